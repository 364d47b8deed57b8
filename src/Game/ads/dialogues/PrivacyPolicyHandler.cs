using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The privacy dialogue: the announced text, a button to the policy and one to accept.</summary>
public class PrivacyPolicyHandler : SettingsDialogueHandler
{
    public Text? Text;

    protected override void Start()
    {
        if (Text != null) Text.Value = AdInitializer.PrivacyDialogueText;
    }

    public void PrivacyButtonPress()
    {
        DialogueLinks.OpenPrivacyPolicy();
        Done();
    }

    public void Done() => Close();
}
