using Coachline.Engine;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Game;

/// <summary>The separate level selection scene: asks for its ad moment, and the back key returns to the main menu.</summary>
public class SelectionScreenBackHandler : Component
{
    public string MainMenuSceneName = SceneNames.MainMenu;

    protected override void Start() => AdInitializer.ShowSelectionScreenEntredAd();

    protected override void Update()
    {
        if (!GameInput.ConsumeBackKeyDown()) return;
        Log.Info("selectionscene Back1 ");
        SceneManager.LoadScene(MainMenuSceneName);
        Log.Info("selectionscene Back 2");
    }
}
