using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Branding;

/// <summary>
/// The driver portraits a player can choose, by avatar number (the stored "SelectedAvatar"). Drawn once per runtime:
/// a head and shoulders in a driver's shirt on a coloured round backdrop, each with its own face, hair and extras.
/// </summary>
public static class CompanyAvatars
{
    const int Size = 128;

    enum Hair { Short, Long, Bun, Curly, Bald, Cap }

    sealed record Look(string Name, Color Backdrop, Color Skin, Color HairColor, Hair Hair, Color Shirt,
        bool Glasses = false, bool Beard = false, bool Moustache = false);

    static readonly Look[] Looks =
    [
        new("Sam", new Color(0.20f, 0.56f, 0.96f), new Color(0.96f, 0.80f, 0.66f), new Color(0.30f, 0.19f, 0.10f), Hair.Cap, new Color(0.14f, 0.22f, 0.40f)),
        new("Mira", new Color(0.95f, 0.55f, 0.45f), new Color(0.78f, 0.56f, 0.40f), new Color(0.12f, 0.08f, 0.06f), Hair.Long, new Color(0.96f, 0.72f, 0.20f)),
        new("Joe", new Color(0.30f, 0.70f, 0.48f), new Color(0.52f, 0.34f, 0.22f), new Color(0.10f, 0.08f, 0.07f), Hair.Bald, new Color(0.85f, 0.88f, 0.92f), Beard: true),
        new("Ada", new Color(0.58f, 0.40f, 0.84f), new Color(0.98f, 0.86f, 0.76f), new Color(0.85f, 0.45f, 0.18f), Hair.Bun, new Color(0.18f, 0.50f, 0.36f), Glasses: true),
        new("Ravi", new Color(0.98f, 0.74f, 0.24f), new Color(0.66f, 0.45f, 0.30f), new Color(0.08f, 0.07f, 0.07f), Hair.Short, new Color(0.70f, 0.16f, 0.14f), Moustache: true),
        new("Lena", new Color(0.22f, 0.74f, 0.80f), new Color(0.94f, 0.76f, 0.62f), new Color(0.93f, 0.80f, 0.45f), Hair.Curly, new Color(0.25f, 0.28f, 0.36f)),
        new("Otto", new Color(0.86f, 0.30f, 0.36f), new Color(0.90f, 0.72f, 0.58f), new Color(0.72f, 0.72f, 0.74f), Hair.Short, new Color(0.16f, 0.30f, 0.58f), Glasses: true, Beard: true),
        new("Kemi", new Color(0.40f, 0.46f, 0.58f), new Color(0.40f, 0.26f, 0.18f), new Color(0.06f, 0.05f, 0.05f), Hair.Curly, new Color(0.92f, 0.50f, 0.16f)),
    ];

    public static int Count => Looks.Length;

    sealed class Cache { public Sprite[]? Avatars; }

