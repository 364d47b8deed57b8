/*
 * Builds the gift screen shown before the complete screen and returns it hidden. The cards, the
 * result text and the Collect button are made here, while RandomCardGiftGenerator holds references
 * to them and does the drawing of gifts. A click on a card calls the generator, and Collect calls
 * its GiftMessage, which has the screens handler and a method name to report to. AddConfirmKeys
 * later finds "GiftCard1" and "GiftDoneButton" by name, so those names must stay.
 */
using System.Numerics;
using Coachline.Content.Audio;
using Coachline.Content.Rewards;
using Coachline.Content.Scenes.Flow;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

internal static partial class SessionUi
{
    const int GiftCards = 3;

    /// <summary>
    /// The gift card before the complete screen: three face-down cards, one pick pays a gift from the tier of the
    /// level, then Collect goes on to the complete screen. The balances show what the gift added.
    /// </summary>
    static GameObject GiftCard(Transform root, GameplayScreensHandler screens)
    {
        var screen = Modal(root, "RandomCardScreen", new Vector2(760, 460), out var p);
        UiFactory.Label(p, "Title", "<b>A gift for the trip</b>", new Vector2(420, 46), 32, TextAnchor.MiddleLeft).At(-130, 170);
        UiFactory.Label(p, "Subtitle", "Pick a card: one gift is yours.", new Vector2(420, 24), 17, TextAnchor.MiddleLeft,
            UiFactory.MutedTextColor).At(-130, 134);
        BalanceBar.Build(p, "Gift Balance").At(190, 170);

        var gifts = screen.AddComponent<RandomCardGiftGenerator>();
        gifts.Tiers = RewardRecords.Current.Tiers();
        gifts.MessageReceiver = screens.GameObject;
        // The receiver's method is passed as a string; nameof makes a rename there show up when
        // compiling.
        gifts.Message = nameof(GameplayScreensHandler.GiftDidGivenNonStatic);
        for (int i = 0; i < GiftCards; i++)
        {
            // Centres at -190, 0 and 190 suit exactly three cards; another count would need a new
            // offset to stay centred.
            var card = UiFactory.Button(p, "GiftCard" + i, "", new Vector2(150, 210), Color.White).At((i - 1) * 190f, -20);
            card.GameObject.GetComponent<Image>()!.Sprite = RewardArt.CardBack();
            card.GameObject.GetComponent<Image>()!.Color = i == 1 ? FlowStyle.Amber : new Color(0.55f, 0.68f, 0.90f);
            UiFactory.Label(card.Transform, "Mark", "<b>?</b>", new Vector2(80, 80), 54, TextAnchor.MiddleCenter, FlowStyle.Night);
            card.OnClick.AddPersistentCall(gifts, nameof(RandomCardGiftGenerator.GiveRandomGiftWithSelectedLevel));
            gifts.Buttons.Add(card.GameObject);
        }
        var result = UiFactory.Label(p, RandomCardGiftGenerator.ResultObjectName, "", new Vector2(680, 80), 26, TextAnchor.MiddleCenter,
            FlowStyle.Amber, FontStyle.Bold).At(0, -10);
        // The result lies across the cards, so it must not catch clicks meant for them.
        result.RaycastTarget = false;
        gifts.CardResultShowText = result;
        var done = ScreenButton(p, "GiftDoneButton", "Collect", 0, -170, gifts.GiftMessage, primary: true);
        done.GameObject.AddComponent<SelectOnEnable>().Target = done;
        gifts.DoneButton = done.GameObject;
        OwnClicks.Mark(done);
        // Focus goes to the middle card when the screen opens, the one tinted amber. The index
        // needs at least two cards in the list.
        var focus = screen.AddComponent<SelectOnEnable>();
        (focus.Target, focus.RestoreOnDisable) = (gifts.Buttons[1].GetComponent<Button>(), true);
        screen.SetActive(false);
        return screen;
    }
}
