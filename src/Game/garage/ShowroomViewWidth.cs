using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>
/// The showroom is framed for 16:9: on a narrower window the camera's vertical angle opens up so the coach's nose
/// and tail stay in view between the side cards, instead of the picture being cut at the sides.
/// </summary>
public sealed class ShowroomViewWidth : Component
{
    /// <summary>The vertical angle on a 16:9 window or a wider one.</summary>
    public float FieldOfView = 42f;
    public float ReferenceAspect = 16f / 9f;

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is { } cam) cam.FieldOfView = VerticalAngle(FieldOfView, cam.Aspect, ReferenceAspect);
    }

    /// <summary>The vertical angle that shows as much width at <paramref name="aspect"/> as <paramref name="degrees"/> does at the reference.</summary>
    public static float VerticalAngle(float degrees, float aspect, float reference)
    {
        if (aspect >= reference || aspect <= 0) return degrees;
        float half = MathF.Tan(degrees * Mathf.Deg2Rad / 2) * reference / aspect;
        return 2 * MathF.Atan(half) * Mathf.Rad2Deg;
    }
}
