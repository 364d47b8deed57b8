using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The banner strip: slim, at the top centre just under the trip's timer, clear of the HUD's buttons, the mini-map
/// and the dashboard on any screen shape. Each network shows and hides its own; the latest shown is on screen. It
/// is no control (keyboard and pad play never land on it): only a click on it does anything, and that is logged.
/// </summary>
public sealed class BannerStrip : Component
{
    public static readonly Vector2 Size = new(320, 50);
    /// <summary>From the top edge to the strip's top, in canvas units: below the timer panel's foot.</summary>
    public const float TopInset = 88f;

    readonly List<AdPlacement> _shown = new();
    Text? _network;
    Text? _message;

    public GameObject Strip { get; private set; } = null!;
    public Func<HouseAd?>? Message;

    /// <summary>The network whose banner is on screen, or null.</summary>
    public string? Network => _shown.Count > 0 ? _shown[^1].Network : null;

    public bool Visible => Strip.ActiveSelf;

    public static BannerStrip Create(AdScreenLook look)
    {
        var canvas = AdCanvas.Create("Ad Banner", AdScreen.BannerSortingOrder, look, backdrop: false);
        var banner = canvas.GameObject.AddComponent<BannerStrip>();
        var strip = UiFactory.Panel(canvas.Transform, "AdBanner", Size, look.Card, 10).Pinned(0.5f, 1f, 0, -TopInset - Size.Y / 2);
        strip.GameObject.AddComponent<BannerClick>().Banner = banner;
        var edge = UiFactory.Image(strip.Transform, "Accent", new Vector2(6, Size.Y - 16), UiSprites.RoundedRect(3), look.Accent).At(-Size.X / 2 + 12, 0);
        edge.RaycastTarget = false;
        if (look.Coin != null) UiFactory.Image(strip.Transform, "Coin", new Vector2(28, 28), look.Coin).At(-Size.X / 2 + 38, 0).RaycastTarget = false;
        banner._message = UiFactory.Label(strip.Transform, "Message", "", new Vector2(Size.X - 70, 24), 15, TextAnchor.MiddleLeft, look.Ink, FontStyle.Bold).At(22, 6);
        banner._network = UiFactory.Label(strip.Transform, "AdNetworkTag", "", new Vector2(Size.X - 70, 16), 11, TextAnchor.MiddleLeft, look.MutedInk).At(22, -13);
        banner.Strip = strip.GameObject;
        strip.GameObject.SetActive(false);
        return banner;
    }

    public void Show(AdPlacement placement)
    {
        _shown.RemoveAll(p => p.Network == placement.Network);
        _shown.Add(placement);
        Refresh();
    }

    /// <summary>Hides that network's strip; another network's, if one is shown, takes its place.</summary>
    public void Hide(string network)
    {
        _shown.RemoveAll(p => p.Network == network);
        Refresh();
    }

    void Refresh()
    {
        if (Network is not { } network)
        {
            Strip.SetActive(false);
            return;
        }
        var ad = Message?.Invoke();
        if (_message != null) _message.Value = ad == null ? "Coachline · fifteen trips, one company" : $"{ad.Title} · {ad.Kicker}";
        if (_network != null) _network.Value = "Ad · " + network;
        Strip.SetActive(true);
    }

    internal void Clicked() => Log.Info($"Banner clicked: {Network}");
}
