/*
 * Serves two kinds of full-screen page from one LocalAdNetwork, both as interstitials, told apart
 * only by the unit string. Caching reports nothing back, so callers poll the matching Has method
 * before showing. Notifications come from the network's show report by way of the ad loop, after
 * the show call has returned.
 */
using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>
/// The local Chartboost network: interstitials and the more-apps page, cached and shown by location, with
/// dismissed and clicked notifications. Its identity comes from <see cref="ChartboostSettings"/>.
/// </summary>
public sealed class LocalChartboost
{
    static readonly RuntimeLocal<LocalChartboost> Run = new(() => new LocalChartboost());

    public static LocalChartboost Current => Run.Value;

    /// <summary>
    /// Keeps the two kinds apart among the network's units: location "Default" is unit "Default" as
    /// an interstitial and "MoreApps/Default" as a more-apps page, so each loads and is used up
    /// separately.
    /// </summary>
    const string MoreAppsPrefix = "MoreApps/";
    bool _starting;

    LocalChartboost() { }

    public LocalAdNetwork Network { get; } = new(AdNetworkNames.Chartboost);

    public bool IsInitialized => Network.Started;

    public event Action<string>? InterstitialDismissed;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? MoreAppsClosed;

    /// <summary>Starts the network with the application identity in <see cref="ChartboostSettings"/>.</summary>
    public void Start()
    {
        if (_starting) return;
        _starting = true;
        Network.Start();
    }

    public bool HasInterstitial(string location) => Network.IsReady(AdFormat.Interstitial, location);

    public void CacheInterstitial(string location) => Network.Load(AdFormat.Interstitial, location, () => { }, _ => { }, listener: this);

    /// <summary>
    /// The report has no Failed callback, so a show the network refuses, such as one with nothing
    /// cached, raises no event.
    /// </summary>
    public void ShowInterstitial(string location) => Network.Show(AdFormat.Interstitial, location, new AdShowReport
    {
        Clicked = () => InterstitialClicked?.Invoke(location),
        Closed = _ => InterstitialDismissed?.Invoke(location),
    });

    public bool HasMoreApps(string location) => Network.IsReady(AdFormat.Interstitial, MoreAppsPrefix + location);

    public void CacheMoreApps(string location) => Network.Load(AdFormat.Interstitial, MoreAppsPrefix + location, () => { }, _ => { }, listener: this);

    public void ShowMoreApps(string location) => Network.Show(AdFormat.Interstitial, MoreAppsPrefix + location, new AdShowReport
    {
        Closed = _ => MoreAppsClosed?.Invoke(location),
    });
}
