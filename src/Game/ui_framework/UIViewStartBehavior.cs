namespace Coachline.Game;

/// <summary>When a view shows itself without being asked.</summary>
public enum UIViewStartBehavior { DoNothing = 0, ShowOnStart = 1, ShowOnEnable = 2 }
