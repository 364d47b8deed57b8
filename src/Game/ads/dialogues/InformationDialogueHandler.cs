using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The information dialogue: the announced heading and text, and a button to close it.</summary>
public class InformationDialogueHandler : SettingsDialogueHandler
{
    public Text? Text;
    public Text? Heading;

    protected override void Start()
    {
        if (Text != null) Text.Value = AdInitializer.InformationDialogueText;
        if (Heading != null) Heading.Value = AdInitializer.InformationDialogueHeading;
    }

    public void DoneInformation() => Close();
}
