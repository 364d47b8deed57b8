using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The menu's drawn pictures: a coach seen from the side (white, so an image's colour paints the body), its
/// windows and wheels as a separate overlay, a road, and the coin.
/// </summary>
internal static class MenuArt
{
    const int W = 512, H = 200;

    sealed class Cache { public Sprite? Body, Details, Coin; }

    static Cache Get() => Runtime.Current.GetOrAdd<Cache>();

    /// <summary>The coach's body in white, for tinting.</summary>
    public static Sprite CoachBody() => Get().Body ??= Draw("Coach Body", BodyAt);

    /// <summary>Windows, doors, trim and wheels, drawn over the body.</summary>
    public static Sprite CoachDetails() => Get().Details ??= Draw("Coach Details", DetailAt);

    public static Sprite Coin() => Get().Coin ??= CoinSprite();

    static Sprite Draw(string name, Func<Vector2, Color> paint)
    {
        var tex = new UiTexture(name, W, H);
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2(x + 0.25f + 0.5f * (s % 2), H - (y + 0.25f + 0.5f * (s / 2)));
                    var c = paint(p);
                    r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                }
                tex.SetPixel(x, y, a > 0 ? new Color(r / a, g / a, b / a, a / 4f) : new Color(0, 0, 0, 0));
            }
        tex.Apply();
        return new Sprite(name, tex);
    }

    // Distance outside a rounded box centred at c with half size h and corner radius r (negative inside).
    static float Box(Vector2 p, Vector2 c, Vector2 h, float r)
    {
        var q = Vector2.Abs(p - c) - h + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    static readonly Vector2[] Wheels = [new(96, 36), new(152, 36), new(368, 36)];

    /// <summary>The wheel centres on the coach pictures as fractions of their width and height (y up).</summary>
    public static Vector2[] WheelFractions => Wheels.Select(w => new Vector2(w.X / W, w.Y / H)).ToArray();

    /// <summary>A wheel's diameter as a fraction of the pictures' width.</summary>
    public const float WheelDiameterFraction = 52f / W;

    static Color BodyAt(Vector2 p)
    {
        // Body from x 20 to 496, sitting 34 px up; a sloped windscreen at the front (right).
        float d = Box(p, new Vector2(256, 104), new Vector2(236, 68), 18);
        if (p.X > 440) d = MathF.Max(d, (p.X - 440) * 0.9f - (172 - p.Y) * 0.35f - 22);
        foreach (var w in Wheels) d = MathF.Max(d, 30f - Vector2.Distance(p, w));
        return new Color(1, 1, 1, Mathf.Clamp01(0.5f - d));
    }

    static Color DetailAt(Vector2 p)
    {
        var glass = new Color(0.10f, 0.16f, 0.26f);
        var trim = new Color(0.95f, 0.95f, 0.97f);
        var tyre = new Color(0.08f, 0.08f, 0.09f);
        var hub = new Color(0.78f, 0.80f, 0.84f);
        foreach (var w in Wheels)
        {
            float r = Vector2.Distance(p, w);
            if (r < 26) return r < 11 ? hub : r < 13 ? new Color(0.4f, 0.42f, 0.46f) : tyre;
        }
        // Shade under the skirt and a chrome stripe along the waist.
        if (p.Y > 34 && p.Y < 44 && p.X > 26 && p.X < 490) return new Color(0, 0, 0, 0.28f);
        if (MathF.Abs(p.Y - 96) < 2.5f && p.X > 30 && p.X < 470) return trim.WithAlpha(0.85f);
        // A row of side windows with slim pillars, and a tall windscreen.
        if (p.Y > 108 && p.Y < 158 && p.X > 44 && p.X < 430)
        {
            float cell = (p.X - 44) % 55f;
            if (cell > 5) return Color.Lerp(glass, new Color(0.30f, 0.42f, 0.58f), Mathf.Clamp01((p.Y - 108) / 50f) * 0.6f);
        }
        if (p.X > 444 && p.X < 486 && p.Y > 100 && p.Y < 160 && Box(p, new Vector2(465, 130), new Vector2(20, 30), 6) < 0)
            return new Color(0.16f, 0.24f, 0.36f);
        // Front door.
        if (p.X > 408 && p.X < 438 && p.Y > 46 && p.Y < 104) return glass.WithAlpha(0.9f);
        // Head and tail lights.
        if (Box(p, new Vector2(488, 62), new Vector2(5, 7), 3) < 0) return new Color(1f, 0.95f, 0.7f);
        if (Box(p, new Vector2(24, 62), new Vector2(4, 8), 2) < 0) return new Color(0.9f, 0.15f, 0.1f);
        return new Color(0, 0, 0, 0);
    }

    static Sprite CoinSprite()
    {
        // Large enough for the store's biggest pack; smaller uses filter it down.
        const int S = 128;
        var tex = new UiTexture("Coin", S, S);
        float c = (S - 1) / 2f;
        var gold = new Color(0.98f, 0.76f, 0.22f);
        var rim = new Color(0.85f, 0.55f, 0.10f);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float r = Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) / (S / 2f);
                float a = Mathf.Clamp01((0.97f - r) * S / 2f);
                var col = r > 0.78f ? rim : Color.Lerp(gold, new Color(1f, 0.9f, 0.55f), Mathf.Clamp01((c - y) / S + 0.3f));
                // An embossed "C".
                float ring = MathF.Abs(r - 0.42f);
                float ang = MathF.Atan2(y - c, x - c);
                if (ring < 0.09f && MathF.Abs(ang) > 0.75f) col = rim;
                tex.SetPixel(x, y, col.WithAlpha(a));
            }
        tex.Apply();
        return new Sprite("Coin", tex);
    }
}
