namespace Coachline.Game;

/// <summary>The base of the style effects: present on the control only when enabled.</summary>
[Serializable]
public class KELPUIStyleEffect
{
    public bool enabled;
    public bool foldOut;
}
