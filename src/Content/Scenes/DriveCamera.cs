using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Kits.Vehicle;

namespace Coachline.Content.Scenes;

/// <summary>The "Main Camera" of a drive across the region: a chase rig behind the coach that sees to the far hills.</summary>
public static class DriveCamera
{
    /// <summary>
    /// The camera and its <see cref="CoachCamera"/>, following <paramref name="target"/> when given; without one the
    /// session picks the coach once it has spawned it.
    /// </summary>
    public static CoachCamera Create(GameObject? target = null)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = FarClip;
        cam.LayerCullDistances[WorldBuilder.PropsLayer] = WorldBuilder.PropsCullDistance;
        var rig = go.AddComponent<CoachCamera>();
        if (target != null) rig.SetTarget(target);
        return rig;
    }

    public const float FieldOfView = 55f;

    /// <summary>Far enough for the region's far side; props stop at their own, shorter distance.</summary>
    public const float FarClip = 900f;
}
