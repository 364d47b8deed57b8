using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Session;

/// <summary>The tutorial hand: a white pointing hand with a dark rim, index finger up, made once per runtime.</summary>
internal static class ParkingSprites
{
    sealed class Cache { public Sprite? Hand; }

    public static Sprite Hand()
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<Cache>();
        return cache.Hand ??= MakeHand(96);
    }

    // Distance from p to the segment a–b, minus the radius: below zero inside the capsule.
    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    static float Shape(Vector2 p)
    {
        // Units: the sprite is 1 × 1, y up.
        float d = Capsule(p, new(0.47f, 0.52f), new(0.47f, 0.9f), 0.075f);                 // index finger
        d = MathF.Min(d, Capsule(p, new(0.52f, 0.3f), new(0.66f, 0.34f), 0.2f));          // palm
        d = MathF.Min(d, Capsule(p, new(0.58f, 0.5f), new(0.6f, 0.56f), 0.07f));           // middle knuckle
        d = MathF.Min(d, Capsule(p, new(0.7f, 0.46f), new(0.72f, 0.52f), 0.065f));         // ring knuckle
        d = MathF.Min(d, Capsule(p, new(0.8f, 0.4f), new(0.82f, 0.46f), 0.06f));           // little knuckle
        d = MathF.Min(d, Capsule(p, new(0.36f, 0.32f), new(0.25f, 0.46f), 0.07f));         // thumb
        return d;
    }

    static Sprite MakeHand(int n)
    {
        var tex = new UiTexture("Hand", n, n);
        const float rim = 0.03f;
        float px = 1f / n;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                float d = Shape(p);
                float outer = Math.Clamp(0.5f - (d - rim) / px, 0f, 1f);
                float inner = Math.Clamp(0.5f - d / px, 0f, 1f);
                float shade = 0.12f + 0.88f * inner;
                tex.SetPixel(x, y, new Color(shade, shade, shade * 0.97f, outer));
            }
        tex.Apply();
        return new Sprite("Hand", tex);
    }
}
