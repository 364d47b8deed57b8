using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// What the company profile needs of the garage: its vehicles, which of them are owned, and painting the company's
/// logo and name into every logo and name place of a vehicle.
/// </summary>
public interface ICompanyGarage
{
    int VehicleCount { get; }
    bool IsVehicleOwned(int vehicle);
    void PaintCompany(int vehicle, Sprite? logo, string companyName);
}
