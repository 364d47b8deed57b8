using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Developer panel for the UnityAds adapter: start it with the panel's own game id or the registry's, then load and show an interstitial.</summary>
public sealed class UnityAdsUIHandler : Component
{
    public string GameID = "";

    static UnityAdsHandler Adapter => UnityAdsHandler.Instance;

    public void InitializeButtonPressed() => Adapter.Initialize(GameID);
    /// <summary>Starts with the game id the orchestrator uses (copied from the registry's UnityAds id).</summary>
    public void InitializeWithGameIdButtonPressed() => Adapter.Initialize(KELPSettings.getUNITY_ADS_ANDROID());
    public void LoadAdButtonPressed() => Adapter.LoadAd();
    public void ShowAdButtonPressed() => Adapter.ShowAd();
}
