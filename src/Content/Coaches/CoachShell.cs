using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using static Coachline.Content.Coaches.CoachGeometry;

namespace Coachline.Content.Coaches;

/// <summary>
/// The coach's outer shell: skirts with rounded wheel arches, pillars, the bands over the windows, a roof with
/// rounded edges, the front and rear panels. Each part goes to the paint (white, the body material tints it) or,
/// where the livery gives it a colour of its own, to the trim in that colour. Panels are thin, so the cab and the
/// saloon have inner faces for the in-cab view.
/// </summary>
sealed class CoachShell
{
    public const float Wall = 0.07f;
    const int ArchSteps = 6;

    readonly CoachBlueprint _c;
    readonly MeshBuilder _paint, _livery;
    readonly bool _coarse;

    CoachShell(CoachBlueprint c, MeshBuilder paint, MeshBuilder livery, bool coarse) => (_c, _paint, _livery, _coarse) = (c, paint, livery, coarse);

    /// <summary>
    /// Builds the shell into <paramref name="paint"/> and <paramref name="livery"/>; <paramref name="coarse"/> is the
    /// far version: the same colours in a few plain boxes.
    /// </summary>
    public static void Build(CoachBlueprint c, MeshBuilder paint, MeshBuilder livery, bool coarse)
    {
        var shell = new CoachShell(c, paint, livery, coarse);
        if (coarse) shell.Coarse();
        else shell.Fine();
    }

    MeshBuilder In(Color? zone) => zone == null ? _paint : _livery;
    static Color Of(Color? zone) => zone ?? Color.White;

    void Box(Color? zone, Vector3 centre, Vector3 size) => In(zone).AddBox(centre, size, Of(zone));
    void SideBox(Color? zone, float x, float y0, float y1, float z0, float z1, float thick) => BoxZ(In(zone), x, y0, y1, z0, z1, thick, Of(zone));

    internal static float ArchTop(CoachBlueprint c) => 2f * c.WheelRadius + 0.12f;
    internal static float ArchHalf(CoachBlueprint c) => c.WheelRadius + 0.14f;

    /// <summary>The openings along a side: wheel arches, and on the kerb side the doors widened by <paramref name="pad"/>.</summary>
    internal static IEnumerable<(float From, float To)> Gaps(CoachBlueprint c, bool doors, float pad = 0f)
    {
        var list = new List<(float, float)>();
        foreach (var z in CoachModels.Axles(c)) list.Add((z - ArchHalf(c), z + ArchHalf(c)));
        if (doors)
            foreach (var z in new[] { c.FrontDoor, c.MiddleDoor }) list.Add((z - CoachBlueprint.DoorWidth / 2f - pad, z + CoachBlueprint.DoorWidth / 2f + pad));
        return list.OrderBy(g => g.Item1);
    }

    /// <summary>The door openings on the kerb side, widened by <paramref name="pad"/>.</summary>
    internal static List<(float From, float To)> DoorGaps(CoachBlueprint c, float pad = 0f) =>
        new[] { c.FrontDoor, c.MiddleDoor }.Select(z => (z - CoachBlueprint.DoorWidth / 2f - pad, z + CoachBlueprint.DoorWidth / 2f + pad)).OrderBy(g => g.Item1).ToList();

    /// <summary>Runs from the back to the front of the body with the gaps left out.</summary>
    internal static IEnumerable<(float From, float To)> Spans(float from, float to, IEnumerable<(float From, float To)> gaps)
    {
        float z = from;
        foreach (var (g0, g1) in gaps)
        {
            if (g0 > z) yield return (z, MathF.Min(g0, to));
            z = MathF.Max(z, g1);
        }
        if (z < to) yield return (z, to);
    }

