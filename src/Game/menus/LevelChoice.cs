using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// Level buttons in level order, chosen by the UI's focus (arrows, d-pad) and the stick; confirm presses Next.
/// The main menu's level panel and the separate level selection scene share it.
/// </summary>
public abstract class LevelChoice : Component
{
    public int sLevelNo;
    public int TotalLevels;
    /// <summary>The level buttons in level order, each with a <see cref="LevelSelectionButton"/>.</summary>
    public List<GameObject?> LevelButtons = new();
    public int UnlockedLevelsCount;

    /// <summary>The buttons the confirm and back keys press; without them the keys call the operations.</summary>
    public Button? NextButton;
    public Button? BackButton;

    [NonSerialized] MenuNavigation? _navigation;

    protected LevelChoice(int totalLevels) => TotalLevels = totalLevels;

    protected override void OnEnable() => LevelButtonSet.Focus(LevelButtons, sLevelNo);

    /// <summary>Moves the choice where focus or the stick went, keeping it in view; confirm drives.</summary>
    protected void FollowNavigation()
    {
        int chosen = LevelButtonSet.Navigate(LevelButtons, sLevelNo, _navigation ??= new MenuNavigation(), Drive);
        if (chosen != sLevelNo)
        {
            LevelDidSelected(chosen);
            LevelButtonSet.ScrollTo(LevelButtons, chosen);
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
