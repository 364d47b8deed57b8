using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The rate-us prompt of the main menu: "RateUsDialogue", hidden until the menu's buttons show it.</summary>
internal static class RateUsDialogue
{
    public static GameObject Build(Transform parent, MainMenuButtons buttons)
    {
        var dim = UiFactory.Image(parent, MainMenuButtons.RateUsDialogueName, Vector2.Zero, null, new Color(0, 0, 0, 0.6f));
        dim.RectTransform.Stretch();
        PanelMotion.FadesOut(dim.GameObject);
        var card = UiFactory.Panel(dim.Transform, "Card", new Vector2(500, 270), UiFactory.PanelColor, 18);
        PanelMotion.Pop(card);
        var c = card.Transform;
        UiFactory.Panel(c, "Strip", new Vector2(464, 6), FlowStyle.Amber, 3).At(0, 121).RaycastTarget = false;
        for (int i = 0; i < 5; i++)
            UiFactory.Image(c, "Star " + i, new Vector2(38, 38), Session.SessionSprites.Star(), FlowStyle.Amber).At((i - 2) * 46, 80).RaycastTarget = false;
        UiFactory.Label(c, "Question", "<b>Enjoying the drive?</b>", new Vector2(440, 40), 26, TextAnchor.MiddleCenter).At(0, 34);
        UiFactory.Label(c, "Message", "A rating helps other drivers find Coachline.", new Vector2(440, 26), 17, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, -2);
        var later = UiFactory.Button(c, "RateUsLaterButton", "Later", new Vector2(180, 52), new Color(0.30f, 0.36f, 0.46f)).At(-100, -80);
        var rate = UiFactory.Button(c, "RateUsButton", "Rate now", new Vector2(180, 52), FlowStyle.Amber).At(100, -80);
        rate.GetComponentInChildren<Text>(true)!.Color = new Color(0.16f, 0.10f, 0.02f);
        later.OnClick.AddPersistentCall(buttons, nameof(MainMenuButtons.CloseRateUs));
        rate.OnClick.AddPersistentCall(buttons, nameof(MainMenuButtons.RateUsButtonClick));
        var focus = dim.GameObject.AddComponent<SelectOnEnable>();
        (focus.Target, focus.RestoreOnDisable) = (rate, true);
        dim.GameObject.AddComponent<BackKeyButton>().Target = later;
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
