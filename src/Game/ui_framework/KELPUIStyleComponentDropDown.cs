using System.Text.Json.Serialization;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A drop-down's chosen entry and its list of options.</summary>
[Serializable]
public class KELPUIStyleComponentDropDown : KELPUIStyleComponentSelectable
{
    public bool Value_sync = true;
    /// <summary>Kept with the record; styling never applies the options.</summary>
    public bool optionsList_sync = true;
    /// <summary>Authoring display state.</summary>
    public bool optionsList_Foldout;
    public List<OptionData> optionsList = [new("Option A"), new("Option B"), new("Option C")];
    public int value;

    public KELPUIStyleComponentDropDown(string name)
    {
        stylename = name;
        Type = UIComponentType.DropDown;
    }

    [JsonConstructor]
    internal KELPUIStyleComponentDropDown() : this("New Style") { }
}
