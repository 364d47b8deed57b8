namespace Coachline.Engine.Rendering;

/// <summary>The graphics settings one quality level stands for.</summary>
/// <param name="AntiAliasing">Multisamples the window is made with (0 for none).</param>
/// <param name="SmoothEdges">Whether the 3D views' edges are smoothed as their picture goes to the screen.</param>
public sealed record QualityLevel(string Name, float ShadowDistance, int ShadowResolution, bool SoftShadows, int AntiAliasing,
    FilterMode TextureFiltering, int PixelLightCount, bool SmoothEdges);
