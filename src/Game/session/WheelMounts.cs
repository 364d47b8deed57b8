using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// Putting a wheel-set copy on a stock wheel: the session's set-up and the garage's preview fill the mounts in the
/// same order and turn the right-hand copies half round, so a template's face always points outwards.
/// </summary>
public static class WheelMounts
{
    /// <summary>Radius the wheel templates are drawn at; a copy is scaled to the radius of the wheel it replaces.</summary>
    public const float TemplateRadius = 0.5f;

    /// <summary>Front left, front right, rear left, rear right, then the extra rear left and right when the first is set.</summary>
    public static List<GameObject?> InOrder(GameObject? fl, GameObject? fr, GameObject? rl, GameObject? rr, GameObject? extraL, GameObject? extraR)
    {
        var list = new List<GameObject?> { fl, fr, rl, rr };
        if (extraL != null) { list.Add(extraL); list.Add(extraR); }
        return list;
    }

    /// <summary>A copy of <paramref name="template"/> as a child of <paramref name="mount"/>, centred and unturned; null without either.</summary>
    public static GameObject? Attach(GameObject? template, GameObject? mount)
    {
        if (template == null || mount == null) return null;
        var copy = EngineObject.Instantiate(template, mount.Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        if (mount.GetComponent<CoachWheel>() is { Radius: > 0f } wheel)
            copy.Transform.LocalScale = Vector3.One * (wheel.Radius / TemplateRadius);
        return copy;
    }

    /// <summary>Entries 1, 3 and 5 sit on the right-hand side.</summary>
    public static bool IsRightHand(int entry) => entry % 2 == 1;

    public static readonly Quaternion HalfTurn = Rotations.Euler(0f, 180f, 0f);

    public static void SetRenderer(GameObject? wheel, bool on)
    {
        if (wheel != null && wheel.GetComponent<MeshRenderer>() is { } r) r.Enabled = on;
    }
}
