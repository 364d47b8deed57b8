using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>Procedural white sprites for panels and controls (tinted by the image colour), made once per runtime.</summary>
public static class UiSprites
{
    sealed class Cache { public readonly Dictionary<string, Sprite> Sprites = new(); }

    static Sprite Get(string key, Func<Sprite> make)
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<Cache>();
        if (!cache.Sprites.TryGetValue(key, out var s)) cache.Sprites[key] = s = make();
        return s;
    }

    /// <summary>A rounded rectangle with anti-aliased corners, sliced so the corners keep their radius.</summary>
    public static Sprite RoundedRect(int radius = 8) => Get("round" + radius, () =>
    {
        int size = radius * 2 + 4;
        var tex = Paint("Rounded" + radius, size, size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var c = Vector2.Clamp(p, new Vector2(radius + 0.0f), new Vector2(size - radius));
            return Mathf.Clamp01(radius + 0.5f - Vector2.Distance(p, c));
        });
        return new Sprite("Rounded" + radius, tex, border: new Vector4(radius + 1));
    });

    /// <summary>A rounded outline ring, for focus frames.</summary>
    public static Sprite RoundedOutline(int radius = 8, float thickness = 2) => Get($"ring{radius}/{thickness}", () =>
    {
        int size = radius * 2 + 4;
        var tex = Paint("Ring" + radius, size, size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var c = Vector2.Clamp(p, new Vector2(radius), new Vector2(size - radius));
            float d = Vector2.Distance(p, c);
            float inside = Mathf.Clamp01(radius + 0.5f - d);
            float hole = Mathf.Clamp01(radius - thickness + 0.5f - d);
            return inside - hole;
        });
        return new Sprite("Ring" + radius, tex, border: new Vector4(radius + 1));
    });

    public static Sprite Circle(int diameter = 64) => Get("circle" + diameter, () =>
    {
        float r = diameter / 2f;
        var tex = Paint("Circle", diameter, diameter, (x, y) =>
            Mathf.Clamp01(r + 0.5f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r))));
        return new Sprite("Circle", tex);
    });

    public static Sprite Checkmark() => Get("check", () =>
    {
        const int n = 48;
        var a = new Vector2(10, 24); var b = new Vector2(19, 14); var c = new Vector2(38, 35);
        var tex = Paint("Checkmark", n, n, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float d = MathF.Min(Segment(p, a, b), Segment(p, b, c));
            return Mathf.Clamp01(3.5f - d);
        });
        return new Sprite("Checkmark", tex);
    });

    /// <summary>A downward-pointing chevron.</summary>
    public static Sprite ArrowDown() => Get("arrow", () =>
    {
        const int n = 32;
        var a = new Vector2(8, 20); var b = new Vector2(16, 12); var c = new Vector2(24, 20);
        var tex = Paint("ArrowDown", n, n, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            return Mathf.Clamp01(2.5f - MathF.Min(Segment(p, a, b), Segment(p, b, c)));
        });
        return new Sprite("ArrowDown", tex);
    });

    /// <summary>Vertical gradient from opaque at the top to transparent, for shading panels.</summary>
    public static Sprite Gradient() => Get("gradient", () =>
        new Sprite("Gradient", Paint("Gradient", 4, 64, (x, y) => 1 - y / 63f)));

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A white texture whose alpha is the coverage function; y counts up from the bottom row.</summary>
    static UiTexture Paint(string name, int w, int h, Func<int, int, float> coverage)
    {
        var tex = new UiTexture(name, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.SetPixel(x, h - 1 - y, new Color(1, 1, 1, coverage(x, y)));
        tex.Apply();
        return tex;
    }
}
