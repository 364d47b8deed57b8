using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The main menu's level panel: fifteen level buttons that open one after another, and Next to drive the chosen
/// one. The choice follows the UI's focus (arrows, d-pad) and the stick; Return or A presses Next, Escape or B Back.
/// </summary>
public class LevelSelection : LevelChoice
{
    public LevelSelection() : base(LevelProgression.LevelSelectionTotalLevels) { }

    protected override void Start()
    {
        LevelProgression.StartLevelSelection();
        TotalLevels = PlayerPrefs.GetInt(PrefsKeys.TotalLevels);
        Log.Info("Getting Total Levels " + TotalLevels.ToString(CultureInfo.InvariantCulture));
        UnlockedLevelsCount = LevelProgression.UnlockedLevelsCount;
        LevelButtonSet.ApplyLocks(LevelButtons, TotalLevels, UnlockedLevelsCount);
        LevelButtonSet.ShowChosen(LevelButtons, sLevelNo);
        LevelButtonSet.Focus(LevelButtons, sLevelNo);
    }

    protected override void Update()
    {
        // Fading out after Back or Drive: the keys belong to the screen that comes next.
        if (!PanelFader.TakesInput(GameObject)) return;
        FollowNavigation();
        if (MenuNavigation.TakeBack())
        {
            if (BackButton != null) BackButton.Press();
            else BackButtonPress();
        }
    }
}
