namespace Coachline.Game;

/// <summary>
/// Base of every style record: its kind and the name authors pick it by. A property is copied to a control only
/// when its "_sync" flag is set.
/// </summary>
[Serializable]
public class KELPUIStyleComponent
{
    public UIComponentType Type;
    public string stylename = "New Style";
    /// <summary>Authoring display state.</summary>
    public bool foldout = true;
}
