namespace Coachline.Engine.UI;

/// <summary>
/// Lets a panel's controls start (putting stored settings into effect) on the scene's first frame, then hides
/// the panel in the same frame, before anything is drawn (every new component starts before the first Update).
/// </summary>
public sealed class HideAfterFirstFrame : Component
{
    protected internal override void Update()
    {
        Destroy(this);
        GameObject.SetActive(false);
    }
}
