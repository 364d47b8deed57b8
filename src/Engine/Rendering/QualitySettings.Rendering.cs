using Coachline.Engine.Rendering;

namespace Coachline.Engine;

/// <summary>
/// Graphics quality levels: Low, Medium, High, Ultra. A new runtime starts at High. All but Low smooth the 3D
/// views' edges in a pass after drawing them; Ultra also asks for multisampling, which the window takes when it opens.
/// </summary>
public static partial class QualitySettings
{
    static readonly QualityLevel[] Levels =
    {
        new("Low", ShadowDistance: 0f, ShadowResolution: 1024, SoftShadows: false, AntiAliasing: 0, FilterMode.Bilinear, PixelLightCount: 1, SmoothEdges: false),
        new("Medium", ShadowDistance: 60f, ShadowResolution: 1024, SoftShadows: true, AntiAliasing: 0, FilterMode.Trilinear, PixelLightCount: 2, SmoothEdges: true),
        new("High", ShadowDistance: 120f, ShadowResolution: 2048, SoftShadows: true, AntiAliasing: 0, FilterMode.Trilinear, PixelLightCount: 4, SmoothEdges: true),
        new("Ultra", ShadowDistance: 150f, ShadowResolution: 2048, SoftShadows: true, AntiAliasing: 4, FilterMode.Trilinear, PixelLightCount: 4, SmoothEdges: true),
    };

    const int StartLevel = 2;

    /// <summary>The level a new runtime starts at (the window is opened to suit it).</summary>
    public static QualityLevel DefaultLevel => Levels[StartLevel];

    sealed class State
    {
        public int Level = StartLevel;
        public float ShadowDistance = Levels[StartLevel].ShadowDistance;
        public int AppliedAntiAliasing = Levels[StartLevel].AntiAliasing;
        public float? FixedRenderScale;
    }

    static State S => Runtime.Current.GetOrAdd<State>();

    public static string[] Names => Levels.Select(l => l.Name).ToArray();

    public static int GetQualityLevel() => S.Level;

    public static QualityLevel Current => Levels[S.Level];

    /// <summary>
    /// Switches level; the level's shadow distance replaces any set by hand. Anti-aliasing belongs to the window,
    /// so it changes only with <paramref name="applyExpensiveChanges"/> and takes effect when the window is next made.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        index = Math.Clamp(index, 0, Levels.Length - 1);
        var s = S;
        s.Level = index;
        s.ShadowDistance = Levels[index].ShadowDistance;
        if (applyExpensiveChanges) s.AppliedAntiAliasing = Levels[index].AntiAliasing;
    }

    /// <summary>How far from the camera the sun casts shadows, in metres; 0 turns shadows off.</summary>
    public static float ShadowDistance
    {
        get => S.ShadowDistance;
        set => S.ShadowDistance = MathF.Max(0f, value);
    }

    public static int ShadowResolution => Current.ShadowResolution;
    public static int PixelLightCount => Current.PixelLightCount;

    /// <summary>
    /// Fixes the share of the screen's width and height the 3D views draw at (0.5…1; the UI always draws at full
    /// size) instead of following the frame rate; null follows it. The scale in use is in the render stats.
    /// </summary>
    public static float? FixedRenderScale
    {
        get => S.FixedRenderScale;
        set => S.FixedRenderScale = value is { } v ? Math.Clamp(v, 0.5f, 1f) : null;
    }

    /// <summary>Multisamples the window asks for (0, 2 or 4).</summary>
    public static int AntiAliasing => S.AppliedAntiAliasing;
}
