using System.Runtime.CompilerServices;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The session's pause, level-complete and level-failed screens (and the optional gift card before the complete
/// screen): shows them, writes level progress, changes scene and tells the ad layer which moment has come.
/// </summary>
public class GameplayScreensHandler : Component
{
    /// <summary>Behind every screen the game all but stands still while the UI keeps working.</summary>
    public const float ScreenTimeScale = 0.01f;

    public GameObject? PauseScreen;
    public GameObject? GCScreen;
    public GameObject? GFScreen;
    public GameObject? RandomCardScreen;
    public bool GiveCardOnLevelComplete;

    /// <summary>The handler of the running scene; each scene's handler takes over when it starts.</summary>
    public static GameplayScreensHandler? Instance { get => Running.Value.Value; private set => Running.Value.Value = value; }

    static readonly RuntimeLocal<StrongBox<GameplayScreensHandler?>> Running = new(() => new());

    protected override void Start()
    {
        Instance = this;
        PauseScreen ??= GameObject.Find("PauseScreen");
        GCScreen ??= GameObject.Find("GameCompleteScreen");
        GFScreen ??= GameObject.Find("GameFailScreen");
        if (GCScreen != null) GCScreen.SetActive(false);
        if (PauseScreen != null) PauseScreen.SetActive(false);
        if (GFScreen != null) GFScreen.SetActive(false);
    }

    public static void LevelDidCompleted() => Instance?.LevelDidCompletedNonStatic();

    public static void LevelDidFailed() => Instance?.LevelDidFailedNonStatic();

    public void LevelDidCompletedNonStatic()
    {
        Time.TimeScale = ScreenTimeScale;
        if (GiveCardOnLevelComplete && RandomCardScreen != null)
        {
            // The card screen hands out its gift, then calls GiftDidGivenNonStatic.
            PanelFader.Open(RandomCardScreen);
            return;
        }
        ShowLevelCompleteScreen();
    }

    public void GiftDidGivenNonStatic()
    {
        Log.Info("Gift Did Given Non Static");
        PanelFader.Close(RandomCardScreen);
        ShowLevelCompleteScreen();
    }

    public static void ShowLevelCompleteScreen()
    {
        var h = Instance;
        if (h == null || PanelFader.IsOpen(h.GCScreen)) return;
        // Only a win on the highest open level opens the next one, and never past the last.
        LevelProgression.CompleteSelectedLevel();
        PanelFader.Open(h.GCScreen);
        AdInitializer.ShowGameCompleteScreenAdd();
    }

    public void LevelDidFailedNonStatic()
    {
        if (PanelFader.IsOpen(GFScreen)) return;
        PanelFader.Open(GFScreen);
        Time.TimeScale = ScreenTimeScale;
        AdInitializer.ShowGameFaillScreenAdd();
    }

    public void PauseButtonPressed()
    {
        Time.TimeScale = ScreenTimeScale;
        if (PauseScreen == null || PanelFader.IsOpen(PauseScreen)) return;
        PanelFader.Open(PauseScreen);
        AdInitializer.ShowGamePausedAdd();
    }

    public void ResumeButtonPressed()
    {
        Time.TimeScale = 1f;
        if (PanelFader.IsOpen(PauseScreen)) PanelFader.Close(PauseScreen);
    }

    public void RestartButtonPressed()
    {
        Time.TimeScale = 1f;
        KELPApplication.LoadLevel(SceneNames.Gameplay);
    }

    public void HomeButtonPressed()
    {
        Time.TimeScale = 1f;
        KELPApplication.LoadLevel(SceneNames.MainMenu);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }

    public void NextLevelButtonPressed()
    {
        // Deliberately blind to which levels are open: on the last level this replays it.
        LevelProgression.SelectNextLevel();
        RestartButtonPressed();
    }
}
