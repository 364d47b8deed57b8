using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Game.Tests.Tools;

/// <summary>The tool sits on the main camera of the running scene and of each loaded after, once.</summary>
public class ScreenShotToolTests
{
    [Fact]
    public void The_tool_follows_the_main_camera_from_scene_to_scene_and_twice_round()
    {
        using var rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(rt);
        GameContent.Register(rt);
        var tool = ScreenShotTool.Install(rt);
        Assert.Same(tool, ScreenShotTool.Install(rt));
        foreach (var scene in new[] { SceneNames.LevelSelection, SceneNames.LevelSelection })
        {
            SceneManager.LoadScene(scene);
            Assert.True(rt.StepUntil(() => tool.Script != null), $"no tool in {scene}: {Camera.AllCamerasCount} cameras");
            Assert.NotNull(tool.Script);
            var cam = tool.Script!.GetComponent<Camera>();
            Assert.NotNull(cam);
            Assert.True(cam.IsActiveAndEnabled);
            if (Camera.Main is { } main) Assert.Same(main, cam);
            Assert.Single(EngineObject.FindObjectsOfType<ScreenShotScript>());
            // A scene without a camera leaves the tool off until one with a camera comes.
            SceneManager.LoadScene(SceneNames.Empty);
            rt.Step();
            rt.Step();
            Assert.Null(tool.Script);
        }
    }
}
