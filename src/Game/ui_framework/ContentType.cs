namespace Coachline.Game;

/// <summary>Which pair of theme colours an element takes: the main fill and text, or the secondary ones.</summary>
public enum ContentType
{
    Main = 0,
    Secondary = 1,
}
