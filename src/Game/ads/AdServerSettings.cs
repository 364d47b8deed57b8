using Coachline.Engine;
using Coachline.Engine.Net;

namespace Coachline.Game;

/// <summary>
/// Where the maker's settings server is, and how long its documents may be and take. With no base address
/// every request fails at once and start-up goes on with the settings on the device.
/// </summary>
public static class AdServerSettings
{
    public const string EnvironmentVariable = "COACHLINE_AD_SERVER";

    static AdServerSettings() => Runtime.RegisterStaticReset(Reset);

    /// <summary>Base address ending in "/", or empty for none.</summary>
    public static string BaseAddress { get; set; } = "";
    public static TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(8);
    /// <summary>The largest document accepted from the server, in bytes.</summary>
    public static int MaxDocumentBytes { get; set; } = 512 * 1024;
    /// <summary>Hosts besides the server's own that its redirects may lead to; none unless set.</summary>
    public static IReadOnlyCollection<string> RedirectHosts { get; set; } = [];

    public static WebRequestOptions RequestOptions => new()
    {
        Timeout = RequestTimeout,
        MaxBytes = MaxDocumentBytes,
        RedirectHosts = RedirectHosts,
    };

    static void Reset()
    {
        BaseAddress = Normalise(Environment.GetEnvironmentVariable(EnvironmentVariable));
        RequestTimeout = TimeSpan.FromSeconds(8);
        MaxDocumentBytes = 512 * 1024;
        RedirectHosts = [];
    }

    public static string Normalise(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return "";
        address = address.Trim();
        return address.EndsWith('/') ? address : address + "/";
    }

    /// <summary>The address of a document under "advertisement_settings/", or "" with no server.</summary>
    public static string DocumentAddress(string fileName) =>
        BaseAddress.Length == 0 ? "" : BaseAddress + "advertisement_settings/" + Uri.EscapeDataString(fileName);
}
