namespace Coachline.Game;

/// <summary>To animates from the current value to the record's; From jumps to the record's and animates back.</summary>
public enum AnimationMethod { To = 0, From = 1 }
