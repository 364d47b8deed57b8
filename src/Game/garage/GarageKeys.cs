using Coachline.Engine;
using Coachline.Engine.UI;
using GamepadButton = Coachline.Engine.Input.GamepadButton;
using Input = Coachline.Engine.Input.Input;
using KeyCode = Coachline.Engine.Input.KeyCode;

namespace Coachline.Game;

/// <summary>
/// On the keyboard and the pad's d-pad, left and right step through the coaches, as Previous and Next do, while the
/// browsing screen shows; the focus then rests on the coach's Buy or Select, so Return acts on the coach shown.
/// </summary>
public sealed class GarageKeys : Component
{
    public VehiclesController? Garage;

    protected override void Update()
    {
        if (Garage == null || Garage.CarMenu is not { ActiveInHierarchy: true }) return;
        if (Garage.NotEnoughCoinsDialog is { ActiveInHierarchy: true }) return;
        bool right = Input.GetKeyDown(KeyCode.RightArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadRight);
        bool left = Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft);
        if (right && Garage.NextBtn is { ActiveInHierarchy: true }) Garage.NextVehicle();
        else if (left && Garage.PrevBtn is { ActiveInHierarchy: true }) Garage.PreviousVehicle();
        else if (!right && !left) return;
        if (GarageFocus.MainControl(Garage) is { } main) EventSystem.Current?.SetSelectedGameObject(main);
    }
}
