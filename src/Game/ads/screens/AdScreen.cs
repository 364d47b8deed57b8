using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The screen the ad networks show their ads on: a house-ad interstitial or a rewarded clip over everything, and a
/// slim banner strip at the top centre. A full-screen ad appears on the frame after it is asked for and holds the
/// game still (<see cref="GamePause"/>) until it closes; its completion runs once, on the main loop, after the game
/// is given back. The screen outlives scene loads: a scene that loads under an ad runs at full speed once it closes.
/// </summary>
public sealed class AdScreen : IAdScreen, IRuntimeSystem
{
    /// <summary>Canvas orders: the banner over every game canvas, a full-screen ad over the banner too.</summary>
    public const int BannerSortingOrder = 30000;
    public const int FullScreenSortingOrder = 31000;

    readonly Runtime _rt;
    readonly Func<IReadOnlyList<HouseAd>> _houseAds;
    readonly Func<AdScreenLook> _look;
    (AdPlacement Placement, Action<AdScreenResult> Finished)? _asked;
    Action<AdScreenResult>? _finished;
    FullScreenAdView? _view;
    BannerStrip? _banner;
    int _shown;

    AdScreen(Runtime rt, Func<AdScreenLook> look, Func<IReadOnlyList<HouseAd>> houseAds)
    {
        _rt = rt;
        _look = look;
        _houseAds = houseAds;
        rt.Scenes.SceneLoaded += _ => Pause?.SceneChanged();
    }

    /// <summary>
    /// Puts the screen in place for the current run's networks (<see cref="AdScreens.Current"/>). The look and the
    /// house ads are asked for at each showing, so they follow the colour theme and the player's progress.
    /// </summary>
    public static AdScreen Install(Runtime rt, Func<AdScreenLook> look, Func<IReadOnlyList<HouseAd>> houseAds)
    {
        var screen = rt.GetService<AdScreen>();
        if (screen == null)
        {
            screen = new AdScreen(rt, look, houseAds);
            rt.SetService(screen);
            if (rt.InFrame) rt.Post(() => rt.AddSystem(screen));
            else rt.AddSystem(screen);
        }
        AdScreens.Current = screen;
        return screen;
    }

    public static AdScreen? For(Runtime rt) => rt.GetService<AdScreen>();

    public AdScreenLook Look => _look();

    public bool IsShowing => _asked != null || _view != null;

    /// <summary>The game held under the full-screen ad on show, or null.</summary>
    public GamePause? Pause { get; private set; }

    /// <summary>The full-screen ad on show, or null (also during the frame between asking and showing).</summary>
    public FullScreenAdView? View => _view;

    public BannerStrip? Banner => _banner;

    public void ShowFullScreen(AdPlacement placement, Action<AdScreenResult> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        if (IsShowing)
        {
            // One ad at a time: a second ask ends at once, unwatched, rather than stacking pauses.
            Log.Warning($"Ad screen busy: {placement.Network} {placement.Format} not shown");
            _rt.Post(() => finished(AdScreenResult.Skipped));
            return;
        }
        _asked = (placement, finished);
    }

    public void ShowBanner(AdPlacement placement)
    {
        if (_banner == null)
        {
            _banner = BannerStrip.Create(Look);
            _banner.Message = NextHouseAd;
        }
        _banner.Show(placement);
    }

    public void HideBanner(string network) => _banner?.Hide(network);

    void IRuntimeSystem.BeginFrame()
    {
        if (_asked is not { } ask) return;
        _asked = null;
        _finished = ask.Finished;
        var look = Look;
        bool rewarded = ask.Placement.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        // The clip fills the screen itself: a backdrop under it would only be drawn over.
        var canvas = AdCanvas.Create("Ad Screen", FullScreenSortingOrder, look, backdrop: !rewarded);
        Pause = GamePause.Hold(canvas);
        _view = rewarded
            ? RewardedView.Build(canvas, ask.Placement, look, NextHouseAd())
            : InterstitialView.Build(canvas, ask.Placement, look, NextHouseAd());
        _view.Closing = Close;
        Log.Info($"Ad screen showing {ask.Placement.Format} from {ask.Placement.Network}");
    }

    void IRuntimeSystem.EndFrame() => Pause?.Keep();

    /// <summary>A different house ad each showing, in a shuffled order that starts from the run's random source.</summary>
    HouseAd? NextHouseAd()
    {
        var ads = _houseAds();
        if (ads.Count == 0) return null;
        int at = _shown++ == 0 ? _rt.Random.Next(ads.Count) : (_lastAd + 1 + _rt.Random.Next(Math.Max(1, ads.Count - 1))) % ads.Count;
        _lastAd = at;
        return ads[at];
    }

    int _lastAd;

    void Close(FullScreenAdView view, AdScreenResult result)
    {
        if (view != _view) return;
        _view = null;
        EngineObject.Destroy(view.Canvas.GameObject);
        Pause?.Release();
        Pause = null;
        var finished = _finished;
        _finished = null;
        Log.Info($"Ad screen closed: {result}");
        finished?.Invoke(result);
    }
}
