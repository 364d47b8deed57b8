using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

internal static partial class SessionUi
{
    /// <summary>Each screen's main button answers Return / E / pad A while it shows.</summary>
    static void AddConfirmKeys(GameplayController c, GameplayScreensHandler screens)
    {
        var keys = new GameObject("Confirm Keys");
        void Bind(GameObject? screen, string name)
        {
            var button = screen?.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.GameObject.Name == name);
            if (button == null) return;
            var confirm = keys.AddComponent<ConfirmKeyButton>();
            (confirm.Target, confirm.Screen) = (button, screen);
        }
        Bind(c.missionSelection, "ObjectiveOkButton");
        Bind(c.DoorOpenButton, "DoorOpenButton");
        Bind(screens.PauseScreen, "ResumeButton");
        Bind(screens.GCScreen, "NextButton");
        Bind(screens.GFScreen, "FailRestartButton");
        Bind(screens.RandomCardScreen, "GiftCard1");
        Bind(screens.RandomCardScreen, "GiftDoneButton");

        // Arrows and the d-pad can move off the main button; the ring shows where Return lands then.
        var screensCanvas = screens.PauseScreen!.Transform.Parent!.GameObject;
        MenuFocusRing.Add(screensCanvas, c.missionSelection!, screens.PauseScreen, screens.GCScreen!, screens.GFScreen!, screens.RandomCardScreen!);
    }
}
