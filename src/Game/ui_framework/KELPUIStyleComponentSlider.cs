/*
 * Holds a slider's range, value, rounding and direction on top of the inherited state block and
 * sound, each under its own flag.
 */
using System.Text.Json.Serialization;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A slider's range, value and direction.</summary>
[Serializable]
public class KELPUIStyleComponentSlider : KELPUIStyleComponentSelectable
{
    public bool direction_sync = true;
    public bool MinValue_sync = true;
    public float MinValue;
    public bool MaxValue_sync = true;
    public float MaxValue = 1;
    public bool WholeNumbers_sync = true;
    public bool WholeNumbers;
    public bool value_sync = true;
    /// <summary>
    /// Starts at the low end of the default range, 0 of 0 to 1; its separate flag lets a record
    /// carry the range without the value.
    /// </summary>
    public float value;
    public SliderDirection direction = SliderDirection.LeftToRight;

    public KELPUIStyleComponentSlider(string name)
    {
        stylename = name;
        Type = UIComponentType.Slider;
    }

    [JsonConstructor]
    internal KELPUIStyleComponentSlider() : this("New Style") { }
}
