using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using static Coachline.Content.Coaches.CoachGeometry;

namespace Coachline.Content.Coaches;

/// <summary>
/// Everything on a coach that is not paint and does not glow: glass and its seals, door frames, the windscreen's
/// frame and wipers, bumpers, grilles, lamp housings and unlit lenses, mirrors, wheel arch liners, luggage
/// hatches, roof equipment, the floor and underbody. It carries its own vertex colours.
/// </summary>
static class CoachTrim
{
    internal static readonly Color Glass = new(0.12f, 0.17f, 0.22f);
    internal static readonly Color Rubber = new(0.09f, 0.09f, 0.1f);
    static readonly Color Grey = new(0.32f, 0.33f, 0.35f);
    static readonly Color Slat = new(0.46f, 0.47f, 0.5f);
    static readonly Color FloorGrey = new(0.38f, 0.38f, 0.37f);
    internal static readonly Color Chrome = new(0.78f, 0.79f, 0.8f);
    static readonly Color Amber = new(0.98f, 0.56f, 0.1f);
    static readonly Color Reversing = new(0.9f, 0.9f, 0.86f);
    static readonly Color RoofKit = new(0.8f, 0.81f, 0.83f);
    static readonly Color Well = new(0.045f, 0.045f, 0.05f);
    const float Wall = CoachShell.Wall;

    /// <summary>Where the rear lamp clusters stand: their middle across, their bottom and top.</summary>
    internal static (float X, float Bottom, float Top) RearCluster(CoachBlueprint c) =>
        (c.HalfWidth - 0.17f, c.SkirtBottom + 0.33f, MathF.Min(c.WindowBottom - 0.04f, c.SkirtBottom + 1.25f));

    /// <summary>The height of each of a rear cluster's four cells (brake, reversing, indicator, tail from the bottom).</summary>
    internal static float ClusterCell(CoachBlueprint c) { var (_, b, t) = RearCluster(c); return (t - b - 0.05f) / 4f; }

    /// <summary>The front lamp housings' middle height.</summary>
    internal static float HeadHeight(CoachBlueprint c) => c.SkirtBottom + 0.52f;

    /// <summary>The destination display's box in the header: middle height, half width and half height.</summary>
    internal static (float Y, float HalfWidth, float HalfHeight) Display(CoachBlueprint c)
    {
        float bottom = c.WindowTop + 0.1f, h = MathF.Min(0.32f, (c.Height - bottom) * 0.6f);
        return (bottom + (c.Height - bottom) * 0.42f, c.Width * 0.36f, h / 2f);
    }

    public static void AddFine(MeshBuilder b, CoachBlueprint c)
    {
        Sides(b, c);
        Front(b, c);
        Rear(b, c);
        Arches(b, c);
        Roof(b, c);
        Underneath(b, c);
    }

    /// <summary>The far trim: glass bands, bumpers and the dark wheel wells.</summary>
    public static void AddCoarse(MeshBuilder b, CoachBlueprint c)
    {
        float hl = c.HalfLength, hw = c.HalfWidth;
        foreach (int side in new[] { -1, 1 })
        {
            SideFace(b, side * (hw + 0.003f), c.WindowBottom, c.WindowTop, -hl + 0.1f, hl - 0.1f, side, Glass);
            foreach (var z in CoachModels.Axles(c))
                SideFace(b, side * (hw - 0.45f), c.SkirtBottom - 0.1f, CoachShell.ArchTop(c), z - CoachShell.ArchHalf(c), z + CoachShell.ArchHalf(c), side, Rubber);
        }
        EndFace(b, hl + 0.003f, -hw + 0.05f, hw - 0.05f, c.ScreenBottom, c.WindowTop + 0.1f, 1f, Glass);
        EndFace(b, -hl - 0.003f, -hw, hw, c.WindowBottom, c.WindowTop, -1f, Glass);
        foreach (float end in new[] { -1f, 1f })
            b.AddBox(new Vector3(0, c.SkirtBottom + 0.13f, end * (hl + 0.04f)), new Vector3(c.Width + 0.04f, 0.3f, 0.12f), Rubber);
        b.AddBox(new Vector3(0, (c.SkirtBottom + 0.1f) / 2f + 0.05f, 0), new Vector3(c.Width - 0.6f, c.SkirtBottom, c.Length - 0.4f), Rubber);
    }

