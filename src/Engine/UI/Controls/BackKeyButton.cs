namespace Coachline.Engine.UI;

/// <summary>
/// The back key presses a screen's Back button. A button that takes no input (its panel is closing) leaves the
/// key to the screen under it.
/// </summary>
public sealed class BackKeyButton : Component
{
    public Button? Target;

    protected internal override void Update()
    {
        if (Target == null || !Target.GameObject.ActiveInHierarchy || !Target.IsInteractable()) return;
        if (Engine.Input.Input.ConsumeBackKeyDown()) Target.Press();
    }
}
