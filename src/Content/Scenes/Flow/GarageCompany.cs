using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The company profile's view of the menu's garage: its coaches, which are owned, and their logo and name places.</summary>
internal sealed class GarageCompany(VehiclesController garage) : ICompanyGarage
{
    public int VehicleCount => garage.Vehicles.Count;

    public bool IsVehicleOwned(int vehicle)
    {
        var lockRecord = garage.Vehicles[vehicle].GetComponent<VehicleLockController>();
        return lockRecord == null || GarageOwnership.IsOwned(lockRecord.PurchaseKey, lockRecord.price);
    }

    public void PaintCompany(int vehicle, Sprite? logo, string companyName)
    {
        var specs = garage.Vehicles[vehicle].GetComponent<VehicleSpecifications>();
        if (specs == null) return;
        for (int j = 0; j < specs.LogoImage.Count; j++)
        {
            specs.LogoImage[j].Sprite = logo;
            if (j < specs.CompanyName.Count) specs.CompanyName[j].Value = companyName;
        }
    }
}