    void Fine()
    {
        var c = _c;
        var l = c.Livery;
        float hl = c.HalfLength, hw = c.HalfWidth, archTop = ArchTop(c), shoulder = c.RoofShoulder;
        float front = hl - 0.1f, rear = -hl + 0.1f;
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * (hw - Wall / 2f);
            bool doors = side > 0;
            // Skirt and band run to the front corner, closing the sides round the windscreen's foot and head.
            foreach (var (z0, z1) in Spans(rear, hl, Gaps(c, doors)))
                SideBox(l.Skirt, x, c.SkirtBottom, c.WindowBottom, z0, z1, Wall);
            foreach (var z in CoachModels.Axles(c))
            {
                SideBox(l.Skirt, x, archTop, c.WindowBottom, z - ArchHalf(c), z + ArchHalf(c), Wall);
                ArchCorners(side, z);
            }
            SideBox(l.Upper, x, c.WindowTop, shoulder, rear, hl, Wall);
            // Pillars between the windows, clear of the doors.
            var doorGaps = DoorGaps(c, 0.1f);
            for (float z = -hl + 0.4f; z < hl - 0.8f; z += 1.55f)
            {
                if (doors && doorGaps.Any(g => z > g.From && z < g.To)) continue;
                SideBox(l.Windows, x * 1.002f, c.WindowBottom, c.WindowTop, z - 0.07f, z + 0.07f, Wall + 0.02f);
            }
            // A corner pillar at the rear; at the front the glass runs to the corner, to keep the driver's view open.
            SideBox(l.Windows, x * 1.002f, c.WindowBottom, c.WindowTop, rear, rear + 0.2f, Wall + 0.02f);
            // The rounded roof edge.
            var edge = Section(hw, shoulder, shoulder, c.Height, 4).Where(p => p.X * side > 0f).ToList();
            Prism(In(l.Upper), edge, rear, front, Of(l.Upper), caps: false, open: true);
        }
        float r = c.Shape.RoofRadius;
        Box(l.Roof, new Vector3(0, c.Height - 0.03f, 0), new Vector3(c.Width - 2f * r, 0.06f, front - rear));

