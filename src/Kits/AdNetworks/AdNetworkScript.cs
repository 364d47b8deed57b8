namespace Coachline.Kits.AdNetworks;

/// <summary>What one local network does in this run: which formats it fills, how long a load takes, and the scripted failures.</summary>
public sealed record AdNetworkScript
{
    /// <summary>The formats this network fills; a load for any other fails with <see cref="AdError.NoFill"/>.</summary>
    public IReadOnlySet<AdFormat> Fill { get; init; } = new HashSet<AdFormat>(Enum.GetValues<AdFormat>());
    /// <summary>Seconds (unscaled) between a load request and its report.</summary>
    public float LoadDelay { get; init; } = 1f;
    /// <summary>When set, every load fails with this code.</summary>
    public string? LoadError { get; init; }
    /// <summary>When set, every show of a loaded ad fails with this code.</summary>
    public string? ShowError { get; init; }
    /// <summary>The viewer skips rewarded ads: they close without a reward.</summary>
    public bool Skip { get; init; }
    /// <summary>How many times the network repeats the reward notification of one watched rewarded ad.</summary>
    public int RewardNotifications { get; init; } = 1;

    /// <summary>Fills everything after a short wait.</summary>
    public static readonly AdNetworkScript Default = new();

    public bool Fills(AdFormat format) => Fill.Contains(format);
}
