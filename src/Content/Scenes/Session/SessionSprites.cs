/*
 * Draws a white star pixel by pixel and keeps it in a cache held by the current runtime, so the
 * first call to Star does the drawing and later calls in that runtime get the same sprite back.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Session;

/// <summary>Procedural white icons of the driving screens (tinted by the image colour), made once per runtime.</summary>
internal static class SessionSprites
{
    sealed class Cache { public Sprite? Star; }

    /// <summary>A five-pointed star with soft edges.</summary>
    public static Sprite Star()
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<Cache>();
        return cache.Star ??= MakeStar(96);
    }

    static Sprite MakeStar(int n)
    {
        var points = new Vector2[10];
        float c = n / 2f;
        for (int i = 0; i < 10; i++)
        {
            // Even corners are tips and odd ones notches. At n = 96 the radii are 46.08 and 19.2,
            // so the top tip stops about 2 pixels short of the edge.
            float r = (i % 2 == 0 ? 0.48f : 0.2f) * n;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(c + r * MathF.Cos(a), c - r * MathF.Sin(a));
        }
        var tex = new UiTexture("Star", n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Four samples per pixel for a smooth rim.
                float cover = 0f;
                for (int s = 0; s < 4; s++)
                {
                    var p = new Vector2(x + 0.25f + 0.5f * (s % 2), y + 0.25f + 0.5f * (s / 2));
                    if (Inside(points, p)) cover += 0.25f;
                }
                // The corners are laid out with y growing downwards, so the rows are flipped here:
                // y = 0 goes to texture row n - 1.
                tex.SetPixel(x, n - 1 - y, new Color(1, 1, 1, cover));
            }
        tex.Apply();
        return new Sprite("Star", tex);
    }

    static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Even-odd test: each edge crossed to the right of p flips the answer. The first
            // condition also rules out a.Y == b.Y, so the division never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
