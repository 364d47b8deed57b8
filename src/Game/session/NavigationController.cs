using System.Globalization;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The trip readout: the day and clock, the expected arrival, the distance still to go to the drop stop and the
/// coach's speed. Clock figures carry no leading zeros (9:05 reads 9:5), as the coach's own display shows them.
/// </summary>
public class NavigationController : Component
{
    public GameplayController? gpController;
    /// <summary>Kilometres to the destination, as the trip display counts them (scene units / 100).</summary>
    public float distance;
    public Text? distanceText;
    public Text? speedText;
    public Text? SystemDate;
    public Text? ETA_Text;

    int _shownDistance = int.MinValue, _shownSpeed = int.MinValue;

    protected override void Start()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        ShowClock(DateTime.Now);
    }

    /// <summary>Writes the day and clock, and the arrival time the level's countdown allows from <paramref name="now"/>.</summary>
    public void ShowClock(DateTime now)
    {
        if (SystemDate != null) SystemDate.Value = DateText(now);
        float time = LevelFromStore()?.time ?? 0f;
        if (ETA_Text != null) ETA_Text.Value = EtaText(now, time);
    }

    public static string DateText(DateTime now) =>
        now.ToString("ddd", CultureInfo.InvariantCulture) + " " + ClockText(now);

    /// <summary>"ETA h:m" for the clock time <paramref name="levelTime"/> (sixtieths of a second) / 3600 minutes on.</summary>
    public static string EtaText(DateTime now, float levelTime) => "ETA " + ClockText(now.AddMinutes(levelTime / 3600.0));

    // Minutes keep two digits: "9:5" would read as ten to ten at a glance.
    static string ClockText(DateTime t) =>
        t.Hour.ToString(CultureInfo.InvariantCulture) + ":" + t.Minute.ToString("00", CultureInfo.InvariantCulture);

    public static string DistanceText(float kilometres) => Round(kilometres).ToString(CultureInfo.InvariantCulture) + " Km";

    public static string SpeedText(float kmh) => Round(kmh).ToString(CultureInfo.InvariantCulture) + " km/h";

    static int Round(float v) => float.IsFinite(v) ? (int)MathF.Round(v) : 0;

    LevelInfo? LevelFromStore()
    {
        var c = gpController;
        if (c == null) return null;
        int n = PlayerPrefs.GetInt(PrefsKeys.SelectedLevel);
        return n >= 0 && n < c.Levels.Count ? c.Levels[n] : null;
    }

    protected override void Update()
    {
        var c = gpController;
        if (c == null || c.currentVehicle == null) return;
        var drop = LevelFromStore()?.passengersDropController;
        if (drop != null)
        {
            var stop = drop.Transform.ChildCount > 0 ? drop.Transform.GetChild(0) : drop.Transform;
            CalculateDistance(c.currentVehicle.Transform.Position, stop.Position);
        }
        if (speedText != null)
        {
            int speed = Round(c.Coach?.SpeedKmh ?? 0f);
            // The text only changes when the figure does: no new string every frame.
            if (speed != _shownSpeed)
            {
                _shownSpeed = speed;
                speedText.Value = SpeedText(speed);
            }
        }
    }

    /// <summary>Straight-line distance between the two points, shown in the trip display's kilometres.</summary>
    public void CalculateDistance(Vector3 from, Vector3 to)
    {
        distance = Vector3.Distance(from, to) / 100f;
        int shown = Round(distance);
        if (distanceText != null && shown != _shownDistance)
        {
            _shownDistance = shown;
            distanceText.Value = DistanceText(distance);
        }
    }
}
