using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// How the ad screen looks: the game's colours and the drawn pictures it borrows (the side-on coach in white for
/// tinting, its windows and wheels, the coin). Pictures left null are drawn as plain shapes.
/// </summary>
public sealed class AdScreenLook
{
    public Color Backdrop = new(0.06f, 0.09f, 0.15f, 0.97f);
    public Color Card = UiFactory.PanelColor;
    public Color Accent = new(0.98f, 0.72f, 0.20f);
    public Color AccentInk = new(0.10f, 0.09f, 0.07f);
    public Color Ink = UiFactory.TextColor;
    public Color MutedInk = UiFactory.MutedTextColor;

    public Sprite? CoachBody;
    public Sprite? CoachDetails;
    public Sprite? Coin;

    /// <summary>The wheel centres on the coach pictures, as fractions of their width and height, and the wheel diameter as a fraction of the width.</summary>
    public System.Numerics.Vector2[] Wheels = [];
    public float WheelDiameter = 0.1f;
}
