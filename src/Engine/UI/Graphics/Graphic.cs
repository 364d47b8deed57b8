using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>
/// Something the UI draws and hits with the pointer. Its colour is multiplied by a runtime tint that selectables
/// cross-fade (in unscaled time, so menus fade while the game is paused) and by the alpha of its canvas groups.
/// </summary>
public abstract partial class Graphic : Component
{
    /// <summary>What the graphic's effects worked on last frame, kept so the next frame reuses it.</summary>
    internal UiMeshCapture? EffectCapture;

    [SerializeField] Color _color = Color.White;
    [SerializeField] bool _raycastTarget = true;

    Color _tintFrom = Color.White, _tintTo = Color.White;
    float _tintStart, _tintDuration;
    float _alphaFrom = 1, _alphaTo = 1, _alphaStart, _alphaDuration;
    RectTransform? _rect;

    public Color Color { get => _color; set => _color = value; }

    /// <summary>A material for effects that draw the graphic differently; the UI painter itself draws without one.</summary>
    public Asset? Material { get; set; }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    public RectTransform RectTransform => _rect ??= RectTransform.Of(GameObject);

    public Canvas? Canvas => GetComponentInParent<Canvas>()?.RootCanvas;

    /// <summary>Fades the runtime tint to <paramref name="target"/> over <paramref name="duration"/> unscaled seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        var now = CurrentTint;
        if (!useAlpha) target = target with { a = now.a };
        _tintFrom = duration > 0 ? now : target;
        _tintTo = target;
        _tintStart = Now(ignoreTimeScale);
        _tintDuration = MathF.Max(0, duration);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true)
    {
        _alphaFrom = duration > 0 ? CurrentAlpha : alpha;
        _alphaTo = alpha;
        _alphaStart = Now(ignoreTimeScale);
        _alphaDuration = MathF.Max(0, duration);
    }

    static float Now(bool unscaled) => unscaled ? Time.UnscaledElapsed : Time.Elapsed;

    /// <summary>The tint that the current cross-fade has reached.</summary>
    public Color CurrentTint => _tintDuration <= 0 ? _tintTo
        : Color.Lerp(_tintFrom, _tintTo, (Time.UnscaledElapsed - _tintStart) / _tintDuration);

    public float CurrentAlpha => _alphaDuration <= 0 ? _alphaTo
        : Mathf.Lerp(_alphaFrom, _alphaTo, (Time.UnscaledElapsed - _alphaStart) / _alphaDuration);

    /// <summary>The colour to draw with, before canvas-group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _color * CurrentTint;
            return c with { a = c.a * CurrentAlpha };
        }
    }

    /// <summary>Adds this graphic's triangles, in its own space (pivot at the origin), to the builder.</summary>
    public abstract void Populate(UiMeshBuilder mesh);

    /// <summary>True when a screen point hits this graphic (its rectangle by default).</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>The size the graphic would like, for layout groups and fitters.</summary>
    public virtual Vector2 PreferredSize => RectTransform.Size;
}
