using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.Coaches;

/// <summary>
/// What the garage sells and what it costs. Prices follow the level rewards (500 rising to 2500 coins, about
/// 19 000 for the fifteen levels once): the second coach after three or four trips, the last one near the end of
/// the road, and a colour, pattern, seat cover or wheel set for a trip's pay or less. Item 0 of every kind is free.
/// </summary>
public static class CoachFinishes
{
    /// <summary>Coach prices by vehicle number.</summary>
    public static readonly int[] VehiclePrices = [0, 2000, 4000, 6500, 9000];

    public static readonly (string Name, Color Color, int Price)[] Colors =
    [
        ("Signal Red", new Color(0.80f, 0.14f, 0.12f), 0),
        ("Royal Blue", new Color(0.13f, 0.32f, 0.68f), 150),
        ("Forest Green", new Color(0.14f, 0.47f, 0.29f), 150),
        ("Sunflower", new Color(0.96f, 0.71f, 0.12f), 200),
        ("Arctic White", new Color(0.92f, 0.93f, 0.94f), 200),
        ("Midnight", new Color(0.10f, 0.11f, 0.14f), 250),
        ("Tangerine", new Color(0.95f, 0.45f, 0.10f), 250),
        ("Lagoon", new Color(0.07f, 0.58f, 0.62f), 300),
        ("Plum", new Color(0.42f, 0.16f, 0.46f), 300),
        ("Silver", new Color(0.68f, 0.70f, 0.73f), 400),
    ];

    public static IReadOnlyList<Color> ColorList => Colors.Select(c => c.Color).ToList();

    /// <summary>Pattern prices by pattern number (names in <see cref="CoachTemplates.PatternNames"/>).</summary>
    public static readonly int[] PatternPrices = [0, 400, 600, 900];

    /// <summary>The base colour each pattern brings, per coach: a stripe on deep blue, a two-tone cream, a gold sweep on maroon…</summary>
    static readonly Color[][] PatternCodes =
    [
        [new(0.12f, 0.24f, 0.55f), new(0.93f, 0.90f, 0.80f), new(0.45f, 0.08f, 0.12f)],
        [new(0.10f, 0.16f, 0.32f), new(0.90f, 0.91f, 0.93f), new(0.08f, 0.25f, 0.20f)],
        [new(0.42f, 0.06f, 0.10f), new(0.95f, 0.88f, 0.62f), new(0.10f, 0.12f, 0.16f)],
        [new(0.16f, 0.42f, 0.30f), new(0.96f, 0.93f, 0.86f), new(0.20f, 0.18f, 0.42f)],
        [new(0.14f, 0.15f, 0.18f), new(0.82f, 0.16f, 0.13f), new(0.12f, 0.28f, 0.52f)],
    ];

    /// <summary>Body colour by pattern number for a coach; entry 0 (plain) is colour 0 and is never used as a code.</summary>
    public static List<Color> ColorCodes(int vehicle)
    {
        var codes = PatternCodes[Math.Clamp(vehicle, 0, PatternCodes.Length - 1)];
        return [Colors[0].Color, .. codes];
    }

    public static readonly string[] WheelNames = WheelSets.Names;
    public static readonly int[] WheelPrices = [0, 500, 800, 1200];

    public static readonly string[] SeatNames = ["Blue Moquette", "Red Tartan", "Grey Pinstripe", "Tan Leather", "Green Weave"];
    public static readonly int[] SeatPrices = [0, 200, 300, 450, 300];

    sealed class SeatCache { public Texture2D[]? Textures; }

    /// <summary>The seat covers by seat number, drawn once per runtime and shared by the garage and the session.</summary>
    public static IReadOnlyList<Texture2D> SeatTextures()
    {
        var rt = Runtime.Current;
        var cache = rt.GetOrAdd<SeatCache>();
        return cache.Textures ??= Enumerable.Range(0, SeatNames.Length).Select(DrawSeat).ToArray();
    }

    const int SeatSize = 64;

    static Texture2D DrawSeat(int kind)
    {
        var px = new Color[SeatSize * SeatSize];
        for (int y = 0; y < SeatSize; y++)
            for (int x = 0; x < SeatSize; x++)
                px[y * SeatSize + x] = SeatPixel(kind, x, y);
        var tex = Texture2D.FromPixels(SeatSize, SeatSize, px, "Seat " + SeatNames[kind]);
        tex.WrapMode = TextureWrapMode.Repeat;
        return tex;
    }

    static Color SeatPixel(int kind, int x, int y)
    {
        // A little grain so no cover reads as flat plastic.
        float grain = (((x * 73 + y * 151) ^ (x * y)) % 17) / 17f * 0.06f - 0.03f;
        Color c;
        switch (kind)
        {
            case 1:
            {
                bool a = (x / 8) % 2 == 0, b = (y / 8) % 2 == 0;
                c = a && b ? new Color(0.55f, 0.08f, 0.10f) : a || b ? new Color(0.68f, 0.14f, 0.14f) : new Color(0.78f, 0.22f, 0.18f);
                if (x % 16 == 3 || y % 16 == 3) c = new Color(0.92f, 0.78f, 0.3f);
                break;
            }
            case 2:
                c = x % 8 == 0 ? new Color(0.75f, 0.76f, 0.78f) : new Color(0.28f, 0.29f, 0.31f);
                break;
            case 3:
            {
                float crease = (y % 16 == 0 || y % 16 == 15) ? -0.12f : 0f;
                c = new Color(0.62f + crease, 0.42f + crease, 0.24f + crease);
                break;
            }
            case 4:
                c = ((x + y) / 4) % 2 == 0 ? new Color(0.16f, 0.40f, 0.24f) : new Color(0.22f, 0.50f, 0.30f);
                break;
            default:
            {
                bool dot = (x % 8 - 4) * (x % 8 - 4) + (y % 8 - 4) * (y % 8 - 4) < 3 && ((x / 8 + y / 8) % 2 == 0);
                c = dot ? new Color(0.95f, 0.65f, 0.15f) : new Color(0.14f, 0.24f, 0.55f);
                break;
            }
        }
        return new Color(Math.Clamp(c.r + grain, 0f, 1f), Math.Clamp(c.g + grain, 0f, 1f), Math.Clamp(c.b + grain, 0f, 1f));
    }
}
