namespace Coachline.Engine.Backends.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The window's caption: the application's name.</summary>
    public required string Title { get; init; }
    public bool FullScreen { get; init; }
    public bool Resizable { get; init; } = true;
    /// <summary>Shrink the window to the display when it is larger than the display.</summary>
    public bool FitToDisplay { get; init; } = true;
    /// <summary>0, 2 or 4 samples; decided when the window opens.</summary>
    public int AntiAliasing { get; init; }
    public int TargetFrameRate { get; init; } = 60;
    public int VSync { get; init; }
    /// <summary>Open without showing the window (captures still work).</summary>
    public bool Hidden { get; init; }
}
