namespace Coachline.Kits.AdNetworks;

/// <summary>Hears how a UnityAds load went, by ad unit.</summary>
public interface IUnityAdsLoadListener
{
    void OnAdLoaded(string unit);
    void OnAdFailedToLoad(string unit, string error, string message);
}
