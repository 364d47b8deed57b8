/*
 * Runs the interstitial, rewarded video and banner through one object that is also the listener
 * handed to the network. Initialize fills in the active unit ids and starts the network; the
 * completion report then requests all three formats. Load reports raise the flags that the query
 * methods return, while a failed or finished interstitial or rewarded video leads to the next
 * request for that unit. Initialize has to come before the load and show methods, because the
 * active unit ids are empty until it copies them.
 */
using System.Runtime.CompilerServices;
using Coachline.Engine;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The UnityAds adapter and the listener the network reports to: one per run, made on first use. Every format
/// is asked for again at once after it fails or closes; a rewarded video pays only when watched to the end.
/// </summary>
public sealed class UnityAdsHandler : IUnityAdsInitializationListener, IUnityAdsLoadListener, IUnityAdsShowListener
{
    public delegate void OnSuccessfullRewardedAd();

    public UnityAdsBannerPosition _bannerPosition = UnityAdsBannerPosition.TopCenter;
    public string _androidAdUnitIdBanner = "Banner_Android";
    public string _iOSAdUnitIdBanner = "Banner_iOS";
    public string _adUnitIdBanner = "";
    public bool isBannerAdLoaded;
    public bool _testMode;
    public string _gameId = "";
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";
    public string _adUnitId = "";
    public bool isAdLoaded;
    public bool isRewardedAdLoaded;
    public string _androidAdUnitIdRewarded = "Rewarded_Android";
    public string _iOSAdUnitIdRewarded = "Rewarded_iOS";
    public string _adUnitIdRewarded = "";
    public OnSuccessfullRewardedAd? rewardAdCallBack;

    /// <summary>
    /// The box gives each run a cell that can be written to, so the instance setter can replace or
    /// clear the adapter without touching the RuntimeLocal itself.
    /// </summary>
    static readonly RuntimeLocal<StrongBox<UnityAdsHandler?>> Run = new(() => new());

    public static UnityAdsHandler? instance { get => Run.Value.Value; set => Run.Value.Value = value; }

    /// <summary>The run's adapter, made on first use.</summary>
    public static UnityAdsHandler Instance => instance ??= new UnityAdsHandler();

    static LocalUnityAds Sdk => LocalUnityAds.Current;

    public void Initialize(string gameID)
    {
        // A null id is stored as an empty string. The unit ids below are copied before the network
        // starts, so they are in place even if it reports completion during the call.
        _gameId = gameID ?? "";
        Log.Info("Initialize Unity Ads With Game ID " + _gameId + " Test Mode " + _testMode);
        // This build runs the Android units.
        _adUnitId = _androidAdUnitId;
        _adUnitIdRewarded = _androidAdUnitIdRewarded;
        _adUnitIdBanner = _androidAdUnitIdBanner;
        Sdk.Initialize(_gameId, _testMode, this);
    }

    public void LoadAd()
    {
        Log.Info("Loading Ad: " + _adUnitId);
        Sdk.Load(_adUnitId, this);
    }

    public void LoadRewardedAd()
    {
        // Lowered before the request, so a load reported during the call is not overwritten
        // afterwards.
        isRewardedAdLoaded = false;
        Sdk.LoadRewarded(_adUnitIdRewarded, this);
    }

    public void LoadBanner()
    {
        isBannerAdLoaded = false;
        Sdk.SetBannerPosition(_bannerPosition);
        // The banner reports through its own two callbacks, not the listener interface, so its
        // results never pass through OnAdLoaded or Reload.
        Sdk.LoadBanner(_adUnitIdBanner, OnBannerLoaded, OnBannerError);
    }

    public bool IsAdLoaded()
    {
        Log.Info("Unity Ads Loaded" + isAdLoaded);
        return isAdLoaded;
    }

    public bool IsRewardedAdLoaded() => isRewardedAdLoaded;

    public bool IsBannerAdLoaded() => isBannerAdLoaded;

    public void ShowAd()
    {
        Log.Info("Showing Ad: " + _adUnitId);
        Sdk.Show(_adUnitId, this);
    }

