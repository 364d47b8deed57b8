/*
 * Builds the small world in which the coach tests run: a headless runtime with physics and an
 * input device, a floor at y = 0 and a coach assembled from plain objects. The constructor sets up
 * the runtime before it creates any object, and disposing the track disposes the runtime. Tests
 * set controls on the coach, advance time with Run or RunUntil, and read back the pose through
 * Heading and TiltDegrees.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Physics;
using Coachline.Kits.Vehicle;

namespace Coachline.Kits.Tests;

/// <summary>A flat test track (a big static box) with a 12 t coach on it, stepped at the game's 0.02 s physics step.</summary>
sealed class CoachTrack : IDisposable
{
    public readonly Runtime Rt;
    public readonly HeadlessInputDevice Device;
    public readonly CoachController Coach;
    public readonly Rigidbody Body;

    public CoachTrack(Vector3? start = null, float heading = 0f, bool meshFloor = false, bool twinRear = false)
    {
        Rt = new Runtime();
        PhysicsSystem.Install(Rt);
        Device = HeadlessInputDevice.Install(Rt);
        if (meshFloor) MeshFloor(1200f);
        else
        {
            var floor = new GameObject("Floor");
            // Half the 1 m thickness below zero, so the top face lies at y = 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);
        }
        Coach = BuildCoach(start ?? Vector3.Zero, heading, twinRear: twinRear);
        Body = Coach.Body!;
    }

    static void MeshFloor(float size)
    {
        var floor = new GameObject("Floor");
        float h = size / 2;
        // Two triangles make the square. Their corner order gives normals along +Y; reversing it
        // would turn the floor face down.
        floor.AddComponent<MeshCollider>().SetMesh(
            [new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h)],
            [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>A two-axle coach: body box over four wheels of radius 0.5, front ones steering, rear ones driven.</summary>
    public static CoachController BuildCoach(Vector3 position, float heading, string name = "Coach", bool twinRear = false)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        var box = root.AddComponent<BoxCollider>();
        // Spans y 0.75 to 3.45, clear of the ground, so the wheels carry the weight and not the
        // box.
        box.Center = new Vector3(0f, 2.1f, 0.4f);
        box.Size = new Vector3(2.5f, 2.7f, 12f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 12000f;
        var wheels = new List<(string, float, float, bool)>
            { ("FL", -1.05f, 4.2f, true), ("FR", 1.05f, 4.2f, true), ("RL", -1.05f, -2.4f, false), ("RR", 1.05f, -2.4f, false) };
        // The inner twins share the rear axle's z and sit 0.45 m inside the outer wheels.
        if (twinRear) wheels.AddRange([("RRL", -0.6f, -2.4f, false), ("RRR", 0.6f, -2.4f, false)]);
        foreach (var (wheelName, x, z, front) in wheels)
        {
            var go = new GameObject("Wheel_" + wheelName);
            go.Transform.SetParent(root.Transform, false);
            // Height equals radius, so the tyres touch the root's y = 0.
            go.Transform.LocalPosition = new Vector3(x, 0.5f, z);
            var w = go.AddComponent<CoachWheel>();
            w.Radius = 0.5f;
            w.Steered = front;
            w.Driven = !front;
            w.Handbrake = !front;
        }
        // Added last, when the body and wheels it works with already exist.
        return root.AddComponent<CoachController>();
    }

    /// <summary>
    /// Physics time, which advances in fixed steps and not with each frame.
    /// </summary>
    public float Seconds => (float)Rt.Time.FixedTimeAsDouble;

    /// <summary>Steps frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        float end = Seconds + maxSeconds;
        while (Seconds < end)
        {
            // Steps before testing, so a condition that already holds still costs one frame.
            Rt.Step();
            if (done()) return true;
        }
        return false;
    }

    public void Run(float seconds) => RunUntil(() => false, seconds);

    /// <summary>Lets the coach settle on its springs and puts it in drive.</summary>
    public void SettleInDrive()
    {
        Run(1.5f);
        Coach.SelectGear(GearPosition.Drive);
        Run(0.6f);
    }

    public float Heading => HeadingOf(Coach.Transform.Forward);

    /// <summary>
    /// 0 along +Z, 90 along +X, within ±180.
    /// </summary>
    public static float HeadingOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;

    /// <summary>
    /// Pitch and roll combined, without a sign.
    /// </summary>
    public float TiltDegrees => Vectors.Angle(Coach.Transform.Up, Vector3.UnitY);

    public void Dispose() => Rt.Dispose();
}
