/*
 * Paints the dashboard's pictures pixel by pixel and caches them as sprites. Each public method
 * gives Get a key and a drawing function, which runs only when the current runtime has no sprite
 * under that key. The function fills a Canvas layer by layer, later fills lying over earlier ones,
 * and ToSprite copies the result into a texture. Shapes come from the distance helpers, and Dir
 * turns dial angles into directions.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Session;

/// <summary>
/// The dashboard's procedural art — dial faces, mood faces, the on-screen wheel, pedals and arrows — drawn once per
/// runtime from signed distances (y up, in pixels) with a one-pixel soft edge.
/// </summary>
internal static class DashboardSprites
{
    sealed class Cache { public readonly Dictionary<string, Sprite> Sprites = new(); }

    public enum Mood { Happy, Sad, Angry }

    /// <summary>
    /// The key must name each parameter that changes the drawing, or two variants would share one
    /// picture. Callers with the same key get the same Sprite object.
    /// </summary>
    static Sprite Get(string key, Func<Sprite> make)
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<Cache>();
        if (!cache.Sprites.TryGetValue(key, out var s)) cache.Sprites[key] = s = make();
        return s;
    }

    /// <summary>A layer: signed distance (negative inside) and colour at a point.</summary>
    delegate float Shape(Vector2 p);

    sealed class Canvas(int w, int h)
    {
        public readonly int W = w, H = h;
        readonly Vector4[] _px = new Vector4[w * h];

        public void Fill(Shape shape, Color c) => Fill(shape, _ => c);

        public void Fill(Shape shape, Func<Vector2, Color> colour)
        {
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // Coverage falls from 1 at half a pixel inside the edge to 0 at half a pixel
                    // outside, with 0.5 right on it. This only works while shapes return distances
                    // in pixels.
                    float cover = Mathf.Clamp01(0.5f - shape(p));
                    if (cover <= 0f) continue;
                    var c = colour(p);
                    float a = c.a * cover;
                    ref var d = ref _px[y * W + x];
                    // Straight-alpha "over".
                    float outA = a + d.W * (1 - a);
                    // A colour with zero alpha over an empty pixel ends here, as the next step
                    // divides by outA.
                    if (outA <= 0f) continue;
                    var rgb = (new Vector3(c.r, c.g, c.b) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1 - a)) / outA;
                    d = new Vector4(rgb, outA);
                }
        }

        public Sprite ToSprite(string name)
        {
            var tex = new UiTexture(name, W, H);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    var v = _px[y * W + x];
                    // Canvas rows count up from the bottom and are flipped for the texture: with H
                    // = 256, row 0 lands in row 255.
                    tex.SetPixel(x, H - 1 - y, new Color(v.X, v.Y, v.Z, v.W));
                }
            tex.Apply();
            return new Sprite(name, tex);
        }
    }

    static float CircleD(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;
    static float RingD(Vector2 p, Vector2 c, float r, float half) => MathF.Abs(Vector2.Distance(p, c) - r) - half;
    static float SegmentD(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a; var ba = b - a;
        // Clamping h keeps the nearest point between a and b, which gives the stroke round ends of
        // radius r. The two points must differ, as equal ones would divide zero by zero.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }
    /// <summary>
    /// The rounding is included in half, so round must not exceed its smaller side. For half (7,
    /// 17) and round 3, a point 7 right of the centre gives d = (3, -14) and a distance of 3 - 3 =
    /// 0, right on the edge.
    /// </summary>
    static float BoxD(Vector2 p, Vector2 c, Vector2 half, float round)
    {
        var d = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    }
    static float TriangleD(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(SegmentD(p, a, b, 0), MathF.Min(SegmentD(p, b, c, 0), SegmentD(p, c, a, 0)));
        // Inside means lying on the same side of all three edges, so the corners may be listed in
        // either direction.
        bool inside = Side(p, a, b) >= 0 == Side(p, b, c) >= 0 && Side(p, b, c) >= 0 == Side(p, c, a) >= 0;
        return inside ? -d : d;
    }
    static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Direction of a dial angle (degrees counter-clockwise from straight up).</summary>
    static Vector2 Dir(float degrees) => new(-MathF.Sin(degrees * Mathf.Deg2Rad), MathF.Cos(degrees * Mathf.Deg2Rad));

    /// <summary>
    /// A round gauge face: dark glass, a bright rim, <paramref name="majors"/> intervals of ticks from +130° round to
    /// −130°, and a red band over the last <paramref name="redShare"/> of the scale.
    /// </summary>
    public static Sprite DialFace(int majors, int minorsPerMajor, float redShare) => Get($"dial{majors}/{minorsPerMajor}/{redShare}", () =>
    {
        const int n = 256;
        var c = new Vector2(n / 2f);
        var cv = new Canvas(n, n);
        cv.Fill(p => CircleD(p, c, 126), new Color(0.75f, 0.79f, 0.86f));
        cv.Fill(p => CircleD(p, c, 120), p =>
        {
            // Lit from above: a gentle vertical gradient on the glass.
            float t = (p.Y / n);
            return new Color(0.05f + 0.05f * t, 0.07f + 0.06f * t, 0.11f + 0.08f * t);
        });
        const float start = 130f, end = -130f;
        if (redShare > 0f)
        {
            // With redShare 0.2, from is 130 - 260 * 0.8 = -78, so the band runs clockwise from
            // -78 to -130.
            float from = start + (end - start) * (1 - redShare);
            cv.Fill(p =>
            {
                var d = p - c;
                // Same convention as Dir: 0 is straight up and positive angles lie to the left.
                float ang = MathF.Atan2(-d.X, d.Y) * Mathf.Rad2Deg;
                float band = RingD(p, c, 104, 5);
                // A distance of 0.5 or more paints nothing, so 2 blanks the ring outside the red
                // range. The band's two ends are therefore cut without a soft edge.
                return ang <= from && ang >= end ? band : MathF.Max(band, 2f);
            }, new Color(0.9f, 0.2f, 0.16f));
        }
        // Both counts must be at least 1, since the loop takes i modulo minorsPerMajor and divides
        // by steps. With 10 and 2 there are 20 steps of 13 degrees and, counting both ends, 21
        // ticks, 11 of them major.
        int steps = majors * minorsPerMajor;
        for (int i = 0; i <= steps; i++)
        {
            bool major = i % minorsPerMajor == 0;
            var dir = Dir(start + (end - start) * i / steps);
            float outer = 112, inner = major ? 92 : 102;
            var a = c + dir * inner; var b = c + dir * outer;
            cv.Fill(p => SegmentD(p, a, b, major ? 2.6f : 1.4f), major ? new Color(0.95f, 0.96f, 0.98f) : new Color(0.62f, 0.68f, 0.76f));
        }
        return cv.ToSprite("Dial Face");
    });

    /// <summary>A tapered needle pointing up; its pivot belongs 14% up from the bottom.</summary>
    public static Sprite Needle() => Get("needle", () =>
    {
        const int w = 24, h = 128;
        var cv = new Canvas(w, h);
        cv.Fill(p => TriangleD(p, new Vector2(3, 18), new Vector2(21, 18), new Vector2(12, 126)), new Color(1f, 0.42f, 0.12f));
        // The tail reaches below the blade's base at y = 18, which is about 14% of the height and
        // so sits at the pivot.
        cv.Fill(p => SegmentD(p, new Vector2(12, 2), new Vector2(12, 20), 4f), new Color(1f, 0.42f, 0.12f));
        return cv.ToSprite("Needle");
    });

    public static Sprite Face(Mood mood) => Get("face" + mood, () =>
    {
        const int n = 128;
        var c = new Vector2(n / 2f);
        var cv = new Canvas(n, n);
        var (skin, rim) = mood switch
        {
            Mood.Happy => (new Color(1f, 0.83f, 0.22f), new Color(0.86f, 0.6f, 0.06f)),
            Mood.Sad => (new Color(0.99f, 0.72f, 0.3f), new Color(0.82f, 0.5f, 0.1f)),
            _ => (new Color(0.95f, 0.36f, 0.25f), new Color(0.7f, 0.16f, 0.1f)),
        };
        var ink = new Color(0.24f, 0.12f, 0.05f);
        cv.Fill(p => CircleD(p, c, 62), rim);
        cv.Fill(p => CircleD(p, c, 57), p => skin with { r = MathF.Min(1, skin.r + 0.08f * (p.Y / n)), g = MathF.Min(1, skin.g + 0.1f * (p.Y / n)) });
        foreach (float ex in new[] { -19f, 19f })
        {
            var e = c + new Vector2(ex, 14);
            cv.Fill(p => CircleD(p, e, 7.5f), ink);
            if (mood == Mood.Angry)
            {
                // Brows slanting down to the nose.
                var a = e + new Vector2(-MathF.Sign(ex) * -12, 10); var b = e + new Vector2(MathF.Sign(ex) * -9, 16);
                cv.Fill(p => SegmentD(p, a, b, 3.2f), ink);
            }
        }
        float curve = mood switch { Mood.Happy => 1f, Mood.Sad => -0.55f, _ => -1f };
        var mouth = c + new Vector2(0, mood == Mood.Happy ? -14 : -24);
        cv.Fill(p =>
        {
            // A bent line: a segment raised or lowered along a parabola.
            float x = Math.Clamp(p.X - mouth.X, -22f, 22f);
            // The middle (x = 0) moves by -6 * curve and the ends (x = ±22) by +6 * curve, so 1
            // gives a smile and -1 turns it over. Distance is taken to the curve point at the same
            // x, not the truly nearest one; past ±22 it is taken to the end point, which rounds
            // the ends.
            var q = new Vector2(mouth.X + x, mouth.Y - curve * (1 - x * x / (22f * 22f)) * 12f + curve * 6f);
            return Vector2.Distance(p, q) - 4.2f;
        }, ink);
        return cv.ToSprite("Face " + mood);
    });

    /// <summary>The on-screen steering wheel: rim, three spokes, hub, and a top mark to show the turn.</summary>
    public static Sprite Wheel() => Get("wheel", () =>
    {
        const int n = 256;
        var c = new Vector2(n / 2f);
        var cv = new Canvas(n, n);
        var rubber = new Color(0.13f, 0.14f, 0.17f);
        var metal = new Color(0.68f, 0.72f, 0.78f);
        cv.Fill(p => RingD(p, c, 108, 17), p => new Color(0.16f, 0.17f, 0.2f) with { r = 0.13f + 0.07f * (p.Y / n), g = 0.14f + 0.07f * (p.Y / n), b = 0.17f + 0.08f * (p.Y / n) });
        // Adding 13 shrinks the ring's half-width from 17 to 4, leaving a faint stripe from radius
        // 104 to 112.
        cv.Fill(p => RingD(p, c, 108, 17) + 13, new Color(1, 1, 1, 0.08f));
        foreach (float a in new[] { 90f, -90f, 180f })
        {
            // A length of 96 passes the rim's inner edge at 91, so spoke and rim join without a
            // gap. Dir(90) points left, Dir(-90) right and Dir(180) down.
            var tip = c + Dir(a) * 96;
            cv.Fill(p => SegmentD(p, c, tip, a == 180f ? 11 : 13), rubber);
        }
        cv.Fill(p => CircleD(p, c, 34), metal);
        cv.Fill(p => CircleD(p, c, 26), new Color(0.22f, 0.24f, 0.29f));
        // Centred on the rim's middle radius and 17 high each way, the mark spans the rim's full
        // thickness, 91 to 125.
        cv.Fill(p => BoxD(p, c + new Vector2(0, 108), new Vector2(7, 17), 3), new Color(0.98f, 0.72f, 0.2f));
        return cv.ToSprite("Steering Wheel");
    });

    /// <summary>A pedal: a rounded plate with ridges.</summary>
    public static Sprite Pedal() => Get("pedal", () =>
    {
        const int w = 96, h = 160;
        var cv = new Canvas(w, h);
        var c = new Vector2(w / 2f, h / 2f);
        cv.Fill(p => BoxD(p, c, new Vector2(44, 76), 16), new Color(0.55f, 0.6f, 0.68f));
        cv.Fill(p => BoxD(p, c, new Vector2(39, 71), 13), p => new Color(0.2f + 0.08f * p.Y / h, 0.22f + 0.08f * p.Y / h, 0.27f + 0.1f * p.Y / h));
        for (int i = 0; i < 7; i++)
        {
            // Ridge centres run from 30 to 132, within the inner plate's 9 to 151.
            float y = 30 + i * 17;
            cv.Fill(p => BoxD(p, new Vector2(c.X, y), new Vector2(27, 3), 3), new Color(0.42f, 0.46f, 0.54f));
        }
        return cv.ToSprite("Pedal");
    });

    /// <summary>A bold chevron pointing right (turn the image for other directions).</summary>
    public static Sprite Chevron() => Get("chevron", () =>
    {
        const int n = 96;
        var cv = new Canvas(n, n);
        var a = new Vector2(34, 18); var b = new Vector2(66, 48); var d = new Vector2(34, 78);
        // Taking the smaller distance joins both strokes into one shape, so their soft edges
        // aren't blended twice where they meet at b.
        cv.Fill(p => MathF.Min(SegmentD(p, a, b, 9), SegmentD(p, b, d, 9)), Color.White);
        return cv.ToSprite("Chevron");
    });

    /// <summary>A map pin for the distance readout.</summary>
    public static Sprite Pin() => Get("pin", () =>
    {
        const int n = 64;
        var cv = new Canvas(n, n);
        var c = new Vector2(32, 40);
        cv.Fill(p => MathF.Min(CircleD(p, c, 17), TriangleD(p, new Vector2(17, 34), new Vector2(47, 34), new Vector2(32, 4))), Color.White);
        // Over opaque white this mixes to a grey of 0.45 with alpha still 1, so the dot is not a
        // hole.
        cv.Fill(p => CircleD(p, c, 7), new Color(0, 0, 0, 0.55f));
        return cv.ToSprite("Pin");
    });

    /// <summary>A glossy round button face (tinted white or green by the engine button).</summary>
    public static Sprite EngineFace() => Get("engine", () =>
    {
        const int n = 160;
        var c = new Vector2(n / 2f);
        var cv = new Canvas(n, n);
        cv.Fill(p => CircleD(p, c, 78), new Color(0.2f, 0.22f, 0.26f));
        // The gradient adds less than 0.2, so even blue, the highest channel, stays under 0.98 and
        // needs no cap.
        cv.Fill(p => CircleD(p, c, 70), p => new Color(0.72f + 0.2f * p.Y / n, 0.74f + 0.2f * p.Y / n, 0.78f + 0.2f * p.Y / n));
        cv.Fill(p => RingD(p, c, 58, 1.5f), new Color(1, 1, 1, 0.6f));
        return cv.ToSprite("Engine Face");
    });
}
