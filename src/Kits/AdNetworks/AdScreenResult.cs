namespace Coachline.Kits.AdNetworks;

/// <summary>How a full-screen ad ended: watched to the end (or closed after it showed), or skipped before its end.</summary>
public enum AdScreenResult
{
    Completed,
    Skipped,
}