    /// <summary>Shows the rewarded video; the caller has checked that one is loaded.</summary>
    public void ShowRewardedAd(OnSuccessfullRewardedAd callback)
    {
        // Stored before the show starts, so the completion report finds it. One slot is kept: a
        // second call replaces a callback that has not been paid yet.
        rewardAdCallBack = callback;
        Sdk.Show(_adUnitIdRewarded, this);
    }

    public void ShowBannerAd() => Sdk.ShowBanner(_adUnitIdBanner, OnBannerClicked, OnBannerShown, OnBannerHidden);

    public void HideBannerAd() => Sdk.HideBanner();

    void OnBannerLoaded()
    {
        Log.Info("Banner loaded");
        isBannerAdLoaded = true;
    }

    void OnBannerError(string message)
    {
        Log.Info("Banner Error: " + message);
        isBannerAdLoaded = false;
    }

    void OnBannerClicked() { }
    void OnBannerShown() { }
    void OnBannerHidden() { }

    public void OnInitializationComplete()
    {
        Log.Info("Unity Ads initialization complete.");
        LoadAd();
        LoadRewardedAd();
        LoadBanner();
    }

    /// <summary>
    /// Only logs; no unit is requested, and the loaded flags keep their values.
    /// </summary>
    public void OnInitializationFailed(string error, string message) =>
        Log.Info("Unity Ads Initialization Failed: " + error + " - " + message);

    public void OnAdLoaded(string unit)
    {
        // The unit id decides which flag goes up; an id that matches neither unit changes nothing.
        if (unit == _adUnitIdRewarded)
        {
            isRewardedAdLoaded = true;
            Log.Info("Rewarded ad Loaded");
        }
        else if (unit == _adUnitId)
        {
            isAdLoaded = true;
            Log.Info("Ad Loaded");
        }
    }

    public void OnAdFailedToLoad(string unit, string error, string message)
    {
        Log.Info("Error loading Ad Unit: " + unit + " - " + error + " - " + message);
        Reload(unit);
    }

    public void OnShowFailure(string unit, string error, string message)
    {
        Log.Info("Error showing Ad Unit " + unit + ": " + error + " - " + message);
        Log.Info("Error loading Ad Unit: " + unit + " - " + error + " - " + message);
        Reload(unit);
    }

    // A failed unit is asked for again at once; the network spaces repeated failures out.
    void Reload(string unit)
    {
        Log.Info("Compare With " + _adUnitId);
        if (unit == _adUnitIdRewarded)
        {
            isRewardedAdLoaded = false;
            LoadRewardedAd();
            Log.Info("Try To Reload Rewarded Ad");
        }
        else if (unit == _adUnitId)
        {
            // LoadAd does not touch this flag, so it is lowered here, ahead of the request that
            // may raise it again.
            isAdLoaded = false;
            LoadAd();
            Log.Info("Try To Reload Ad");
        }
    }

    public void OnShowStart(string unit) { }

    public void OnShowClick(string unit) { }

    public void OnShowComplete(string unit, UnityAdsCompletionState state)
    {
        // Both tests must hold to pay. A rewarded video that ends in another state skips this
        // block, keeps its callback stored, and still reaches the reload below.
        if (unit == _adUnitIdRewarded && state == UnityAdsCompletionState.Completed)
        {
            Log.Info("Unity Ads Rewarded Ad Completed");
            var callback = rewardAdCallBack;
            // Emptied before the call, so a repeated completion pays nothing, and a callback that
            // shows another rewarded video can store its own without it being wiped here.
            rewardAdCallBack = null;
            callback?.Invoke();
        }
        // A separate test, not an else of the payment above: a completed rewarded video has to pay
        // first and then also request its successor.
        if (unit == _adUnitId)
        {
            Log.Info("Unity Ads Completed");
            LoadAd();
        }
        else if (unit == _adUnitIdRewarded)
        {
            Log.Info("Unity Ads Rewarded Ad Completed");
            LoadRewardedAd();
        }
    }
}
