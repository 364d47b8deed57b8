using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Which levels are open and which one is played next. Levels open one at a time: only a win on the
/// highest open level opens the following one, and never past the last level.
/// </summary>
public static class LevelProgression
{
    /// <summary>The level selection panel always offers this many levels.</summary>
    public const int LevelSelectionTotalLevels = 15;

    public static int TotalLevels => PlayerPrefs.GetInt(PrefsKeys.TotalLevels);

    /// <summary>Levels 0 … count − 1 may be played; a count never written means only level 0.</summary>
    public static int UnlockedLevelsCount => Math.Max(1, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));

    public static int SelectedLevel => PlayerPrefs.GetInt(PrefsKeys.SelectedLevel);

    public static bool IsLevelOpen(int level) => level >= 0 && level < UnlockedLevelsCount;

    /// <summary>At app start the level count comes from the gameplay settings.</summary>
    public static void ApplyLevelCountFromSettings() =>
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, KELPGameplaySettings.getTotalNoOfLevels());

    /// <summary>The level selection panel starts: 15 levels, and level 0 open on a fresh install.</summary>
    public static void StartLevelSelection()
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, LevelSelectionTotalLevels);
        if (PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount) == 0)
            PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 1);
    }

    /// <summary>
    /// How many levels the player has won: every open level below the highest open one (levels open one at a time,
    /// each by a win), and the last level once won. 0 for a new player.
    /// </summary>
    public static int LevelsCompleted
    {
        get
        {
            int won = UnlockedLevelsCount - 1 + (PlayerPrefs.GetInt(PrefsKeys.LastLevelCompleted) == 1 ? 1 : 0);
            int total = TotalLevels;
            return Math.Max(0, total > 0 ? Math.Min(won, total) : won);
        }
    }

    /// <summary>Records a win on a level; returns true when it opened the next level.</summary>
    public static bool CompleteLevel(int level)
    {
        int unlocked = UnlockedLevelsCount;
        int total = TotalLevels;
        if (total > 0 && level == total - 1 && level < unlocked) PlayerPrefs.SetInt(PrefsKeys.LastLevelCompleted, 1);
        if (level + 1 != unlocked || level + 1 >= total) return false;
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, unlocked + 1);
        return true;
    }

    /// <summary>Records a win on the stored selected level.</summary>
    public static bool CompleteSelectedLevel() => CompleteLevel(SelectedLevel);

    /// <summary>
    /// Moves the selection to the following level, or keeps the last level selected so it is replayed;
    /// returns the level to play. Deliberately ignores which levels are open.
    /// </summary>
    public static int SelectNextLevel()
    {
        int level = SelectedLevel;
        if (level < TotalLevels - 1)
        {
            level++;
            PlayerPrefs.SetInt(PrefsKeys.SelectedLevel, level);
        }
        return level;
    }
}
