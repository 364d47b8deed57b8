using Coachline.Engine;

namespace Coachline.Game;

// One interstitial request: the kind the moment's event draws, the minimum gap on unscaled time, the network of
// that kind, and on along the failure stack while networks have nothing ready.
public partial class AdInitializer
{
    /// <summary>
    /// AdMob and AdColony pass on without counting, so a failure stack that cycles through only those would pass on
    /// for ever. More uncounted pass-ons in a row than the stack has entries means such a cycle (the stack can only
    /// lead to entries it holds); this many ends the request even on a longer stack.
    /// </summary>
    public const int MaxUncountedPassOns = 32;

    /// <summary>The clock of the gap: seconds since start, on unscaled time; pauses and slow motion do not move it.</summary>
    static float Now => Time.RealtimeSinceStartup;

    public static void ShowAdWithEventType(AdvertisementEventType type)
    {
        Log.Info("Trying To Show Ad" + type);
        CurrentFailureIndex = 0;
        UncountedPassOns = 0;
        LogFlurryEvent(type.ToString());
        // A moment is called from the game's own buttons and screens: whatever goes wrong here, play goes on.
        try { ShowAdWithAdEvent(AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(type)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("The ad request of " + type + " gave up: " + e.Message);
        }
    }

    public static void ShowAdWithAdEvent(AdvertisementType type)
    {
        Log.Info("Trying To Show Ad" + type);
        if (type != AdvertisementType.NONE)
        {
            Log.Info("showing any add");
            float now = Now;
            float elapsed = LastTime == -1f ? now : now - LastTime;
            if (!(elapsed > AD_SHOW_DELAY))
            {
                Log.Info("Cannot Show Ad This Time. Please Wait " + (AD_SHOW_DELAY - elapsed) + " (s)");
                return;
            }
            LastTime = now;
            Log.Info("Time Difference Between Last Ad Call is " + elapsed + " AD_SHOW_DELAY " + AD_SHOW_DELAY);
        }
        ShowAdWithAdEventUnconditionally(type);
    }

    public static void ShowAdWithAdEventUnconditionally(AdvertisementType type)
    {
        Log.Info("Trying To Show Ad" + type);
        switch (type)
        {
            case AdvertisementType.Admob: ShowAdmobIntestetial(); break;
            case AdvertisementType.Chartboost: ShowChartboost(); break;
            case AdvertisementType.UnityAd: ShowUnityAds(); break;
            case AdvertisementType.AppLovin: ShowAppLovinInterstetial(); break;
            case AdvertisementType.AdColony: ShowAdColonyInterstetial(); break;
            case AdvertisementType.Vungle: ShowVungleAd(); break;
            case AdvertisementType.FacebookAd: ShowFacebookInter(); break;
            // IconAd is never an interstitial; NONE is no ad.
        }
    }

    /// <summary>The next kind of the failure stack after <paramref name="failed"/>, without a new gap check.</summary>
    public static void ShowAdOnAdFailure(AdvertisementType failed)
    {
        var next = AdvertisementHandler.GetInstance().GetNextAdTypeAfterFailure(failed);
        Log.Info("Next Ad To Show After Failure of " + failed + " is " + next);
        ShowAdWithAdEventUnconditionally(next);
    }

    /// <summary>A failed network that counts: false when the request has used up its networks and must stop.</summary>
    static bool CountFailure()
    {
        CurrentFailureIndex++;
        UncountedPassOns = 0;
        Log.Info("Ads Failed Till Now " + CurrentFailureIndex);
        if (CurrentFailureIndex < TotalFailuresToTest) return true;
        Log.Info("Reached Failure Limit, NO AD SHOWN");
        return false;
    }

    /// <summary>A kind that passes on without counting (AdMob, AdColony): on, unless the stack only cycles through such kinds.</summary>
    static void PassOnUncounted(AdvertisementType failed)
    {
        UncountedPassOns++;
        int bound = Math.Min(AdvertisementHandler.GetInstance().FailureStack.Length + 1, MaxUncountedPassOns);
        if (UncountedPassOns > bound)
        {
            Log.Warning("The failure stack passes on without end through kinds that never fill an ad");
            Log.Info("Reached Failure Limit, NO AD SHOWN");
            return;
        }
        ShowAdOnAdFailure(failed);
    }

    static bool AdsRemoved => PlayerPrefs.GetInt(PrefsKeys.RemoveAds) == 1;

    public static void ShowAdmobIntestetial()
    {
        if (AdsRemoved) return;
        PassOnUncounted(AdvertisementType.Admob);
    }

    public static void ShowAdColonyInterstetial()
    {
        if (AdsRemoved) return;
        Log.Info("Trying To Show AdColoney Ads");
        PassOnUncounted(AdvertisementType.AdColony);
    }
}
