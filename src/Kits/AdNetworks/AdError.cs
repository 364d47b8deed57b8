namespace Coachline.Kits.AdNetworks;

/// <summary>Why a network could not load or show an ad: a short code the SDK surfaces pass on, and a readable message.</summary>
public readonly record struct AdError(string Code, string Message)
{
    public const string NoFill = "NO_FILL";
    public const string NotReady = "NOT_READY";
    public const string InvalidUnit = "INVALID_AD_UNIT";
    public const string NoScreen = "NO_AD_SCREEN";
    public const string ScreenBusy = "AD_ALREADY_SHOWING";
    public const string NotInitialized = "NOT_INITIALIZED";

    public override string ToString() => Code;
}
