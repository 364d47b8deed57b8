namespace Coachline.Game;

/// <summary>Base of the effect and sound records: the effect is on the control only while <see cref="enabled"/> is set.</summary>
[Serializable]
public class KELPUIStyleEffect
{
    public bool enabled;
    /// <summary>Authoring display state.</summary>
    public bool foldOut;
}
