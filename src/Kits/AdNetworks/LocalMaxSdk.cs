using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>
/// The local AppLovin MAX network: SDK key and initialisation, three full-screen formats, and banners that load by
/// themselves once created (a failed banner asks again, bounded by the network's back-off).
/// </summary>
public sealed class LocalMaxSdk
{
    static readonly RuntimeLocal<LocalMaxSdk> Run = new(() => new LocalMaxSdk());

    /// <summary>This run's network.</summary>
    public static LocalMaxSdk Current => Run.Value;

    readonly Dictionary<string, Color> _bannerBackgrounds = new();
    // Banners asked to be visible: one shows as soon as it has loaded.
    readonly HashSet<string> _visible = new();
    string _sdkKey = "";

    LocalMaxSdk()
    {
        Interstitials = new LocalMaxFormat(this, AdFormat.Interstitial);
        RewardedAds = new LocalMaxFormat(this, AdFormat.Rewarded);
        RewardedInterstitials = new LocalMaxFormat(this, AdFormat.RewardedInterstitial);
    }

    public LocalAdNetwork Network { get; } = new(AdNetworkNames.AppLovin);
    public LocalMaxFormat Interstitials { get; }
    public LocalMaxFormat RewardedAds { get; }
    public LocalMaxFormat RewardedInterstitials { get; }

    /// <summary>The SDK reported that it has initialised.</summary>
    public event Action? Initialized;
    public event Action<string>? BannerLoaded;
    public event Action<string, AdError>? BannerLoadFailed;
    public event Action<string>? BannerClicked;

    public bool IsInitialized { get; private set; }
    /// <summary>A key has been set (the key itself is a secret and is not exposed).</summary>
    public bool HasSdkKey => _sdkKey.Length > 0;
    /// <summary>Times the mediation debugger has been opened.</summary>
    public int DebuggerOpened { get; private set; }

    public void SetSdkKey(string key) => _sdkKey = key ?? "";

    public void InitializeSdk() => Network.Start(() =>
    {
        IsInitialized = true;
        Initialized?.Invoke();
    });

    /// <summary>Creates a banner for a unit and starts loading it.</summary>
    public void CreateBanner(string unit, MaxBannerPosition position)
    {
        BannerPositions[unit] = position;
        LoadBanner(unit);
    }

    /// <summary>Where each created banner sits.</summary>
    public Dictionary<string, MaxBannerPosition> BannerPositions { get; } = new();

    void LoadBanner(string unit) => Network.Load(AdFormat.Banner, unit, () =>
    {
        if (_visible.Contains(unit)) Network.ShowBanner(unit);
        BannerLoaded?.Invoke(unit);
    }, e =>
    {
        BannerLoadFailed?.Invoke(unit, e);
        if (BannerPositions.ContainsKey(unit)) LoadBanner(unit);
    }, listener: this);

    public void SetBannerBackgroundColor(string unit, Color colour) => _bannerBackgrounds[unit] = colour;

    public Color? BannerBackground(string unit) => _bannerBackgrounds.TryGetValue(unit, out var c) ? c : null;

    public void ShowBanner(string unit)
    {
        _visible.Add(unit);
        Network.ShowBanner(unit);
    }

    public void HideBanner(string unit)
    {
        _visible.Remove(unit);
        if (Network.BannerShown == unit) Network.HideBanner();
    }

    /// <summary>The viewer clicks the banner on screen.</summary>
    public bool ClickBanner()
    {
        if (Network.BannerShown is not { } unit) return false;
        AdNetworkLoop.Current.After(0, () => BannerClicked?.Invoke(unit));
        return true;
    }

    public void ShowMediationDebugger()
    {
        DebuggerOpened++;
        Log.Info("MAX mediation debugger: " + Network.Name + (IsInitialized ? " initialised" : " not initialised"));
    }
}
