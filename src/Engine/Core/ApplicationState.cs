namespace Coachline.Engine;

/// <summary>Run-wide application settings held by the runtime; read through <see cref="Application"/>.</summary>
public sealed class ApplicationState
{
    public int TargetFrameRate { get; set; } = 60;
    public int VSyncCount { get; set; }
    public bool QuitRequested { get; set; }
    public bool RunInBackground { get; set; } = true;
    /// <summary>The program runs as the authoring tool.</summary>
    public bool IsEditor { get; set; }
    /// <summary>The game is played; an authoring run edits its scenes instead.</summary>
    public bool IsPlaying { get; set; } = true;
    /// <summary>Links the game asked to open, newest last (the opener is told too).</summary>
    public List<Uri> OpenedLinks { get; } = new();
}
