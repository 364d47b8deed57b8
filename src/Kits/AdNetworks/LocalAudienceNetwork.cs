using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>The local Audience Network: one start call; its ads are objects of their own (<see cref="AudienceAdView"/>, <see cref="AudienceInterstitialAd"/>, <see cref="AudienceRewardedVideoAd"/>).</summary>
public sealed class LocalAudienceNetwork
{
    static readonly RuntimeLocal<LocalAudienceNetwork> Run = new(() => new LocalAudienceNetwork());

    public static LocalAudienceNetwork Current => Run.Value;

    LocalAudienceNetwork() { }

    public LocalAdNetwork Network { get; } = new(AdNetworkNames.AudienceNetwork);

    public bool IsInitialized => Network.Started;

    public void Initialize()
    {
        if (!_starting) Network.Start();
        _starting = true;
    }

    bool _starting;

    /// <summary>The screen's orientation now.</summary>
    public static ScreenOrientation Orientation
    {
        get
        {
            var b = Runtime.Current.Backend;
            return b.ScreenHeight > b.ScreenWidth ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;
        }
    }
}
