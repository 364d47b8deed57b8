using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Tween;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// Turns a <see cref="UIAnimationEvent"/> into tweens on its element and puts the element back the way it was
/// when the component was created: every enable, disable and <see cref="ResetAll"/> snaps back to that state.
/// The element's image, text and canvas group are looked up once, at creation.
/// </summary>
public partial class UIAnimationEventsBase : Component
{
    public Image? _uiImage;
    public Text? _uiText;
    public CanvasGroup? _uiCanvasGroup;

    public Vector3 InitialPosition;
    public Vector3 InitialScale;
    public Vector3 InitialRotation;
    public Vector3 InitialdeltaSize;
    public Color InitialColor;
    public float CanvasGroupInitialFade;

    // Made once so a running value tween calls straight into the setter, with nothing boxed per frame.
    Action<Vector3>? _anchoredPositionUpdate;
    Action<float>? _fadeUpdate;
    Action<Color>? _colorUpdate;
    Action<Vector3>? _deltaSizeUpdate;

    protected override void Awake()
    {
        _uiImage = GetComponent<Image>();
        _uiText = GetComponent<Text>();
        _uiCanvasGroup = GetComponent<CanvasGroup>();
        UpdateInitialValues();
    }

    protected override void OnEnable()
    {
        ResetTweens();
        ResetInitialValues();
    }

    protected override void OnDisable()
    {
        ResetTweens();
        ResetInitialValues();
    }

    protected override void Start() { }

    bool HasGraphic => _uiImage != null || _uiText != null || _uiCanvasGroup != null;

    public bool ifContainsRectTransform() => GetComponent<RectTransform>() != null;

    public RectTransform? GetRectTranfrom() => GetComponent<RectTransform>();

    public void UpdateInitialValues()
    {
        var rect = GetRectTranfrom();
        InitialScale = Transform.LocalScale;
        InitialRotation = Transform.LocalEulerAngles;
        if (rect == null)
        {
            InitialPosition = Transform.LocalPosition;
            return;
        }
        InitialPosition = new Vector3(rect.AnchoredPosition, 0f);
        InitialdeltaSize = new Vector3(rect.SizeDelta, 0f);
        InitialColor = GetUIComponentColor();
        if (_uiCanvasGroup != null) CanvasGroupInitialFade = _uiCanvasGroup.Alpha;
    }

    public void ResetInitialValues()
    {
        var rect = GetRectTranfrom();
        Transform.LocalScale = InitialScale;
        Transform.LocalEulerAngles = InitialRotation;
        if (rect == null)
        {
            Transform.LocalPosition = InitialPosition;
            return;
        }
        rect.AnchoredPosition = new Vector2(InitialPosition.X, InitialPosition.Y);
        rect.SizeDelta = new Vector2(InitialdeltaSize.X, InitialdeltaSize.Y);
        ColorUpdate(InitialColor);
        if (_uiCanvasGroup != null) _uiCanvasGroup.Alpha = CanvasGroupInitialFade;
    }

    /// <summary>Stops every tween on the element; the components go at the end of the frame.</summary>
    public void ResetTweens() => Tweens.Stop(GameObject);

    public void ResetAll()
    {
        ResetTweens();
        ResetInitialValues();
    }

    public Color GetUIComponentColor()
    {
        if (_uiImage != null) return _uiImage.Color;
        if (_uiText != null) return _uiText.Color;
        return Color.White;
    }

    /// <summary>The element's alpha, or −1 when it has nothing with one.</summary>
    public float GetUIComponentAlpha()
    {
        if (_uiCanvasGroup != null) return _uiCanvasGroup.Alpha;
        if (_uiImage != null) return _uiImage.Color.a;
        if (_uiText != null) return _uiText.Color.a;
        return -1f;
    }

    public void AnchoredPositionUpdate(Vector3 value)
    {
        if (GetRectTranfrom() is { } rect) rect.AnchoredPosition = new Vector2(value.X, value.Y);
    }

    public void DeltaSizeUpdate(Vector2 value)
    {
        if (GetRectTranfrom() is { } rect) rect.SizeDelta = value;
    }

    public void ColorUpdate(Color color)
    {
        if (_uiImage != null) _uiImage.Color = color;
        else if (_uiText != null) _uiText.Color = color;
    }

    // The canvas group first; otherwise the text before the image (unlike the colour lookups).
    public void FadeUpdate(float alpha)
    {
        if (_uiCanvasGroup != null) _uiCanvasGroup.Alpha = alpha;
        else if (_uiText != null) _uiText.Color = _uiText.Color with { a = alpha };
        else if (_uiImage != null) _uiImage.Color = _uiImage.Color with { a = alpha };
    }
}
