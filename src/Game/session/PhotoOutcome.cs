namespace Coachline.Game;

/// <summary>What became of one photo: the file it went to, or why there is none, as the toast says it.</summary>
public readonly record struct PhotoOutcome(bool Saved, string Path, string Message);
