using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Base of the interactive kinds: how states show, and the control's event sound.</summary>
[Serializable]
public class KELPUIStyleComponentSelectable : KELPUIStyleComponent
{
    public Transition transition = Transition.ColorTint;
    /// <summary>Carries the whole state block: colours, sprites, triggers and animator.</summary>
    public bool transition_sync = true;
    public ColorBlock colorBlock = DefaultColorBlock;
    public Sprite? HighlitedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;
    public string NormalTrigger = "Normal";
    public string HighlitedTrigger = "Highlited";
    public string PressedTrigger = "Pressed";
    public string DisabledTrigger = "Disabled";
    public KELPUIStyleEffectAnimator Animtor = new();
    public KELPUISoundEffectSelectable Sound = new();

    /// <summary>
    /// The state colours a new record starts with. Selected is all zero: styling leaves the control's own selected
    /// colour alone.
    /// </summary>
    public static ColorBlock DefaultColorBlock => new()
    {
        NormalColor = Color.White,
        HighlightedColor = Color.White,
        PressedColor = Color.FromBytes(200, 200, 200),
        SelectedColor = new Color(0, 0, 0, 0),
        DisabledColor = Color.FromBytes(200, 200, 200, 128),
        ColorMultiplier = 1,
        FadeDuration = 0.1f,
    };
}
