namespace Coachline.Kits.AdNetworks;

/// <summary>One ad a network asks the screen to show: which network, which format, which unit or placement.</summary>
public readonly record struct AdPlacement(string Network, AdFormat Format, string Unit);
