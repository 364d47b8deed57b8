using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Branding;

/// <summary>
/// The company logos a player can choose, by logo number (the stored "SelectedLogo"). Drawn once per runtime:
/// a coloured round badge with a white emblem, readable both on a menu tile and on a coach's side panel.
/// </summary>
public static class CompanyLogos
{
    public const int Count = 6;
    const int Size = 128;

    static readonly Color[] Badges =
    {
        new(0.13f, 0.47f, 0.86f), new(0.90f, 0.33f, 0.20f), new(0.16f, 0.66f, 0.42f),
        new(0.55f, 0.29f, 0.80f), new(0.95f, 0.67f, 0.12f), new(0.15f, 0.18f, 0.25f),
    };

    static readonly string[] Names = { "Star", "Arrow", "Wave", "Peak", "Wheel", "Compass" };

    sealed class Cache { public Sprite[]? Logos; }

    /// <summary>Every logo, indexed by logo number.</summary>
    public static IReadOnlyList<Sprite> All()
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<Cache>();
        return cache.Logos ??= Enumerable.Range(0, Count).Select(Make).ToArray();
    }

    /// <summary>The logo with this number; numbers out of range fall back to logo 0.</summary>
    public static Sprite Get(int number)
    {
        var all = All();
        return all[number >= 0 && number < all.Count ? number : 0];
    }

    static Sprite Make(int index)
    {
        var tex = new UiTexture("Logo " + Names[index], Size, Size);
        var badge = Badges[index];
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Four samples per pixel keep the rims smooth at small sizes.
                float disc = 0f, mark = 0f;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2(x + 0.25f + 0.5f * (s % 2) - c, c - (y + 0.25f + 0.5f * (s / 2))) / (Size / 2f);
                    float r = p.Length();
                    if (r <= 0.98f) disc += 0.25f;
                    if (r <= 0.98f && (r >= 0.88f || Emblem(index, p))) mark += 0.25f;
                }
                var col = Color.Lerp(badge, new Color(1, 1, 1), mark / MathF.Max(disc, 0.0001f));
                tex.SetPixel(x, y, new Color(col.r, col.g, col.b, disc));
            }
        tex.Apply();
        return new Sprite("Logo " + Names[index], tex);
    }

    /// <summary>The white emblem of each logo, in badge units (-1..1, y up).</summary>
    static bool Emblem(int index, Vector2 p)
    {
        float r = p.Length();
        float a = MathF.Atan2(p.Y, p.X);
        switch (index)
        {
            case 0: // five-pointed star
                return InStar(p, 0.66f, 0.27f);
            case 1: // forward chevron
                return MathF.Abs(p.Y) < 0.5f && p.X - 0.05f < 0.45f - MathF.Abs(p.Y) && p.X + 0.05f > 0.05f - MathF.Abs(p.Y) - 0.25f;
            case 2: // two waves
            {
                float w1 = 0.15f + 0.12f * MathF.Sin(p.X * 6f);
                float w2 = -0.2f + 0.12f * MathF.Sin(p.X * 6f + 1f);
                return MathF.Abs(p.X) < 0.62f && (MathF.Abs(p.Y - w1) < 0.08f || MathF.Abs(p.Y - w2) < 0.08f);
            }
            case 3: // mountain peaks
                return p.Y > -0.35f && (p.Y < 0.5f - 1.3f * MathF.Abs(p.X + 0.12f) || p.Y < 0.25f - 1.3f * MathF.Abs(p.X - 0.32f)) && MathF.Abs(p.X) < 0.7f;
            case 4: // wheel with spokes
            {
                bool rim = r > 0.46f && r < 0.6f;
                bool hub = r < 0.14f;
                bool spoke = r < 0.5f && MathF.Abs(MathF.Sin(3f * a)) * r < 0.045f;
                return rim || hub || spoke;
            }
            default: // compass needle
            {
                float ax = MathF.Abs(p.X), ay = MathF.Abs(p.Y);
                return ax / 0.16f + ay / 0.66f < 1f || ax / 0.66f + ay / 0.16f < 0.55f;
            }
        }
    }

    /// <summary>Inside a five-pointed star, point up, with these outer and inner radii (crossing test on its ten corners).</summary>
    static bool InStar(Vector2 p, float outer, float inner)
    {
        bool inside = false;
        for (int k = 0, j = 9; k < 10; j = k++)
        {
            var a = Corner(k, outer, inner);
            var b = Corner(j, outer, inner);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static Vector2 Corner(int k, float outer, float inner)
    {
        float angle = MathF.PI / 2f + k * MathF.PI / 5f;
        float r = k % 2 == 0 ? outer : inner;
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r - 0.04f);
    }
}
