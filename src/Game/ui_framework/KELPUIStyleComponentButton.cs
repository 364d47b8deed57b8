/*
 * Supplies the record for a push button, adding no fields to the inherited state block and sound;
 * its constructors only set the kind and name.
 */
using System.Text.Json.Serialization;

namespace Coachline.Game;

/// <summary>A push button: the selectable fields only.</summary>
[Serializable]
public class KELPUIStyleComponentButton : KELPUIStyleComponentSelectable
{
    public KELPUIStyleComponentButton(string name)
    {
        stylename = name;
        Type = UIComponentType.Button;
    }

    [JsonConstructor]
    internal KELPUIStyleComponentButton() : this("New Style") { }
}
