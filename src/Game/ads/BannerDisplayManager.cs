using Coachline.Engine;

namespace Coachline.Game;

/// <summary>A scene's wish for the network banner. The ad front adds one showing it to a scene that has none.</summary>
public class BannerDisplayManager : Component
{
    public const string ObjectName = "BannerDisplayManager";

    public BannerDisplay Display = BannerDisplay.Show;
}
