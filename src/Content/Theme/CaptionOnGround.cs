using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Theme;

/// <summary>
/// The theme's caption colour is made for dark panels. When the style turns the panel under a caption light (by
/// day), this deepens the caption after the theme has painted it, keeping its hue, so it still reads.
/// </summary>
public sealed class CaptionOnGround : Component
{
    /// <summary>Grounds brighter than this count as light.</summary>
    const float LightGround = 0.6f;
    /// <summary>How far a caption on a light ground is darkened.</summary>
    const float Deepen = 0.5f;

    Text? _text;
    Image? _ground;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        for (var t = Transform.Parent; t != null && _ground == null; t = t.Parent)
            _ground = t.GameObject.GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        if (_text == null || _ground == null) return;
        var g = _ground.Color;
        float light = 0.2126f * g.r + 0.7152f * g.g + 0.0722f * g.b;
        if (light < LightGround || g.a < 0.5f) return;
        var c = _text.Color;
        _text.Color = new Color(c.r * Deepen, c.g * Deepen, c.b * Deepen, c.a);
    }
}
