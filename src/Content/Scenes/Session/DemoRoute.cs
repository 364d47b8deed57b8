using System.Numerics;
using Coachline.Engine;

namespace Coachline.Content.Scenes.Session;

/// <summary>A level's route as lane-centre points, kept on its root for whoever drives it by itself (the demo).</summary>
public sealed class DemoRoute : Component
{
    public List<Vector3> ToPickup = new();
    public List<Vector3> ToDrop = new();
}
