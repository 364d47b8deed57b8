using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Content.Coaches;

/// <summary>
/// The smaller parts of the coach models from a <see cref="CoachBlueprint"/>: seats, door leaves, the driver's
/// console and dials, mirrors, plates and the pattern overlays (the outside is <see cref="CoachExterior"/>).
/// </summary>
static class CoachModels
{
    static readonly Color Glass = CoachTrim.Glass;
    static readonly Color Rubber = CoachTrim.Rubber;
    static readonly Color Chrome = CoachTrim.Chrome;

    internal static IEnumerable<float> Axles(CoachBlueprint c)
    {
        yield return c.FrontAxle;
        yield return c.RearAxle;
        if (c.TagAxle is { } t) yield return t;
    }

    /// <summary>A seat: cushion and back (seat material); its frame goes in <paramref name="frames"/>.</summary>
    public static void Seat(MeshBuilder cushions, MeshBuilder frames, Vector3 at, float width)
    {
        cushions.AddBox(at + new Vector3(0, 0.05f, 0), new Vector3(width, 0.12f, 0.45f), Color.White);
        cushions.AddBox(at + new Vector3(0, 0.42f, -0.22f), new Vector3(width, 0.7f, 0.1f), Color.White);
        cushions.AddBox(at + new Vector3(0, 0.82f, -0.22f), new Vector3(width * 0.7f, 0.14f, 0.12f), new Color(0.85f, 0.85f, 0.85f));
        frames.AddBox(at + new Vector3(0, -0.2f, -0.05f), new Vector3(0.06f, 0.4f, 0.06f), Chrome * 0.7f);
    }

    /// <summary>A door leaf: glass in a rubber frame, its hinge edge at the origin, reaching along −Z (or +Z).</summary>
    public static Mesh DoorLeaf(float width, float height, bool reachesForward)
    {
        var b = new MeshBuilder();
        float dir = reachesForward ? 1f : -1f;
        // Frame: sill, head and the two stiles, open in the middle for the pane.
        b.AddBox(new Vector3(0, 0.1f, dir * width / 2f), new Vector3(0.05f, 0.2f, width), Rubber);
        b.AddBox(new Vector3(0, height - 0.06f, dir * width / 2f), new Vector3(0.05f, 0.12f, width), Rubber);
        b.AddBox(new Vector3(0, height / 2f, dir * 0.03f), new Vector3(0.05f, height, 0.06f), Rubber);
        b.AddBox(new Vector3(0, height / 2f, dir * (width - 0.03f)), new Vector3(0.05f, height, 0.06f), Rubber);
        b.AddBox(new Vector3(0, height * 0.17f, dir * width / 2f), new Vector3(0.04f, height * 0.14f, width - 0.1f), Rubber * 2f);
        CoachGeometry.Pane(b, new Vector3(0.035f, height * 0.55f, dir * width / 2f), new Vector3(0, 0, width / 2f - 0.06f), new Vector3(0, height * 0.375f, 0), Vector3.UnitX, Glass * 1.3f);
        return b.Build("Door Leaf");
    }

    /// <summary>Where a dial's needle turns: left (−1) the speedometer, right (+1) the rev counter.</summary>
    public static Vector3 NeedleAt(CoachBlueprint c, Vector3 driver, int side) =>
        new(driver.X + side * DialSpacing, c.FloorHeight + DialHeight, c.HalfLength - 0.845f);

    const float DialSpacing = 0.2f;
    /// <summary>High enough that the dials show above the wheel's rim from the driver's seat.</summary>
    const float DialHeight = 1.0f;
    const float DialRadius = 0.082f;
    /// <summary>The dial faces' plane; ticks and needles stand just in front of it, towards the driver.</summary>
    const float FaceInset = 0.837f;

