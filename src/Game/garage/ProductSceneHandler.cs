using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The products scene's way back to the scene that opened it.</summary>
public class ProductSceneHandler : Component
{
    public void StoreBackPressed()
    {
        var back = PlayerPrefs.GetString(PrefsKeys.ProductBackScene);
        KELPApplication.LoadLevel(back == "" ? SceneNames.MainMenu : back);
    }
}
