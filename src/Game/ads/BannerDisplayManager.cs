using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// A scene's wish for the network banner, asserted at once and again every <see cref="RefreshRate"/> seconds while
/// the component is on, so a banner that a network dropped (or another scene changed) comes back to what this scene
/// wants. The ad front adds one showing it to a scene that has none.
/// </summary>
public class BannerDisplayManager : Component
{
    public const string ObjectName = "BannerDisplayManager";

    public BannerDisplay Display = BannerDisplay.Show;
    public float RefreshRate = 5f;

    bool _started;

    // From the first frame, so values a scene sets after adding the component count.
    protected override void Start()
    {
        _started = true;
        Repeat();
    }

    protected override void OnEnable()
    {
        if (_started) Repeat();
    }

    protected override void OnDisable() => CancelInvoke(nameof(RefreshBannerDisplay));

    // A rate of zero or less would call every frame; once a second is the floor.
    void Repeat() => InvokeRepeating(nameof(RefreshBannerDisplay), 0f, MathF.Max(1f, RefreshRate));

    public void RefreshBannerDisplay()
    {
        if (Display == BannerDisplay.Show) AdInitializer.ShowBannerView();
        else AdInitializer.HideBannerView();
    }
}
