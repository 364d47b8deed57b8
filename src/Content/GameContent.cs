using Coachline.Content.Audio;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Flow;
using Coachline.Content.Scenes.Selection;
using Coachline.Game;
using Coachline.Engine;

namespace Coachline.Content;

/// <summary>Registers every scene and asset of the game with a runtime.</summary>
public static class GameContent
{
    /// <summary>The scene a plain start opens.</summary>
    public const string FirstScene = StartScene.SceneName;

    /// <summary>
    /// Starts making the region's meshes and colliders on a worker thread, so that while the start screen and the
    /// menus show, the first trip's loading only has to place them.
    /// </summary>
    public static void PrepareInBackground(Runtime runtime) => _ = World.WorldData.For(runtime);

    public static void Register(Runtime runtime)
    {
        MenuAudio.Register(runtime);
        runtime.Scenes.Register("Empty", _ => { });
        runtime.Scenes.Register(StartScene.SceneName, StartScene.Build);
        runtime.Scenes.Register(KELPApplication.LoadingSceneName, LoadingScene.Build);
        runtime.Scenes.Register(MainMenuScene.SceneName, MainMenuScene.Build);
        runtime.Scenes.Register(MainMenuScene.LevelPanelSceneName, MainMenuScene.BuildWithLevelPanel);
        runtime.Scenes.Register(MainMenuScene.SettingsSceneName, MainMenuScene.BuildWithSettings);
        runtime.Scenes.Register(MainMenuScene.ProfileSceneName, MainMenuScene.BuildWithProfile);
        runtime.Scenes.Register(LevelSelectionScene.SceneName, LevelSelectionScene.Build);
        runtime.Scenes.Register(StoreScene.SceneName, StoreScene.Build);
        runtime.Scenes.Register(SceneNames.Gameplay, scene => Scenes.Session.SessionScene.BuildSteps(scene));
        Scenes.Garage.GarageScene.Register(runtime);
        Dev.DevScenes.Register(runtime);
    }
}
