using System.Globalization;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Game;

namespace Coachline.Content.Ads;

/// <summary>
/// The game's own ads: each coach of the garage the player has not bought yet (name, price and livery), the store's
/// coin packs, and the next trip to drive. Worked out at each showing, so they follow the player's progress.
/// </summary>
public static class HouseAds
{
    static readonly (string Title, int Coins)[] Packs = [("Bag of coins", 25000), ("Vault of coins", 120000)];

    public static IReadOnlyList<HouseAd> Current()
    {
        var ads = new List<HouseAd>();
        for (int i = 1; i < CoachCatalog.Count; i++)
        {
            if (PlayerPrefs.GetInt(PrefsKeys.Purchase(i, CoachDressing.VehiclePrefix, i)) == 1) continue;
            var coach = CoachCatalog.Blueprints[i];
            string line = string.Create(CultureInfo.InvariantCulture,
                $"{coach.Length:0.#} m long, up to {coach.MaxSpeedKmh:0} km/h. Paint it your way in the garage.");
            ads.Add(new HouseAd(HouseAdKind.Coach, "New in the garage", coach.Name, line, "See it in the garage",
                CoachFinishes.VehiclePrices[i], coach.Paint));
        }
        foreach (var (title, coins) in Packs)
            ads.Add(new HouseAd(HouseAdKind.StorePack, "In the store", coins.ToString("N0", CultureInfo.InvariantCulture) + " coins",
                $"The {title.ToLowerInvariant()}: enough for a new coach and a fresh coat of paint.", "Visit the store", 0,
                new Color(0.98f, 0.76f, 0.22f)));
        int open = Math.Clamp(PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount), 1, World.LevelCatalog.Count);
        ads.Add(new HouseAd(HouseAdKind.NextLevel, "Your next trip", $"Trip {open}",
            "Pick up the passengers, park in the bay and beat the clock.", "Drive it now", 0, new Color(0.35f, 0.62f, 0.95f)));
        return ads;
    }
}
