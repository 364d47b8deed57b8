using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// A painted panel on a coach's body (a plate, the company's name or logo). The coach's text and image places are
/// plain <see cref="Text"/> and <see cref="Image"/> records outside any canvas; this paints whatever they hold onto
/// the panel's own texture whenever it changes, so setting the text is all a caller does.
/// </summary>
public class CoachSign : Component
{
    public Text? Label;
    public Image? Picture;
    public Color Background = Color.White;
    public Color Ink = new(0.1f, 0.1f, 0.12f);
    public int TextureWidth = 256;
    public int TextureHeight = 32;

    Material? _material;
    Texture2D? _texture;
    string? _paintedText;
    Sprite? _paintedSprite;
    bool _painted;

    /// <summary>What the panel shows right now (for tests and tools).</summary>
    public string PaintedText => _paintedText ?? "";
    public Texture2D? Texture => _texture;

    protected override void Start() => Repaint();

    protected override void LateUpdate() => Repaint();

    public void Repaint()
    {
        string text = Label != null ? Label.Value : "";
        var sprite = Picture != null ? Picture.Sprite : null;
        if (_painted && text == _paintedText && ReferenceEquals(sprite, _paintedSprite)) return;
        _painted = true;
        _paintedText = text;
        _paintedSprite = sprite;
        if (GetComponent<MeshRenderer>() is not { } renderer) return;
        if (_material == null)
        {
            // Each panel paints its own texture; the template's material stays as it was.
            _material = renderer.SharedMaterial != null ? new Material(renderer.SharedMaterial) : Material.Lit(Color.White, "Sign");
            _material.Color = Color.White;
            renderer.SharedMaterial = _material;
            _texture = new Texture2D(TextureWidth, TextureHeight, GameObject.Name) { WrapMode = TextureWrapMode.Clamp };
        }
        var pixels = new Color[TextureWidth * TextureHeight];
        Array.Fill(pixels, Background);
        if (sprite != null) PaintSprite(pixels, sprite);
        if (text.Length > 0) PaintText(pixels, text);
        _texture!.SetPixels(pixels);
        _material.MainTexture = _texture;
    }

    // Rows are stored top first, as the texture is drawn.
    void PaintText(Color[] pixels, string text)
    {
        int w = SignFont.Measure(text);
        int scale = Math.Max(1, Math.Min((TextureWidth - 8) / Math.Max(1, w), (TextureHeight - 6) / SignFont.Height));
        int x0 = (TextureWidth - w * scale) / 2, y0 = (TextureHeight - SignFont.Height * scale) / 2;
        for (int i = 0; i < text.Length; i++)
            for (int gy = 0; gy < SignFont.Height; gy++)
                for (int gx = 0; gx < SignFont.Width; gx++)
                {
                    if (!SignFont.Ink(text[i], gx, gy)) continue;
                    for (int sy = 0; sy < scale; sy++)
                        for (int sx = 0; sx < scale; sx++)
                        {
                            int x = x0 + (i * SignFont.Advance + gx) * scale + sx, y = y0 + gy * scale + sy;
                            if (x >= 0 && x < TextureWidth && y >= 0 && y < TextureHeight) pixels[y * TextureWidth + x] = Ink;
                        }
                }
    }

    void PaintSprite(Color[] pixels, Sprite sprite)
    {
        var tex = sprite.Texture;
        var r = sprite.TextureRect;
        for (int y = 0; y < TextureHeight; y++)
            for (int x = 0; x < TextureWidth; x++)
            {
                int sx = (int)(r.x + (x + 0.5f) / TextureWidth * r.width);
                int sy = (int)(r.y + (y + 0.5f) / TextureHeight * r.height);
                var c = tex.GetPixel(Math.Clamp(sx, 0, tex.Width - 1), Math.Clamp(sy, 0, tex.Height - 1));
                ref var p = ref pixels[y * TextureWidth + x];
                p = Color.Lerp(p, new Color(c.r, c.g, c.b, 1f), c.a);
            }
    }
}
