namespace Coachline.Kits.AdNetworks;

/// <summary>An Audience Network rewarded video for one placement; a watched video is validated with the network's server.</summary>
public sealed class AudienceRewardedVideoAd(string placementId) : AudienceFullScreenAd(placementId, AdFormat.Rewarded)
{
    bool _validated;

    public event Action? ServerValidated;
    public event Action? ServerValidationFailed;

    // The server validates a watch once, however often the reward is repeated.
    protected override void Rewarded()
    {
        if (_validated) return;
        _validated = true;
        Raise(ServerValidated);
    }

    /// <summary>The server gives no answer for the watch on screen.</summary>
    public void FailValidation()
    {
        if (!_validated) Raise(ServerValidationFailed);
        _validated = true;
    }
}
