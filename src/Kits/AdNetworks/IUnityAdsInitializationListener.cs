namespace Coachline.Kits.AdNetworks;

/// <summary>Hears how the local UnityAds network's start went.</summary>
public interface IUnityAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string error, string message);
}
