namespace Coachline.Game;

/// <summary>Whether an event's duration is given as a speed or in seconds.</summary>
public enum TimeBase { speed = 0, time = 1 }
