using Coachline.Engine;

namespace Coachline.Content.Dev;

/// <summary>Showcase, preview and test scenes for looking things over with --scene; the game never loads them.</summary>
public static class DevScenes
{
    public static void Register(Runtime runtime)
    {
        ShowcaseScene.Register(runtime);
        RegionViews.Register(runtime);
        TestTrackScene.Register(runtime);
        SkyShowcaseScene.Register(runtime);
        runtime.Scenes.Register(ShowcaseUi.SceneName, ShowcaseUi.Build);
        MiniMapShowcase.Register(runtime);
    }
}
