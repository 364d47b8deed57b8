/*
 * Wraps the Vungle network in static calls, with the reward callback and the subscription mark
 * kept in one shared object per run. Initialize starts the network, subscribes the handlers and
 * only then requests the interstitial, the banner and the rewarded video, so their notifications
 * have a listener. The show methods play a placement, and the reward notification pays out the
 * stored callback.
 */
using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The Vungle adapter: shared operations only. Placements are read from the settings registry at every call,
/// readiness is asked of the network, and nothing is asked for again by the adapter itself.
/// </summary>
public sealed class VungleAdHandler
{
    public delegate void OnSuccessfullRewardedAd();

    static readonly RuntimeLocal<Shared> Run = new(() => new Shared());

    public static OnSuccessfullRewardedAd? rewardAdCallBack { get => Run.Value.Callback; set => Run.Value.Callback = value; }

    /// <summary>
    /// Held per run so that the callback and the mark start empty together; a new run subscribes
    /// again.
    /// </summary>
    sealed class Shared
    {
        public OnSuccessfullRewardedAd? Callback;
        public bool Subscribed;
    }

    VungleAdHandler() { }

    /// <summary>
    /// Looked up on each access and not cached, so a call works with the current network object and
    /// the current settings.
    /// </summary>
    static LocalVungle Sdk => LocalVungle.Current;
    static KELPSettings Ids => KELPSettings.Instance;
    static string InterstitialPlacement => Ids.VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID;
    static string BannerPlacement => Ids.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID;
    static string RewardedPlacement => Ids.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID;

    public static void Initialize()
    {
        Log.Info("Register Vungle Android ID  With " + Ids.VUNGLE_APP_ID_ANDROID);
        Log.Info("Register Vungle iOS ID  With " + Ids.VUNGLE_APP_ID_IOS);
        Log.Info("Initializing Vungle With VUngle ID " + Ids.VUNGLE_APP_ID_ANDROID);
        Sdk.Init(Ids.VUNGLE_APP_ID_ANDROID, RewardedPlacement);
        InitializeHandlers();
        LoadVideoAd();
        LoadBannerAd();
        LoadVideoAdIncentivized();
    }

    /// <summary>Subscribes to the network's notifications, once per run: a second start adds no second set.</summary>
    public static void InitializeHandlers()
    {
        // The handlers below are lambdas that are not kept, so they cannot be unsubscribed later.
        // Without this mark a second Initialize would write each notification to the log twice.
        if (Run.Value.Subscribed) return;
        Run.Value.Subscribed = true;
        Sdk.AdStarted += placement => Log.Info("Ad " + placement + " is starting!  Pause your game  animation or sound here.");
        Sdk.PlayableChanged += (playable, placement) =>
            Log.Info("Ad's playable state has been changed! placementID " + placement + ". Now: " + playable);
        Sdk.Initialized += () => Log.Info("SDK initialized");
        Sdk.Clicked += placement => Log.Info("onClick - Log: " + placement);
        Sdk.Rewarded += placement =>
        {
            // Taken out and cleared before it runs, so one stored callback pays at most once: a
            // second reward notification finds null and only logs.
            var callback = rewardAdCallBack;
            rewardAdCallBack = null;
            callback?.Invoke();
            Log.Info("onAdRewardedEvent - Log: " + placement);
        };
        Sdk.AdEnded += placement => Log.Info("onAdEnd - Log: " + placement);
    }

    public static void LoadVideoAd() => Sdk.LoadAd(InterstitialPlacement);

    public static void LoadVideoAdIncentivized() => Sdk.LoadAd(RewardedPlacement);

    /// <summary>
    /// The size given here is the one HasCachedBannerAd asks about; change both together.
    /// </summary>
    public static void LoadBannerAd() => Sdk.LoadBanner(BannerPlacement, VungleBannerSize.Banner, VungleBannerPosition.TopCenter);

    public static bool HasCachedVideoAd() => Sdk.IsAdvertAvailable(InterstitialPlacement);

    public static bool HasCachedVideoAdIncentivized() => Sdk.IsAdvertAvailable(RewardedPlacement);

    /// <summary>
    /// Banner readiness is asked by placement and size, unlike the two video checks, which need the
    /// placement alone.
    /// </summary>
    public static bool HasCachedBannerAd() => Sdk.IsAdvertAvailable(BannerPlacement, VungleBannerSize.Banner);

    public static void ShowVideoAd() => Sdk.PlayAd(InterstitialPlacement);

    public static void ShowVideoAdIncentivized(OnSuccessfullRewardedAd callback)
    {
        Sdk.PlayAd(RewardedPlacement);
        rewardAdCallBack = callback;
    }

    public static void ShowBannerAd() => Sdk.ShowBanner(BannerPlacement);

    public static void HideBannerAd() => Sdk.CloseBanner(BannerPlacement);
}
