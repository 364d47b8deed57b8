using Coachline.Engine;
using Coachline.Game;

// Usage: Coachline.PurchaseWriter DB
// Buys 5 Fuel Cans for 500 coins and a Repair Kit for 3 diamonds in turn, until killed or refused, and prints
// "<purchase number>\t." once each purchase is on disk. The trailing dot tells a whole line from one cut off by a kill.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Coachline.PurchaseWriter DB");
    return 2;
}
var store = new SqlitePrefsStore(args[0]);
using var rt = new Runtime(new RuntimeOptions { Prefs = store });
var fuel = new ProductInfo { ProductId = 0, ProductName = "Fuel Can", Consumeable = true, AmmountToAddWhenPurchased = 5, PurchaseWithCoins = true, PriceInCoins = 500 };
var kit = new ProductInfo { ProductId = 3, ProductName = "Repair Kit", Consumeable = true, AmmountToAddWhenPurchased = 1, PurchaseWithDiamonds = true, PriceInDiamonds = 3 };
fuel.RefreshPurchasedCount();
kit.RefreshPurchasedCount();
for (int i = 0; ; i++)
{
    bool bought = i % 2 == 0 ? fuel.TryPurchaseWithCoins() : kit.TryPurchaseWithDiamonds();
    if (!bought || store.UnsavedCount != 0)
    {
        Console.Error.WriteLine($"purchase {i} was refused or did not reach the file");
        return 1;
    }
    Console.WriteLine($"{i}\t.");
}
