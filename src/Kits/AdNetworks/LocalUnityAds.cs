using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>
/// The local UnityAds network: start with a game id, load and show by ad unit with a listener, and one banner.
/// Rewarded units are the ones whose loaded ads pay: the network learns which from <see cref="LoadRewarded"/>.
/// </summary>
public sealed class LocalUnityAds
{
    static readonly RuntimeLocal<LocalUnityAds> Run = new(() => new LocalUnityAds());

    public static LocalUnityAds Current => Run.Value;

    public const string InvalidArgument = "INVALID_ARGUMENT";

    readonly HashSet<string> _rewardedUnits = new();
    string? _bannerUnit;

    LocalUnityAds() { }

    public LocalAdNetwork Network { get; } = new(AdNetworkNames.UnityAds);

    public bool IsInitialized { get; private set; }
    public bool TestMode { get; private set; }
    public string GameId { get; private set; } = "";
    public UnityAdsBannerPosition BannerPosition { get; private set; }

    public void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener listener)
    {
        GameId = gameId ?? "";
        TestMode = testMode;
        if (string.IsNullOrWhiteSpace(GameId))
        {
            AdNetworkLoop.Current.After(LocalAdNetwork.StartDelay,
                () => listener.OnInitializationFailed(InvalidArgument, "a game id is needed"));
            return;
        }
        Network.Start(() =>
        {
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string unit, IUnityAdsLoadListener listener) => Load(AdFormat.Interstitial, unit, listener);

    /// <summary>Loads a unit whose ads pay a reward when watched to the end.</summary>
    public void LoadRewarded(string unit, IUnityAdsLoadListener listener)
    {
        _rewardedUnits.Add(unit);
        Load(AdFormat.Rewarded, unit, listener);
    }

    void Load(AdFormat format, string unit, IUnityAdsLoadListener listener) =>
        Network.Load(format, unit, () => listener.OnAdLoaded(unit), e => listener.OnAdFailedToLoad(unit, e.Code, e.Message), listener);

    public void Show(string unit, IUnityAdsShowListener listener)
    {
        var format = _rewardedUnits.Contains(unit) ? AdFormat.Rewarded : AdFormat.Interstitial;
        Network.Show(format, unit, new AdShowReport
        {
            Failed = e => listener.OnShowFailure(unit, e.Code, e.Message),
            Displayed = () => listener.OnShowStart(unit),
            Clicked = () => listener.OnShowClick(unit),
            Closed = r => listener.OnShowComplete(unit, r == AdScreenResult.Completed ? UnityAdsCompletionState.Completed : UnityAdsCompletionState.Skipped),
        });
    }

    public void SetBannerPosition(UnityAdsBannerPosition position) => BannerPosition = position;

    public void LoadBanner(string unit, Action loaded, Action<string> error)
    {
        _bannerUnit = unit;
        Network.Load(AdFormat.Banner, unit, loaded, e => error(e.Code + " - " + e.Message));
    }

    /// <summary>Shows the loaded banner; the callbacks hear its click, show and hide.</summary>
    public void ShowBanner(string unit, Action? clicked = null, Action? shown = null, Action? hidden = null)
    {
        _bannerUnit = unit;
        if (!Network.ShowBanner(unit)) return;
        _bannerCallbacks = (clicked, hidden);
        if (shown != null) AdNetworkLoop.Current.After(0, shown);
    }

    (Action? Clicked, Action? Hidden) _bannerCallbacks;

    /// <summary>Hides the banner; it stays loaded.</summary>
    public void HideBanner()
    {
        if (Network.BannerShown == null) return;
        Network.HideBanner();
        if (_bannerCallbacks.Hidden is { } hidden) AdNetworkLoop.Current.After(0, hidden);
    }

    /// <summary>The viewer clicks the banner on screen.</summary>
    public bool ClickBanner()
    {
        if (Network.BannerShown == null || _bannerUnit == null) return false;
        if (_bannerCallbacks.Clicked is { } clicked) AdNetworkLoop.Current.After(0, clicked);
        return true;
    }
}
