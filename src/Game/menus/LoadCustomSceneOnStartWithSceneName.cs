using Coachline.Engine;

namespace Coachline.Game;

/// <summary>On its first frame, loads a fixed scene through the loader.</summary>
public class LoadCustomSceneOnStartWithSceneName : Component
{
    public string SceneName = SceneNames.MainMenu;
    public ASyncSceneLoader? Loader;

    protected override void Start() => Loader?.DemoSceneLoadAsync(SceneName);
}
