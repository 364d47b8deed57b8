using Coachline.Engine;

namespace Coachline.Kits.AdNetworks;

/// <summary>The Chartboost network's application identity, set from the ad settings before it starts.</summary>
public static class ChartboostSettings
{
    static readonly RuntimeLocal<Identity> Run = new(() => new Identity());

    public static string AndroidAppId { get => Run.Value.AppId; set => Run.Value.AppId = value; }
    /// <summary>Secret: never logged.</summary>
    public static string AndroidAppSignature { get => Run.Value.AppSignature; set => Run.Value.AppSignature = value; }

    sealed class Identity
    {
        public string AppId = "";
        public string AppSignature = "";
    }
}
