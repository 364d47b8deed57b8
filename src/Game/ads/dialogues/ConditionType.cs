namespace Coachline.Game;

/// <summary>Whether both launch conditions of the rating system must hold, or either.</summary>
public enum ConditionType
{
    AND = 0,
    OR = 1,
}
