using System.Numerics;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Spins its object without end: X about its own right axis, Y about the world's up, Z about the world's forward.</summary>
public class RotateLoop : Component
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 1f;
    public bool RotateX;
    public bool RotateY;
    public bool RotateZ;

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        var t = Transform;
        if (RotateX) t.RotateAround(t.Position, t.Right, step);
        if (RotateY) t.RotateAround(t.Position, Vector3.UnitY, step);
        if (RotateZ) t.RotateAround(t.Position, Vector3.UnitZ, step);
    }
}
