using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The update dialogue: the announced text, a button to the store page and one to carry on.</summary>
public class UpdateDialogueHandler : SettingsDialogueHandler
{
    public Text? UpdateText;

    protected override void Start()
    {
        if (UpdateText != null) UpdateText.Value = AdInitializer.UpdateDialogueText;
    }

    public void UpdateButtonPress()
    {
        DialogueLinks.OpenStorePage();
        Done();
    }

    /// <summary>Does nothing itself: the scene's not-now button also calls <see cref="Done"/>.</summary>
    public void NotNowButtonPressed() { }

    public void Done() => Close();
}
