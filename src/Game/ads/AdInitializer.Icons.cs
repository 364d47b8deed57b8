using Coachline.Engine;

namespace Coachline.Game;

// The house icon ad of a game moment whose event carries an icon entry.
public partial class AdInitializer
{
    public static void ShowIconAdWithEventType(AdvertisementEventType type)
    {
        if (AdvertisementHandler.GetInstance().TestExistanceIconAdAtAdEvent(type)) ShowIconAd();
    }

    /// <summary>Spawns one more icon-ad panel in the running scene; a front without a panel template shows none.</summary>
    public static void ShowIconAd()
    {
        var front = intance;
        if (front == null || front.IconAdGO == null) return;
        Instantiate(front.IconAdGO);
        Log.Info("Showing Icon Ads");
    }
}
