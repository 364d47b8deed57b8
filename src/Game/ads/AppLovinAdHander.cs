using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The AppLovin MAX adapter: one per run, made on first use. Keeps the banner flag, re-requests every
/// full-screen format after it fails or closes, and hands a rewarded ad's reward back once.
/// </summary>
public sealed class AppLovinAdHander
{
    public delegate void OnSuccessfullRewardedAd();

    public bool isBannerAdLoaded;
    public string BannerAdUnitId = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public const string RewardedInterstitialAdUnitId = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public OnSuccessfullRewardedAd? rewardAdCallBack;

    static readonly RuntimeLocal<Holder> Run = new(() => new Holder());

    public static AppLovinAdHander? instance { get => Run.Value.Adapter; set => Run.Value.Adapter = value; }

    /// <summary>The run's adapter, made on first use.</summary>
    public static AppLovinAdHander Instance => instance ??= new AppLovinAdHander();

    sealed class Holder
    {
        public AppLovinAdHander? Adapter;
    }

    bool _subscribed;
    bool _listening;

    static LocalMaxSdk Sdk => LocalMaxSdk.Current;

    public void Initialize(string MaxSdkKey, string bannerID, string interID, string rewardedID)
    {
        BannerAdUnitId = bannerID ?? "";
        InterstitialAdUnitId = interID ?? "";
        RewardedAdUnitId = rewardedID ?? "";
        // The key is a secret: only the ad units are written out.
        Log.Info("Initializing with MaxSDKKey " + " BannerAdUnitId " + BannerAdUnitId + " InterstitialAdUnitId " + InterstitialAdUnitId
            + " RewardedAdUnitId " + RewardedAdUnitId);
        if (!_subscribed)
        {
            _subscribed = true;
            Sdk.Initialized += OnSdkInitialized;
        }
        Sdk.SetSdkKey(MaxSdkKey ?? "");
        Sdk.InitializeSdk();
    }

    void OnSdkInitialized()
    {
        Log.Info("MAX SDK Initialized");
        if (_listening) return;
        _listening = true;
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeRewardedInterstitialAds();
        InitializeBannerAds();
    }

    void InitializeInterstitialAds()
    {
        var f = Sdk.Interstitials;
        f.Loaded += _ => Log.Info("Interstitial loaded");
        f.LoadFailed += (_, _) => LoadInterstitial();
        f.DisplayFailed += (_, e) =>
        {
            Log.Info("Interstitial failed to display with error code: " + e.Code);
            LoadInterstitial();
        };
        f.Hidden += _ =>
        {
            Log.Info("Interstitial dismissed");
            LoadInterstitial();
        };
        LoadInterstitial();
    }

    void InitializeRewardedAds()
    {
        var f = Sdk.RewardedAds;
        f.Loaded += _ => Log.Info("Rewarded ad loaded");
        f.LoadFailed += (_, e) =>
        {
            Log.Info("Rewarded ad failed to load with error code: " + e.Code);
            LoadRewardedAd();
        };
        f.DisplayFailed += (_, e) =>
        {
            Log.Info("Rewarded ad failed to display with error code: " + e.Code);
            LoadRewardedAd();
        };
        f.Displayed += _ => Log.Info("Rewarded ad displayed");
        f.Clicked += _ => Log.Info("Rewarded ad clicked");
        f.Hidden += _ =>
        {
            Log.Info("Rewarded ad dismissed");
            LoadRewardedAd();
        };
        f.ReceivedReward += _ =>
        {
            Log.Info("Rewarded ad received reward");
            GiveReward();
        };
        LoadRewardedAd();
    }

