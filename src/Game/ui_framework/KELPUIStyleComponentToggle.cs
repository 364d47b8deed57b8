/*
 * Adds the check mark's transition to the inherited state block; it has its own flag, apart from
 * the inherited transition that governs hover, press and disabled looks.
 */
using System.Text.Json.Serialization;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A toggle: how its check mark comes and goes.</summary>
[Serializable]
public class KELPUIStyleComponentToggle : KELPUIStyleComponentSelectable
{
    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    public bool toggleTransition_sync = true;

    public KELPUIStyleComponentToggle(string name)
    {
        stylename = name;
        Type = UIComponentType.Toggle;
    }

    [JsonConstructor]
    internal KELPUIStyleComponentToggle() : this("New Style") { }
}
