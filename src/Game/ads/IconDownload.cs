using Coachline.Engine;
using Coachline.Engine.Net;
using Coachline.Engine.Rendering;

namespace Coachline.Game;

/// <summary>
/// One icon image fetched for the icon panel, to wait on in a routine: downloaded within <see cref="IconAdLimits"/>,
/// decoded away from the main loop (PNG or JPEG, its size checked from the header first), and kept for offline use.
/// When the download fails, the copy kept from an earlier one is used. It ends with an image or an error.
/// </summary>
public sealed class IconDownload : CustomYieldInstruction
{
    readonly WebRequest _request;
    Task<PngCodec.Image>? _decoding;
    byte[]? _fresh;

    IconDownload(string url)
    {
        Url = url;
        _request = WebRequest.Get(url, IconAdLimits.RequestOptions);
    }

    public string Url { get; }
    public bool IsDone { get; private set; }
    /// <summary>Null on success; otherwise why there is no icon, in a sentence.</summary>
    public string? Error { get; private set; }
    public PngCodec.Image? Image { get; private set; }
    /// <summary>The image came from the copy in the data folder, the download having failed.</summary>
    public bool FromSavedCopy { get; private set; }

    public static IconDownload Start(string url) => new(url);

    // Polled by the routine that waits, on the main loop; every step past the download happens here.
    public override bool KeepWaiting
    {
        get
        {
            if (!IsDone) Advance();
            return !IsDone;
        }
    }

    void Advance()
    {
        if (_decoding == null)
        {
            if (!_request.IsDone) return;
            if (_request.Succeeded && _request.Data is { } data)
            {
                _fresh = data;
                _decoding = Decode(data);
                return;
            }
            Error = _request.Error ?? "no data";
            if (IconImageCache.Read(Url) is { } saved)
            {
                FromSavedCopy = true;
                _decoding = Decode(saved);
                return;
            }
            IsDone = true;
            return;
        }
        if (!_decoding.IsCompleted) return;
        if (_decoding.IsCompletedSuccessfully)
        {
            Image = _decoding.Result;
            Error = null;
            if (_fresh != null) IconImageCache.Write(Url, _fresh);
        }
        else
        {
            var why = _decoding.Exception?.InnerException?.Message ?? "damaged image";
            Error = FromSavedCopy ? Error + "; the saved copy is unusable (" + why + ")" : "not a usable PNG or JPEG image: " + why;
            FromSavedCopy = false;
        }
        IsDone = true;
    }

    static Task<PngCodec.Image> Decode(byte[] bytes)
    {
        long max = IconAdLimits.MaxPixels;
        return Task.Run(() => PngCodec.Decode(bytes, max));
    }
}
