using System.Numerics;

namespace Coachline.Engine.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>Frames a redraw of the kept map is spread over when the shadowed area steps along.</summary>
    internal const int ShadowRedrawFrames = 3;

    /// <summary>Where the kept map looks from: its snapped centre in light space, the snap step, its radius and the sun.</summary>
    readonly record struct ShadowBox(Vector3 Centre, float Step, float Radius, Vector3 Sun);

    // The kept map's box this frame and the one the shown map was drawn for.
    ShadowBox _shadowBox, _shownBox;
    Matrix4x4 _shownWorldToShadow;
    int _shownResolution;
    Bounds? _movingBounds;
    bool _castersSwitchedMaps;
    int _shownRemovals;
    // A redraw into the spare map under way: its casters, box and signature, and the next caster to draw (−1: none).
    readonly LightingSetup _redraw = new();
    ShadowBox _redrawBox;
    int _redrawSignature, _redrawRemovals;
    int _redrawNext = -1;

    /// <summary>
    /// The sun's kept depth map only changes when the sun, the shadowed area or a caster does. When only the area
    /// stepped along (the camera driving on), the new map is drawn into the spare one over a few frames while the
    /// shown one, which still covers the view for a step more, stays in use; anything else is drawn at once, as a
    /// caster that started or stopped moving (or went) would show twice, or not at all, until the new map is in.
    /// </summary>
    void DrawKeptShadows()
    {
        var L = _lighting;
        int signature = ShadowSignature(L);
        bool whole = !L.ShadowMapValid || L.ShadowResolution != _shownResolution;
        bool redrawing = _redrawNext >= 0;
        if (!whole && signature != _shadowSignature && !(redrawing && signature == _redrawSignature))
        {
            if (_castersSwitchedMaps || _registry.RenderersRemoved != _shownRemovals || !WithinAStep(_shadowBox, _shownBox)) whole = true;
            // Stepped again while one is under way: it finishes first, then the next one starts.
            else if (!redrawing) BeginRedraw(signature);
        }
        if (whole)
        {
            _redrawNext = -1;
            Device.DrawShadowMap(L);
            _shownRemovals = _registry.RenderersRemoved;
            Shown(signature, L.WorldToShadow, _shadowBox, L.ShadowResolution);
            Stats.ShadowsDrawn = true;
            Stats.DrawCalls += L.ShadowCasters.Count;
            _rt.Phases?.Mark("shadow map");
        }
        else if (_redrawNext >= 0) DrawRedrawPart();

        // The views and the moving map read the shown map with the box it was drawn for.
        if (L.WorldToShadow != _shownWorldToShadow)
        {
            L.WorldToShadow = _shownWorldToShadow;
            L.MovingShadowArea = _movingBounds is { } m ? TexelsUnder(m, L.WorldToShadow, L.ShadowResolution) : TexelRect.Empty;
        }
    }

    void BeginRedraw(int signature)
    {
        var L = _lighting;
        _redrawRemovals = _registry.RenderersRemoved;
        _redraw.ShadowCasters.Clear();
        _redraw.ShadowCasters.AddRange(L.ShadowCasters);
        _redraw.WorldToShadow = L.WorldToShadow;
        _redraw.ShadowResolution = L.ShadowResolution;
        _redrawBox = _shadowBox;
        _redrawSignature = signature;
        _redrawNext = 0;
    }

    void DrawRedrawPart()
    {
        var casters = _redraw.ShadowCasters;
        int per = Math.Max(1, (casters.Count + ShadowRedrawFrames - 1) / ShadowRedrawFrames);
        int count = Math.Min(per, casters.Count - _redrawNext);
        Device.DrawShadowMapPart(_redraw, _redrawNext, count);
        Stats.DrawCalls += count;
        _redrawNext += count;
        if (_redrawNext >= casters.Count)
        {
            Device.SwapShadowMaps();
            _shownRemovals = _redrawRemovals;
            Shown(_redrawSignature, _redraw.WorldToShadow, _redrawBox, _redraw.ShadowResolution);
            _redrawNext = -1;
        }
        Stats.ShadowsDrawn = true;
        _rt.Phases?.Mark("shadow map part");
    }

    void Shown(int signature, in Matrix4x4 worldToShadow, ShadowBox box, int resolution)
    {
        _shadowSignature = signature;
        _shownWorldToShadow = worldToShadow;
        _shownBox = box;
        _shownResolution = resolution;
    }

    /// <summary>Same sun and size, the centre at most a step off on each axis: the shown map still covers the view.</summary>
    static bool WithinAStep(ShadowBox now, ShadowBox shown)
    {
        if (now.Sun != shown.Sun || now.Radius != shown.Radius || now.Step != shown.Step) return false;
        var d = Vector3.Abs(now.Centre - shown.Centre);
        float limit = now.Step * 1.01f;
        return d.X <= limit && d.Y <= limit && d.Z <= limit;
    }
}
