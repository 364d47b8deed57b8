using System.Numerics;
using Coachline.Content.Rewards;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The daily-reward dialogue template: the balances, a window onto the strip of days, and Claim, or the countdown to
/// the next day, beside Close.
/// </summary>
internal static class DailyRewardDialogue
{
    static readonly Vector2 CellSize = new(112, 170);
    const float WindowWidth = 860, Spacing = 12;
    static readonly Color Claimed = new(0.27f, 0.78f, 0.45f);

    public static GameObject Template() => GameObject.CreateTemplate(MainMenuButtons.DailyRewardDialogueName, Fill);

    static void Fill(GameObject t)
    {
        var card = DialogueFrame.Card(t, 45, new Vector2(940, 480), FlowStyle.Night);
        var c = card.Transform;
        UiFactory.Panel(c, "Strip", new Vector2(904, 6), FlowStyle.Amber, 3).At(0, 226).RaycastTarget = false;
        UiFactory.Label(c, "Title", "<b>Daily rewards</b>", new Vector2(500, 44), 32, TextAnchor.MiddleLeft).At(-190, 180);
        UiFactory.Label(c, "Subtitle", "A reward every day you drive. Miss nothing: the days come in order.", new Vector2(560, 24), 16,
            TextAnchor.MiddleLeft, UiFactory.MutedTextColor).At(-160, 146);
        BalanceBar.Build(c, "Reward Balance").At(290, 180);

        var handler = t.AddComponent<DailyRewardDialogueHandler>();
        handler.Rewards = RewardRecords.Current.Strip(Icon);
        var window = UiFactory.Element("Reward Window", c, new Vector2(WindowWidth, CellSize.Y + 24));
        window.AddComponent<RectMask2D>();
        var wrt = RectTransform.Of(window);
        wrt.Pivot = new Vector2(0, 0.5f);
        wrt.AnchoredPosition = new Vector2(-WindowWidth / 2, 20);
        var strip = UiFactory.Row(window.Transform, "Reward Strip", new Vector2(CellSize.X, CellSize.Y), Spacing);
        strip.ChildForceExpandWidth = strip.ChildForceExpandHeight = false;
        strip.ChildAlignment = TextAnchor.MiddleLeft;
        var size = strip.GameObject.AddComponent<ContentSizeFitter>();
        size.HorizontalFit = FitMode.PreferredSize;
        var srt = RectTransform.Of(strip.GameObject);
        srt.AnchorMin = srt.AnchorMax = srt.Pivot = new Vector2(0, 0.5f);
        handler.RewardCellsParent = strip.GameObject;
        handler.RewardCellTemplate = CellTemplate();
        handler.ClaimObjectGlow = Glow(c);
        handler.NothingOnOffer = UiFactory.Label(c, "Nothing On Offer", "Nothing is on offer today. Come back soon.", new Vector2(700, 40), 22,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, 20).GameObject;
        handler.NothingOnOffer.SetActive(false);

        var close = UiFactory.Button(c, "DailyRewardCloseButton", "Close", new Vector2(180, 56), new Color(0.30f, 0.36f, 0.46f)).At(-300, -180);
        var claim = UiFactory.Button(c, "ClaimButton", "Claim", new Vector2(240, 60), FlowStyle.Amber).At(150, -180);
        claim.GetComponentInChildren<Text>(true)!.Color = new Color(0.16f, 0.10f, 0.02f);
        claim.GetComponentInChildren<Text>(true)!.FontSize = 24;
        Theme.Themed.Accent(claim);
        PanelMotion.Pulse(claim);
        claim.GameObject.AddComponent<SelectOnEnable>().Target = claim;
        claim.GameObject.SetActive(false);
        handler.Claim = claim.GameObject;
        var noClaim = UiFactory.Panel(c, "NoClaim", new Vector2(340, 64), UiFactory.FieldColor, 14).At(150, -180);
        UiFactory.Label(noClaim.Transform, "Caption", "NEXT REWARD IN", new Vector2(300, 18), 12, TextAnchor.MiddleCenter, FlowStyle.Amber,
            FontStyle.Bold).At(0, 16);
        handler.TimeDisplay = UiFactory.Label(noClaim.Transform, "Reward Countdown", "--:--:--", new Vector2(300, 34), 26, TextAnchor.MiddleCenter,
            style: FontStyle.Bold).At(0, -8);
        noClaim.GameObject.SetActive(false);
        handler.NoClaim = noClaim.GameObject;

        var click = t.AddComponent<DialogueClick>();
        t.AddComponent<Audio.OwnClicks>();
        t.AddComponent<Styles.StyleOnStart>();
        foreach (var b in new[] { close, claim }) b.OnClick.AddPersistentCall(click, nameof(DialogueClick.Click));
        close.OnClick.AddPersistentCall(handler, nameof(DailyRewardDialogueHandler.CloseButtonPressed));
        claim.OnClick.AddPersistentCall(handler, nameof(DailyRewardDialogueHandler.ClaimDailyReward));
        t.AddComponent<BackKeyButton>().Target = close;
        var focus = t.AddComponent<SelectOnEnable>();
        (focus.Target, focus.RestoreOnDisable) = (close, true);
        MenuFocusRing.Add(t, t);
    }

    static Sprite? Icon(RewardDayData day) => day.Reward switch
    {
        RewardType.Coins => MenuArt.Coin(),
        RewardType.Diamonds => RewardArt.Diamond(),
        _ => RewardArt.Parcel(ProductPurchaseScene.Tint(day.ProductIdToGive)),
    };

    static GameObject CellTemplate() => GameObject.CreateTemplate("Reward Cell", t =>
    {
        var bg = t.AddComponent<Image>();
        bg.Sprite = UiSprites.RoundedRect(14);
        bg.Type = ImageType.Sliced;
        bg.Color = UiFactory.FieldColor;
        RectTransform.Of(t).SizeDelta = CellSize;
        var ui = t.AddComponent<DailyRewardUI>();
        ui.Heading = UiFactory.Label(t.Transform, "Heading", "Day 1", new Vector2(100, 24), 17, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(0, 64);
        ui.Icon = UiFactory.Image(t.Transform, "Icon", new Vector2(60, 60), null).At(0, 12);
        ui.Icon.RaycastTarget = false;
        ui.Ammount = UiFactory.Label(t.Transform, "Amount", "0", new Vector2(104, 28), 21, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(0, -40);
        ui.Name = UiFactory.Label(t.Transform, "Name", "", new Vector2(104, 36), 13, TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, -66);
        var mark = UiFactory.Image(t.Transform, "Claimed", CellSize, UiSprites.RoundedRect(14), new Color(0.04f, 0.06f, 0.10f, 0.62f));
        mark.RaycastTarget = false;
        mark.Type = ImageType.Sliced;
        UiFactory.Image(mark.Transform, "Check", new Vector2(54, 54), UiSprites.Checkmark(), Claimed).At(0, 8).RaycastTarget = false;
        ui.Claimed = mark.GameObject;
        mark.GameObject.SetActive(false);
    });

    static GameObject Glow(Transform parent)
    {
        var glow = UiFactory.Image(parent, "Claim Glow", CellSize + new Vector2(14, 14), UiSprites.RoundedOutline(18, 4), FlowStyle.Amber);
        glow.RaycastTarget = false;
        glow.Type = ImageType.Sliced;
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }
}
