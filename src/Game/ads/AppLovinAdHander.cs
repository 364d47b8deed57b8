using System.Runtime.CompilerServices;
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

    static readonly RuntimeLocal<StrongBox<AppLovinAdHander?>> Run = new(() => new());

    public static AppLovinAdHander? instance { get => Run.Value.Value; set => Run.Value.Value = value; }

    /// <summary>The run's adapter, made on first use.</summary>
    public static AppLovinAdHander Instance => instance ??= new AppLovinAdHander();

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
        Listen(Sdk.Interstitials, LoadInterstitial, loaded: "Interstitial loaded", loadFailed: null,
            displayFailed: "Interstitial failed to display with error code: ", dismissed: "Interstitial dismissed");
        LoadInterstitial();
    }

    void InitializeRewardedAds()
    {
        Listen(Sdk.RewardedAds, LoadRewardedAd, loaded: "Rewarded ad loaded", loadFailed: "Rewarded ad failed to load with error code: ",
            displayFailed: "Rewarded ad failed to display with error code: ", dismissed: "Rewarded ad dismissed",
            displayed: "Rewarded ad displayed", clicked: "Rewarded ad clicked", reward: "Rewarded ad received reward");
        LoadRewardedAd();
    }

    void InitializeRewardedInterstitialAds()
    {
        Listen(Sdk.RewardedInterstitials, LoadRewardedInterstitialAd, loaded: "Rewarded interstitial ad loaded", loadFailed: null,
            displayFailed: "Rewarded interstitial ad failed to display with error code: ", dismissed: "Rewarded interstitial ad dismissed",
            displayed: "Rewarded interstitial ad displayed", clicked: "Rewarded interstitial ad clicked",
            reward: "Rewarded interstitial ad received reward");
        LoadRewardedInterstitialAd();
    }

    // One format's notifications: each logs its line (none when null); failures and dismissals ask again at
    // once, and a reward line means the format pays.
    void Listen(LocalMaxFormat format, Action load, string loaded, string? loadFailed, string displayFailed, string dismissed,
        string? displayed = null, string? clicked = null, string? reward = null)
    {
        format.Loaded += _ => Log.Info(loaded);
        format.LoadFailed += (_, e) =>
        {
            if (loadFailed != null) Log.Info(loadFailed + e.Code);
            load();
        };
        format.DisplayFailed += (_, e) =>
        {
            Log.Info(displayFailed + e.Code);
            load();
        };
        if (displayed != null) format.Displayed += _ => Log.Info(displayed);
        if (clicked != null) format.Clicked += _ => Log.Info(clicked);
        format.Hidden += _ =>
        {
            Log.Info(dismissed);
            load();
        };
        if (reward != null)
            format.ReceivedReward += _ =>
            {
                Log.Info(reward);
                GiveReward();
            };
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

    public void ShowRewardedAd(OnSuccessfullRewardedAd callback) =>
        ShowPaying(Sdk.RewardedAds, RewardedAdUnitId, callback, "Trying To Show Rewarded Add", "Rewarded Add Not Ready", "Rewarded Add Ready");

    public void LoadRewardedAd() => Sdk.RewardedAds.Load(RewardedAdUnitId);

    public bool IsRewardedInterstitialAdReady() => Sdk.RewardedInterstitials.IsReady(RewardedInterstitialAdUnitId);

    public void LoadRewardedInterstitialAd() => Sdk.RewardedInterstitials.Load(RewardedInterstitialAdUnitId);

    public void ShowRewardedInterstitialAd(OnSuccessfullRewardedAd callback) =>
        ShowPaying(Sdk.RewardedInterstitials, RewardedInterstitialAdUnitId, callback,
            "Trying To Show Rewarded Inter", "Rewarded Inter Add Not Ready", "Rewarded Inter Add Ready");

    // A callback is kept only for an ad that is ready, so a show that never starts cannot pay later.
    void ShowPaying(LocalMaxFormat format, string unit, OnSuccessfullRewardedAd callback, string trying, string notReady, string ready)
    {
        Log.Info(trying);
        if (!format.IsReady(unit))
        {
            Log.Info(notReady);
            return;
        }
        rewardAdCallBack = callback;
        Log.Info(ready);
        format.Show(unit);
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
