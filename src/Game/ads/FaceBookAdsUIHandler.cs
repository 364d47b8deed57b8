using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Developer panel for the Audience Network adapter: its own three placements, one button per step.</summary>
public sealed class FaceBookAdsUIHandler : Component
{
    public string bannerPlacementID = "";
    public string interPlacementID = "";
    public string rewardedPlacementID = "";

    static FacebookAdsHandler Adapter => FacebookAdsHandler.Instance;

    public void InitializeButtonPressed() => Adapter.Initialize(bannerPlacementID, interPlacementID, rewardedPlacementID);
    public void LoadBannerButtonPressed() => Adapter.LoadBanner();
    public void ShowBannerButtonPressed() => Adapter.ShowBanner();
    public void ChangeBannerPositionButtonPressed() => Adapter.ChangePosition();
    public void LoadInterstitialButtonPressed() => Adapter.LoadInterstitial();
    public void ShowInterstitialButtonPressed() => Adapter.ShowInterstitial();
    public void LoadRewardedVideoButtonPressed() => Adapter.LoadRewardedVideo();
    public void ShowRewardedVideoButtonPressed() => Adapter.ShowRewardedVideo();
}
