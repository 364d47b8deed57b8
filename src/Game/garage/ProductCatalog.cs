using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Which entries of the gameplay settings' product list can be used. An entry that is missing, numbered other than
/// its place, adds nothing per purchase or carries a negative price is left out with a log line naming the fault;
/// a negative price would pay the player for buying.
/// </summary>
public static class ProductCatalog
{
    public const string NothingOnOffer = "Nothing is on offer right now.";

    /// <summary>What is wrong with the entry at <paramref name="position"/>, or null when it is usable.</summary>
    public static string? Fault(ProductInfo? p, int position)
    {
        if (p == null) return "is empty";
        if (p.ProductId != position) return $"is numbered {p.ProductId}";
        if (p.AmmountToAddWhenPurchased <= 0) return $"adds {p.AmmountToAddWhenPurchased} per purchase";
        if (p.PriceInCoins < 0 || p.PriceInDiamonds < 0) return "has a negative price";
        return null;
    }

    /// <summary>The usable product numbered <paramref name="id"/>, or null with a log line saying why there is none.</summary>
    public static ProductInfo? Find(IReadOnlyList<ProductInfo?> products, int id, string wanted)
    {
        if (id < 0 || id >= products.Count)
        {
            Log.Warning($"In-game products: {wanted} names product {id}, which the gameplay settings do not list");
            return null;
        }
        var fault = Fault(products[id], id);
        if (fault == null) return products[id];
        Log.Warning($"In-game products: product {id} of the gameplay settings {fault}; {wanted} leaves it out");
        return null;
    }
}
