using Coachline.Engine;
using Coachline.Game;
using Input = Coachline.Engine.Input.Input;
using KeyCode = Coachline.Engine.Input.KeyCode;

namespace Coachline.Content.Scenes.Garage;

/// <summary>On the keyboard the arrow keys step through the coaches, as Previous and Next do, while the browsing screen shows.</summary>
public sealed class GarageKeys : Component
{
    public VehiclesController? Garage;

    protected override void Update()
    {
        if (Garage == null || Garage.CarMenu is not { ActiveInHierarchy: true }) return;
        if (Garage.NotEnoughCoinsDialog is { ActiveInHierarchy: true }) return;
        if (Input.GetKeyDown(KeyCode.RightArrow) && Garage.NextBtn is { ActiveInHierarchy: true }) Garage.NextVehicle();
        else if (Input.GetKeyDown(KeyCode.LeftArrow) && Garage.PrevBtn is { ActiveInHierarchy: true }) Garage.PreviousVehicle();
    }
}
