using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The templates of the dialogues the ad settings announce (update, privacy, information) and of the rating
/// prompt: a dimmed screen and a card like the exit dialogue's, answered by mouse, keyboard or pad.
/// </summary>
internal static class AdDialogues
{
    public const int SortingOrder = 60;
    static readonly Color Secondary = new(0.30f, 0.36f, 0.46f);
    static readonly Color Ink = new(0.16f, 0.10f, 0.02f);

    public static GameObject Update() => GameObject.CreateTemplate("Update Dialogue", t =>
    {
        var card = Card(t, "NEW VERSION", "<b>A new Coachline is out</b>", new Vector2(560, 300));
        var handler = t.AddComponent<UpdateDialogueHandler>();
        handler.UpdateText = Body(card, 150);
        var later = Answer(t, card, "UpdateNotNowButton", "Not now", -110, Secondary, handler, nameof(UpdateDialogueHandler.NotNowButtonPressed),
            nameof(UpdateDialogueHandler.Done));
        Answer(t, card, "UpdateButton", "Update", 110, FlowStyle.Amber, handler, nameof(UpdateDialogueHandler.UpdateButtonPress));
        Keys(t, later, later);
    });

    public static GameObject Privacy() => GameObject.CreateTemplate("Privacy Dialogue", t =>
    {
        var card = Card(t, "PRIVACY", "<b>Your privacy</b>", new Vector2(600, 330));
        var handler = t.AddComponent<PrivacyPolicyHandler>();
        handler.Text = Body(card, 180);
        Answer(t, card, "PrivacyPolicyButton", "Read the policy", -120, Secondary, handler, nameof(PrivacyPolicyHandler.PrivacyButtonPress));
        var ok = Answer(t, card, "PrivacyOkButton", "OK", 120, FlowStyle.Amber, handler, nameof(PrivacyPolicyHandler.Done));
        Keys(t, ok, ok);
    });

    public static GameObject Information() => GameObject.CreateTemplate("Information Dialogue", t =>
    {
        var card = Card(t, "NEWS", "", new Vector2(560, 300));
        var handler = t.AddComponent<InformationDialogueHandler>();
        handler.Heading = card.Find("Heading")!.GameObject.GetComponent<Text>();
        handler.Text = Body(card, 150);
        var ok = Answer(t, card, "InformationOkButton", "OK", 0, FlowStyle.Amber, handler, nameof(InformationDialogueHandler.DoneInformation));
        Keys(t, ok, ok);
    });

    public static GameObject Rating() => GameObject.CreateTemplate("Rating Dialogue", t =>
    {
        var card = Card(t, "RATE COACHLINE", "<b>Enjoying the drive?</b>", new Vector2(620, 300));
        for (int i = 0; i < 5; i++)
            UiFactory.Image(card, "Star " + i, new Vector2(34, 34), Session.SessionSprites.Star(), FlowStyle.Amber).At((i - 2) * 42, 44)
                .RaycastTarget = false;
        UiFactory.Label(card, "Message", "A rating helps other drivers find the game.", new Vector2(540, 26), 17, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, 2);
        var handler = t.AddComponent<RatingDialogueHandler>();
        var notNow = Answer(t, card, "RatingNotNowButton", "Not now", -195, Secondary, handler, nameof(RatingDialogueHandler.NotNowButtonPressed));
        Answer(t, card, "RatingLaterButton", "Remind me later", 0, Secondary, handler, nameof(RatingDialogueHandler.RemindMeLatterButtonPressed));
        var rate = Answer(t, card, "RatingRateButton", "Rate now", 195, FlowStyle.Amber, handler, nameof(RatingDialogueHandler.RateButtonPressed));
        Keys(t, rate, notNow);
    });

    /// <summary>The dimmed screen and its card with a caption and a heading; returns the card.</summary>
    static Transform Card(GameObject t, string caption, string heading, Vector2 size)
    {
        t.AddComponent<Canvas>().SortingOrder = SortingOrder;
        UiFactory.ScaleToFit(t);
        RectTransform.Of(t);
        PanelMotion.FadesOut(t);
        var dim = UiFactory.Image(t.Transform, "Dim", Vector2.Zero, null, new Color(0, 0, 0, 0.6f));
        dim.RectTransform.Stretch();
        var card = UiFactory.Panel(t.Transform, "Card", size, UiFactory.PanelColor, 18);
        PanelMotion.Pop(card);
        var c = card.Transform;
        float top = size.Y / 2;
        UiFactory.Panel(c, "Strip", new Vector2(size.X - 36, 6), FlowStyle.Amber, 3).At(0, top - 14).RaycastTarget = false;
        UiFactory.Label(c, "Caption", caption, new Vector2(size.X - 60, 18), 13, TextAnchor.MiddleCenter, FlowStyle.Amber, FontStyle.Bold)
            .At(0, top - 38);
        UiFactory.Label(c, "Heading", heading, new Vector2(size.X - 60, 40), 27, TextAnchor.MiddleCenter).At(0, top - 70);
        return c;
    }

    static Text Body(Transform card, float height) =>
        UiFactory.Label(card, "Body", "", new Vector2(RectTransform.Of(card.GameObject).SizeDelta.X - 70, height - 60), 17,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, 4);

    /// <summary>A button that clicks and then runs the handler's operations in order.</summary>
    static Button Answer(GameObject t, Transform card, string name, string label, float x, Color color, Component handler, params string[] operations)
    {
        var b = UiFactory.Button(card, name, label, new Vector2(180, 52), color).At(x, -RectTransform.Of(card.GameObject).SizeDelta.Y / 2 + 48);
        if (color == FlowStyle.Amber) b.GetComponentInChildren<Text>(true)!.Color = Ink;
        var click = t.GetComponent<DialogueClick>() ?? t.AddComponent<DialogueClick>();
        b.OnClick.AddPersistentCall(click, nameof(DialogueClick.Click));
        foreach (var op in operations) b.OnClick.AddPersistentCall(handler, op);
        return b;
    }

    /// <summary>Keyboard and pad land on <paramref name="first"/> and move between the answers; back takes <paramref name="back"/>.</summary>
    static void Keys(GameObject t, Button first, Button back)
    {
        t.AddComponent<Audio.OwnClicks>();
        t.AddComponent<Styles.StyleOnStart>();
        var focus = t.AddComponent<SelectOnEnable>();
        (focus.Target, focus.RestoreOnDisable) = (first, true);
        t.AddComponent<DialogueFocus>().Target = first;
        t.AddComponent<BackKeyButton>().Target = back;
        MenuFocusRing.Add(t, t);
    }
}
