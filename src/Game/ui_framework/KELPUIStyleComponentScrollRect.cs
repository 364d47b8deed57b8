using System.Text.Json.Serialization;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>A scroll view's axes, movement and scroll bars, and the sound for scrolling.</summary>
[Serializable]
public class KELPUIStyleComponentScrollRect : KELPUIStyleComponent
{
    public bool Horizontal = true;
    public bool Horizontal_sync = true;
    public bool Vertical = true;
    public bool Vertical_sync = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Also carries <see cref="elasticity"/>.</summary>
    public bool movementType_sync = true;
    public float elasticity = 0.1f;
    public bool Inertia = true;
    /// <summary>Also carries <see cref="DecelerationRate"/>.</summary>
    public bool Inertia_sync = true;
    public float DecelerationRate = 0.135f;
    public float ScrollSensativity = 1;
    public bool ScrollSensativity_sync = true;
    public ScrollbarVisibility HorizontalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
    /// <summary>Also carries <see cref="HorizontalScrollbarSpacing"/>.</summary>
    public bool HorizontalScrollbarVisibility_sync = true;
    public float HorizontalScrollbarSpacing = -3;
    public ScrollbarVisibility VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
    /// <summary>Also carries <see cref="VerticalScrollbarSpacing"/>.</summary>
    public bool VerticalScrollbarVisibility_sync = true;
    public float VerticalScrollbarSpacing = -3;
    public KELPUISoundEffectAudioSource onValueChange = KELPUISoundEffectAudioSource.EventSound();

    public KELPUIStyleComponentScrollRect(string name)
    {
        stylename = name;
        Type = UIComponentType.ScrollRect;
    }

    [JsonConstructor]
    internal KELPUIStyleComponentScrollRect() : this("New Style") { }

    /// <summary>Gives the scrolling sound the default click and the "Effects" group.</summary>
    public void LoadFiles() => onValueChange.UseDefaultClick();
}
