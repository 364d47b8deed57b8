namespace Coachline.Game;

/// <summary>The names scenes are registered and loaded by.</summary>
public static class SceneNames
{
    /// <summary>The session: one level driven end to end.</summary>
    public const string Gameplay = "Gameplay";
    public const string MainMenu = "MainMenu";
}
