using Coachline.Engine;
using GameInput = Coachline.Engine.Input.Input;

namespace Coachline.Game;

/// <summary>The back key loads a fixed scene directly.</summary>
public class BackHandler : Component
{
    public string BackSceneName = SceneNames.MainMenu;

    protected override void Update()
    {
        if (!GameInput.ConsumeBackKeyDown()) return;
        Log.Info("selectionscene Back1 ");
        SceneManager.LoadScene(BackSceneName);
        Log.Info("selectionscene Back 2");
    }
}
