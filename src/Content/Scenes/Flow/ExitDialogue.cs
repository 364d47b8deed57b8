using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The exit dialogue templates: a dimmed screen with a question and No / Yes.</summary>
internal static class ExitDialogue
{
    public static GameObject Template(string name, string question, string yes, bool main) =>
        GameObject.CreateTemplate(name, t => Fill(t, question, yes, main));

    static void Fill(GameObject t, string question, string yes, bool main)
    {
        var card = DialogueFrame.Card(t, 50, new Vector2(460, 220));
        UiFactory.Label(card.Transform, "Question", question, new Vector2(400, 60), 26, TextAnchor.MiddleCenter).At(0, 40);
        var no = UiFactory.Button(card.Transform, "NoButton", "No", new Vector2(180, 52), new Color(0.30f, 0.36f, 0.46f)).At(-100, -50);
        var yesButton = UiFactory.Button(card.Transform, "YesButton", yes, new Vector2(180, 52)).At(100, -50);
        Component handler = main ? t.AddComponent<ExitButtonMainMenuHandler>() : t.AddComponent<ExitButtonGameplayHandler>();
        // Made from a template after the scene wired its clicks, so the dialogue clicks for itself.
        var click = t.AddComponent<DialogueClick>();
        t.AddComponent<Audio.OwnClicks>();
        t.AddComponent<Styles.StyleOnStart>();
        no.OnClick.AddPersistentCall(click, nameof(DialogueClick.Click));
        yesButton.OnClick.AddPersistentCall(click, nameof(DialogueClick.Click));
        no.OnClick.AddPersistentCall(handler, "ExitGameplayNoPressed");
        yesButton.OnClick.AddPersistentCall(handler, "ExitGameplayYesPressed");

        // Keyboard and pad play land on No, the safe answer, see where they are, and get their focus back after.
        var focus = t.AddComponent<SelectOnEnable>();
        (focus.Target, focus.RestoreOnDisable) = (no, true);
        MenuFocusRing.Add(t, t);
    }
}