    /// <summary>
    /// The driver's console, seen only from the cab: a grey top, a hooded binnacle and the chrome bezels of the two
    /// dials (their faces are <see cref="Instruments"/>; the steering wheel is its own part, it turns).
    /// </summary>
    public static Mesh Dashboard(CoachBlueprint c, Vector3 driver)
    {
        var b = new MeshBuilder();
        float hl = c.HalfLength, floor = c.FloorHeight;
        b.AddBox(new Vector3(0, floor + 0.55f, hl - 0.45f), new Vector3(c.Width - 0.2f, 0.5f, 0.6f), new Color(0.22f, 0.23f, 0.25f), new Color(0.34f, 0.35f, 0.37f));
        // The binnacle behind the dials, and its hood keeping the glass out of the sun.
        b.AddBox(new Vector3(driver.X, floor + DialHeight - 0.06f, hl - 0.74f), new Vector3(0.66f, 0.34f, 0.18f), new Color(0.27f, 0.28f, 0.3f), new Color(0.36f, 0.37f, 0.39f));
        b.AddBox(new Vector3(driver.X, floor + DialHeight + 0.125f, hl - 0.8f), new Vector3(0.7f, 0.03f, 0.14f), new Color(0.16f, 0.17f, 0.18f), new Color(0.27f, 0.28f, 0.3f));
        var bezel = new Color(0.8f, 0.81f, 0.83f);
        foreach (int side in new[] { -1, 1 })
        {
            var centre = NeedleAt(c, driver, side) with { Z = hl - FaceInset + 0.004f };
            Disc(b, centre, DialRadius + 0.012f, 32, bezel);
        }
        return b.Build(c.Name + " Dashboard");
    }

    /// <summary>
    /// The dial faces: light, with ticks over the needles' sweep (a long one every fifth), a red band at the top
    /// of the rev counter, and a dark ring round each edge. Drawn unlit, as backlit instruments read.
    /// </summary>
    public static Mesh Instruments(CoachBlueprint c, Vector3 driver, float startAngle = 130f, float endAngle = -130f)
    {
        var b = new MeshBuilder();
        var face = new Color(0.94f, 0.93f, 0.88f);
        var ink = new Color(0.08f, 0.09f, 0.11f);
        var red = new Color(0.86f, 0.14f, 0.1f);
        foreach (int side in new[] { -1, 1 })
        {
            var centre = NeedleAt(c, driver, side) with { Z = c.HalfLength - FaceInset };
            Disc(b, centre, DialRadius, 32, face);
            var front = centre - Vector3.UnitZ * 0.0015f;
            Arc(b, front, DialRadius - 0.004f, DialRadius, startAngle + 8f, endAngle - 8f, 40, ink);
            // 140 km/h in tens, or 3,000 rpm in hundreds.
            int steps = side < 0 ? 14 : 30, major = side < 0 ? 2 : 5;
            if (side > 0) Arc(b, front, DialRadius - 0.016f, DialRadius - 0.007f, Lerp(startAngle, endAngle, 25f / 30f), endAngle, 10, red);
            for (int i = 0; i <= steps; i++)
            {
                bool big = i % major == 0;
                float angle = Lerp(startAngle, endAngle, i / (float)steps);
                float outer = DialRadius - 0.007f, inner = outer - (big ? 0.017f : 0.009f);
                Tick(b, front, angle, inner, outer, big ? 0.0045f : 0.002f, side > 0 && i * 30 >= steps * 25 && !big ? red : ink);
            }
        }
        return b.Build(c.Name + " Instruments");
    }

