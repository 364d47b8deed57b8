/*
 * Holds a rectangle's placement as five values, each with its own flag. The flags start false,
 * unlike those of the button or slider records, so a new record leaves the element where it is
 * until an author opts in.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Coachline.Game;

/// <summary>Placement of a UI element's rectangle.</summary>
[Serializable]
public class KELPUIStyleComponentRectTransform : KELPUIStyleComponent
{
    public Vector3 localPosition = Vector3.Zero;
    public bool localPosition_sync;
    public Vector2 size = new(160, 40);
    public bool size_sync;
    public Vector2 pivot = new(0.5f, 0.5f);
    public bool pivot_sync;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 localRotation = Vector3.Zero;
    public bool localRotation_sync;
    /// <summary>
    /// Starts at one, so setting only the flag gives normal size instead of collapsing the element.
    /// </summary>
    public Vector3 localScale = Vector3.One;
    public bool localScale_sync;

    public KELPUIStyleComponentRectTransform(string name)
    {
        stylename = name;
        Type = UIComponentType.RectTransform;
    }

    [JsonConstructor]
    internal KELPUIStyleComponentRectTransform() : this("New Style") { }
}
