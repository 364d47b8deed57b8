using System.Numerics;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Where the photo camera stands and looks: flown in its own axes, turned by yaw and pitch (no roll), and kept inside
/// a sphere round the coach and above a floor, so the picture always shows the trip and never the underside of the road.
/// </summary>
public sealed class PhotoFlight
{
    /// <summary>Pitch stops short of straight up or down, where yaw would lose its meaning.</summary>
    public const float MaxPitch = 85f;

    public Vector3 Position;
    /// <summary>Degrees about the vertical, 0 looking along +Z.</summary>
    public float Yaw;
    /// <summary>Degrees, positive looking down.</summary>
    public float Pitch;

    public Quaternion Rotation => Rotations.Euler(Pitch, Yaw, 0f);

    /// <summary>Starts where a camera stands, looking where it looks.</summary>
    public static PhotoFlight From(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new PhotoFlight
        {
            Position = position,
            Yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg,
            Pitch = Math.Clamp(-MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg, -MaxPitch, MaxPitch),
        };
    }

    /// <summary>
    /// One step: <paramref name="turn"/> adds to yaw (x) and raises the view (y, degrees); <paramref name="move"/> goes
    /// right (x), up (y, along the world's vertical) and forward (z, along the view) in metres. The result is pulled
    /// back inside the sphere of <paramref name="radius"/> round <paramref name="centre"/> and kept at or above
    /// <paramref name="floor"/>.
    /// </summary>
    public void Step(Vector3 move, Vector2 turn, Vector3 centre, float radius, float floor)
    {
        Yaw = Mathf.Repeat(Yaw + turn.X, 360f);
        Pitch = Math.Clamp(Pitch - turn.Y, -MaxPitch, MaxPitch);
        var rotation = Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var p = Position + right * move.X + Vector3.UnitY * move.Y + forward * move.Z;
        Position = Keep(p, centre, radius, floor);
    }

    /// <summary>The nearest point to <paramref name="p"/> inside the sphere and not below the floor.</summary>
    public static Vector3 Keep(Vector3 p, Vector3 centre, float radius, float floor)
    {
        var offset = p - centre;
        float distance = offset.Length();
        if (distance > radius && distance > 0f) p = centre + offset * (radius / distance);
        if (p.Y < floor) p.Y = floor;
        return p;
    }
}
