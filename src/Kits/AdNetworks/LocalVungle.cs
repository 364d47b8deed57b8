/*
 * Maps placement names onto units of one LocalAdNetwork and turns its callbacks into events. Init
 * should come first, since the placements it names as rewarded decide the format, and so the unit,
 * that later full-screen loads, checks and plays use. Banners follow a separate path: their size
 * and position are kept here, while the network tracks their loading and which one is on screen.
 */
using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>
/// The local Vungle network: placements are loaded and played by name, readiness is asked of the network, and
/// failures are not reported (an unavailable placement simply is not available). The placements that pay a
/// reward are named when the network starts, as a network's dashboard would know them.
/// </summary>
public sealed class LocalVungle
{
    static readonly RuntimeLocal<LocalVungle> Run = new(() => new LocalVungle());

    public static LocalVungle Current => Run.Value;

    readonly HashSet<string> _rewarded = new();
    readonly Dictionary<string, (VungleBannerSize Size, VungleBannerPosition Position)> _banners = new();
    bool _starting;

    LocalVungle() { }

    public LocalAdNetwork Network { get; } = new(AdNetworkNames.Vungle);

    public string AppId { get; private set; } = "";
    public bool IsInitialized => Network.Started;

    public event Action<string>? AdStarted;
    public event Action<bool, string>? PlayableChanged;
    public event Action? Initialized;
    public event Action<string>? Clicked;
    public event Action<string>? Rewarded;
    public event Action<string>? AdEnded;

    public void Init(string appId, params string[] rewardedPlacements)
    {
        AppId = appId ?? "";
        // Names are added before the guard, so a repeated call can still add rewarded placements
        // without starting the network again.
        foreach (var p in rewardedPlacements) _rewarded.Add(p);
        if (_starting) return;
        _starting = true;
        Network.Start(() => Initialized?.Invoke());
    }

    AdFormat FormatOf(string placement) => _rewarded.Contains(placement) ? AdFormat.Rewarded : AdFormat.Interstitial;

    public void LoadAd(string placement) =>
        Network.Load(FormatOf(placement), placement, () => PlayableChanged?.Invoke(true, placement), _ => { }, listener: this);

    public void LoadBanner(string placement, VungleBannerSize size, VungleBannerPosition position)
    {
        _banners[placement] = (size, position);
        Network.Load(AdFormat.Banner, placement, () => { }, _ => { }, listener: this);
    }

    public bool IsAdvertAvailable(string placement) => Network.IsReady(FormatOf(placement), placement);

    /// <summary>
    /// The size must equal that of the latest LoadBanner: after loading as Banner, asking for
    /// BannerShort gives false even when the ad is ready.
    /// </summary>
    public bool IsAdvertAvailable(string placement, VungleBannerSize size) =>
        _banners.TryGetValue(placement, out var b) && b.Size == size && Network.IsReady(AdFormat.Banner, placement);

    public void PlayAd(string placement)
    {
        // Read before Show, which clears readiness for the ad it uses up; asked inside Displayed,
        // the answer would already be false.
        bool wasAvailable = IsAdvertAvailable(placement);
        Network.Show(FormatOf(placement), placement, new AdShowReport
        {
            Displayed = () =>
            {
                AdStarted?.Invoke(placement);
                if (wasAvailable) PlayableChanged?.Invoke(false, placement);
            },
            Clicked = () => Clicked?.Invoke(placement),
            Rewarded = () => Rewarded?.Invoke(placement),
            Closed = _ => AdEnded?.Invoke(placement),
        });
    }

    public void ShowBanner(string placement) => Network.ShowBanner(placement);

    public void CloseBanner(string placement)
    {
        // The network keeps one visible banner, so closing a different placement must leave it
        // alone.
        if (Network.BannerShown == placement) Network.HideBanner();
    }
}
