/*
 * Runs one rewarded ad from its first picture to its result. Build lays out the screen once, with
 * the skip question and the reward panel hidden; those panels' active flags are the view's state,
 * read back through Confirming and RewardEarned. The clip advances its own time while it plays,
 * and Tick reads that time to move the bar and the countdown or to finish. Asking to skip pauses
 * the clip and keeping on resumes it, while the two closing buttons pass the result to End.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The rewarded video: the road clip with "Reward in N s" counting down and a skip button. Skipping asks first
/// ("Skip and lose the reward?") and ends the ad as skipped; watched to its end it says "Reward earned", and
/// closing it then ends the ad as watched. Esc or pad B asks to skip (and, asked, keeps watching).
/// </summary>
public sealed class RewardedView : FullScreenAdView
{
    /// <summary>
    /// In seconds. Build copies it to the clip, so the sun reaches its lowest point as the
    /// countdown runs out.
    /// </summary>
    public const float ClipLength = 12f;
    public const string SkipQuestion = "Skip and lose the reward?";

    public RoadClip? Clip;
    public Text? CountdownText;
    public Image? Progress;
    public GameObject? SkipButton;
    public GameObject? Confirm;
    public GameObject? KeepWatchingButton;
    public GameObject? Earned;
    public GameObject? CloseButton;

    public bool Confirming => Confirm != null && Confirm.ActiveSelf;
    public bool RewardEarned => Earned != null && Earned.ActiveSelf;

    public static RewardedView Build(Canvas canvas, AdPlacement placement, AdScreenLook look, HouseAd? ad)
    {
        var root = canvas.Transform;
        var view = canvas.GameObject.AddComponent<RewardedView>();
        (view.Canvas, view.Placement, view.HouseAd) = (canvas, placement, ad);
        // A house ad of the coach kind paints the clip's coach in its own tint; another kind, or
        // no house ad, gives the accent colour.
        var livery = ad is { Kind: HouseAdKind.Coach } ? ad.Tint : look.Accent;
        view.Clip = RoadClip.Build(root, look, livery);
        view.Clip.Length = ClipLength;

        var pill = UiFactory.Panel(root, "AdRewardCountdown", new Vector2(210, 40), new Color(0, 0, 0, 0.5f), 18).Pinned(0, 1, 135, -40);
        pill.RaycastTarget = false;
        view.CountdownText = UiFactory.Label(pill.Transform, "Text", "", new Vector2(200, 32), 18, TextAnchor.MiddleCenter, look.Ink, FontStyle.Bold);
        // Both anchors and the pivot sit in the bottom left corner, so SizeDelta is the bar's real
        // size and Tick grows it rightwards by setting the width.
        var bar = UiFactory.Image(root, "AdClipProgress", Vector2.Zero, null, look.Accent);
        bar.RaycastTarget = false;
        (bar.RectTransform.AnchorMin, bar.RectTransform.AnchorMax) = (Vector2.Zero, new Vector2(0, 0));
        (bar.RectTransform.Pivot, bar.RectTransform.SizeDelta) = (Vector2.Zero, new Vector2(0, 6));
        view.Progress = bar;
        AdCanvas.NetworkTag(root, placement.Network, look).Pinned(0, 0, 96, 30);
        if (ad != null) Caption(root, ad, look);

        var skip = UiFactory.Button(root, "AdSkipButton", "Skip", new Vector2(170, 44), new Color(0, 0, 0, 0.55f)).Pinned(1, 1, -105, -40);
        skip.OnClick.AddListener(view.AskToSkip);
        UiFactory.Label(skip.Transform, "AdSkipHint", "no reward", new Vector2(170, 18), 12, TextAnchor.MiddleCenter, look.Ink.WithAlpha(0.8f)).At(0, -34);
        view.SkipButton = skip.GameObject;

        view.Confirm = Dialogue(root, "AdSkipConfirm", look, out var panel);
        UiFactory.Label(panel, "Question", SkipQuestion, new Vector2(480, 40), 24, TextAnchor.MiddleCenter, look.Ink, FontStyle.Bold).At(0, 40);
        var keep = AccentButton(panel, "AdKeepWatchingButton", "Keep watching", look).At(-115, -40);
        keep.OnClick.AddListener(view.KeepWatching);
        var lose = UiFactory.Button(panel, "AdSkipConfirmButton", "Skip", new Vector2(200, 54), new Color(0.30f, 0.36f, 0.46f)).At(115, -40);
        lose.OnClick.AddListener(() => view.End(AdScreenResult.Skipped));
        view.KeepWatchingButton = keep.GameObject;
        view.Confirm.SetActive(false);

        view.Earned = Dialogue(root, "AdRewardEarned", look, out panel);
        if (look.Coin != null) UiFactory.Image(panel, "Coin", new Vector2(64, 64), look.Coin).At(0, 62).RaycastTarget = false;
        UiFactory.Label(panel, "Title", "Reward earned", new Vector2(440, 44), 32, TextAnchor.MiddleCenter, look.Ink, FontStyle.Bold).At(0, 4);
        var close = AccentButton(panel, "AdCloseButton", "Close", look).At(0, -62);
        close.OnClick.AddListener(() => view.End(AdScreenResult.Completed));
        view.CloseButton = close.GameObject;
        view.Earned.SetActive(false);
        // Fills in the countdown, built empty, without waiting for a frame. It comes last because
        // Tick reads the canvas and both panels' flags.
        view.Tick(0f);
        return view;
    }

    protected override void Tick(float dt)
    {
        // The order of these checks matters: an earned reward comes before an open question, and
        // each branch returns, so one Back press cannot close the question and ask it again in the
        // same frame.
        if (RewardEarned)
        {
            if (ClosePressed()) End(AdScreenResult.Completed);
            return;
        }
        if (Confirming)
        {
            if (BackPressed()) KeepWatching();
            return;
        }
        if (BackPressed())
        {
            AskToSkip();
            return;
        }
        // Progress comes from the clip's clock, not from dt, so pausing the clip holds the bar and
        // the countdown with it.
        float played = Clip?.Time ?? 0f;
        float left = ClipLength - played;
        // At 3 s of 12 on a canvas 1280 wide the bar is 320 wide; the clamp stops it at full width
        // when the last frame overshoots.
        if (Progress != null)
            Progress.RectTransform.SizeDelta = new Vector2(Canvas.CanvasSize.X * Mathf.Clamp01(played / ClipLength), 6);
        if (left <= 0f)
        {
            Finish();
            return;
        }
        // Rounded up: 11.2 s played leaves 0.8 and shows 1 s. Zero is not shown, since nothing
        // left has gone to Finish above.
        if (CountdownText != null) CountdownText.Value = $"Reward in {((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture)} s";
    }

    /// <summary>
    /// Does not end the ad: the result waits for Close. Once the Earned panel is active, Tick
    /// returns before it can come here again.
    /// </summary>
    void Finish()
    {
        if (Clip != null) Clip.Playing = false;
        SkipButton?.SetActive(false);
        if (CountdownText != null) CountdownText.Value = "Reward earned";
        Earned?.SetActive(true);
        EventSystem.Current?.SetSelectedGameObject(CloseButton);
        Log.Info($"Rewarded ad watched to the end ({Placement.Network})");
    }

    void AskToSkip()
    {
        // The skip button calls this directly, outside Tick's checks, so a late click must not
        // open the question over an ended ad or an earned reward.
        if (Ended || RewardEarned) return;
        if (Clip != null) Clip.Playing = false;
        Confirm?.SetActive(true);
        EventSystem.Current?.SetSelectedGameObject(KeepWatchingButton);
    }

    /// <summary>
    /// Undoes AskToSkip. The clip goes on from where it stopped, and the selection is cleared
    /// because the button it was set to is now hidden.
    /// </summary>
    void KeepWatching()
    {
        Confirm?.SetActive(false);
        EventSystem.Current?.SetSelectedGameObject(null);
        if (Clip != null) Clip.Playing = true;
    }

    static void Caption(Transform root, HouseAd ad, AdScreenLook look)
    {
        var card = UiFactory.Panel(root, "AdCaption", new Vector2(440, 86), look.Card.WithAlpha(1f), 14).Pinned(1, 0, -250, 70);
        card.RaycastTarget = false;
        UiFactory.Label(card.Transform, "Title", ad.Title, new Vector2(400, 32), 22, TextAnchor.MiddleLeft, look.Ink, FontStyle.Bold).At(0, 14);
        UiFactory.Label(card.Transform, "Line", ad.Kicker, new Vector2(400, 24), 15, TextAnchor.MiddleLeft, look.Accent, FontStyle.Bold).At(0, -18);
    }

    /// <summary>
    /// Returns the dimmed backdrop, which holds the panel, so one SetActive shows or hides both;
    /// the caller puts its texts and buttons on the panel.
    /// </summary>
    static GameObject Dialogue(Transform root, string name, AdScreenLook look, out Transform panel)
    {
        var dim = UiFactory.Image(root, name, Vector2.Zero, null, new Color(0, 0, 0, 0.45f));
        dim.RectTransform.Stretch();
        var card = UiFactory.Panel(dim.Transform, "Panel", new Vector2(540, 220), look.Card, 18);
        panel = card.Transform;
        return dim.GameObject;
    }

    static Button AccentButton(Transform parent, string name, string label, AdScreenLook look)
    {
        var b = UiFactory.Button(parent, name, label, new Vector2(200, 54), look.Accent);
        // Relies on the button carrying a Text child; without one this line throws.
        b.GetComponentInChildren<Text>()!.Color = look.AccentInk;
        return b;
    }
}
