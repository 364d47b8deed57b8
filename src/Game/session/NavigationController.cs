using System.Globalization;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The trip readout: the day and the trip's clock (it runs with play), the expected arrival at the drop stop from
/// the road still to go and the pace, the distance along the route to the current target — the pickup stop, then
/// the drop stop — and the coach's speed. Hours carry no leading zero; minutes keep two digits.
/// </summary>
public class NavigationController : Component
{
    public const string PickupCaption = "TO THE PICKUP";
    public const string DropCaption = "TO THE DROP STOP";
    /// <summary>The arrival time never assumes a pace below this (km/h): a coach waiting at a light still arrives.</summary>
    public const float EtaMinKmh = 30f;

    public GameplayController? gpController;
    /// <summary>Kilometres still to drive to the current target.</summary>
    public float distance;
    public Text? distanceText;
    /// <summary>Says which stop the distance counts to.</summary>
    public Text? distanceCaption;
    public Text? speedText;
    public Text? SystemDate;
    public Text? ETA_Text;
    /// <summary>The route's lane-centre points to the pickup bay and on to the drop bay (empty: straight lines).</summary>
    public List<Vector3> RouteToPickup = new();
    public List<Vector3> RouteToDrop = new();
    /// <summary>The clock time the trip started at; the shown clock adds the scaled time played since.</summary>
    public DateTime TripStart;

    int _shownSpeed = int.MinValue;
    string? _shownDistance, _shownCaption, _shownDate, _shownEta;
    double _startedAt;
    float _pace;