    static void Sides(MeshBuilder b, CoachBlueprint c)
    {
        float hl = c.HalfLength, hw = c.HalfWidth;
        var doors = CoachShell.DoorGaps(c);
        foreach (int side in new[] { -1, 1 })
        {
            bool kerb = side > 0;
            float x = side * (hw + 0.002f);
            // Glass, with a rubber seal along its top and bottom.
            foreach (var (z0, z1) in CoachShell.Spans(-hl + 0.1f, hl - 0.01f, kerb ? doors : []))
            {
                SideFace(b, x, c.WindowBottom, c.WindowTop, z0, z1, side, Glass);
                SideFace(b, side * (hw + 0.005f), c.WindowBottom - 0.02f, c.WindowBottom + 0.03f, z0, z1, side, Rubber);
                SideFace(b, side * (hw + 0.005f), c.WindowTop - 0.03f, c.WindowTop + 0.02f, z0, z1, side, Rubber);
            }
            // Rubbing strip along the skirt.
            foreach (var (z0, z1) in CoachShell.Spans(-hl, hl, CoachShell.Gaps(c, kerb)))
                BoxZ(b, side * (hw + 0.005f), c.SkirtBottom + 0.25f, c.SkirtBottom + 0.33f, z0, z1, 0.03f, Rubber);
            // A side indicator behind the front corner.
            SideFace(b, side * (hw + 0.006f), c.SkirtBottom + 0.5f, c.SkirtBottom + 0.6f, hl - 0.62f, hl - 0.42f, side, Amber);
            if (c.Shape.SideMarkers)
                foreach (var (z0, z1) in CoachShell.Spans(-hl + 0.3f, hl - 1f, CoachShell.Gaps(c, kerb)))
                    for (float z = z0 + 0.4f; z < z1 - 0.2f; z += 2.6f)
                        SideFace(b, side * (hw + 0.006f), c.SkirtBottom + 0.1f, c.SkirtBottom + 0.18f, z, z + 0.12f, side, Amber);
            if (c.Shape.LuggageBays) LuggageBays(b, c, side);
            if (c.Shape.RoofGlass) RoofGlass(b, c, side);
            Mirror(b, c, side);
        }
        // Door frames: a rubber seal round each opening.
        foreach (var (z0, z1) in doors)
        {
            float x = hw + 0.012f, top = c.WindowTop + 0.06f;
            BoxZ(b, x, c.SkirtBottom, top, z0 - 0.06f, z0, 0.03f, Rubber);
            BoxZ(b, x, c.SkirtBottom, top, z1, z1 + 0.06f, 0.03f, Rubber);
            BoxZ(b, x, c.WindowTop, top, z0, z1, 0.03f, Rubber);
        }
    }

    /// <summary>Glass over the lower facets of the rounded roof edge, along the saloon's windows.</summary>
    static void RoofGlass(MeshBuilder b, CoachBlueprint c, int side)
    {
        // The outline runs up the right side and down the left: take the two facets nearest the shoulder.
        var points = Section(c.HalfWidth + 0.004f, c.RoofShoulder, c.RoofShoulder, c.Height + 0.004f, 4).Where(p => p.X * side > 0f);
        var edge = (side > 0 ? points : points.Reverse()).Take(3).ToList();
        float from = c.MiddleDoor + 1.2f, to = c.FrontDoor - 1.4f, rear = -c.HalfLength + 0.6f;
        foreach (var (z0, z1) in new[] { (rear, c.MiddleDoor - 1f), (from, to) })
            for (int i = 0; i + 1 < edge.Count; i++)
            {
                var (p, q) = (edge[i], edge[i + 1]);
                var n = new Vector2(q.Y - p.Y, p.X - q.X);
                if (n.X * side < 0) n = -n;
                Quad(b, new(p, z0), new(q, z0), new(q, z1), new(p, z1), new Vector3(n, 0), Glass);
            }
    }

