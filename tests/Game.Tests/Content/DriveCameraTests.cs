using Coachline.Content;
using Coachline.Content.Scenes;
using Coachline.Content.World;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Content;

/// <summary>The session and the dev drives watch the coach through the same camera.</summary>
public class DriveCameraTests
{
    [Theory]
    [InlineData("Gameplay")]
    [InlineData("TestTrack")]
    [InlineData("GameplayTown")]
    public void Every_drive_has_one_main_camera_and_it_follows_the_coach(string scene)
    {
        using var rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(rt);
        GameContent.Register(rt);
        SceneManager.LoadScene(scene);
        for (int i = 0; i < 30; i++) rt.Step();

        var main = Assert.Single(GameObject.FindGameObjectsWithTag("MainCamera"));
        var camera = main.GetComponent<Camera>()!;
        Assert.Equal(DriveCamera.FieldOfView, camera.FieldOfView);
        Assert.Equal(DriveCamera.FarClip, camera.FarClipPlane);
        Assert.Equal(WorldBuilder.PropsCullDistance, camera.LayerCullDistances[WorldBuilder.PropsLayer]);

        var coach = Assert.Single(EngineObject.FindObjectsOfType<CoachController>());
        Assert.Same(coach.Transform, main.GetComponent<CoachCamera>()!.Target);
    }
}
