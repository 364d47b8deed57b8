using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The Chartboost object of a scene and the shared operations the orchestrator calls: interstitials and the
/// more-apps page at the default location, and the dismissed and clicked notifications.
/// </summary>
public sealed class ChartboostAdHandler : Component
{
    /// <summary>The name of the scene object that carries the Chartboost component.</summary>
    public const string ObjectName = "Chartboost";

    static LocalChartboost Sdk => LocalChartboost.Current;

    /// <summary>Removes any Chartboost object already in the scene and makes a new one, which starts the network.</summary>
    public static ChartboostAdHandler CreateInScene()
    {
        foreach (var old in FindObjectsOfType<ChartboostAdHandler>(includeInactive: true))
            Destroy(old.GameObject);
        var go = new GameObject(ObjectName);
        return go.AddComponent<ChartboostAdHandler>();
    }

    protected override void Awake() => Sdk.Start();

    /// <summary>An interstitial closed (the location it was shown at).</summary>
    public static event Action<string>? InterstitialDismissed
    {
        add => Sdk.InterstitialDismissed += value;
        remove => Sdk.InterstitialDismissed -= value;
    }

    /// <summary>The viewer clicked an interstitial.</summary>
    public static event Action<string>? InterstitialClicked
    {
        add => Sdk.InterstitialClicked += value;
        remove => Sdk.InterstitialClicked -= value;
    }

    public static bool HasInterstitial(string location = ChartboostLocation.Default) => Sdk.HasInterstitial(location);

    public static void CacheInterstitial(string location = ChartboostLocation.Default) => Sdk.CacheInterstitial(location);

    public static void ShowInterstitial(string location = ChartboostLocation.Default) => Sdk.ShowInterstitial(location);

    public static bool HasMoreApps(string location = ChartboostLocation.Default) => Sdk.HasMoreApps(location);

    public static void CacheMoreApps(string location = ChartboostLocation.Default) => Sdk.CacheMoreApps(location);

    public static void ShowMoreApps(string location = ChartboostLocation.Default) => Sdk.ShowMoreApps(location);
}