    /// <summary>Hatches in the skirt between the axles: seams, and a handle on each.</summary>
    static void LuggageBays(MeshBuilder b, CoachBlueprint c, int side)
    {
        var axles = CoachModels.Axles(c).ToList();
        float from = axles.Min() + CoachShell.ArchHalf(c), to = axles.Max() - CoachShell.ArchHalf(c);
        float x = side * (c.HalfWidth + 0.005f), bottom = c.SkirtBottom + 0.05f, top = MathF.Min(c.FloorHeight - 0.05f, c.WindowBottom - 0.1f);
        if (top - bottom < 0.4f) return;
        foreach (var (z0, z1) in CoachShell.Spans(from, to, CoachShell.Gaps(c, side > 0)))
        {
            if (z1 - z0 < 0.8f) continue;
            int n = Math.Max(1, (int)MathF.Round((z1 - z0) / 1.8f));
            float w = (z1 - z0) / n;
            SideFace(b, x, top, top + 0.025f, z0, z1, side, Rubber);
            for (int i = 0; i <= n; i++)
            {
                float z = z0 + i * w;
                SideFace(b, x, bottom, top, z - 0.0125f, z + 0.0125f, side, Rubber);
                if (i < n) SideFace(b, x, bottom + 0.12f, bottom + 0.17f, z + w / 2f - 0.15f, z + w / 2f + 0.15f, side, Chrome);
            }
        }
    }

    /// <summary>An outside mirror: on an arm from the front corner, or drooping forward from the roof on a coach.</summary>
    static void Mirror(MeshBuilder b, CoachBlueprint c, int side)
    {
        float hl = c.HalfLength, hw = c.HalfWidth;
        Vector3 head;
        if (c.Shape.Mirrors == MirrorMount.Ears)
        {
            float y = c.Height - 0.3f;
            head = new Vector3(side * (hw + 0.04f), c.WindowTop - 0.4f, hl + 0.46f);
            b.AddBox(new Vector3(side * (hw - 0.02f), y, hl + 0.22f), new Vector3(0.045f, 0.045f, 0.48f), Rubber);
            b.AddBox(new Vector3(side * (hw + 0.01f), y - 0.02f, hl + 0.44f), new Vector3(0.1f, 0.045f, 0.045f), Rubber);
            b.AddBox(new Vector3(side * (hw + 0.04f), (y + head.Y) / 2f, hl + 0.46f), new Vector3(0.04f, y - head.Y, 0.04f), Rubber);
        }
        else
        {
            float y = c.WindowTop - 0.02f;
            head = new Vector3(side * (hw + 0.3f), c.WindowTop - 0.24f, hl + 0.22f);
            b.AddBox(new Vector3(side * (hw + 0.15f), y, hl - 0.06f), new Vector3(0.3f, 0.04f, 0.04f), Rubber);
            b.AddBox(new Vector3(side * (hw + 0.3f), y, hl + 0.08f), new Vector3(0.04f, 0.04f, 0.3f), Rubber);
        }
        b.AddBox(head, new Vector3(0.07f, 0.38f, 0.15f), Rubber);
        // The glass faces back, where the driver and the chase view see it.
        Pane(b, head - new Vector3(0, 0, 0.077f), new Vector3(0.025f, 0, 0), new Vector3(0, 0.16f, 0), -Vector3.UnitZ, Chrome);
    }

