namespace Coachline.Game;

/// <summary>A scale or rotation played as a punch or a shake instead of a plain tween.</summary>
public enum AnimationEffect { None = 0, Punch = 1, Shake = 2 }
