namespace Coachline.Kits.AdNetworks;

/// <summary>One full-screen format of the local AppLovin MAX network: load, readiness, show and its notifications (each with the ad unit).</summary>
public sealed class LocalMaxFormat
{
    readonly LocalMaxSdk _sdk;

    internal LocalMaxFormat(LocalMaxSdk sdk, AdFormat format)
    {
        _sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action<string>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError>? DisplayFailed;
    public event Action<string>? Displayed;
    public event Action<string>? Clicked;
    public event Action<string>? Hidden;
    /// <summary>A rewarded format's ad earned its reward (the network may repeat it).</summary>
    public event Action<string>? ReceivedReward;

    /// <summary>False until the SDK reports it has initialised.</summary>
    public bool IsReady(string unit) => _sdk.IsInitialized && _sdk.Network.IsReady(Format, unit);

    public void Load(string unit) =>
        _sdk.Network.Load(Format, unit, () => Loaded?.Invoke(unit), e => LoadFailed?.Invoke(unit, e), listener: this);

    public void Show(string unit) => _sdk.Network.Show(Format, unit, new AdShowReport
    {
        Failed = e => DisplayFailed?.Invoke(unit, e),
        Displayed = () => Displayed?.Invoke(unit),
        Clicked = () => Clicked?.Invoke(unit),
        Rewarded = () => ReceivedReward?.Invoke(unit),
        Closed = _ => Hidden?.Invoke(unit),
    });
}
