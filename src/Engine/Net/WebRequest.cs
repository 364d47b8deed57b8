using System.Globalization;
using System.Net.Http.Headers;

namespace Coachline.Engine.Net;

/// <summary>
/// An HTTP GET of a document or an image. The download runs in the background and completes on the main
/// loop (at the start of a frame); a routine can yield the request to wait for it. Only http and https
/// addresses are fetched; a body larger than the limit, a time-out or a body that breaks off part-way is
/// an error and leaves no data at all. Redirects are followed by hand, a few at most, only over http or https
/// and only to the same host unless the options name others; a refused one is an error saying where it led.
/// Every request ends, with its data or with an error.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = System.Net.DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly CancellationTokenSource _cancel = new();
    string? _charset;
    string? _text;

    WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }
    /// <summary>Null on success; otherwise what went wrong, in a sentence.</summary>
    public string? Error { get; private set; }
    public int StatusCode { get; private set; }
    public byte[]? Data { get; private set; }
    /// <summary>The body as text, decoded by its byte-order mark or declared charset (else UTF-8).</summary>
    public string? Text => Data == null ? null : _text ??= TextDecoding.Decode(Data, _charset);
    public bool Succeeded => IsDone && Error == null;

    public override bool KeepWaiting => !IsDone;

    /// <summary>Starts a download. A bad address fails at once (IsDone with an Error), without any traffic.</summary>
    public static WebRequest Get(string url, WebRequestOptions? options = null)
    {
        options ??= new WebRequestOptions();
        var request = new WebRequest(url);
        if (!Application.IsOpenableLink(url, out var uri))
        {
            request.Finish(0, null, null, "not an http or https address");
            return request;
        }
        var rt = Runtime.Current;
        _ = request.RunAsync(uri, options, rt);
        return request;
    }

    public void Abort()
    {
        if (!IsDone) _cancel.Cancel();
    }

    async Task RunAsync(Uri uri, WebRequestOptions options, Runtime rt)
    {
        int status = 0;
        byte[]? data = null;
        string? charset = null;
        string? error = null;
        using var timeout = new CancellationTokenSource(options.Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, _cancel.Token);
        try
        {
            var current = uri;
            for (int redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(HttpMethod.Get, current);
                message.Headers.UserAgent.Add(new ProductInfoHeaderValue(rt.Options.ApplicationName, Application.Version));
                using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token)
                    .ConfigureAwait(false);
                status = (int)response.StatusCode;
                if (IsRedirect(status))
                {
                    var target = response.Headers.Location is { } location ? new Uri(current, location) : null;
                    string? refused = target == null ? "no address given"
                        : redirects >= options.MaxRedirects ? $"more than {options.MaxRedirects} redirects"
                        : RedirectRefusal(uri, target, options);
                    if (refused == null)
                    {
                        current = target!;
                        continue;
                    }
                    error = $"refused redirect to {target?.OriginalString ?? "nowhere"} ({refused})";
                }
                else if (!response.IsSuccessStatusCode)
                {
                    error = $"HTTP {status} {response.ReasonPhrase}";
                }
                else if (response.Content.Headers.ContentLength > options.MaxBytes)
                {
                    error = $"response too large ({response.Content.Headers.ContentLength} bytes, limit {options.MaxBytes})";
                }
                else
                {
                    charset = response.Content.Headers.ContentType?.CharSet;
                    data = await ReadLimitedAsync(response, options.MaxBytes, linked.Token).ConfigureAwait(false);
                    if (data == null) error = $"response too large (limit {options.MaxBytes} bytes)";
                    else if (response.Content.Headers.ContentLength is long expected && expected != data.Length)
                    {
                        error = "response broke off part-way";
                        data = null;
                    }
                }
                break;
            }
        }
        catch (OperationCanceledException)
        {
            error = _cancel.IsCancellationRequested ? "aborted"
                : string.Create(CultureInfo.InvariantCulture, $"timed out after {options.Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            error = "request failed: " + e.Message;
        }
        catch (IOException e)
        {
            error = "response broke off part-way: " + e.Message;
        }
        catch (Exception e)
        {
            // A bad address in a reply (UriFormatException) or anything else the client throws still ends the request.
            error = "request failed: " + e.Message;
        }
        if (error != null) data = null;
        rt.Post(() => Finish(status, data, charset, error));
    }

    static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>Why a redirect is not followed, or null to follow it.</summary>
    static string? RedirectRefusal(Uri requested, Uri target, WebRequestOptions options)
    {
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps) return "not http or https";
        bool sameHost = string.Equals(target.IdnHost, requested.IdnHost, StringComparison.OrdinalIgnoreCase);
        if (!sameHost && !options.RedirectHosts.Contains(target.IdnHost, StringComparer.OrdinalIgnoreCase)) return "another host";
        return null;
    }

    static async Task<byte[]?> ReadLimitedAsync(HttpResponseMessage response, long maxBytes, CancellationToken token)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    void Finish(int status, byte[]? data, string? charset, string? error)
    {
        StatusCode = status;
        Data = data;
        _charset = charset;
        Error = error;
        IsDone = true;
        _cancel.Dispose();
    }
}
