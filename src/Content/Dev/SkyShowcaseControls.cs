using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using Coachline.Kits.Sky;
using GameInput = Coachline.Engine.Input.Input;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>The sky showcase's keys: R rain on and off, T time-lapse, [ and ] an hour back or on.</summary>
public sealed class SkyShowcaseControls : Component
{
    public TimeOfDaySky? Sky;
    /// <summary>Holds the rain's objects, each switched on and off together as a level's weather does.</summary>
    public GameObject? Weather;
    public Text? Hint;
    public float TimeLapseHoursPerSecond = 0.5f;

    public bool Raining { get; private set; }

    protected override void Update()
    {
        if (Sky == null) return;
        if (GameInput.GetKeyDown(KeyCode.R)) SetRain(!Raining);
        if (GameInput.GetKeyDown(KeyCode.T)) Sky.HoursPerSecond = Sky.HoursPerSecond == 0 ? TimeLapseHoursPerSecond : 0;
        if (GameInput.GetKeyDown(KeyCode.LeftBracket)) Sky.TimeLine -= 1f;
        if (GameInput.GetKeyDown(KeyCode.RightBracket)) Sky.TimeLine += 1f;
        if (Hint != null)
        {
            int minutes = (int)(Sky.TimeLine * 60f) % (24 * 60);
            Hint.Value = $"<b>{minutes / 60:00}:{minutes % 60:00}</b>   R  {(Raining ? "stop the rain" : "rain")}   T  time-lapse   [ ]  hour";
        }
    }

    public void SetRain(bool on)
    {
        Raining = on;
        if (Weather != null && Sky != null) DriveAtmosphere.SetRain(Weather, Sky, on);
    }
}