        // Front: the panel under the windscreen and the rounded header over it.
        Box(l.Skirt, new Vector3(0, (c.SkirtBottom + c.ScreenBottom) / 2f, hl - 0.05f), new Vector3(c.Width, c.ScreenBottom - c.SkirtBottom, 0.1f));
        Prism(In(l.Upper), Section(hw, c.WindowTop + 0.1f, shoulder, c.Height, 4), hl - 0.1f, hl, Of(l.Upper));
        // Rear: skirt colour up to the windows, the window band, the rounded top.
        Box(l.Skirt, new Vector3(0, (c.SkirtBottom + c.WindowBottom) / 2f, -hl + 0.05f), new Vector3(c.Width, c.WindowBottom - c.SkirtBottom, 0.1f));
        Box(l.Windows, new Vector3(0, (c.WindowBottom + c.WindowTop) / 2f, -hl + 0.05f), new Vector3(c.Width, c.WindowTop - c.WindowBottom, 0.1f));
        Prism(In(l.Upper), Section(hw, c.WindowTop, shoulder, c.Height, 4), -hl, -hl + 0.1f, Of(l.Upper));
        Stripes();
    }

    /// <summary>
    /// Fills the top corners of an arch's opening so it reads round: a fan from each corner to the arc over the
    /// wheel, on the outer and the inner face of the skirt.
    /// </summary>
    void ArchCorners(int side, float z)
    {
        var c = _c;
        var b = In(c.Livery.Skirt);
        var colour = Of(c.Livery.Skirt);
        float radius = ArchTop(c) - c.WheelRadius, half = ArchHalf(c), top = ArchTop(c);
        foreach (float face in new[] { side * c.HalfWidth, side * (c.HalfWidth - Wall) })
        {
            var outward = new Vector3(face == side * c.HalfWidth ? side : -side, 0, 0);
            foreach (int end in new[] { -1, 1 })
            {
                var corner = new Vector3(face, top, z + end * half);
                var n = Vector3.Normalize(outward);
                int k = b.AddVertex(corner, n, colour);
                int last = b.AddVertex(new Vector3(face, c.WheelRadius, z + end * half), n, colour);
                for (int i = 0; i <= ArchSteps; i++)
                {
                    var p = OnArc(z, c.WheelRadius, radius, end > 0 ? 90f * i / ArchSteps : 180f - 90f * i / ArchSteps);
                    int next = b.AddVertex(new Vector3(face, p.Y, p.X), n, colour);
                    b.AddTriangleFacing(k, last, next, n);
                    last = next;
                }
            }
        }
    }

    /// <summary>The livery's lines along both sides (over the paint, clear of the openings) and across the rear.</summary>
    void Stripes()
    {
        var c = _c;
        float hl = c.HalfLength, hw = c.HalfWidth + 0.003f;
        foreach (var s in c.Livery.Stripes)
        {
            var b = In(s.Color);
            var colour = Of(s.Color);
            const int steps = 8;
            foreach (int side in new[] { -1, 1 })
                foreach (var (a0, a1, low) in StripeRuns(side > 0))
                    for (int i = 0; i < steps; i++)
                    {
                        float z0 = -hl + c.Length * i / steps, z1 = -hl + c.Length * (i + 1) / steps;
                        float from = MathF.Max(z0, a0), to = MathF.Min(z1, a1);
                        if (to - from < 0.01f) continue;
                        float y0 = s.Rise * (from + hl) / c.Length, y1 = s.Rise * (to + hl) / c.Length;
                        float bottom0 = Clip(s.Bottom + y0, low), top0 = Clip(s.Top + y0, low), bottom1 = Clip(s.Bottom + y1, low), top1 = Clip(s.Top + y1, low);
                        if (top0 - bottom0 < 0.005f && top1 - bottom1 < 0.005f) continue;
                        Quad(b, new(side * hw, bottom0, from), new(side * hw, top0, from), new(side * hw, top1, to), new(side * hw, bottom1, to), new Vector3(side, 0, 0), colour);
                    }
            // Across the rear at the height it starts from.
            float rb = Clip(s.Bottom, c.SkirtBottom), rt = Clip(s.Top, c.SkirtBottom);
            if (rt > rb) EndFace(b, -hl - 0.003f, -hw, hw, rb, rt, -1f, colour);
        }
    }

    /// <summary>Stripes keep to the skirt, between <paramref name="low"/> and the windows.</summary>
    float Clip(float y, float low) => Math.Clamp(y, low, _c.WindowBottom - 0.02f);

    /// <summary>Where a stripe may run along a side: clear of the doors, and over the wheel arches only above them.</summary>
    IEnumerable<(float From, float To, float Low)> StripeRuns(bool doors)
    {
        var c = _c;
        float hl = c.HalfLength, half = ArchHalf(c);
        var doorGaps = doors ? DoorGaps(c) : [];
        var arches = CoachModels.Axles(c).Select(z => (From: z - half, To: z + half)).OrderBy(g => g.From).ToList();
        foreach (var (z0, z1) in Spans(-hl + 0.1f, hl - 0.1f, doorGaps))
        {
            foreach (var run in Spans(z0, z1, arches)) yield return (run.From, run.To, c.SkirtBottom);
            foreach (var (a0, a1) in arches)
                if (MathF.Min(a1, z1) > MathF.Max(a0, z0)) yield return (MathF.Max(a0, z0), MathF.Min(a1, z1), ArchTop(c) + 0.01f);
        }
    }

    /// <summary>The far shell: the same zones as plain boxes, no openings (the far trim fills the window band).</summary>
    void Coarse()
    {
        var c = _c;
        var l = c.Livery;
        float hl = c.HalfLength;
        Box(l.Skirt, new Vector3(0, (c.SkirtBottom + c.WindowBottom) / 2f, 0), new Vector3(c.Width, c.WindowBottom - c.SkirtBottom, c.Length));
        Box(l.Upper, new Vector3(0, (c.WindowTop + c.RoofShoulder) / 2f, 0), new Vector3(c.Width, c.RoofShoulder - c.WindowTop, c.Length));
        Prism(In(l.Roof), Section(c.HalfWidth, c.RoofShoulder, c.RoofShoulder, c.Height, 1), -hl, hl, Of(l.Roof));
    }
}
