namespace Coachline.Engine.UI;

/// <summary>The back key presses a screen's Back button.</summary>
public sealed class BackKeyButton : Component
{
    public Button? Target;

    protected internal override void Update()
    {
        if (Target == null || !Target.GameObject.ActiveInHierarchy) return;
        if (Engine.Input.Input.ConsumeBackKeyDown()) Target.Press();
    }
}
