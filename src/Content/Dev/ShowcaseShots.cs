using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Dev;

/// <summary>
/// The showcase with the screenshot tool on its camera, set up for one kind of capture each: F saves the camera's
/// view alone (at twice the window's size) or on a transparent background, and the recording scenes record from
/// the first frame at the window's size: at the tool's 12 frames a second, or flat out (a frame whenever the mode
/// can take one, to see how many a second it keeps up). Files go to the current folder, as the tool's always do.
/// </summary>
public static class ShowcaseShots
{
    public const string CameraOnlyName = "ShowcaseCameraShot";
    public const string TransparentName = "ShowcaseTransparentShot";
    public const string RecordingName = "ShowcaseRecording";
    public const string FlatOutRecordingName = "ShowcaseRecordingFlatOut";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(CameraOnlyName, scene => Build(scene, ScreenshotCaptureType.CameraOnly, 2));
        runtime.Scenes.Register(TransparentName, scene => Build(scene, ScreenshotCaptureType.CameraOnlyTransparent, 1));
        runtime.Scenes.Register(RecordingName, scene => Build(scene, ScreenshotCaptureType.Everything, 1).StartRecording = true);
        runtime.Scenes.Register(FlatOutRecordingName, scene =>
        {
            var tool = Build(scene, ScreenshotCaptureType.Everything, 1);
            tool.StartRecording = true;
            tool.VideoRecordingFPS = 1000f;
        });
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
