using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The Buy step every customisation menu shares.</summary>
static class GarageBuying
{
    /// <summary>
    /// Buys the previewed swatch when the balance covers it, else shows the garage's not-enough-coins dialogue.
    /// A swatch already owned is never charged again. Returns the balance read.
    /// </summary>
    public static int Buy(VehicleLockController? swatch, VehiclesController? garage)
    {
        int balance = PlayerPrefs.GetInt(PrefsKeys.TotalCoins);
        if (swatch == null) return balance;
        swatch.Unlock();
        if (!swatch.islocked) return balance;
        if (balance < swatch.price)
        {
            garage?.ShowNotEnoughCoins(swatch.price);
            return balance;
        }
        swatch.Purchase();
        return balance;
    }

    public static VehicleLockController? Lock(List<GameObject> buttons, int i) =>
        i >= 0 && i < buttons.Count && buttons[i] != null ? buttons[i].GetComponent<VehicleLockController>() : null;

    public static void Hover(List<GameObject> buttons, int shown)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (Lock(buttons, i)?.hover is { } h) h.SetActive(i == shown);
    }
}