    static void Front(MeshBuilder b, CoachBlueprint c)
    {
        float hl = c.HalfLength, hw = c.HalfWidth, sb = c.ScreenBottom, st = c.WindowTop + 0.1f;
        Pane(b, new Vector3(0, (sb + st) / 2f, hl - 0.01f), new Vector3(hw, 0, 0), new Vector3(0, (st - sb) / 2f, 0), Vector3.UnitZ, Glass);
        // The windscreen's rubber frame along its foot and head; the glass meets the side windows at the corners
        // without a post, which would stand in the driver's view over the speed readout.
        b.AddBox(new Vector3(0, sb + 0.02f, hl - 0.02f), new Vector3(c.Width - 0.04f, 0.08f, 0.06f), Rubber);
        b.AddBox(new Vector3(0, st - 0.03f, hl - 0.02f), new Vector3(c.Width - 0.04f, 0.08f, 0.06f), Rubber);
        if (c.Shape.SplitScreen) b.AddBox(new Vector3(0, (sb + st) / 2f, hl - 0.01f), new Vector3(0.07f, st - sb, 0.04f), Rubber);
        // Wipers parked along the bottom of the glass.
        float wiper = c.Shape.SplitScreen ? hw * 0.82f : hw * 0.78f;
        foreach (float pivot in new[] { -hw * 0.78f, c.Shape.SplitScreen ? hw * 0.12f : hw * 0.05f })
        {
            b.Push(new Vector3(pivot, sb + 0.08f, hl + 0.01f), Rotations.Euler(0f, 0f, -6f));
            // Grey arms: black ones would vanish against the dark glass.
            b.AddBox(new Vector3(wiper / 2f, 0, 0), new Vector3(wiper, 0.035f, 0.025f), Slat);
            b.AddBox(new Vector3(wiper * 0.5f, 0.03f, 0.012f), new Vector3(wiper * 0.9f, 0.02f, 0.02f), Rubber);
            b.Pop();
        }
        // The destination display's dark case (its lit text is a lamp).
        var (dy, dw, dh) = Display(c);
        b.AddBox(new Vector3(0, dy, hl + 0.012f), new Vector3(2f * dw + 0.08f, 2f * dh + 0.06f, 0.03f), Rubber);

        // Bumper wrapping round the corners, with fog lamps.
        Bumper(b, c, 1);
        foreach (int side in new[] { -1, 1 })
        {
            Pane(b, new Vector3(side * (hw - 0.35f), c.SkirtBottom + 0.14f, hl + 0.122f), new Vector3(0.07f, 0, 0), new Vector3(0, 0.045f, 0), Vector3.UnitZ, Reversing);
            // Lamp housings: the lamps glow, the indicator at the outer end does not.
            b.AddBox(new Vector3(side * (hw - 0.36f), HeadHeight(c), hl + 0.012f), new Vector3(0.62f, 0.28f, 0.04f), Rubber);
            Pane(b, new Vector3(side * (hw - 0.12f), HeadHeight(c), hl + 0.033f), new Vector3(0.06f, 0, 0), new Vector3(0, 0.09f, 0), Vector3.UnitZ, Amber);
        }
        // A coach carries a chrome strip over its lamps and a badge in the middle.
        if (c.Shape.SplitScreen)
        {
            EndFace(b, hl + 0.004f, -hw + 0.08f, hw - 0.08f, HeadHeight(c) + 0.2f, HeadHeight(c) + 0.24f, 1f, Chrome);
            b.AddBox(new Vector3(0, HeadHeight(c) + 0.36f, hl + 0.01f), new Vector3(0.36f, 0.14f, 0.03f), Chrome, Chrome);
        }
        // Grille between the lamps.
        float gw = hw - 0.72f, gy = HeadHeight(c), gh = 0.14f;
        b.AddBox(new Vector3(0, gy, hl + 0.008f), new Vector3(2f * gw, 2f * gh, 0.02f), Grey * 0.6f);
        for (int i = 0; i < 4; i++)
        {
            float y = gy - gh + 0.04f + i * (2f * gh - 0.08f) / 3f;
            Pane(b, new Vector3(0, y, hl + 0.02f), new Vector3(gw - 0.04f, 0, 0), new Vector3(0, 0.016f, 0), Vector3.UnitZ, Slat);
        }
    }

    static void Bumper(MeshBuilder b, CoachBlueprint c, int end)
    {
        float hl = c.HalfLength, hw = c.HalfWidth, y = c.SkirtBottom + 0.13f;
        b.AddBox(new Vector3(0, y, end * (hl + 0.05f)), new Vector3(c.Width + 0.04f, 0.3f, 0.14f), Rubber, Grey);
        foreach (int side in new[] { -1, 1 })
            b.AddBox(new Vector3(side * (hw + 0.01f), y, end * (hl - 0.2f)), new Vector3(0.06f, 0.3f, 0.4f), Rubber, Grey);
    }

