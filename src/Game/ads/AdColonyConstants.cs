using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The AdColony application and interstitial zone of this run; AdColony itself never fills an ad here.</summary>
public static class AdColonyConstants
{
    static readonly RuntimeLocal<Ids> Run = new(() => new Ids());

    public static string AppID { get => Run.Value.AppID; set => Run.Value.AppID = value; }
    public static string InterstitialZoneID { get => Run.Value.InterstitialZoneID; set => Run.Value.InterstitialZoneID = value; }

    sealed class Ids
    {
        public string AppID = "app7c41d09e2b3f4a5d86";
        public string InterstitialZoneID = "vz5e2a81c7d94b460f9a";
    }
}
