using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Coachline.Tools;

/// <summary>
/// A loopback server for the ad settings documents: serves "advertisement_settings/NAME" from a folder or from
/// documents set in memory, and can be told to answer slowly, fail, send garbage, hang or break off, to send a
/// document in another encoding, or to redirect elsewhere.
/// Listens on the loopback address only (as 127.0.0.1 and as localhost).
/// </summary>
public sealed class DocumentServer : IDisposable
{
    const string Prefix = "/advertisement_settings/";

    readonly HttpListener _listener = new();
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, string> _documents = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, ServerMode> _modeByName = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, (byte[] Body, string ContentType)> _raw = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, (string Location, int Status)> _redirects = new(StringComparer.Ordinal);
    readonly string? _folder;
    int _requests;

    public DocumentServer(string? folder = null, int port = 0)
    {
        _folder = folder;
        Port = port == 0 ? FreePort() : port;
        BaseAddress = $"http://127.0.0.1:{Port}/";
        _listener.Prefixes.Add(BaseAddress);
        // The same loopback server under a second name, for redirects to "another host".
        _listener.Prefixes.Add($"http://localhost:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string BaseAddress { get; }
    public ServerMode Mode { get; set; } = ServerMode.Normal;
    public TimeSpan Delay { get; set; } = TimeSpan.FromSeconds(2);
    public int Requests => _requests;
    public ConcurrentQueue<string> Log { get; } = new();

    /// <summary>Serves this text under the name (overrides the folder).</summary>
    public void Put(string name, string text) => _documents[name] = text;

    /// <summary>Serves these bytes under the name with the given content type, as they are.</summary>
    public void PutBytes(string name, byte[] body, string contentType) => _raw[name] = (body, contentType);

    /// <summary>Answers requests for the name with a redirect to the location (taken as given).</summary>
    public void Redirect(string name, string location, int status = 302) => _redirects[name] = (location, status);

    public void Remove(string name) => _documents.TryRemove(name, out _);

    /// <summary>Answers requests for one document in a mode of its own.</summary>
    public void SetMode(string name, ServerMode mode) => _modeByName[name] = mode;

    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            Interlocked.Increment(ref _requests);
            _ = Task.Run(() => Answer(ctx));
        }
    }

    async Task Answer(HttpListenerContext ctx)
    {
        var res = ctx.Response;
        var path = ctx.Request.Url?.AbsolutePath ?? "";
        Log.Enqueue(path);
        try
        {
            if (!path.StartsWith(Prefix, StringComparison.Ordinal))
            {
                await Send(res, 404, "not here");
                return;
            }
            var name = Uri.UnescapeDataString(path[Prefix.Length..]);
            var mode = _modeByName.TryGetValue(name, out var m) ? m : Mode;
            switch (mode)
            {
                case ServerMode.Fail:
                    await Send(res, 500, "server error");
                    return;
                case ServerMode.Garbage:
                    var junk = new byte[512];
                    new Random(name.Length).NextBytes(junk);
                    res.ContentLength64 = junk.Length;
                    await res.OutputStream.WriteAsync(junk, _stop.Token);
                    res.Close();
                    return;
                case ServerMode.Hang:
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                case ServerMode.BreakOff:
                    res.ContentLength64 = 10_000;
                    await res.OutputStream.WriteAsync(Encoding.UTF8.GetBytes("<Ads><Advertisement Name=\"GameComplete\">"), _stop.Token);
                    await res.OutputStream.FlushAsync(_stop.Token);
                    res.Abort();
                    return;
                case ServerMode.Slow:
                    await Task.Delay(Delay, _stop.Token);
                    break;
            }
            if (_redirects.TryGetValue(name, out var redirect))
            {
                res.StatusCode = redirect.Status;
                res.AddHeader("Location", redirect.Location);
                res.ContentLength64 = 0;
                res.Close();
                return;
            }
            if (_raw.TryGetValue(name, out var raw))
            {
                res.StatusCode = 200;
                res.ContentType = raw.ContentType;
                res.ContentLength64 = raw.Body.Length;
                await res.OutputStream.WriteAsync(raw.Body, _stop.Token);
                res.Close();
                return;
            }
            var text = Find(name);
            if (text == null) await Send(res, 404, "no such document");
            else await Send(res, 200, text, "application/xml");
        }
        catch (Exception)
        {
            try { res.Abort(); } catch (ObjectDisposedException) { }
        }
    }

    string? Find(string name)
    {
        if (_documents.TryGetValue(name, out var text)) return text;
        if (_folder == null || name.Contains('/') || name.Contains('\\') || name.Contains("..")) return null;
        var file = Path.Combine(_folder, name);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    async Task Send(HttpListenerResponse res, int status, string body, string type = "text/plain")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        res.StatusCode = status;
        res.ContentType = type + "; charset=utf-8";
        res.ContentLength64 = bytes.Length;
        await res.OutputStream.WriteAsync(bytes, _stop.Token);
        res.Close();
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
