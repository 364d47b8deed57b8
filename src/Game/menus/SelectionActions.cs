using Coachline.Engine;

namespace Coachline.Game;

/// <summary>What the buttons of both level choosers do: drive, back, store and products.</summary>
internal static class SelectionActions
{
    public static void Drive(int level)
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, level);
        KELPApplication.LoadLevel(SceneNames.Gameplay);
    }

    public static void Back() => KELPApplication.LoadLevel(SceneNames.MainMenu);

    public static void Store()
    {
        PlayerPrefs.SetString(PrefsKeys.StoreBackScene, SceneNames.LevelSelection);
        KELPApplication.LoadLevel(SceneNames.Store);
    }

    public static void Products()
    {
        PlayerPrefs.SetString(PrefsKeys.ProductBackScene, SceneNames.MainMenu);
        KELPApplication.LoadLevel(SceneNames.ProductPurchase);
    }
}
