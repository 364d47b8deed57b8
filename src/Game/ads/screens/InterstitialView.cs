/*
 * Builds and runs the interstitial card that AdScreen puts on a canvas while the game is paused.
 * Build creates the whole layout once; after that the base class adds real time to Shown and calls
 * Tick each frame, which drives the fade, the countdown and then the close keys. Every way out
 * goes through End, which reports a completed ad once, and AdScreen then destroys the canvas with
 * this view on it. AdScreen sets Closing only after Build returns, so nothing in Build may end the
 * ad.
 */
using System.Globalization;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The house-ad interstitial: a card for one of the game's own things, with its call to action, the network's tag
/// in a corner and a close button that comes after <see cref="CloseDelay"/> seconds (a ring counts them down).
/// Closing (the button, Esc, Return, Space, pad B or A) or the call to action ends it as watched.
/// </summary>
public sealed class InterstitialView : FullScreenAdView
{
    /// <summary>
    /// The ring and the number both follow this value.
    /// </summary>
    public const float CloseDelay = 3f;

    public Button? CloseButton;
    public GameObject? Countdown;
    public Image? CountdownRing;
    public Text? CountdownNumber;
    public CanvasGroup? Group;
    public RectTransform? Card;

    public bool CanClose => Shown >= CloseDelay;

    // The card fades and grows in over this long.
    const float FadeIn = 0.2f;

    public static InterstitialView Build(Canvas canvas, AdPlacement placement, AdScreenLook look, HouseAd? ad)
    {
        var root = canvas.Transform;
        var view = canvas.GameObject.AddComponent<InterstitialView>();
        (view.Canvas, view.Placement, view.HouseAd) = (canvas, placement, ad);
        // The group sits on the canvas object, so the backdrop, tag and countdown fade in with the
        // card.
        view.Group = canvas.GameObject.AddComponent<CanvasGroup>();
        view.Group.Alpha = 0f;
        ad ??= new HouseAd(HouseAdKind.NextLevel, "COACHLINE", "Your next trip", "Fifteen trips, one company.", "Drive on", 0, look.Accent);

        var card = UiFactory.Panel(root, "AdCard", new Vector2(920, 470), look.Card, 18);
        card.RaycastTarget = false;
        view.Card = card.RectTransform;
        HouseAdPicture.Build(card.Transform, ad, look).At(-220, 0);

        // Centre of the text column. A 400-unit label starts at 225 - 200 = 25, and the offsets of
        // the coin and the call to action give them the same left edge.
        var x = 225f;
        UiFactory.Label(card.Transform, "AdKicker", ad.Kicker.ToUpperInvariant(), new Vector2(400, 22), 15, TextAnchor.MiddleLeft,
            look.Accent, FontStyle.Bold).At(x, 150);
        UiFactory.Label(card.Transform, "AdTitle", ad.Title, new Vector2(400, 56), 40, TextAnchor.MiddleLeft, look.Ink, FontStyle.Bold).At(x, 108);
        UiFactory.Label(card.Transform, "AdLine", ad.Line, new Vector2(400, 70), 18, TextAnchor.UpperLeft, look.MutedInk).At(x, 36);
        if (ad.Price > 0)
        {
            var coin = UiFactory.Image(card.Transform, "AdCoin", new Vector2(34, 34), look.Coin ?? UiSprites.Circle(), look.Coin == null ? look.Accent : Color.White).At(x - 183, -42);
            coin.RaycastTarget = false;
            UiFactory.Label(card.Transform, "AdPrice", ad.Price.ToString("N0", CultureInfo.InvariantCulture) + " coins",
                new Vector2(340, 34), 24, TextAnchor.MiddleLeft, look.Ink, FontStyle.Bold).At(x + 24, -42);
        }
        // Without a price the call to action moves up under the line.
        var cta = UiFactory.Button(card.Transform, "AdCallToActionButton", ad.CallToAction, new Vector2(320, 60), look.Accent)
            .At(x - 40, ad.Price > 0 ? -140 : -70);
        var ctaText = cta.GetComponentInChildren<Text>()!;
        (ctaText.Color, ctaText.FontSize) = (look.AccentInk, 21);
        cta.OnClick.AddListener(view.CallToActionPressed);

        AdCanvas.NetworkTag(root, placement.Network, look).Pinned(0, 0, 96, 30);

        view.CloseButton = AdCanvas.CloseButton(root, "AdCloseButton", look).Pinned(1, 1, -48, -48);
        view.CloseButton.OnClick.AddListener(view.ClosePressedByPointer);
        // The button shares its corner and size with the countdown, so only one of the two is
        // active at a time.
        view.CloseButton.GameObject.SetActive(false);

        var countdown = UiFactory.Element("AdCloseCountdown", root, new Vector2(48, 48));
        RectTransform.Of(countdown).Pinned(1, 1, -48, -48);
        UiFactory.Image(countdown.Transform, "Back", new Vector2(48, 48), UiSprites.Circle(128), new Color(0, 0, 0, 0.55f)).RaycastTarget = false;
        var ring = UiFactory.Image(countdown.Transform, "Ring", new Vector2(44, 44), UiSprites.Circle(128), look.Accent);
        (ring.Type, ring.FillMethod, ring.FillOrigin, ring.RaycastTarget) = (ImageType.Filled, FillMethod.Radial360, (int)Origin360.Top, false);
        // Covers the middle of the 44-unit disc, leaving a band 4 units wide. It must be opaque,
        // or the accent would show through, and must come before the number.
        UiFactory.Image(countdown.Transform, "Hole", new Vector2(36, 36), UiSprites.Circle(128), look.Backdrop.WithAlpha(1f)).RaycastTarget = false;
        view.CountdownNumber = UiFactory.Label(countdown.Transform, "Number", "3", new Vector2(36, 36), 17, TextAnchor.MiddleCenter, look.Ink, FontStyle.Bold);
        (view.Countdown, view.CountdownRing) = (countdown, ring);
        // Sets the ring and number before the first frame. Shown is still 0, so Tick returns
        // before it reads any key.
        view.Tick(0f);
        return view;
    }

