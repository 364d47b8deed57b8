using System.Numerics;
using Coachline.Content.Scenes.Garage;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The rewards' pictures: the diamond, a parcel for products, the back of a gift card and the calendar.</summary>
internal static class RewardArt
{
    static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>A cut gem, lit from the top left.</summary>
    public static Sprite Diamond() => GarageSprites.Get("diamond", 96, 96, (u, v) =>
    {
        float x = u - 0.5f;
        // Crown from v 0.62 to 0.86, pavilion down to a point at v 0.1.
        bool crown = v >= 0.62f && v <= 0.86f && MathF.Abs(x) <= 0.28f + (0.86f - v) * 0.75f;
        bool pavilion = v < 0.62f && v > 0.1f && MathF.Abs(x) <= 0.46f * (v - 0.1f) / 0.52f;
        if (!crown && !pavilion) return Clear;
        var light = new Color(0.72f, 0.96f, 1f);
        var mid = new Color(0.30f, 0.78f, 0.98f);
        var deep = new Color(0.12f, 0.46f, 0.86f);
        if (crown) return MathF.Abs(x) < 0.12f ? light : x < 0 ? Color.Lerp(light, mid, 0.5f) : mid;
        return x < -0.02f ? mid : MathF.Abs(x) < 0.02f ? light : deep;
    });

    /// <summary>A parcel in <paramref name="tint"/> with a lighter ribbon.</summary>
    public static Sprite Parcel(Color tint) => GarageSprites.Get("parcel " + tint, 96, 96, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.44f);
        bool box = MathF.Abs(p.X) < 0.36f && MathF.Abs(p.Y) < 0.32f;
        bool bow = v > 0.74f && v < 0.9f && MathF.Abs(MathF.Abs(u - 0.5f) - 0.1f) < 0.08f;
        if (!box && !bow) return Clear;
        bool ribbon = bow || MathF.Abs(p.X) < 0.06f || MathF.Abs(p.Y - 0.12f) < 0.05f;
        return ribbon ? Color.Lerp(tint, Color.White, 0.65f) : tint;
    });

    /// <summary>The back of a gift card: a lattice on a rounded card, white for tinting.</summary>
    public static Sprite CardBack() => GarageSprites.Get("card back", 120, 168, (u, v) =>
    {
        var q = new Vector2(MathF.Abs(u - 0.5f) - 0.42f, MathF.Abs(v - 0.5f) - 0.44f);
        float d = Vector2.Max(q + new Vector2(0.06f), Vector2.Zero).Length() - 0.06f;
        if (d > 0) return Clear;
        bool border = d > -0.03f;
        float a = (u + v * 1.4f) * 9f, b = (u - v * 1.4f) * 9f;
        bool lattice = MathF.Abs(a - MathF.Round(a)) < 0.08f || MathF.Abs(b - MathF.Round(b)) < 0.08f;
        return border ? Color.White : lattice ? new Color(0.86f, 0.86f, 0.9f) : new Color(0.72f, 0.72f, 0.78f);
    });

    /// <summary>A page of a calendar with two rings, for the daily-reward button.</summary>
    public static Sprite Calendar() => GarageSprites.Get("calendar", 64, 64, (u, v) =>
    {
        bool page = MathF.Abs(u - 0.5f) < 0.38f && v > 0.1f && v < 0.8f;
        bool ring = (MathF.Abs(u - 0.32f) < 0.05f || MathF.Abs(u - 0.68f) < 0.05f) && v > 0.72f && v < 0.92f;
        if (ring) return Color.White;
        if (!page) return Clear;
        bool header = v > 0.62f;
        bool cell = !header && ((int)((u - 0.12f) / 0.19f) + (int)((v - 0.1f) / 0.17f)) % 2 == 0;
        return header ? Color.White : cell ? new Color(1, 1, 1, 0.9f) : new Color(1, 1, 1, 0.55f);
    });
}
