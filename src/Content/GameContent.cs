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
    public const string FirstScene = SceneNames.Start;

    /// <summary>
    /// Starts making the region's meshes and colliders on a worker thread, so that while the start screen and the
    /// menus show, the first trip's loading only has to place them. It begins once the first frame is on the screen,
    /// so the start screen's first frame does not share the processor with it.
    /// </summary>
    public static void PrepareInBackground(Runtime runtime) =>
        // Posted work runs at the start of the coming frame; posting again from there waits for the one after.
        runtime.Post(() => runtime.Post(() => _ = World.WorldData.For(runtime)));

    public static void Register(Runtime runtime)
    {
        runtime.Resources.UseGeneratedMetadata(GameRecordMetadata.Default);
        MenuAudio.Register(runtime);
        ControlClicks.Install(runtime);
        Styles.UiStyles.Register(runtime);
        Ads.AdScreenSetup.Install(runtime);
        runtime.Scenes.Register(SceneNames.Empty, _ => { });
        runtime.Scenes.Register(SceneNames.Start, StartScene.Build);
        runtime.Scenes.Register(SceneNames.Loading, LoadingScene.Build);
        runtime.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        runtime.Scenes.Register(SceneNames.MainMenuLevels, MainMenuScene.BuildWithLevelPanel);
        runtime.Scenes.Register(SceneNames.MainMenuSettings, MainMenuScene.BuildWithSettings);
        runtime.Scenes.Register(SceneNames.MainMenuProfile, MainMenuScene.BuildWithProfile);
        runtime.Scenes.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        runtime.Scenes.Register(SceneNames.Store, StoreScene.Build);
        runtime.Scenes.Register(SceneNames.AdsTestScene, Scenes.AdsTest.AdsTestScene.Build);
        runtime.Scenes.Register(SceneNames.ProductPurchase, ProductPurchaseScene.Build);
        runtime.Scenes.Register(SceneNames.Gameplay, scene => Scenes.Session.SessionScene.BuildSteps(scene));
        Scenes.Garage.GarageScene.Register(runtime);
        Dev.DevScenes.Register(runtime);
    }
}
