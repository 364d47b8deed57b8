namespace Coachline.Game;

/// <summary>
/// The names scenes are registered and loaded by. These strings are stored (the scene to load next, the store's
/// and the products' way back) and typed on the command line, so their spelling stays as it is.
/// </summary>
public static class SceneNames
{
    /// <summary>Nothing in it: a demo or a test starts from here.</summary>
    public const string Empty = "Empty";

    /// <summary>The first scene: the start animation, then the main menu.</summary>
    public const string Start = "Start";

    /// <summary>The loading scene every ordinary scene change passes through.</summary>
    public const string Loading = "KELPInGameLoadingAnimated";

    public const string MainMenu = "MainMenu";

    /// <summary>The main menu opened on its level panel (for screenshots and demos).</summary>
    public const string MainMenuLevels = "MainMenuLevels";

    /// <summary>The main menu opened on its settings dialogue (for screenshots).</summary>
    public const string MainMenuSettings = "MainMenuSettings";

    /// <summary>The main menu opened on its company profile (for screenshots).</summary>
    public const string MainMenuProfile = "MainMenuProfile";

    /// <summary>The separate level selection scene.</summary>
    public const string LevelSelection = "LevelSelection";

    public const string Store = "Store";

    /// <summary>The garage on its own, outside the main menu's garage panel.</summary>
    public const string Garage = "Garage";

    /// <summary>The session: one level driven end to end.</summary>
    public const string Gameplay = "Gameplay";

    /// <summary>
    /// The session as the main menu's state buttons spell it. Scene lookup ignores case, so it opens
    /// <see cref="Gameplay"/>; the loading scene's stored target keeps this spelling.
    /// </summary>
    public const string GamePlayFromMenu = "GamePlay";

    /// <summary>The in-game products scene.</summary>
    public const string ProductPurchase = "ProductPurchase";

    /// <summary>The ad layer's test scene.</summary>
    public const string AdsTestScene = "AdsTestScene";

    /// <summary>
    /// Asked for by the menus but built by no scene yet: the loading scene finds nothing under them and goes back to
    /// the main menu.
    /// </summary>
    public static readonly IReadOnlyList<string> Unbuilt = [ProductPurchase];
}
