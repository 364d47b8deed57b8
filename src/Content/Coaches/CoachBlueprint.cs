using Coachline.Engine;

namespace Coachline.Content.Coaches;

/// <summary>
/// The measurements and character of one coach model, as shipped in Resources/Coaches.json. Lengths in metres in
/// the coach's frame: origin on the ground at the middle of its length, +Z forward, +X right (the kerb side, where
/// the doors are).
/// </summary>
public sealed record CoachBlueprint(
    string Name,
    float Length,
    float Width,
    float Height,
    float FloorHeight,
    float SkirtBottom,
    float WindowBottom,
    float WindowTop,
    float WheelRadius,
    float FrontAxle,
    float RearAxle,
    float? TagAxle,
    float FrontDoor,
    float MiddleDoor,
    float Mass,
    float MaxSpeedKmh,
    Color Paint,
    Color Seat,
    float SpeedPower,
    float BrakesPower,
    float HandlingPower,
    CoachShape Shape,
    CoachLivery Livery)
{
    public float HalfWidth => Width / 2f;
    public float HalfLength => Length / 2f;
    public float WheelX => HalfWidth - 0.2f;
    public const float DoorWidth = 1.2f;
    /// <summary>Where the rounded roof edge starts on the sides.</summary>
    public float RoofShoulder => Height - Shape.RoofRadius;
    /// <summary>The bottom edge of the windscreen.</summary>
    public float ScreenBottom => Shape.ScreenBottom > 0f ? Shape.ScreenBottom : FloorHeight + 0.75f;
}
