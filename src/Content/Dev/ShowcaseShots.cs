using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Dev;

/// <summary>
/// The showcase with the screenshot tool on its camera, set up for one kind of capture each: F saves the camera's
/// view alone (at twice the window's size) or on a transparent background, and the recording scene records from
/// the first frame at the window's size. Files go to the current folder, as the tool's always do.
/// </summary>
public static class ShowcaseShots
{
    public const string CameraOnlyName = "ShowcaseCameraShot";
    public const string TransparentName = "ShowcaseTransparentShot";
    public const string RecordingName = "ShowcaseRecording";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(CameraOnlyName, scene => Build(scene, ScreenshotCaptureType.CameraOnly, 2));
        runtime.Scenes.Register(TransparentName, scene => Build(scene, ScreenshotCaptureType.CameraOnlyTransparent, 1));
        runtime.Scenes.Register(RecordingName, scene => Build(scene, ScreenshotCaptureType.Everything, 1).StartRecording = true);
    }

    static ScreenShotScript Build(Scene scene, ScreenshotCaptureType kind, int times)
    {
        ShowcaseScene.Build(scene);
        ShowcaseUi.Build(scene, overlay: true);
        var tool = scene.GetRootGameObjects().First(g => g.Name == "Main Camera").AddComponent<ScreenShotScript>();
        tool.CaptureType = kind;
        tool.resolutionX = times;
        return tool;
    }
}
