using Coachline.Content.Coaches;
using Coachline.Game;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The profile's view of the garage until the garage panel supplies its own: the catalogue's coaches, of which the
/// first is free and so owned; the rest count once bought. No coach stands in the menu to paint.
/// </summary>
internal sealed class CatalogGarage : ICompanyGarage
{
    public int VehicleCount => CoachCatalog.Count;

    public bool IsVehicleOwned(int vehicle) => vehicle == 0 || Engine.PlayerPrefs.GetInt(vehicle + "Vehicle" + vehicle) == 1;

    public void PaintCompany(int vehicle, Sprite? logo, string companyName) { }
}
