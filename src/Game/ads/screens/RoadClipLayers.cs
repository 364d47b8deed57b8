using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The rewarded clip's drawn layers, made once per run: a sunset sky, two ranges of hills, a row of houses with
/// lit windows, trees and fence posts, road dashes and a spoked wheel. Every strip repeats seamlessly across its width.
/// </summary>
public sealed class RoadClipLayers
{
    public const int StripWidth = 512;

    public Sprite Sky { get; } = Paint("Clip Sky", 4, 128, SkyAt);
    public Sprite FarHills { get; } = Paint("Clip Far Hills", StripWidth, 96, (x, y) => Hills(x, y, 96, 0.55f, 2, 5, new Color(0.47f, 0.28f, 0.45f)));
    public Sprite NearHills { get; } = Paint("Clip Near Hills", StripWidth, 96, (x, y) => Hills(x, y, 96, 0.7f, 3, 7, new Color(0.33f, 0.19f, 0.33f)));
    public Sprite Houses { get; } = Paint("Clip Houses", StripWidth, 128, HouseAt);
    public Sprite Trees { get; } = Paint("Clip Trees", StripWidth, 96, TreeAt);
    public Sprite Dashes { get; } = Paint("Clip Dashes", 128, 4, (x, _) => x < 64 ? new Color(0.98f, 0.90f, 0.70f) : default);
    public Sprite Wheel { get; } = Paint("Clip Wheel", 64, 64, WheelAt);

    public static RoadClipLayers For(Runtime rt) => rt.GetOrAdd(() => new RoadClipLayers());

    static Sprite Paint(string name, int w, int h, Func<int, int, Color> at)
    {
        var tex = new UiTexture(name, w, h);
        // Rows count up from the bottom, as the UI's y does.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.SetPixel(x, h - 1 - y, at(x, y));
        tex.Apply();
        return new Sprite(name, tex);
    }

    static Color SkyAt(int _, int y)
    {
        float t = y / 127f;
        var horizon = new Color(1.00f, 0.76f, 0.42f);
        var blush = new Color(0.93f, 0.42f, 0.36f);
        var dusk = new Color(0.25f, 0.16f, 0.38f);
        return t < 0.45f ? Color.Lerp(horizon, blush, t / 0.45f) : Color.Lerp(blush, dusk, (t - 0.45f) / 0.55f);
    }

    // Whole cycles across the strip keep its two ends meeting.
    static float Wave(int x, int cycles, float phase) => MathF.Sin((x / (float)StripWidth * cycles + phase) * MathF.Tau);

    static Color Hills(int x, int y, int h, float height, int c1, int c2, Color colour)
    {
        float top = h * height * (0.62f + 0.25f * Wave(x, c1, 0.1f) + 0.13f * Wave(x, c2, 0.37f));
        return colour.WithAlpha(Mathf.Clamp01(top - y + 0.5f));
    }

    static Color HouseAt(int x, int y)
    {
        const int Lot = 128;
        int lot = x / Lot, lx = x % Lot;
        int width = 70 + 12 * (lot % 2), left = 20 + 6 * (lot % 3);
        int wall = 50 + 14 * ((lot * 5) % 3);
        var wallColour = new Color(0.24f, 0.13f, 0.22f);
        if (lx < left || lx >= left + width) return default;
        int cx = left + width / 2;
        // A pitched roof over the walls.
        if (y >= wall) return y < wall + width / 2 - Math.Abs(lx - cx) ? new Color(0.19f, 0.10f, 0.18f) : default;
        bool window = y > 16 && y < wall - 10 && (lx - left) % 22 is > 8 and < 18 && (y - 16) % 20 < 11;
        bool door = y < 26 && Math.Abs(lx - cx) < 6;
        if (door) return new Color(0.14f, 0.07f, 0.12f);
        return window ? ((lot + (lx - left) / 22 + y / 20) % 3 == 0 ? new Color(0.40f, 0.26f, 0.35f) : new Color(1f, 0.80f, 0.42f)) : wallColour;
    }

    static Color TreeAt(int x, int y)
    {
        var dark = new Color(0.13f, 0.08f, 0.13f);
        // Fence posts and a rail along the bottom, a round tree every so often.
        if (y < 22 && x % 32 < 4) return dark;
        if (y is > 14 and < 18) return dark;
        const int Spacing = 128;
        int cx = (x / Spacing) * Spacing + 64;
        float dx = x - cx;
        if (Math.Abs(dx) < 4 && y < 40) return dark;
        float r = 24 + 6 * ((x / Spacing) % 2);
        float d = MathF.Sqrt(dx * dx + (y - 40 - r * 0.8f) * (y - 40 - r * 0.8f));
        return dark.WithAlpha(Mathf.Clamp01(r - d + 0.5f));
    }

    static Color WheelAt(int x, int y)
    {
        var p = new Vector2(x + 0.5f - 32, y + 0.5f - 32);
        float r = p.Length();
        float edge = Mathf.Clamp01(31.5f - r);
        var tyre = new Color(0.07f, 0.07f, 0.08f);
        var rim = new Color(0.80f, 0.82f, 0.86f);
        if (r > 21) return tyre.WithAlpha(edge);
        if (r < 6) return rim;
        // Five spokes, so the turning shows.
        float angle = MathF.Atan2(p.Y, p.X);
        float spoke = MathF.Abs(MathF.Sin(angle * 2.5f)) * r;
        if (r > 17) return rim;
        return spoke < 2.6f ? rim : new Color(0.22f, 0.23f, 0.26f);
    }
}