    protected override void Tick(float dt)
    {
        // Shown already includes this frame's time, so dt is not needed. At 0.1 seconds appear is
        // 0.5, giving half alpha and a scale of 0.98.
        float appear = Mathf.Clamp01(Shown / FadeIn);
        if (Group != null && Group.Alpha != appear)
        {
            Group.Alpha = appear;
            if (Card != null) Card.Transform.LocalScale = Vector3.One * (0.96f + 0.04f * appear);
        }

        float left = CloseDelay - Shown;
        if (left > 0f)
        {
            if (CountdownRing != null) CountdownRing.FillAmount = left / CloseDelay;
            // Rounds up, so the number never reads 0 while waiting: with 1.5 seconds left it shows
            // 2 and the ring is half full.
            string number = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
            if (CountdownNumber != null && CountdownNumber.Value != number) CountdownNumber.Value = number;
            return;
        }
        // The active countdown doubles as a once-only flag. Without it the selection would jump
        // back to the close button every frame.
        if (Countdown != null && Countdown.ActiveSelf)
        {
            Countdown.SetActive(false);
            CloseButton?.GameObject.SetActive(true);
            // Keyboard and pad players land on the close button.
            EventSystem.Current?.SetSelectedGameObject(CloseButton?.GameObject);
        }
        // Reached only after the delay, so key presses during the countdown do not close the ad.
        if (ClosePressed()) End(AdScreenResult.Completed);
    }

    void ClosePressedByPointer()
    {
        if (CanClose) End(AdScreenResult.Completed);
    }

    /// <summary>
    /// Does not wait for the delay: choosing the ad counts as watching it, even during the
    /// countdown.
    /// </summary>
    void CallToActionPressed()
    {
        Log.Info($"House ad chosen: {HouseAd?.Title} ({Placement.Network})");
        End(AdScreenResult.Completed);
    }
}
