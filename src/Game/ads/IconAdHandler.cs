using System.Collections;
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The house icon ad: cycles through the icons the settings document lists, each fetched, shown for
/// <see cref="DelayPerAd"/> seconds and linked to its page. An icon that cannot be had is logged in one line and
/// skipped; the one on screen (or none) stays until a later icon arrives. The panel's time is real time, so it goes
/// on cycling under a paused game. A click on the panel opens the icon's page; the panel is no selectable control,
/// so keyboard and pad play never land on an ad by accident.
/// </summary>
public class IconAdHandler : Component, IPointerClickHandler
{
    public Image? icon;
    /// <summary>The whole panel, kept out of sight (and of clicks) until its first icon has arrived.</summary>
    public CanvasGroup? panel;
    public int currentindex;
    public float DelayPerAd = 5;
    public int currentshowingiconindex = -1;
    /// <summary>The largest the icon is drawn, in canvas units: a big picture is scaled down to fit the panel.</summary>
    public Vector2 MaxIconSize = new(88, 88);

    /// <summary>The link of the icon on screen.</summary>
    public string ShownLink { get; private set; } = "";

    // One texture per icon address, refilled on each download, so a long cycle does not pile up textures.
    readonly Dictionary<string, UiTexture> _textures = new(StringComparer.Ordinal);

    protected override void Start()
    {
        // No delay in the document keeps the panel's own; a zero one would download without pause.
        if (AdInitializer.DelayPerIconAd > 0) DelayPerAd = AdInitializer.DelayPerIconAd;
        Log.Info("Icon Ad Handler Start");
        if (icon != null) icon.Color = new Color(1, 1, 1, 0);
        Reveal(false);
        StartCoroutine(ChangeIcon());
    }

    public IEnumerator ChangeIcon()
    {
        var icons = AdInitializer.Icons;
        if (icons.Length == 0)
        {
            // Nothing listed (yet): look again later, as a refreshed document may bring some.
            yield return new WaitForSecondsRealtime(Delay);
            StartCoroutine(ChangeIcon());
            yield break;
        }
        if (currentindex >= icons.Length) currentindex = 0;
        var entry = icons[currentindex];
        var download = IconDownload.Start(entry.IconURL);
        yield return download;
        if (download.Image is { } image)
        {
            if (download.FromSavedCopy) Log.Info("Icon from the saved copy: " + entry.IconURL);
            Log.Info("Done Icon From URL " + entry.IconURL);
            currentshowingiconindex = currentindex;
            ShownLink = entry.PlayStoreURL;
            Show(entry.IconURL, image);
        }
        else
        {
            Log.Warning("Icon skipped (" + entry.IconURL + "): " + download.Error);
        }
        yield return new WaitForSecondsRealtime(Delay);
        currentindex = (currentindex + 1) % icons.Length;
        StartCoroutine(ChangeIcon());
    }

    float Delay => MathF.Max(1f, DelayPerAd);

    void Show(string url, PngCodec.Image image)
    {
        if (icon == null) return;
        if (!_textures.TryGetValue(url, out var texture) || texture.Width != image.Width || texture.Height != image.Height)
            _textures[url] = texture = new UiTexture("Icon Ad", image.Width, image.Height, image.Rgba);
        else
        {
            image.Rgba.CopyTo(texture.Pixels, 0);
            texture.Apply();
        }
        icon.Sprite = new Sprite("Icon Ad", texture);
        icon.Color = Color.White;
        icon.Type = ImageType.Simple;
        icon.SetNativeSize();
        Reveal(true);
        var size = RectTransform.Of(icon.GameObject).SizeDelta;
        float fit = MathF.Min(1f, MathF.Min(MaxIconSize.X / size.X, MaxIconSize.Y / size.Y));
        if (fit < 1f) RectTransform.Of(icon.GameObject).SizeDelta = size * fit;
    }

    public void OnPointerClick(PointerEventData e) => IconAdDidPressed();

    // An empty ad frame says nothing to the player, so the panel waits for a picture to show.
    void Reveal(bool shown)
    {
        if (panel == null) return;
        panel.Alpha = shown ? 1 : 0;
        panel.BlocksRaycasts = shown;
    }

    /// <summary>Opens the page of the icon on screen; before any icon has shown there is nothing to open.</summary>
    public void IconAdDidPressed()
    {
        if (currentshowingiconindex < 0)
        {
            Log.Info("No icon on show yet");
            return;
        }
        Log.Info(" Opening URL  " + ShownLink);
        if (string.IsNullOrWhiteSpace(ShownLink)) Log.Info("This link is not set");
        else Application.OpenURL(ShownLink);
    }
}
