using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The main menu's level panel: fifteen level buttons that open one after another, and Next to drive the chosen
/// one. The choice follows the UI's focus (arrows, d-pad) and the stick; Return or A presses Next, Escape or B Back.
/// </summary>
public class LevelSelection : Component
{
    public int sLevelNo;
    public int TotalLevels = LevelProgression.LevelSelectionTotalLevels;
    /// <summary>The level buttons in level order, each with a <see cref="LevelSelectionButton"/>.</summary>
    public List<GameObject?> LevelButtons = new();
    public int UnlockedLevelsCount;

    /// <summary>The buttons the confirm and back keys press; without them the keys call the operations.</summary>
    public Button? NextButton;
    public Button? BackButton;

    [NonSerialized] MenuNavigation? _navigation;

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

    protected override void OnEnable() => LevelButtonSet.Focus(LevelButtons, sLevelNo);

    protected override void Update()
    {
        int chosen = LevelButtonSet.Navigate(LevelButtons, sLevelNo, _navigation ??= new MenuNavigation(), Drive);
        if (chosen != sLevelNo)
        {
            LevelDidSelected(chosen);
            LevelButtonSet.ScrollTo(LevelButtons, chosen);
        }
        if (MenuNavigation.TakeBack())
        {
            if (BackButton != null) BackButton.Press();
            else BackButtonPress();
        }
    }

    void Drive()
    {
        if (NextButton != null) NextButton.Press();
        else NextButtonPressed();
    }

    public void LevelDidSelected(int level)
    {
        sLevelNo = level;
        LevelButtonSet.ShowChosen(LevelButtons, sLevelNo);
    }

    public void NextButtonPressed() => SelectionActions.Drive(sLevelNo);
    public void BackButtonPress() => SelectionActions.Back();
    public void StoreButtonPressed() => SelectionActions.Store();
    public void ProductsPurchaseButtonPressed() => SelectionActions.Products();
}
