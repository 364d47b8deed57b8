using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// The back key on the profile's edit screen: it dismisses the missing-name message, or tries to close the edit
/// screen. Inside a name field it only cancels the typing, as the field itself does.
/// </summary>
public sealed class ProfileBackKey : Component
{
    public CompanyInfo? Info;
    bool _typing;

    protected override void Update()
    {
        if (Info == null || _typing) return;
        if (!PanelFader.TakesInput(GameObject)) return;
        if (Info.Dialog is { ActiveSelf: true })
        {
            if (Engine.Input.Input.ConsumeBackKeyDown()) Info.CloseDialog();
        }
        else if (Info.EditScreen is { ActiveSelf: true } && Engine.Input.Input.ConsumeBackKeyDown()) Info.Close();
    }

    // Read after the frame, so the key that ends a field's edit is still seen as typing.
    protected override void LateUpdate() =>
        _typing = Info != null && (Info.companyName is { IsFocused: true } || Info.DriverName is { IsFocused: true });
}
