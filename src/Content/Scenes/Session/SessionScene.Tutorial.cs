using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

public static partial class SessionScene
{
    /// <summary>The first level teaches the drive: steer, reach the bay, shift gear, open the doors.</summary>
    static void AddTutorial(GameplayController c, int levelNumber)
    {
        if (levelNumber != 0) return;
        var go = new GameObject("Tutorial");
        var tutorial = go.AddComponent<TutorialManager>();
        SessionUi.BuildTutorial(c, tutorial);
        var progress = go.AddComponent<TutorialProgress>();
        progress.Tutorial = tutorial;
        progress.Session = c;
        c.DoorOpenButton?.GetComponent<Button>()?.OnClick.AddPersistentCall(progress, nameof(TutorialProgress.DoorsOpened));
    }
}
