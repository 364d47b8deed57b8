namespace Coachline.Kits.AdNetworks;

/// <summary>The local networks' names: the keys of the development profile and the network of each <see cref="AdPlacement"/>.</summary>
public static class AdNetworkNames
{
    public const string AppLovin = "AppLovin";
    public const string AudienceNetwork = "AudienceNetwork";
    public const string UnityAds = "UnityAds";
    public const string Vungle = "Vungle";
    public const string Chartboost = "Chartboost";

    public static readonly IReadOnlyList<string> All = [AppLovin, AudienceNetwork, UnityAds, Vungle, Chartboost];
}