    /// <summary>A needle pointing up its local Y, turning about its local Z, with a hub over its pivot.</summary>
    public static Mesh Needle()
    {
        var b = new MeshBuilder();
        var paint = new Color(1f, 0.36f, 0.08f);
        b.AddBox(new Vector3(0, 0.026f, 0), new Vector3(0.007f, 0.07f, 0.004f), paint);
        b.AddBox(new Vector3(0, 0.061f, -0.001f), new Vector3(0.0035f, 0.016f, 0.004f), new Color(1f, 0.8f, 0.4f));
        Disc(b, new Vector3(0, 0, -0.003f), 0.011f, 16, new Color(0.12f, 0.12f, 0.14f));
        return b.Build("Needle");
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Direction on a dial for an angle counted anticlockwise from straight up, as the driver sees it.</summary>
    static Vector3 OnDial(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
    }

    /// <summary>A flat disc facing the driver (−Z).</summary>
    static void Disc(MeshBuilder b, Vector3 centre, float radius, int segments, Color colour)
    {
        var n = -Vector3.UnitZ;
        int mid = b.AddVertex(centre, n, colour);
        int first = b.AddVertex(centre + OnDial(0) * radius, n, colour), last = first;
        for (int s = 1; s <= segments; s++)
        {
            int next = s == segments ? first : b.AddVertex(centre + OnDial(s * 360f / segments) * radius, n, colour);
            b.AddTriangleFacing(mid, last, next, n);
            last = next;
        }
    }

    /// <summary>A band between two radii from one angle to another, facing the driver.</summary>
    static void Arc(MeshBuilder b, Vector3 centre, float inner, float outer, float from, float to, int segments, Color colour)
    {
        var n = -Vector3.UnitZ;
        for (int s = 0; s < segments; s++)
        {
            var d0 = OnDial(Lerp(from, to, s / (float)segments));
            var d1 = OnDial(Lerp(from, to, (s + 1) / (float)segments));
            int a = b.AddVertex(centre + d0 * inner, n, colour), bb = b.AddVertex(centre + d0 * outer, n, colour);
            int cc = b.AddVertex(centre + d1 * outer, n, colour), d = b.AddVertex(centre + d1 * inner, n, colour);
            b.AddTriangleFacing(a, bb, cc, n);
            b.AddTriangleFacing(a, cc, d, n);
        }
    }

    static void Tick(MeshBuilder b, Vector3 centre, float angle, float inner, float outer, float width, Color colour)
    {
        var n = -Vector3.UnitZ;
        var dir = OnDial(angle);
        var across = new Vector3(dir.Y, -dir.X, 0f) * (width / 2f);
        int a = b.AddVertex(centre + dir * inner - across, n, colour), bb = b.AddVertex(centre + dir * outer - across, n, colour);
        int cc = b.AddVertex(centre + dir * outer + across, n, colour), d = b.AddVertex(centre + dir * inner + across, n, colour);
        b.AddTriangleFacing(a, bb, cc, n);
        b.AddTriangleFacing(a, cc, d, n);
    }

    /// <summary>The driver's interior rear-view mirror.</summary>
    public static Mesh RearMirror()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.08f, 0), new Vector3(0.03f, 0.16f, 0.03f), Rubber);
        b.AddBox(new Vector3(0, 0f, 0), new Vector3(0.55f, 0.16f, 0.04f), Rubber);
        b.AddBox(new Vector3(0, 0f, -0.025f), new Vector3(0.5f, 0.12f, 0.01f), Chrome);
        return b.Build("Rear Mirror");
    }

    /// <summary>A plate (number plate or sign panel) facing local −Z... or +Z when <paramref name="front"/>.</summary>
    public static Mesh Plate(float width, float height, Color colour)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(width, height, 0.02f), colour);
        return b.Build("Plate");
    }

    /// <summary>
    /// Pattern overlays, hugging the painted sides just outside them: 1 a waist stripe, 2 a two-tone skirt,
    /// 3 a sweeping band. Pattern 0 is the plain body (an empty overlay).
    /// </summary>
    public static Mesh? Pattern(CoachBlueprint c, int pattern)
    {
        if (pattern == 0) return null;
        var b = new MeshBuilder();
        float hw = c.HalfWidth + 0.006f, hl = c.HalfLength;
        var light = new Color(0.96f, 0.95f, 0.9f);
        var dark = new Color(0.15f, 0.15f, 0.17f);
        var gold = new Color(0.95f, 0.72f, 0.2f);
        foreach (int side in new[] { -1, 1 })
        {
            var spans = CoachShell.Spans(-hl + 0.05f, hl - 0.05f, CoachShell.Gaps(c, side > 0)).ToList();
            switch (pattern)
            {
                case 1:
                    foreach (var (z0, z1) in spans)
                        CoachGeometry.BoxZ(b, side * hw, c.WindowBottom - 0.28f, c.WindowBottom - 0.08f, z0, z1, 0.01f, light);
                    break;
                case 2:
                    foreach (var (z0, z1) in spans)
                        CoachGeometry.BoxZ(b, side * hw, MathF.Max(c.SkirtBottom, CoachShell.ArchTop(c)), c.WindowBottom - 0.45f, z0, z1, 0.01f, dark);
                    break;
                default:
                    // A band rising from the rear to the front.
                    int steps = 10;
                    for (int i = 0; i < steps; i++)
                    {
                        float z0 = -hl + c.Length * i / steps, z1 = -hl + c.Length * (i + 1) / steps;
                        float y = c.SkirtBottom + 0.75f + (c.WindowBottom - c.SkirtBottom - 0.95f) * i / steps;
                        if (spans.Any(s => z0 >= s.From - 0.01f && z1 <= s.To + 0.01f))
                            CoachGeometry.BoxZ(b, side * hw, y, y + 0.32f, z0, z1, 0.01f, gold);
                    }
                    break;
            }
        }
        return b.Build($"{c.Name} Pattern {pattern}");
    }
}
