/*
 * Draws the illustration on a house-ad card out of plain UI images. Build lays an opaque stage
 * with a faint glow, passes it to the one helper that fits the ad's kind, and returns it for the
 * caller to place. Positions are offsets from the stage's centre, and later images cover earlier
 * ones, so the order of calls is the layering. Nothing is kept between calls, and the images let
 * clicks through.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The picture side of a house-ad card: the coach in its livery on a stretch of road, a pile of coins, or the next trip's number.</summary>
public static class HouseAdPicture
{
    public static readonly Vector2 Size = new(420, 390);

    public static Image Build(Transform parent, HouseAd ad, AdScreenLook look)
    {
        // The default backdrop has alpha 0.97, so alpha is set to 1 after the blend to keep the
        // stage solid.
        var stage = UiFactory.Panel(parent, "AdPicture", Size, Color.Lerp(look.Backdrop, ad.Tint, 0.22f).WithAlpha(1f), 14);
        stage.RaycastTarget = false;
        var glow = UiFactory.Image(stage.Transform, "Glow", new Vector2(330, 330), UiSprites.Circle(128), ad.Tint.WithAlpha(0.16f)).At(0, 22);
        glow.RaycastTarget = false;
        switch (ad.Kind)
        {
            case HouseAdKind.Coach: Coach(stage.Transform, ad.Tint, look); break;
            case HouseAdKind.StorePack: Coins(stage.Transform, look); break;
            // NextLevel lands here, as would a kind added without a case of its own.
            default: Trip(stage.Transform, ad, look); break;
        }
        return stage;
    }

    static void Coach(Transform stage, Color livery, AdScreenLook look)
    {
        var road = UiFactory.Panel(stage, "Road", new Vector2(400, 54), new Color(0.17f, 0.18f, 0.21f), 6).At(0, -120);
        road.RaycastTarget = false;
        for (int i = 0; i < 5; i++)
            UiFactory.Panel(road.Transform, "Dash", new Vector2(42, 5), new Color(0.95f, 0.92f, 0.80f), 2).At(-160 + 80 * i, 0).RaycastTarget = false;
        var size = new Vector2(390, 152);
        // Road centre, plus half its height, plus half the picture, less 12: -120 + 27 + 76 - 12 =
        // -29. The picture's foot is then at -105, 12 units below the road's top edge at -93.
        float y = -120 + 27 + size.Y / 2 - 12;
        if (look.CoachBody != null)
        {
            UiFactory.Image(stage, "AdCoachBody", size, look.CoachBody, livery).At(0, y).RaycastTarget = false;
            if (look.CoachDetails != null) UiFactory.Image(stage, "AdCoachDetails", size, look.CoachDetails).At(0, y).RaycastTarget = false;
        }
        else
        {
            // No picture to borrow: a plain side-on box with two wheels.
            UiFactory.Panel(stage, "AdCoachBody", size - new Vector2(0, 40), livery, 16).At(0, y + 12).RaycastTarget = false;
            // Wheel centres sit at -85 with radius 23, so they overlap the box, which ends at -73,
            // and reach down onto the road.
            foreach (float wx in new[] { -110f, 120f })
                UiFactory.Image(stage, "Wheel", new Vector2(46, 46), UiSprites.Circle(128), new Color(0.08f, 0.08f, 0.09f)).At(wx, y - 56).RaycastTarget = false;
        }
    }

    static void Coins(Transform stage, AdScreenLook look)
    {
        var sprite = look.Coin ?? UiSprites.Circle(128);
        // White leaves a borrowed coin picture its own colours; the plain circle needs the accent.
        var tint = look.Coin == null ? look.Accent : Color.White;
        (float X, float Y, float S)[] pile = [(-80, -40, 120), (70, -55, 110), (0, 30, 150), (-110, 70, 80), (115, 60, 90)];
        foreach (var (x, y, s) in pile)
            UiFactory.Image(stage, "AdCoin", new Vector2(s, s), sprite, tint).At(x, y).RaycastTarget = false;
    }

    static void Trip(Transform stage, HouseAd ad, AdScreenLook look)
    {
        // A winding route with its stops, and the trip's number on the last stop.
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            // The dots run from (-150, -110) to about (150, 49), where the trip's disc covers the
            // last one. Move the start stop and the disc along with this formula.
            var at = new Vector2(-150 + 300 * t, -110 + 170 * t + 40 * MathF.Sin(t * 6f));
            UiFactory.Image(stage, "Route", new Vector2(18, 18), UiSprites.Circle(64), look.MutedInk.WithAlpha(0.7f)).At(at.X, at.Y).RaycastTarget = false;
        }
        UiFactory.Image(stage, "Start Stop", new Vector2(34, 34), UiSprites.Circle(64), look.Ink).At(-150, -110).RaycastTarget = false;
        var disc = UiFactory.Image(stage, "AdTripNumber", new Vector2(130, 130), UiSprites.Circle(128), ad.Tint).At(150, 60);
        disc.RaycastTarget = false;
        // Digits from the whole title are joined: "Level 12" gives 12, but "Trip 3 of 15" would
        // give 315.
        string number = new string(ad.Title.Where(char.IsDigit).ToArray());
        UiFactory.Label(disc.Transform, "Number", number.Length > 0 ? number : "»", new Vector2(120, 90), 64, TextAnchor.MiddleCenter,
            look.AccentInk, FontStyle.Bold);
    }
}
