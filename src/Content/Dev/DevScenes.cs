using Coachline.Engine;

namespace Coachline.Content.Dev;

/// <summary>Showcase, preview and test scenes for looking things over with --scene; the game never loads them.</summary>
public static class DevScenes
{
    public static void Register(Runtime runtime)
    {
        ShowcaseScene.Register(runtime);
        ShowcaseShots.Register(runtime);
        RegionViews.Register(runtime);
        TestTrackScene.Register(runtime);
        SkyShowcaseScene.Register(runtime);
        runtime.Scenes.Register(ShowcaseUi.SceneName, ShowcaseUi.Build);
        MiniMapShowcase.Register(runtime);
        AdShowcase.Register(runtime);
        AdLayerPreviews.Register(runtime);
        PassengerLineup.Register(runtime);
        IconAdShowcase.Register(runtime);
        // The main menu with its settings open, closed after half a second: `--frames 34` captures the fade out.
        runtime.Scenes.Register("MainMenuSettingsClosing", scene =>
        {
            Scenes.Flow.MainMenuScene.BuildWithSettings(scene);
            new GameObject("Settings Closer").AddComponent<PanelCloseAfter>().ButtonName = "SettingsBackButton";
        });
    }
}
