namespace Coachline.Kits.AdNetworks;

/// <summary>An Audience Network banner view for one placement and size.</summary>
public sealed class AudienceAdView : IDisposable
{
    static LocalAdNetwork Network => LocalAudienceNetwork.Current.Network;

    public AudienceAdView(string placementId, AudienceAdSize size)
    {
        PlacementId = placementId ?? "";
        Size = size;
    }

    public string PlacementId { get; }
    public AudienceAdSize Size { get; }
    public bool IsRegistered { get; private set; }
    public bool IsDisposed { get; private set; }
    /// <summary>Where it was last shown: an edge, or <see cref="AudienceAdPosition.Custom"/> at <see cref="CustomY"/>.</summary>
    public AudienceAdPosition? Position { get; private set; }
    public double CustomY { get; private set; }

    public event Action? Loaded;
    public event Action<string>? Failed;
    public event Action? Impression;
    public event Action? Clicked;

    public void Register() => IsRegistered = true;

    public void LoadAd()
    {
        if (IsDisposed) return;
        Network.Load(AdFormat.Banner, PlacementId, () =>
        {
            if (!IsDisposed) Loaded?.Invoke();
        }, e =>
        {
            if (!IsDisposed) Failed?.Invoke(e.Code);
        }, listener: this);
    }

    public bool IsValid() => !IsDisposed && Network.IsReady(AdFormat.Banner, PlacementId);

    /// <summary>Shows the banner at a vertical position from the top.</summary>
    public bool Show(double y)
    {
        CustomY = y;
        return ShowAt(AudienceAdPosition.Custom);
    }

    /// <summary>Shows the banner at the top or bottom edge.</summary>
    public bool Show(AudienceAdPosition edge) => ShowAt(edge);

    bool ShowAt(AudienceAdPosition position)
    {
        if (IsDisposed || !Network.ShowBanner(PlacementId)) return false;
        Position = position;
        AdNetworkLoop.Current.After(0, () =>
        {
            if (!IsDisposed) Impression?.Invoke();
        });
        return true;
    }

    /// <summary>The viewer clicks the banner while it shows.</summary>
    public bool Click()
    {
        if (IsDisposed || Network.BannerShown != PlacementId) return false;
        AdNetworkLoop.Current.After(0, () => Clicked?.Invoke());
        return true;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Network.ForgetBanner(PlacementId);
    }
}
