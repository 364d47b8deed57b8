namespace Coachline.Engine.Rendering;

/// <summary>What the last frame drew; the same with and without a window.</summary>
public sealed class RenderStats
{
    public int Frames { get; internal set; }
    public int Views { get; internal set; }
    public int DrawCalls { get; internal set; }
    public int Triangles { get; internal set; }
    public int VisibleRenderers { get; internal set; }
    public int CulledRenderers { get; internal set; }
    public int ShadowCasters { get; internal set; }
    public bool ShadowsDrawn { get; internal set; }
    /// <summary>The share of the screen's size the 3D views drew at, last frame and on average.</summary>
    public float RenderScale { get; internal set; } = 1f;
    public float AverageRenderScale => Frames == 0 ? 1f : (float)(_scaleSum / Frames);
    double _scaleSum;

    internal void RecordScale(float scale)
    {
        RenderScale = scale;
        _scaleSum += scale;
    }

    internal void BeginFrame()
    {
        Frames++;
        Views = DrawCalls = Triangles = VisibleRenderers = CulledRenderers = ShadowCasters = 0;
        ShadowsDrawn = false;
    }

    public override string ToString() => FormattableString.Invariant(
        $"views {Views}, draws {DrawCalls}, triangles {Triangles}, visible {VisibleRenderers}, culled {CulledRenderers}, shadow casters {ShadowCasters}, render scale {RenderScale:0.00} (average {AverageRenderScale:0.00})");
}
