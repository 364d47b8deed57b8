using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The separate level selection scene. The gameplay settings pick which of the scene's button groups (its
/// visual styles) is shown; that group's children are the level buttons, in level order.
/// </summary>
public class SelectionSceneButtons : LevelChoice
{
    public GameObject? LevelButtonsParent;
    /// <summary>One button group per visual style.</summary>
    public List<GameObject?> LevelButtonStyleParents = new();
    public int SelectedLevelButtonStyle;
    public bool NotUsed;

    public SelectionSceneButtons() : base(10) { }

    protected override void Start()
    {
        SelectedLevelButtonStyle = KELPGameplaySettings.getButtonsTypeInLevelSelectionIndex();
        NotUsed = true;
        foreach (var group in LevelButtonStyleParents)
            if (group != null) { NotUsed = false; break; }
        // A scene without style groups keeps its buttons exactly as it built them.
        if (NotUsed) return;

        foreach (var group in LevelButtonStyleParents) group?.SetActive(false);
        LevelButtonsParent = PickGroup();
        LevelButtonsParent.SetActive(true);

        TotalLevels = PlayerPrefs.GetInt(PrefsKeys.TotalLevels);
        Log.Info("Getting Total Levels " + TotalLevels.ToString(CultureInfo.InvariantCulture));
        if (PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount) == 0) PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, 1);
        UnlockedLevelsCount = PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount);

        LevelButtons = new List<GameObject?>(TotalLevels);
        var children = LevelButtonsParent.Transform.Children;
        for (int i = 0; i < TotalLevels && i < children.Count; i++) LevelButtons.Add(children[i].GameObject);
        LevelButtonSet.ApplyLocks(LevelButtons, TotalLevels, UnlockedLevelsCount);
        LevelButtonSet.ShowChosen(LevelButtons, sLevelNo);
        LevelButtonSet.Focus(LevelButtons, sLevelNo);
    }

    GameObject PickGroup()
    {
        int i = SelectedLevelButtonStyle;
        if (i >= 0 && i < LevelButtonStyleParents.Count && LevelButtonStyleParents[i] is { } chosen) return chosen;
        var fallback = LevelButtonStyleParents.First(g => g != null)!;
        Log.Warning($"No level button style {i}; showing '{fallback.Name}'");
        return fallback;
    }

    protected override void Update()
    {
        if (!NotUsed) FollowNavigation();
    }
}
