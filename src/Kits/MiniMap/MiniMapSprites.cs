using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Kits.MiniMap;

/// <summary>The map's own icons, painted once per runtime: the player's arrow, a stop pin, a dot.</summary>
public static class MiniMapSprites
{
    sealed class Cache { public readonly Dictionary<string, Sprite> Sprites = new(); }

    static Sprite Get(string key, int size, Func<Vector2, float> coverage)
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<Cache>();
        if (cache.Sprites.TryGetValue(key, out var s)) return s;
        var tex = new UiTexture("MiniMap " + key, size, size);
        // Four samples a pixel keep the edges smooth.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = 0;
                for (int k = 0; k < 4; k++)
                    a += coverage(new Vector2(x + 0.25f + 0.5f * (k & 1), size - 1 - y + 0.25f + 0.5f * (k >> 1)) / size);
                tex.SetPixel(x, y, new Color(1, 1, 1, a / 4));
            }
        tex.Apply();
        return cache.Sprites[key] = new Sprite("MiniMap " + key, tex);
    }

    /// <summary>An arrowhead pointing up, notched at the back.</summary>
    public static Sprite Arrow() => Get("Arrow", 64, p =>
        Inside(p, new Vector2(0.5f, 0.94f), new Vector2(0.86f, 0.1f), new Vector2(0.5f, 0.3f))
        || Inside(p, new Vector2(0.5f, 0.94f), new Vector2(0.5f, 0.3f), new Vector2(0.14f, 0.1f)) ? 1 : 0);

    /// <summary>A map pin: a round head over a point, with a hole.</summary>
    public static Sprite Pin() => Get("Pin", 64, p =>
    {
        var c = new Vector2(0.5f, 0.64f);
        float d = Vector2.Distance(p, c);
        bool head = d < 0.32f;
        bool point = Inside(p, new Vector2(0.5f, 0.02f), new Vector2(0.78f, 0.5f), new Vector2(0.22f, 0.5f));
        bool hole = d < 0.12f;
        return (head || point) && !hole ? 1 : 0;
    });

    /// <summary>A thin ring round the rim, for the round map's frame.</summary>
    public static Sprite Ring() => Get("Ring", 256, p =>
    {
        float d = Vector2.Distance(p, new Vector2(0.5f));
        return d < 0.5f && d > 0.47f ? 1 : 0;
    });

    /// <summary>A soft shadow of the map's shape (the shape fills the middle 72 %), to lift it off the scene.</summary>
    public static Sprite Halo(MapShape shape) => Get("Halo" + shape, 128, p =>
    {
        var d = p - new Vector2(0.5f);
        float dist;
        if (shape == MapShape.Round) dist = d.Length() - 0.36f;
        else
        {
            // Distance to a square of half-side 0.36 with the map's corner radius.
            const float R = 0.36f * 0.32f;
            var q = new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y)) - new Vector2(0.36f - R);
            dist = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - R;
        }
        float t = Mathf.Clamp01(1 - (dist + 0.01f) / 0.14f);
        return t * t * (3 - 2 * t);
    });

    public static Sprite Dot() => Get("Dot", 32, p => Vector2.Distance(p, new Vector2(0.5f)) < 0.45f ? 1 : 0);

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
