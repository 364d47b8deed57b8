using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Garage;

/// <summary>The garage's icons, drawn once per runtime: padlock, coin, chevron, and the swatch pictures.</summary>
internal static class GarageSprites
{
    sealed class Cache { public readonly Dictionary<string, Sprite> Sprites = new(); }

    internal static Sprite Get(string key, int w, int h, Func<float, float, Color> shade)
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<Cache>();
        if (cache.Sprites.TryGetValue(key, out var s)) return s;
        var tex = new UiTexture(key, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Four samples per pixel for smooth edges; u, v run 0…1 with v up.
                Color acc = new(0, 0, 0, 0);
                for (int k = 0; k < 4; k++)
                {
                    float u = (x + 0.25f + 0.5f * (k % 2)) / w, v = 1f - (y + 0.25f + 0.5f * (k / 2)) / h;
                    var c = shade(u, v);
                    acc = new Color(acc.r + c.r * c.a / 4, acc.g + c.g * c.a / 4, acc.b + c.b * c.a / 4, acc.a + c.a / 4);
                }
                var col = acc.a > 0 ? new Color(acc.r / acc.a, acc.g / acc.a, acc.b / acc.a, acc.a) : acc;
                tex.SetPixel(x, y, col);
            }
        s = new Sprite(key, tex);
        cache.Sprites[key] = s;
        return s;
    }

    static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>A white padlock: shackle and body with a keyhole.</summary>
    public static Sprite Padlock() => Get("padlock", 64, 64, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v);
        bool body = MathF.Abs(p.X) < 0.34f && v > 0.06f && v < 0.56f;
        var hole = new Vector2(p.X, v - 0.34f);
        bool keyhole = hole.Length() < 0.07f || (MathF.Abs(p.X) < 0.03f && v > 0.16f && v < 0.34f);
        float r = new Vector2(p.X, v - 0.56f).Length();
        bool shackle = v >= 0.5f && r > 0.16f && r < 0.26f;
        return (body && !keyhole) || shackle ? Color.White : Clear;
    });

    /// <summary>The menu's coin, so a price reads the same everywhere.</summary>
    public static Sprite Coin() => Flow.MenuArt.Coin();

    /// <summary>A chevron pointing right (turn the element for other directions).</summary>
    public static Sprite Chevron() => Get("chevron", 48, 48, (u, v) =>
    {
        float d = MathF.Abs(v - 0.5f);
        float edge = 0.62f - d;
        return u < edge && u > edge - 0.2f && d < 0.32f ? Color.White : Clear;
    });

    /// <summary>A wheel of a set, its rim and hub in the set's colours.</summary>
    public static Sprite Wheel(int set) => Get("wheel" + set, 64, 64, (u, v) =>
    {
        var (rim, hub, spokes) = set switch
        {
            1 => (new Color(0.16f, 0.16f, 0.18f), new Color(0.8f, 0.12f, 0.12f), 5),
            2 => (new Color(0.86f, 0.87f, 0.9f), new Color(0.97f, 0.97f, 0.99f), 8),
            3 => (new Color(0.92f, 0.74f, 0.26f), new Color(0.32f, 0.32f, 0.34f), 6),
            _ => (new Color(0.72f, 0.73f, 0.75f), new Color(0.48f, 0.49f, 0.5f), 0),
        };
        var p = new Vector2(u - 0.5f, v - 0.5f);
        float r = p.Length();
        if (r > 0.48f) return Clear;
        if (r > 0.33f) return new Color(0.1f, 0.1f, 0.11f);
        if (r < 0.09f) return hub;
        if (spokes > 0)
        {
            float a = MathF.Atan2(p.Y, p.X) / (2 * MathF.PI) * spokes;
            float f = MathF.Abs(a - MathF.Round(a));
            if (f < 0.12f) return hub;
            return r > 0.27f ? rim : new Color(0.18f, 0.18f, 0.2f);
        }
        return r > 0.27f ? rim : new Color(rim.r * 0.85f, rim.g * 0.85f, rim.b * 0.85f);
    });

    /// <summary>A side view of a coach panel in a pattern: its base colour with the overlay's stripe.</summary>
    public static Sprite Pattern(int pattern, Color body) => Get($"pattern{pattern}/{body}", 96, 56, (u, v) =>
    {
        var light = new Color(0.96f, 0.95f, 0.9f);
        bool window = v > 0.56f && v < 0.86f && ((u * 6f) % 1f) > 0.12f;
        if (window) return new Color(0.15f, 0.2f, 0.26f);
        return pattern switch
        {
            1 when v > 0.44f && v < 0.52f => light,
            2 when v > 0.1f && v < 0.34f => new Color(0.15f, 0.15f, 0.17f),
            3 when MathF.Abs(v - (0.12f + 0.32f * u)) < 0.07f => new Color(0.95f, 0.72f, 0.2f),
            _ => body,
        };
    });

    /// <summary>A seat cover, as a tile of its texture.</summary>
    public static Sprite Seat(int seat)
    {
        var tex = CoachFinishes.SeatTextures()[seat];
        return Get("seat" + seat, 64, 64, (u, v) => tex.GetPixel(Math.Clamp((int)(u * tex.Width), 0, tex.Width - 1), Math.Clamp((int)((1 - v) * tex.Height), 0, tex.Height - 1)));
    }
}
