namespace Coachline.Kits.AdNetworks;

/// <summary>The development profile: a script per local network, the default script for any network not named.</summary>
public sealed class AdProfile
{
    readonly Dictionary<string, AdNetworkScript> _networks;

    public AdProfile(IReadOnlyDictionary<string, AdNetworkScript>? networks = null, AdNetworkScript? fallback = null)
    {
        _networks = new Dictionary<string, AdNetworkScript>(StringComparer.OrdinalIgnoreCase);
        if (networks != null)
            foreach (var (name, script) in networks) _networks[name] = script;
        Fallback = fallback ?? AdNetworkScript.Default;
    }

    /// <summary>Every network fills every format about a second after it is asked.</summary>
    public static readonly AdProfile Default = new();

    /// <summary>The script of networks the profile does not name.</summary>
    public AdNetworkScript Fallback { get; }

    public AdNetworkScript For(string network) => _networks.TryGetValue(network, out var s) ? s : Fallback;

    /// <summary>This profile with one network's script replaced.</summary>
    public AdProfile With(string network, AdNetworkScript script)
    {
        var copy = new Dictionary<string, AdNetworkScript>(_networks, StringComparer.OrdinalIgnoreCase) { [network] = script };
        return new AdProfile(copy, Fallback);
    }
}
