using Coachline.Engine;

namespace Coachline.Game;

// Rewarded videos for the watch-video buttons. They are asked for by the player, so neither "RemoveAds" nor the
// interstitial gap holds them back.
public partial class AdInitializer
{
    /// <summary>What one coin video watched to its end pays.</summary>
    public const int CoinsPerVideo = 1000;

    static readonly RuntimeLocal<RewardedRun> Rewarded = new(() => new RewardedRun());

    sealed class RewardedRun
    {
        public int CoinVideosPaid;
    }

    /// <summary>Coin videos paid in this run; a button compares it before and after its video to tell a skip.</summary>
    public static int CoinVideosPaid => Rewarded.Value.CoinVideosPaid;

    public static bool CanShowUnityAdIncentivized() => UnityAdsHandler.Instance.IsRewardedAdLoaded();

    public static bool CanShowAppLovinAdIncentivized() => AppLovinAdHander.Instance.IsRewardedAdReady();

    public static bool CanShowVungleAdIncentivized() => VungleAdHandler.HasCachedVideoAdIncentivized();

    public static void LoadUnityAdIncentivized() => UnityAdsHandler.Instance.LoadRewardedAd();

    public static void LoadAppLovinAdIncentivized() => AppLovinAdHander.Instance.LoadRewardedInterstitialAd();

    public static void LoadVungleAdIncentivized() => VungleAdHandler.LoadVideoAdIncentivized();

    public static void ShowUnityAdIncentivized(UnityAdsHandler.OnSuccessfullRewardedAd callback)
    {
        Log.Info("Trying To Show Unity Rewarded Ads ");
        if (!CanShowUnityAdIncentivized()) return;
        Log.Info("Showing Unity Rewarded Ads ");
        UnityAdsHandler.Instance.ShowRewardedAd(callback);
    }

    public static void ShowAppLovinAdIncentivized(AppLovinAdHander.OnSuccessfullRewardedAd callback)
    {
        Log.Info("Trying To Show Unity Rewarded Ads ");
        if (!CanShowAppLovinAdIncentivized()) return;
        Log.Info("Showing Unity Rewarded Ads ");
        AppLovinAdHander.Instance.ShowRewardedAd(callback);
    }

    public static void ShowVungleAdIncentivized(VungleAdHandler.OnSuccessfullRewardedAd callback)
    {
        Log.Info("Trying To Show Vungle Rewarded Ads ");
        if (!CanShowVungleAdIncentivized())
        {
            LoadVungleAdIncentivized();
            return;
        }
        Log.Info("Showing Vungle Rewarded Ads ");
        VungleAdHandler.ShowVideoAdIncentivized(callback);
    }

    public static void ShowUnityAdIncentivizedGetCoins()
    {
        var pay = PayOnce();
        ShowUnityAdIncentivized(() => pay());
    }

    public static void ShowAppLovinAdIncentivizedGetCoins()
    {
        var pay = PayOnce();
        ShowAppLovinAdIncentivized(() => pay());
    }

    public static void ShowVungleAdIncentivizedGetCoins()
    {
        var pay = PayOnce();
        ShowVungleAdIncentivized(() => pay());
    }

    public static void AdRewardGetCoins() => PurchaseCoinsVideoPlay();

    public static void PurchaseCoinsVideoPlay()
    {
        Wallet.AddCoins(CoinsPerVideo);
        Rewarded.Value.CoinVideosPaid++;
    }

    /// <summary>
    /// The reward of one shown video. The adapters hand a reward over once, but a network that repeats its reward
    /// notification must still not pay a video twice, so each show carries its own spent flag.
    /// </summary>
    static Action PayOnce()
    {
        bool paid = false;
        return () =>
        {
            if (paid) return;
            paid = true;
            AdRewardGetCoins();
        };
    }
}