    void InitializeRewardedInterstitialAds()
    {
        var f = Sdk.RewardedInterstitials;
        f.Loaded += _ => Log.Info("Rewarded interstitial ad loaded");
        f.LoadFailed += (_, _) => LoadRewardedInterstitialAd();
        f.DisplayFailed += (_, e) =>
        {
            Log.Info("Rewarded interstitial ad failed to display with error code: " + e.Code);
            LoadRewardedInterstitialAd();
        };
        f.Displayed += _ => Log.Info("Rewarded interstitial ad displayed");
        f.Clicked += _ => Log.Info("Rewarded interstitial ad clicked");
        f.Hidden += _ =>
        {
            Log.Info("Rewarded interstitial ad dismissed");
            LoadRewardedInterstitialAd();
        };
        f.ReceivedReward += _ =>
        {
            Log.Info("Rewarded interstitial ad received reward");
            GiveReward();
        };
        LoadRewardedInterstitialAd();
    }

    void InitializeBannerAds()
    {
        isBannerAdLoaded = false;
        Sdk.BannerLoaded += _ =>
        {
            Log.Info("Banner ad loaded");
            isBannerAdLoaded = true;
        };
        Sdk.BannerLoadFailed += (_, e) =>
        {
            Log.Info("Banner ad failed to load with error code: " + e.Code);
            isBannerAdLoaded = false;
        };
        Sdk.BannerClicked += _ => Log.Info("Banner ad clicked");
        Sdk.CreateBanner(BannerAdUnitId, MaxBannerPosition.TopCenter);
        Sdk.SetBannerBackgroundColor(BannerAdUnitId, Color.Black);
    }

    // The kept callback belongs to the one rewarded show in progress: called once, then dropped.
    void GiveReward()
    {
        var callback = rewardAdCallBack;
        rewardAdCallBack = null;
        callback?.Invoke();
    }

    public bool IsInterstitialReady() => Sdk.Interstitials.IsReady(InterstitialAdUnitId);

    public void ShowInterstitial()
    {
        Log.Info("Trying To Show Inter");
        if (!IsInterstitialReady())
        {
            Log.Info("Inter Add Not Ready");
            return;
        }
        Log.Info("Inter Add Ready");
        Sdk.Interstitials.Show(InterstitialAdUnitId);
    }

    public void LoadInterstitial() => Sdk.Interstitials.Load(InterstitialAdUnitId);

    public bool IsRewardedAdReady() => Sdk.RewardedAds.IsReady(RewardedAdUnitId);

    public void ShowRewardedAd(OnSuccessfullRewardedAd callback)
    {
        Log.Info("Trying To Show Rewarded Add");
        if (!IsRewardedAdReady())
        {
            Log.Info("Rewarded Add Not Ready");
            return;
        }
        rewardAdCallBack = callback;
        Log.Info("Rewarded Add Ready");
        Sdk.RewardedAds.Show(RewardedAdUnitId);
    }

    public void LoadRewardedAd() => Sdk.RewardedAds.Load(RewardedAdUnitId);

    public bool IsRewardedInterstitialAdReady() => Sdk.RewardedInterstitials.IsReady(RewardedInterstitialAdUnitId);

    public void LoadRewardedInterstitialAd() => Sdk.RewardedInterstitials.Load(RewardedInterstitialAdUnitId);

    public void ShowRewardedInterstitialAd(OnSuccessfullRewardedAd callback)
    {
        Log.Info("Trying To Show Rewarded Inter");
        if (!IsRewardedInterstitialAdReady())
        {
            Log.Info("Rewarded Inter Add Not Ready");
            return;
        }
        rewardAdCallBack = callback;
        Log.Info("Rewarded Inter Add Ready");
        Sdk.RewardedInterstitials.Show(RewardedInterstitialAdUnitId);
    }

    public void ShowBanner()
    {
        Log.Info("Trying To Show Banner");
        Sdk.ShowBanner(BannerAdUnitId);
    }

    public void HideBanner()
    {
        Log.Info("Hide Banner");
        Sdk.HideBanner(BannerAdUnitId);
    }

    public void ShowApplovinDubuger() => Sdk.ShowMediationDebugger();
}
