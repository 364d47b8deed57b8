namespace Coachline.Game;

/// <summary>What ended a failed trip, in the words the fail screen uses.</summary>
public static class FailReasons
{
    public const string TimeUp = "Time is up";
    public const string OffRoad = "Off the road";
    public const string IntoWater = "Into the river";
    public const string NoGoZone = "Off the route";
}
