using System.Numerics;

namespace Coachline.Engine.Rendering;

/// <summary>The lights, ambient, fog and shadow map of this frame, shared by every view.</summary>
public sealed class LightingSetup
{
    public bool HasSun;
    /// <summary>The direction sunlight travels (the sun light's forward axis).</summary>
    public Vector3 SunDirection = -Vector3.UnitY;
    /// <summary>Colour times intensity.</summary>
    public Color SunColor;

    public AmbientMode AmbientMode;
    public Color AmbientSky, AmbientEquator, AmbientGround;

    public bool Fog;
    public FogMode FogMode;
    public Color FogColor;
    public float FogStart, FogEnd, FogDensity;

    public int PointLightCount;
    public readonly Vector3[] PointPositions = new Vector3[Light.MaxPointLights];
    public readonly Color[] PointColors = new Color[Light.MaxPointLights];
    public readonly float[] PointRanges = new float[Light.MaxPointLights];

    public bool Shadows;
    public int ShadowResolution = 2048;
    public float ShadowStrength = 1f;
    public bool SoftShadows = true;
    /// <summary>Row-vector world to shadow clip: x, y in −1…1, depth 0…1 along the sunlight.</summary>
    public Matrix4x4 WorldToShadow;
    /// <summary>Casters that keep still: drawn into a depth map that is kept until one of them (or the area) changes.</summary>
    public readonly List<DrawItem> ShadowCasters = new();
    /// <summary>Casters that moved lately (a coach, people walking): drawn every frame into a second map.</summary>
    public readonly List<DrawItem> MovingShadowCasters = new();
    /// <summary>The texels of the map the moving casters fall on this frame (empty when none): all the second map needs cleared and drawn.</summary>
    public TexelRect MovingShadowArea;
    /// <summary>Set by the device: false until a shadow map exists (and again after it is lost).</summary>
    public bool ShadowMapValid;
    /// <summary>Set by the device: the second map holds this frame's moving casters.</summary>
    public bool MovingShadows;

    /// <summary>Texels of slack around the map: a lookup is pushed out along the surface's normal by up to two.</summary>
    const float ReachMarginTexels = 4f;

    /// <summary>
    /// Whether any of the world box can be shadowed: false when there are no shadows or the box lies wholly past the
    /// map's sides or its far end, where every surface reads as lit.
    /// </summary>
    public bool ShadowMapReaches(in Bounds worldBounds)
    {
        if (!Shadows) return false;
        var b = worldBounds.Transformed(WorldToShadow);
        // Clip x and y run −1…1 across the map, so a texel is 2 / resolution of them.
        float m = ReachMarginTexels * 2f / Math.Max(1, ShadowResolution);
        Vector3 min = b.Min, max = b.Max;
        return max.X > -1f - m && min.X < 1f + m && max.Y > -1f - m && min.Y < 1f + m && min.Z < 1f + m;
    }

    /// <summary>
    /// Whether a moving caster's shadow can fall on any of the world box this frame: outside the moving casters'
    /// texels the second map is clear, so a surface there need only read the still one.
    /// </summary>
    public bool MovingShadowsReach(in Bounds worldBounds) =>
        Shadows && MovingShadows && RenderSystem.TexelsUnder(worldBounds, WorldToShadow, ShadowResolution).Overlaps(MovingShadowArea);
}
