namespace Coachline.Engine.Net;

public sealed class WebRequestOptions
{
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);
    /// <summary>The largest body accepted; larger ones are refused whole.</summary>
    public long MaxBytes { get; set; } = 1024 * 1024;
    /// <summary>How many redirects are followed before the request fails.</summary>
    public int MaxRedirects { get; set; } = 3;
    /// <summary>Hosts besides the requested one that a redirect may lead to (http and https only).</summary>
    public IReadOnlyCollection<string> RedirectHosts { get; set; } = [];
}
