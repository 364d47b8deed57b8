namespace Coachline.Kits.AdNetworks;

/// <summary>Hears how a UnityAds show went, by ad unit.</summary>
public interface IUnityAdsShowListener
{
    void OnShowFailure(string unit, string error, string message);
    void OnShowStart(string unit);
    void OnShowClick(string unit);
    void OnShowComplete(string unit, UnityAdsCompletionState state);
}
