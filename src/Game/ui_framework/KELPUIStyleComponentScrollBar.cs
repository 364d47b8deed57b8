/*
 * Holds a scroll bar's own settings on top of the inherited state block and sound. Each has a
 * separate flag that starts set, so clear value_sync when a style should not carry the bar's
 * position.
 */
using System.Text.Json.Serialization;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A scroll bar's direction, position, handle size and steps.</summary>
[Serializable]
public class KELPUIStyleComponentScrollBar : KELPUIStyleComponentSelectable
{
    public bool direction_sync = true;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public bool value_sync = true;
    public float value;
    public bool Size_sync = true;
    public float Size = 0.2f;
    public bool NoofSteps_sync = true;
    public int NoofSteps;

    public KELPUIStyleComponentScrollBar(string name)
    {
        stylename = name;
        Type = UIComponentType.ScrollBar;
    }

    /// <summary>
    /// Chains to the named constructor, so JSON lacking a name yields "New Style".
    /// </summary>
    [JsonConstructor]
    internal KELPUIStyleComponentScrollBar() : this("New Style") { }
}
