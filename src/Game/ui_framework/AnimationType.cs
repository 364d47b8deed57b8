namespace Coachline.Game;

/// <summary>Which property an animation record moves. The numbers are stored in authored data.</summary>
public enum AnimationType { Color = 0, Fade = 1, Look = 2, Move = 3, Rotate = 4, Scale = 5, Size = 6 }
