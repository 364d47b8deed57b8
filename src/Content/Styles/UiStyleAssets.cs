/*
 * Pairs fixed resource names with factories, so code can ask for a generated asset by a plain
 * string. Register hands the pairs to the runtime, and Sprite looks a name up later, so Register
 * has to run first.
 */
using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.UI;

namespace Coachline.Content.Styles;

/// <summary>
/// The UI sprites, font and animations that style files name, registered as resources under those names.
/// </summary>
public static class UiStyleAssets
{
    public const string Font = "UI/Fonts/Inter";
    public const string Gradient = "UI/Sprites/Gradient";
    public const string Circle = "UI/Sprites/Circle";
    public const string Checkmark = "UI/Sprites/Checkmark";
    public const string ArrowDown = "UI/Sprites/Arrow Down";
    public const string Pulse = "UI/Animations/Pulse";

    /// <summary>The rounded panel sprites that exist, by corner radius.</summary>
    public static readonly int[] Radii = [5, 6, 8, 10];

    /// <summary>
    /// Does not check the radius: 8 gives "UI/Sprites/Rounded 8", but 7 gives a name that Register
    /// does not add, since it only covers Radii.
    /// </summary>
    public static string Rounded(int radius) => "UI/Sprites/Rounded " + radius;

    public static void Register(Runtime rt)
    {
        rt.Resources.Register(Font, () => FontLibrary.Default);
        rt.Resources.Register(Gradient, () => UiSprites.Gradient());
        rt.Resources.Register(Circle, () => UiSprites.Circle());
        rt.Resources.Register(Checkmark, () => UiSprites.Checkmark());
        rt.Resources.Register(ArrowDown, () => UiSprites.ArrowDown());
        // Each pass has its own r, so each factory keeps its own radius.
        foreach (var r in Radii) rt.Resources.Register(Rounded(r), () => UiSprites.RoundedRect(r));
        rt.Resources.Register(Pulse, () => AnimatorControllers.UiPulse());
    }

    /// <summary>
    /// A failed load throws here with the name, so callers never receive null.
    /// </summary>
    public static Sprite Sprite(string name) =>
        Resources.Load<Sprite>(name) ?? throw new InvalidOperationException($"UI sprite \"{name}\" is not registered");
}
