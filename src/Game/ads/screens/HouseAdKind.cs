namespace Coachline.Game;

/// <summary>What a house ad shows off: one of the game's own things.</summary>
public enum HouseAdKind
{
    Coach,
    StorePack,
    NextLevel,
}
