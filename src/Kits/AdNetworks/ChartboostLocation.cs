namespace Coachline.Kits.AdNetworks;

/// <summary>Named places in the game where Chartboost ads are cached and shown.</summary>
public static class ChartboostLocation
{
    public const string Default = "Default";
}
