using Coachline.Engine;
using Coachline.Engine.UI;
using Input = Coachline.Engine.Input.Input;

namespace Coachline.Game;

/// <summary>
/// The back key (Esc, pad B) steps out one screen at a time: it closes the not-enough-coins dialogue, else the open
/// customisation menu (as its Back or Done does), else leaves the garage through its Back button. Screens fading
/// out as they close are skipped. Inside the number
/// plate's field it only ends the typing, as the field itself does (which closes the plate menu).
/// </summary>
public sealed class GarageBackKey : Component
{
    public VehiclesController? Garage;
    /// <summary>The garage's own Back; the key does nothing on the browsing screen without one.</summary>
    public Button? Back;
    bool _typing;

    protected override void Update()
    {
        if (Garage == null || _typing || !Input.BackKeyDown) return;
        if (PanelFader.TakesInput(Garage.NotEnoughCoinsDialog))
        {
            if (Input.ConsumeBackKeyDown()) Garage.Ok_NotEnoughCoins();
            return;
        }
        foreach (var menu in Garage.Menus)
        {
            if (menu == null || !PanelFader.TakesInput(menu)) continue;
            var close = menu.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name.EndsWith("Back", StringComparison.Ordinal) || b.Name == "PlateDone");
            if (close != null && Input.ConsumeBackKeyDown()) close.Press();
            return;
        }
        if (PanelFader.TakesInput(Garage.CarMenu) && Back != null && Input.ConsumeBackKeyDown()) Back.Press();
    }

    // Read after the frame, so the key that ends the field's edit is still seen as typing.
    protected override void LateUpdate() =>
        _typing = EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };
}
