namespace Coachline.Game;

/// <summary>What key F saves.</summary>
public enum ScreenshotCaptureType
{
    /// <summary>The whole screen, UI included.</summary>
    Everything = 0,
    CameraOnly = 1,
    CameraOnlyTransparent = 2,
    /// <summary>Numbers a file and saves nothing.</summary>
    HDRPCameraOnlyTransparent = 3,
}
