using System.Numerics;
using Coachline.Engine;

namespace Coachline.Content.Scenes.Session;

/// <summary>A level's route as lane-centre points, kept on its root for the demo that drives it and the trip panel that measures it.</summary>
public sealed class DemoRoute : Component
{
    public List<Vector3> ToPickup = new();
    public List<Vector3> ToDrop = new();
}
