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

    static readonly RuntimeLocal<Holder> Run = new(() => new Holder());

    public static FacebookAdsHandler? instance { get => Run.Value.Adapter; set => Run.Value.Adapter = value; }

    /// <summary>The run's adapter, made on first use.</summary>
    public static FacebookAdsHandler Instance => instance ??= new FacebookAdsHandler();

    sealed class Holder
    {
        public FacebookAdsHandler? Adapter;
    }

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
        ad.Register();
        ad.Loaded += () =>
        {
            Log.Info("Interstitial ad loaded.");
            isInterLoaded = true;
            didInterClose = false;
        };
        ad.Failed += error => Log.Info("Interstitial ad failed to load with error: " + error);
        ad.Impression += () => Log.Info("Interstitial ad logged impression.");
        ad.Clicked += () => Log.Info("Interstitial ad clicked.");
        ad.Closed += () =>
        {
            Log.Info("Interstitial ad did close.");
            didInterClose = true;
            // The ad that closed, not a successor the orchestrator may already have asked for.
            ad.Dispose();
        };
        ad.DestroyedWithoutClose += () =>
        {
            Log.Info("Interstitial activity destroyed without being closed first.");
            Log.Info("Game should resume.");
        };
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
        ad.Register();
        ad.Loaded += () =>
        {
            Log.Info("RewardedVideo ad loaded.");
            isRewardedLoaded = true;
            didRewardedClose = false;
        };
        ad.Failed += error => Log.Info("RewardedVideo ad failed to load with error: " + error);
        ad.Impression += () => Log.Info("RewardedVideo ad logged impression.");
        ad.Clicked += () => Log.Info("RewardedVideo ad clicked.");
        ad.ServerValidated += () => Log.Info("Rewarded video ad validated by server");
        ad.ServerValidationFailed += () => Log.Info("Rewarded video ad not validated, or no response from server");
        ad.Closed += () =>
        {
            Log.Info("Rewarded video ad did close.");
            didRewardedClose = true;
            ad.Dispose();
        };
        ad.DestroyedWithoutClose += () =>
        {
            Log.Info("Rewarded video activity destroyed without being closed first.");
            Log.Info("Game should resume. User should not get a reward.");
        };
        ad.LoadAd();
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
