namespace Coachline.Content.Scenes.AdsTest;

/// <summary>One button of the ads test screen: its caption and what it calls.</summary>
public readonly record struct AdsTestOperation(string Caption, Action Run);
