using Coachline.Content.Theme;
using System.Numerics;
using Coachline.Content.Scenes.Flow;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

internal static partial class SessionUi
{
    static readonly (string Title, string Text, float Delay)[] TutorialSteps =
    [
        // The first waits out the objective panel (time stands almost still behind it).
        // The steering words follow the controls the player has (SteerHint).
        ("Steer", SteerHint.Keys, 1.5f),
        ("Reach the bay", "Follow the blue marker on the map to the pickup bay.", 1f),
        ("Shift gear", "Stop in the bay and shift gear: N for neutral, P to park.", 0.5f),
        ("Open the doors", "Hold still while the gauge fills, then press Open doors.", 0f),
    ];

    /// <summary>The tutorial's hint cards and "done" badges on their own canvas, between the HUD and the screens.</summary>
    public static void BuildTutorial(GameplayController c, TutorialManager tutorial)
    {
        var canvas = UiFactory.Canvas("Tutorial Canvas", sortingOrder: 15);
        tutorial.TutorialUIParent = canvas.GameObject;
        var root = canvas.Transform;
        var controlsHint = c.GameplayCanvas?.Transform.Find("Controls Hint")?.GameObject;
        for (int i = 0; i < TutorialSteps.Length; i++)
        {
            var (title, text, delay) = TutorialSteps[i];
            tutorial.Tutorial.Add(new TutorialHelp
            {
                HelpGO = HintCard(root, i, title, text),
                // The key hint comes with the steering step; the other steps teach what is already on screen.
                ControlGO = i == 0 && controlsHint != null ? controlsHint : Placeholder(i),
                GoOnCompletion = DoneBadge(root, i),
                Delay = delay,
            });
        }
    }

    static GameObject Placeholder(int step) => new("Tutorial Step " + step + " Control");

    static GameObject HintCard(Transform root, int step, string title, string text)
    {
        // Left of centre, under the side buttons: clear of the parking gauge, the mirror and the dials.
        var card = Anchor(UiFactory.Panel(root, $"Tutorial Hint {step}", new Vector2(560, 92), Glass, 16), 0f, 1f, 300, -376);
        card.RaycastTarget = false;
        var badge = Themed.Fill(UiFactory.Image(card.Transform, "Step", new Vector2(52, 52), UiSprites.Circle(64), FlowStyle.Amber).At(-236, 0));
        badge.RaycastTarget = false;
        Themed.Ink(UiFactory.Label(badge.Transform, "Number", $"<b>{step + 1}</b>", new Vector2(52, 52), 26, TextAnchor.MiddleCenter, FlowStyle.Night));
        UiFactory.Label(card.Transform, "Title", $"<b>{title}</b>", new Vector2(450, 28), 21, TextAnchor.MiddleLeft).At(28, 18);
        var words = UiFactory.Label(card.Transform, "Text", text, new Vector2(450, 40), 15, TextAnchor.MiddleLeft, UiFactory.MutedTextColor).At(28, -14);
        if (step == TutorialProgress.Steer) card.GameObject.AddComponent<SteerHint>().Label = words;
        Themed.Caption(UiFactory.Label(card.Transform, "Progress", $"{step + 1} / {TutorialSteps.Length}", new Vector2(60, 20), 12, TextAnchor.MiddleRight,
            FlowStyle.Amber, FontStyle.Bold).At(236, 30));
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    static GameObject DoneBadge(Transform root, int step)
    {
        var badge = Anchor(UiFactory.Panel(root, $"Tutorial Done {step}", new Vector2(150, 44), new Color(0.20f, 0.62f, 0.36f, 0.92f), 22),
            0f, 1f, 95, -448);
        badge.RaycastTarget = false;
        UiFactory.Label(badge.Transform, "Text", "<b>Nice!</b>", new Vector2(150, 44), 20, TextAnchor.MiddleCenter);
        badge.GameObject.AddComponent<TutorialToast>();
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
