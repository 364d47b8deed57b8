namespace Coachline.Kits.AdNetworks;

/// <summary>A development profile file that cannot be read: the message says where and why.</summary>
public sealed class AdProfileFormatException(string message, Exception? inner = null) : Exception(message, inner);