    static void Rear(MeshBuilder b, CoachBlueprint c)
    {
        float hl = c.HalfLength, hw = c.HalfWidth, z = -hl;
        if (c.Shape.RearWindow > 0f)
        {
            float top = c.WindowTop - 0.06f, bottom = MathF.Max(c.WindowBottom + 0.04f, top - c.Shape.RearWindow);
            EndFace(b, z - 0.004f, -hw + 0.3f, hw - 0.3f, bottom, top, -1f, Glass);
            EndFace(b, z - 0.006f, -hw + 0.26f, hw - 0.26f, bottom - 0.04f, bottom, -1f, Rubber);
            EndFace(b, z - 0.006f, -hw + 0.26f, hw - 0.26f, top, top + 0.04f, -1f, Rubber);
        }
        // Engine grille between the lamp clusters, above the plate.
        float gb = c.SkirtBottom + 0.56f, g = MathF.Min(c.Shape.Grille, c.WindowBottom - 0.06f - gb);
        if (g > 0.1f)
        {
            float gx = hw - 0.45f;
            EndFace(b, z - 0.004f, -gx, gx, gb, gb + g, -1f, Grey * 0.5f);
            for (float y = gb + 0.035f; y < gb + g - 0.03f; y += 0.07f)
                EndFace(b, z - 0.008f, -gx + 0.04f, gx - 0.04f, y, y + 0.03f, -1f, Slat);
        }
        // Plate surround and the bumper.
        b.AddBox(new Vector3(0, c.SkirtBottom + 0.42f, z - 0.01f), new Vector3(0.62f, 0.2f, 0.02f), Rubber);
        Bumper(b, c, -1);
        // Lamp clusters: brake, reversing, indicator, tail from the bottom; the reds glow, these two do not.
        var (cx, cb, ct) = RearCluster(c);
        float cell = ClusterCell(c);
        foreach (int side in new[] { -1, 1 })
        {
            b.AddBox(new Vector3(side * cx, (cb + ct) / 2f, z - 0.015f), new Vector3(0.3f, ct - cb, 0.03f), Rubber);
            float y = cb + 0.025f;
            EndFace(b, z - 0.032f, side * cx - 0.12f, side * cx + 0.12f, y + cell + 0.01f, y + 2f * cell - 0.01f, -1f, Reversing);
            EndFace(b, z - 0.032f, side * cx - 0.12f, side * cx + 0.12f, y + 2f * cell + 0.01f, y + 3f * cell - 0.01f, -1f, Amber);
        }
    }

    /// <summary>Wheel arches: a rubber lip round the opening, and a dark liner and inner wall so nothing inside shows.</summary>
    static void Arches(MeshBuilder b, CoachBlueprint c)
    {
        const int steps = 8;
        float hw = c.HalfWidth, yc = c.WheelRadius, r = CoachShell.ArchTop(c) - yc, half = CoachShell.ArchHalf(c), inner = hw - 0.5f;
        foreach (var z in CoachModels.Axles(c))
            foreach (int side in new[] { -1, 1 })
            {
                var outward = new Vector3(side, 0, 0);
                for (int i = 0; i < steps; i++)
                {
                    var p = OnArc(z, yc, r, 180f * i / steps);
                    var q = OnArc(z, yc, r, 180f * (i + 1) / steps);
                    var po = OnArc(z, yc, r + 0.05f, 180f * i / steps);
                    var qo = OnArc(z, yc, r + 0.05f, 180f * (i + 1) / steps);
                    float xo = side * (hw + 0.004f);
                    Quad(b, new(xo, p.Y, p.X), new(xo, po.Y, po.X), new(xo, qo.Y, qo.X), new(xo, q.Y, q.X), outward, Rubber);
                    // The liner faces the wheel, under the arc.
                    var mid = (p + q) / 2f;
                    var towards = new Vector3(0, yc - mid.Y, z - mid.X);
                    Quad(b, new(side * (hw - Wall), p.Y, p.X), new(side * inner, p.Y, p.X), new(side * inner, q.Y, q.X), new(side * (hw - Wall), q.Y, q.X), towards, Well);
                }
                foreach (int end in new[] { -1, 1 })
                {
                    float ze = z + end * r;
                    SideFace(b, side * (hw + 0.004f), c.SkirtBottom, yc, MathF.Min(ze, ze + end * 0.05f), MathF.Max(ze, ze + end * 0.05f), side, Rubber);
                    float zw = z + end * half;
                    Quad(b, new(side * (hw - Wall), c.SkirtBottom - 0.1f, zw), new(side * inner, c.SkirtBottom - 0.1f, zw), new(side * inner, yc, zw), new(side * (hw - Wall), yc, zw),
                        new Vector3(0, 0, -end), Well);
                }
                SideFace(b, side * inner, c.SkirtBottom - 0.1f, CoachShell.ArchTop(c), z - half, z + half, side, Well);
            }
    }

