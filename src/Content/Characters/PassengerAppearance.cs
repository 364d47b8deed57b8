using Coachline.Engine;

namespace Coachline.Content.Characters;

/// <summary>Which look a passenger was built from, for whatever has to show them again (the faces in the coach's windows).</summary>
public sealed class PassengerAppearance : Component
{
    public int LookIndex;

    public PassengerLook Look => PassengerCast.All[Math.Clamp(LookIndex, 0, PassengerCast.All.Length - 1)];
}
