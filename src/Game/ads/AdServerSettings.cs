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

    // Each run reads the server's address from the environment afresh.
    static readonly RuntimeLocal<Server> Run = new(() => new Server());

    static Server S => Run.Value;

    /// <summary>Base address ending in "/", or empty for none.</summary>
    public static string BaseAddress { get => S.BaseAddress; set => S.BaseAddress = value; }
    public static TimeSpan RequestTimeout { get => S.RequestTimeout; set => S.RequestTimeout = value; }
    /// <summary>The largest document accepted from the server, in bytes.</summary>
    public static int MaxDocumentBytes { get => S.MaxDocumentBytes; set => S.MaxDocumentBytes = value; }
    /// <summary>Hosts besides the server's own that its redirects may lead to; none unless set.</summary>
    public static IReadOnlyCollection<string> RedirectHosts { get => S.RedirectHosts; set => S.RedirectHosts = value; }

    public static WebRequestOptions RequestOptions => new()
    {
        Timeout = RequestTimeout,
        MaxBytes = MaxDocumentBytes,
        RedirectHosts = RedirectHosts,
    };

    sealed class Server
    {
        public string BaseAddress = Normalise(Environment.GetEnvironmentVariable(EnvironmentVariable));
        public TimeSpan RequestTimeout = TimeSpan.FromSeconds(8);
        public int MaxDocumentBytes = 512 * 1024;
        public IReadOnlyCollection<string> RedirectHosts = [];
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