    protected override void Start()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        if (TripStart == default) TripStart = DateTime.Now;
        _startedAt = Time.ElapsedAsDouble;
        ShowClock(TripStart);
    }

    /// <summary>The trip's clock now: the start time plus the play time since (it stands behind the pause).</summary>
    public DateTime Clock => TripStart.AddSeconds(Math.Max(0.0, Time.ElapsedAsDouble - _startedAt));

    /// <summary>Writes the day and clock, and the arrival time the level's countdown allows from <paramref name="now"/>.</summary>
    public void ShowClock(DateTime now)
    {
        float time = LevelFromStore()?.time ?? 0f;
        Show(SystemDate, DateText(now), ref _shownDate);
        Show(ETA_Text, EtaText(now, time), ref _shownEta);
    }

    public static string DateText(DateTime now) => AsString(now, static (t, b) => WriteDate(t, b));

    /// <summary>"ETA h:mm" for the clock time <paramref name="levelTime"/> (sixtieths of a second) / 3600 minutes on.</summary>
    public static string EtaText(DateTime now, float levelTime) => "ETA " + ClockText(now.AddMinutes(levelTime / 3600.0));

    /// <summary>"ETA h:mm" for <paramref name="metres"/> still to drive at <paramref name="kmh"/> (never below <see cref="EtaMinKmh"/>).</summary>
    public static string EtaText(DateTime now, float metres, float kmh) => AsString(Eta(now, metres, kmh), static (t, b) => WriteEta(t, b));

    static DateTime Eta(DateTime now, float metres, float kmh)
    {
        double pace = Math.Max(float.IsFinite(kmh) ? kmh : 0.0, EtaMinKmh) / 3.6;
        double seconds = float.IsFinite(metres) ? Math.Max(0.0, metres) / pace : 0.0;
        return now.AddSeconds(Math.Round(seconds));
    }

    static string ClockText(DateTime t) => AsString(t, static (x, b) => WriteClock(x, b));

    /// <summary>Metres under a kilometre ("350 m", to the nearest 10), then kilometres ("2.4 km"; whole from 10 km).</summary>
    public static string DistanceText(float metres) => AsString(metres, static (m, b) => WriteDistance(m, b));

    // The HUD's texts are written into a stack buffer each frame and made into strings only when they read
    // differently from what shows: a frame of driving makes no garbage.
    delegate int Writer<T>(T value, Span<char> into);

    static string AsString<T>(T value, Writer<T> write)
    {
        Span<char> buffer = stackalloc char[32];
        return new string(buffer[..write(value, buffer)]);
    }

    static int WriteDate(DateTime now, Span<char> into)
    {
        now.TryFormat(into, out int n, "ddd", CultureInfo.InvariantCulture);
        into[n++] = ' ';
        return n + WriteClock(now, into[n..]);
    }

    static int WriteEta(DateTime at, Span<char> into)
    {
        "ETA ".CopyTo(into);
        return 4 + WriteClock(at, into[4..]);
    }

    // Minutes keep two digits: "9:5" would read as ten to ten at a glance.
    static int WriteClock(DateTime t, Span<char> into)
    {
        t.Hour.TryFormat(into, out int n, default, CultureInfo.InvariantCulture);
        into[n++] = ':';
        t.Minute.TryFormat(into[n..], out int m, "00", CultureInfo.InvariantCulture);
        return n + m;
    }

    static int WriteDistance(float metres, Span<char> into)
    {
        if (!float.IsFinite(metres) || metres < 0f) metres = 0f;
        float tens = MathF.Round(metres / 10f) * 10f;
        int n;
        if (tens < 1000f)
        {
            tens.TryFormat(into, out n, "0", CultureInfo.InvariantCulture);
            " m".CopyTo(into[n..]);
            return n + 2;
        }
        float km = metres / 1000f;
        if (km < 9.95f) km.TryFormat(into, out n, "0.0", CultureInfo.InvariantCulture);
        else MathF.Round(km).TryFormat(into, out n, "0", CultureInfo.InvariantCulture);
        " km".CopyTo(into[n..]);
        return n + 3;
    }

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
        var level = LevelFromStore();
        var at = c.currentVehicle.Transform.Position;
        bool toPickup = level?.isPassengerPicked ?? false;
        float metres = toPickup ? ToPickup(level!, at) : ToDrop(level, at);
        SetDistance(metres);
        Show(distanceCaption, toPickup ? PickupCaption : DropCaption, ref _shownCaption);

        float speed = c.Coach?.SpeedKmh ?? 0f;
        // The pace eases towards the speed over some seconds: a brake tap does not throw the arrival about.
        _pace += (speed - _pace) * (1f - MathF.Exp(-Time.DeltaTime / 4f));
        var now = Clock;
        Span<char> buffer = stackalloc char[32];
        Show(SystemDate, buffer[..WriteDate(now, buffer)], ref _shownDate);
        if (level != null)
        {
            float toDrop = toPickup ? metres + RouteDistance.Length(RouteToDrop) : metres;
            Show(ETA_Text, buffer[..WriteEta(Eta(now, toDrop, _pace), buffer)], ref _shownEta);
        }
        if (speedText != null)
        {
            int shown = Round(speed);
            if (shown != _shownSpeed)
            {
                _shownSpeed = shown;
                speedText.Value = SpeedText(shown);
            }
        }
    }

    float ToPickup(LevelInfo level, Vector3 at) =>
        RouteToPickup.Count > 1 ? RouteDistance.Remaining(RouteToPickup, at) : Straight(at, level.passengersPickController?.Transform);

    float ToDrop(LevelInfo? level, Vector3 at) =>
        RouteToDrop.Count > 1 ? RouteDistance.Remaining(RouteToDrop, at) : Straight(at, level?.passengersDropController?.Transform);

    static float Straight(Vector3 at, Transform? stop)
    {
        if (stop == null) return 0f;
        var target = stop.ChildCount > 0 ? stop.GetChild(0) : stop;
        var d = target.Position - at;
        return new Vector2(d.X, d.Z).Length();
    }

    /// <summary>Straight-line distance between the two points (metres), shown as the distance to go.</summary>
    public void CalculateDistance(Vector3 from, Vector3 to) => SetDistance(Vector3.Distance(from, to));

    void SetDistance(float metres)
    {
        distance = metres / 1000f;
        Span<char> buffer = stackalloc char[32];
        Show(distanceText, buffer[..WriteDistance(metres, buffer)], ref _shownDistance);
    }

    // The text only changes when it reads differently: no new layout every frame.
    static void Show(Text? text, string value, ref string? shown)
    {
        if (text == null || value == shown) return;
        shown = value;
        text.Value = value;
    }

    static void Show(Text? text, ReadOnlySpan<char> value, ref string? shown)
    {
        if (text == null || value.SequenceEqual(shown)) return;
        Show(text, value.ToString(), ref shown);
    }
}