    /// <summary>Roof equipment from the blueprint, hatches where it leaves room, and an aerial.</summary>
    static void Roof(MeshBuilder b, CoachBlueprint c)
    {
        float h = c.Height, hl = c.HalfLength;
        foreach (var pod in c.Shape.RoofPods)
        {
            b.AddBox(new Vector3(0, h + pod.Height / 2f, pod.Z), new Vector3(pod.Width, pod.Height, pod.Length), RoofKit, RoofKit * 1.08f);
            if (pod.Height > 0.15f)
                foreach (int side in new[] { -1, 1 })
                    Pane(b, new Vector3(side * pod.Width * 0.24f, h + pod.Height + 0.003f, pod.Z), new Vector3(pod.Width * 0.17f, 0, 0),
                        new Vector3(0, 0, pod.Length * 0.32f), Vector3.UnitY, Grey);
        }
        foreach (float z in new[] { hl - 2.4f, 0.2f, -hl + 1.8f })
            if (!c.Shape.RoofPods.Any(p => MathF.Abs(p.Z - z) < p.Length / 2f + 0.5f))
                b.AddBox(new Vector3(0, h + 0.025f, z), new Vector3(0.72f, 0.05f, 0.72f), RoofKit * 0.85f, RoofKit);
        b.AddBox(new Vector3(0.45f, h + 0.14f, hl - 1.3f), new Vector3(0.03f, 0.28f, 0.03f), Rubber);
    }

    /// <summary>Floor, underbody (narrow, so the wheels stay clear of it), boxes over low-floor arches and a high-floor coach's door steps.</summary>
    static void Underneath(MeshBuilder b, CoachBlueprint c)
    {
        float hw = c.HalfWidth;
        b.AddBox(new Vector3(0, c.FloorHeight - 0.05f, 0), new Vector3(c.Width - 2f * Wall, 0.1f, c.Length - 0.2f), FloorGrey);
        b.AddBox(new Vector3(0, (c.SkirtBottom + c.FloorHeight - 0.1f) / 2f, 0), new Vector3(1.5f, c.FloorHeight - 0.1f - c.SkirtBottom, c.Length - 0.4f), Rubber);
        // On a low floor the arches stand up into the saloon, boxed in under the seats that sit on them.
        if (c.FloorHeight < CoachShell.ArchTop(c))
            foreach (var a in CoachModels.Axles(c))
                foreach (int side in new[] { -1, 1 })
                {
                    float top = CoachShell.ArchTop(c) + 0.02f, half = CoachShell.ArchHalf(c) + 0.06f;
                    b.AddBox(new Vector3(side * (hw - Wall - 0.29f), (c.FloorHeight + top) / 2f, a), new Vector3(0.58f, top - c.FloorHeight, 2f * half), Grey * 0.7f);
                }
        if (c.FloorHeight <= 0.8f) return;
        foreach (var z in new[] { c.FrontDoor, c.MiddleDoor })
        {
            const int steps = 3;
            for (int i = 0; i < steps; i++)
            {
                float y = c.SkirtBottom + (c.FloorHeight - c.SkirtBottom) * (i + 1) / steps;
                float depth = 0.3f * (steps - i);
                b.AddBox(new Vector3(hw - depth / 2f - 0.02f, y - 0.05f, z), new Vector3(depth, 0.1f, CoachBlueprint.DoorWidth), FloorGrey);
            }
        }
    }
}
