namespace Coachline.Kits.AdNetworks;

/// <summary>What a local network reports about one full-screen show, each on the main loop.</summary>
public sealed class AdShowReport
{
    /// <summary>The ad could not be shown.</summary>
    public Action<AdError>? Failed { get; init; }
    /// <summary>The ad is on screen.</summary>
    public Action? Displayed { get; init; }
    /// <summary>The viewer clicked the ad on screen.</summary>
    public Action? Clicked { get; init; }
    /// <summary>A rewarded ad earned its reward; a network may repeat it.</summary>
    public Action? Rewarded { get; init; }
    /// <summary>The ad closed: watched, or skipped before its end.</summary>
    public Action<AdScreenResult>? Closed { get; init; }
}
