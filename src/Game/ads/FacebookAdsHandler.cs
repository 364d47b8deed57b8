using System.Runtime.CompilerServices;
using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The Audience Network adapter: one per run, made on first use. Keeps the loaded and closed flags the
/// orchestrator asks about; it never asks for the next ad itself, and passes no reward to the game.
/// </summary>
public sealed class FacebookAdsHandler
{
    public delegate void OnSuccessfullRewardedAd();

    /// <summary>The vertical position of a banner shown at the custom position.</summary>
    public const double CustomBannerY = 100;

    public string URL_PREFIX = "";
    public AudienceInterstitialAd? interstitialAd;
    public bool isInterLoaded;
    public bool didInterClose;
    public AudienceRewardedVideoAd? rewardedVideoAd;
    public bool isRewardedLoaded;
    public bool didRewardedClose;
    public AudienceAdView? adView;
    public AudienceAdPosition currentAdViewPosition;
    public ScreenOrientation currentScreenOrientation;
    public AudienceAdSize[] adSizeArray = Enum.GetValues<AudienceAdSize>();
    public int currentAdSize;
    public bool isBannerLoaded;
    public bool didBannerClose;
    public string bannerPlacementID = "";
    public string interPlacementID = "";
    public string rewardedPlacementID = "";

    static readonly RuntimeLocal<StrongBox<FacebookAdsHandler?>> Run = new(() => new());

    public static FacebookAdsHandler? instance { get => Run.Value.Value; set => Run.Value.Value = value; }

    /// <summary>The run's adapter, made on first use.</summary>
    public static FacebookAdsHandler Instance => instance ??= new FacebookAdsHandler();

    /// <summary>The test device registered by the settings variant of initialisation.</summary>
    public string TestDeviceId { get; private set; } = "";

    public void Initialize(string bPID, string iPID, string rPID)
    {
        bannerPlacementID = bPID ?? "";
        interPlacementID = iPID ?? "";
        rewardedPlacementID = rPID ?? "";
        LocalAudienceNetwork.Current.Initialize();
        LoadBanner();
        LoadInterstitial();
        LoadRewardedVideo();
    }

    /// <summary>The developer variant: sets the ad-settings address prefix and one test device first.</summary>
    public void Initialize(string urlPrefix, string testDeviceId, string bPID, string iPID, string rPID)
    {
        URL_PREFIX = urlPrefix ?? "";
        TestDeviceId = testDeviceId ?? "";
        Initialize(bPID, iPID, rPID);
    }

    public void LoadBanner()
    {
        adView?.Dispose();
        var view = new AudienceAdView(bannerPlacementID, adSizeArray[Math.Clamp(currentAdSize, 0, adSizeArray.Length - 1)]);
        adView = view;
        view.Register();
        currentAdViewPosition = AudienceAdPosition.Custom;
        view.Loaded += () =>
        {
            currentScreenOrientation = LocalAudienceNetwork.Orientation;
            isBannerLoaded = true;
            didBannerClose = false;
            Log.Info("Banner loaded");
        };
        view.Failed += error => Log.Info("Banner failed to load with error: " + error);
        view.Impression += () => Log.Info("Banner logged impression.");
        view.Clicked += () => Log.Info("Banner clicked.");
        view.LoadAd();
    }

    public void ShowBanner()
    {
        if (!isBannerLoaded || adView == null) return;
        adView.Show(CustomBannerY);
        isBannerLoaded = false;
    }

    public void LoadInterstitial()
    {
        var ad = new AudienceInterstitialAd(interPlacementID);
        interstitialAd = ad;
        Listen(ad, () =>
        {
            isInterLoaded = true;
            didInterClose = false;
        }, () => didInterClose = true,
            loaded: "Interstitial ad loaded.", failed: "Interstitial ad failed to load with error: ", impression: "Interstitial ad logged impression.",
            click: "Interstitial ad clicked.", closed: "Interstitial ad did close.",
            destroyed: "Interstitial activity destroyed without being closed first.", resume: "Game should resume.");
        ad.LoadAd();
    }

    public void ShowInterstitial()
    {
        if (!isInterLoaded || interstitialAd == null) return;
        interstitialAd.Show();
        isInterLoaded = false;
    }

    public void LoadRewardedVideo()
    {
        var ad = new AudienceRewardedVideoAd(rewardedPlacementID);
        rewardedVideoAd = ad;
        ad.ServerValidated += () => Log.Info("Rewarded video ad validated by server");
        ad.ServerValidationFailed += () => Log.Info("Rewarded video ad not validated, or no response from server");
        Listen(ad, () =>
        {
            isRewardedLoaded = true;
            didRewardedClose = false;
        }, () => didRewardedClose = true,
            loaded: "RewardedVideo ad loaded.", failed: "RewardedVideo ad failed to load with error: ", impression: "RewardedVideo ad logged impression.",
            click: "RewardedVideo ad clicked.", closed: "Rewarded video ad did close.",
            destroyed: "Rewarded video activity destroyed without being closed first.", resume: "Game should resume. User should not get a reward.");
        ad.LoadAd();
    }

    // Registers a full-screen ad and logs its notifications; a closed ad is disposed of, the ad that closed and
    // not a successor the orchestrator may already have asked for.
    static void Listen(AudienceFullScreenAd ad, Action loadedFlags, Action closedFlags, string loaded, string failed, string impression,
        string click, string closed, string destroyed, string resume)
    {
        ad.Register();
        ad.Loaded += () =>
        {
            Log.Info(loaded);
            loadedFlags();
        };
        ad.Failed += error => Log.Info(failed + error);
        ad.Impression += () => Log.Info(impression);
        ad.Clicked += () => Log.Info(click);
        ad.Closed += () =>
        {
            Log.Info(closed);
            closedFlags();
            ad.Dispose();
        };
        ad.DestroyedWithoutClose += () =>
        {
            Log.Info(destroyed);
            Log.Info(resume);
        };
    }

    public void ShowRewardedVideo()
    {
        if (!isRewardedLoaded || rewardedVideoAd == null) return;
        rewardedVideoAd.Show();
        isRewardedLoaded = false;
    }

    public void SetAdViewPosition(AudienceAdPosition position)
    {
        switch (position)
        {
            case AudienceAdPosition.Custom:
                adView?.Show(CustomBannerY);
                break;
            case AudienceAdPosition.Top:
            case AudienceAdPosition.Bottom:
                adView?.Show(position);
                break;
            default:
                return;
        }
        currentAdViewPosition = position;
    }

    public void ChangePosition() => SetAdViewPosition(currentAdViewPosition switch
    {
        AudienceAdPosition.Custom => AudienceAdPosition.Top,
        AudienceAdPosition.Top => AudienceAdPosition.Bottom,
        _ => AudienceAdPosition.Custom,
    });
}