    /// <summary>Every avatar, indexed by avatar number.</summary>
    public static IReadOnlyList<Sprite> All()
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<Cache>();
        return cache.Avatars ??= Enumerable.Range(0, Count).Select(Make).ToArray();
    }

    /// <summary>The avatar with this number; numbers out of range fall back to avatar 0.</summary>
    public static Sprite Get(int number)
    {
        var all = All();
        return all[number >= 0 && number < all.Count ? number : 0];
    }

    public static string NameOf(int number) => Looks[number >= 0 && number < Looks.Length ? number : 0].Name;

    static Sprite Make(int index)
    {
        var look = Looks[index];
        var tex = new UiTexture("Avatar " + look.Name, Size, Size);
        float c = (Size - 1) / 2f;
        const int n = 3; // 3 × 3 samples per pixel keep the outlines smooth
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int s = 0; s < n * n; s++)
                {
                    float sx = x + (s % n + 0.5f) / n, sy = y + (s / n + 0.5f) / n;
                    var p = new Vector2(sx - 0.5f - c, c - (sy - 0.5f)) / (Size / 2f);
                    if (p.Length() > 0.98f) continue;
                    var col = Paint(look, p);
                    r += col.r; g += col.g; b += col.b; a += 1;
                }
                float k = 1f / (n * n);
                var px = a > 0 ? new Color(r / a, g / a, b / a, a * k) : new Color(0, 0, 0, 0);
                tex.SetPixel(x, y, px);
            }
        tex.Apply();
        return new Sprite("Avatar " + look.Name, tex);
    }

    static bool Ellipse(Vector2 p, float cx, float cy, float rx, float ry)
    {
        float dx = (p.X - cx) / rx, dy = (p.Y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>The portrait at one point, painted back to front.</summary>
    static Color Paint(Look l, Vector2 p)
    {
        // Backdrop with a soft light from the top.
        var col = Color.Lerp(Shade(l.Backdrop, 0.8f), l.Backdrop, Mathf.Clamp01(0.5f + p.Y * 0.5f));
        var hair = l.HairColor;
        var skinShadow = Shade(l.Skin, 0.82f);

        // Long hair falls behind the head to the shoulders.
        if (l.Hair == Hair.Long && (Ellipse(p, 0, 0.02f, 0.47f, 0.58f) || (MathF.Abs(p.X) < 0.45f && p.Y < 0.05f && p.Y > -0.62f)))
            col = Shade(hair, 0.9f);
        if (l.Hair == Hair.Bun && Ellipse(p, 0, 0.62f, 0.2f, 0.17f)) col = hair;

        // Shoulders in the driver's shirt, with a white collar.
        if (Ellipse(p, 0, -1.08f, 0.8f, 0.58f))
        {
            col = Color.Lerp(Shade(l.Shirt, 0.85f), l.Shirt, Mathf.Clamp01(1f - MathF.Abs(p.X)));
            float v = MathF.Abs(p.X);
            if (p.Y > -0.72f && p.Y < -0.44f + 0.0f && v < 0.24f && p.Y > -0.44f - (0.24f - v) * 1.3f) col = new Color(0.97f, 0.97f, 0.98f);
            if (v < 0.02f && p.Y < -0.6f) col = Shade(l.Shirt, 0.7f);
        }
        // Neck, with the collar's V cut into the shirt.
        float neckHalf = 0.13f;
        if (MathF.Abs(p.X) < neckHalf && p.Y > -0.56f && p.Y < -0.18f && !(p.Y < -0.44f && MathF.Abs(p.X) > (p.Y + 0.56f) * 1.1f))
            col = skinShadow;

        // Ears, then the head.
        if (Ellipse(p, -0.35f, 0.04f, 0.08f, 0.11f) || Ellipse(p, 0.35f, 0.04f, 0.08f, 0.11f)) col = skinShadow;
        bool head = Ellipse(p, 0, 0.08f, 0.35f, 0.43f);
        if (head) col = Color.Lerp(skinShadow, l.Skin, Mathf.Clamp01(0.75f - p.X * 0.9f));

        // The beard covers the jaw.
        if (l.Beard && head && p.Y < -0.02f && !Ellipse(p, 0, -0.12f, 0.13f, 0.07f)) col = Shade(hair, 0.95f);

        // Hair on top.
        switch (l.Hair)
        {
            case Hair.Short:
            case Hair.Bun:
            case Hair.Long:
                if (Ellipse(p, 0, 0.2f, 0.38f, 0.36f) && p.Y > 0.22f + 0.12f * MathF.Sin(p.X * 5f + 1f) * 0.5f) col = hair;
                if (l.Hair == Hair.Long && Ellipse(p, 0, 0.2f, 0.39f, 0.4f) && MathF.Abs(p.X) > 0.28f && p.Y > -0.1f) col = hair;
                break;
            case Hair.Curly:
                for (int i = 0; i < 9; i++)
                {
                    float a = MathF.PI * (0.05f + 0.9f * i / 8f);
                    var bump = new Vector2(MathF.Cos(a) * 0.33f, 0.16f + MathF.Sin(a) * 0.33f);
                    if (Vector2.Distance(p, bump) < 0.14f) col = Shade(hair, 0.9f + 0.1f * (i % 2));
                }
                if (Ellipse(p, 0, 0.24f, 0.34f, 0.3f) && p.Y > 0.28f) col = hair;
                break;
            case Hair.Bald:
                if (head && MathF.Abs(p.X) > 0.28f && p.Y > 0.0f && p.Y < 0.24f) col = hair;
                break;
            case Hair.Cap:
                if (Ellipse(p, 0, 0.22f, 0.37f, 0.33f) && p.Y > 0.2f && p.Y < 0.28f && MathF.Abs(p.X) > 0.2f) col = hair;
                if (Ellipse(p, 0, 0.34f, 0.42f, 0.3f) && p.Y > 0.32f) col = new Color(0.12f, 0.16f, 0.28f);
                if (p.Y > 0.28f && p.Y <= 0.36f && MathF.Abs(p.X) < 0.44f) col = new Color(0.08f, 0.1f, 0.16f);
                if (Ellipse(p, 0, 0.47f, 0.07f, 0.05f)) col = new Color(0.98f, 0.72f, 0.2f);
                break;
        }

        if (!head) return col;
        // Face: brows, eyes with a glint, nose, mouth.
        var ink = new Color(0.13f, 0.1f, 0.09f);
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = new Vector2(side * 0.13f, 0.08f);
            if (MathF.Abs(p.Y - 0.2f + MathF.Abs(p.X - eye.X) * 0.3f) < 0.022f && MathF.Abs(p.X - eye.X) < 0.08f && l.Hair != Hair.Cap)
                col = Shade(hair, 0.8f);
            if (Vector2.Distance(p, eye) < 0.045f) col = ink;
            if (Vector2.Distance(p, eye + new Vector2(0.015f, 0.015f)) < 0.013f) col = new Color(1, 1, 1);
            if (l.Glasses)
            {
                float d = Vector2.Distance(p, eye);
                if (MathF.Abs(d - 0.095f) < 0.018f) col = new Color(0.15f, 0.15f, 0.18f);
            }
        }
        if (l.Glasses && MathF.Abs(p.Y - 0.09f) < 0.014f && MathF.Abs(p.X) < 0.04f) col = new Color(0.15f, 0.15f, 0.18f);
        if (MathF.Abs(p.X) < 0.035f && p.Y < 0.05f && p.Y > -0.05f && p.X > -0.035f + (0.05f - p.Y) * 0.2f) col = Shade(l.Skin, 0.72f);
        if (l.Moustache && Ellipse(p, -0.06f, -0.1f, 0.08f, 0.03f) || l.Moustache && Ellipse(p, 0.06f, -0.1f, 0.08f, 0.03f)) col = hair;
        // A smile: a thin arc under the nose.
        float mx = p.X, my = p.Y + 0.13f;
        float arc = MathF.Abs(MathF.Sqrt(mx * mx + (my - 0.1f) * (my - 0.1f)) - 0.14f);
        if (arc < 0.018f && my < 0.06f && MathF.Abs(mx) < 0.11f) col = l.Beard ? new Color(0.55f, 0.25f, 0.22f) : new Color(0.62f, 0.26f, 0.24f);
        // Rosy cheeks.
        if (!l.Beard && (Ellipse(p, -0.2f, -0.04f, 0.06f, 0.04f) || Ellipse(p, 0.2f, -0.04f, 0.06f, 0.04f)))
            col = Color.Lerp(col, new Color(0.95f, 0.5f, 0.45f), 0.35f);
        return col;
    }
}
