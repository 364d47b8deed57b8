using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The HUD's speed and gear figures, read from the coach's dashboard readout.</summary>
public sealed class HudReadout : Component
{
    public GameplayController? Session;
    public Text? Speed;
    public Text? Gear;

    protected override void Update()
    {
        var dash = Session?.inputs;
        if (dash == null) return;
        if (Speed != null) Speed.Value = MathF.Round(dash.SpeedKmh).ToString("0", CultureInfo.InvariantCulture);
        if (Gear != null) Gear.Value = dash.GearLetter;
    }
}
