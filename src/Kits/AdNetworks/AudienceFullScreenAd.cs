namespace Coachline.Kits.AdNetworks;

/// <summary>
/// One Audience Network full-screen ad object: made for a placement, loaded once, shown once. Disposed while on
/// screen, or failing to show, it reports its screen destroyed without a close.
/// </summary>
public abstract class AudienceFullScreenAd : IDisposable
{
    static LocalAdNetwork Network => LocalAudienceNetwork.Current.Network;

    readonly AdFormat _format;
    bool _onScreen;

    protected AudienceFullScreenAd(string placementId, AdFormat format)
    {
        PlacementId = placementId ?? "";
        _format = format;
    }

    public string PlacementId { get; }
    public bool IsRegistered { get; private set; }
    public bool IsDisposed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? Failed;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action? Closed;
    /// <summary>The ad's screen went away without the viewer closing it.</summary>
    public event Action? DestroyedWithoutClose;

    public void Register() => IsRegistered = true;

    public void LoadAd()
    {
        if (IsDisposed) return;
        Network.Load(_format, PlacementId, () =>
        {
            if (!IsDisposed) Loaded?.Invoke();
        }, e =>
        {
            if (!IsDisposed) Failed?.Invoke(e.Code);
        }, listener: this);
    }

    public bool IsValid() => !IsDisposed && Network.IsReady(_format, PlacementId);

    public bool Show()
    {
        if (IsDisposed) return false;
        _onScreen = true;
        Network.Show(_format, PlacementId, new AdShowReport
        {
            Failed = _ => Destroyed(),
            Displayed = () => Raise(Impression),
            Clicked = () => Raise(Clicked),
            Rewarded = Rewarded,
            Closed = _ =>
            {
                if (!_onScreen) return;
                _onScreen = false;
                Raise(Closed);
            },
        });
        return true;
    }

    /// <summary>A rewarded format's reward: the network validates it with its server.</summary>
    protected virtual void Rewarded() { }

    protected void Raise(Action? notification)
    {
        if (!IsDisposed) notification?.Invoke();
    }

    void Destroyed()
    {
        if (!_onScreen) return;
        _onScreen = false;
        DestroyedWithoutClose?.Invoke();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        if (_onScreen) Destroyed();
        IsDisposed = true;
    }
}
