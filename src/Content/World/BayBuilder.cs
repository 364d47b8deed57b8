using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Navigation;
using Coachline.Engine.Physics;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>
/// A kerbside stop: a red bay boxed in yellow with "BUS" painted in it, the bay's trigger volume and marker ring,
/// stop poses for every coach, a shelter with a bench and sign on the kerb, and the kerb's walking area with the
/// passengers' waiting spots and drop places. Country stops get a raised kerb platform of their own.
/// </summary>
public static class BayBuilder
{
    public const float BayLength = 17f;
    public const float BayWidth = 3.5f;
    public const int MarkerCount = 6;
    public const int SpotCount = 8;
    /// <summary>Stop poses for this many vehicle numbers.</summary>
    public static int VehicleCount => Coaches.CoachCatalog.Count;

    /// <summary>Where the three pairs of markers sit along the bay (front, middle, rear), in the bay's frame.</summary>
    public static readonly float[] MarkerRows = [5.0f, 0.6f, -3.8f];
    const float MarkerHalf = 0.25f;

    // Every stop of a run shares these meshes.
    static readonly RuntimeLocal<Mesh> Shelter = new(CountryModels.ShelterMesh);
    static readonly RuntimeLocal<Mesh> Sign = new(SignMesh);
    static readonly RuntimeLocal<Mesh> Letters = new(BuildMarkingsMesh);

    /// <summary>
    /// How far ahead of the bay's middle a coach of this length stops: in the middle of the stretch where it covers
    /// every marker, or for a coach too short for that, of the stretch where it covers the front and middle pairs.
    /// </summary>
    public static float StopPoseOffset(float length)
    {
        float front = MarkerRows[0] + MarkerHalf, rear = MarkerRows[^1] - MarkerHalf, middle = MarkerRows[1] - MarkerHalf;
        bool coversAll = length > front - rear + 0.6f;
        return coversAll ? (front + rear) / 2f : (front + middle) / 2f;
    }

    internal static StopLayout Build(RoadNetwork net, string name, Transform parent, RoadPath path, float s, float sign, bool drop,
        Material shared, Material markings)
    {
        var (p, d) = path.At(s);
        d *= sign;
        var right = RoadPath.RightOf(d);
        var centre = p + right * LevelBuilder.BayOffset;
        float heading = LevelBuilder.Heading(d);
        var root = GameObject.CreateChild(parent, name);
        root.Transform.Position = new Vector3(centre.X, 0f, centre.Y);
        root.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        // Local frame: +Z along travel, +X towards the kerb.
        float kerbX = path.HalfWidth - LevelBuilder.BayOffset;
        bool pavement = path.Pavements;
        float kerbTop = RoadNetwork.PavementHeight;

        Transform Child(string n, Transform? under = null) => GameObject.CreateChild(under ?? root.Transform, n).Transform;

        var destination = drop ? Child("Destination") : null;

        // Paint.
        var paint = Child("Markings").GameObject;
        paint.AddComponent<MeshFilter>().SharedMesh = MarkingsMesh();
        var pr = paint.AddComponent<MeshRenderer>();
        pr.SharedMaterial = markings;
        pr.ShadowCastingMode = ShadowCastingMode.Off;

        // The bay's trigger and its marker ring.
        var bay = Child("Bay").GameObject;
        bay.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var trigger = bay.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(BayWidth + 0.3f, 3f, BayLength);
        trigger.IsTrigger = true;
        var markersRoot = Child("Markers");
        var markers = new List<BoxCollider>();
        Vector3[] ring = [new(-0.8f, 1f, MarkerRows[0]), new(0.8f, 1f, MarkerRows[0]), new(-0.8f, 1f, MarkerRows[1]), new(0.8f, 1f, MarkerRows[1]),
            new(-0.8f, 1f, MarkerRows[2]), new(0.8f, 1f, MarkerRows[2])];
        for (int i = 0; i < ring.Length; i++)
        {
            var m = Child($"Marker_{i}", markersRoot);
            m.LocalPosition = ring[i];
            var box = m.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 1.2f, 0.5f);
            box.IsTrigger = true;
            markers.Add(box);
        }
        var posesRoot = Child("StopPoses");
        var poses = new List<Transform>();
        for (int v = 0; v < VehicleCount; v++)
        {
            var pose = Child($"StopPose_{v}", posesRoot);
            pose.LocalPosition = new Vector3(0f, 0f, StopPoseOffset(Coaches.CoachCatalog.Blueprints[v].Length));
            poses.Add(pose);
        }

        var camera = Child("ParkingCamera").GameObject;
        // High over the kerb ahead of the bay, looking back along the coach's door side: clear of shops and fences.
        camera.Transform.LocalPosition = new Vector3(kerbX + 2.2f, 6f, 19f);
        camera.Transform.LookAt(root.Transform.TransformPoint(new Vector3(0.6f, 0.8f, -1f)));
        camera.SetActive(false);

        // The kerb: a raised platform where the road has no pavement.
        if (!pavement)
        {
            var platform = Child("Platform").GameObject;
            var pb = new MeshBuilder();
            float inner = kerbX + 0.6f;
            pb.AddBox(new Vector3(inner + 1.9f, kerbTop / 2f - 0.04f, 0f), new Vector3(3.8f, kerbTop + 0.08f, BayLength + 6f), new Color(0.72f, 0.71f, 0.68f), new Color(0.66f, 0.64f, 0.6f));
            pb.AddBox(new Vector3(inner + 0.1f, kerbTop + 0.005f, 0f), new Vector3(0.2f, 0.01f, BayLength + 6f), new Color(0.95f, 0.8f, 0.2f));
            platform.AddComponent<MeshFilter>().SharedMesh = pb.Build("Stop Platform");
            platform.AddComponent<MeshRenderer>().SharedMaterial = shared;
            var c = platform.AddComponent<BoxCollider>();
            c.Center = new Vector3(inner + 1.9f, kerbTop / 2f - 0.04f, 0f);
            c.Size = new Vector3(3.8f, kerbTop + 0.08f, BayLength + 6f);
            kerbX = inner;
        }
        float walkCentre = kerbX + 1.75f;

        var shelter = Child("Shelter").GameObject;
        shelter.Transform.LocalPosition = new Vector3(kerbX + 2.4f, kerbTop, 3f);
        shelter.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f); // open side to the road
        shelter.AddComponent<MeshFilter>().SharedMesh = Shelter.Value;
        shelter.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var signPost = Child("Sign").GameObject;
        signPost.Transform.LocalPosition = new Vector3(kerbX + 0.6f, kerbTop, 7.2f);
        signPost.AddComponent<MeshFilter>().SharedMesh = Sign.Value;
        signPost.AddComponent<MeshRenderer>().SharedMaterial = shared;

        var kerb = Child("Kerb").GameObject;
        kerb.Transform.LocalPosition = new Vector3(walkCentre, kerbTop, 0f);
        var area = kerb.AddComponent<NavArea>();
        area.CellSize = 0.1f;
        area.AddRectangle(Vector2.Zero, new Vector2(3.0f, BayLength + 4f));

        var spotsRoot = Child("WaitingSpots");
        var spots = new List<Transform>();
        var dropRoot = Child("DropPlaces");
        var places = new List<Transform>();
        var rng = new Random(name.Length * 31 + (int)MathF.Abs(s));
        for (int i = 0; i < SpotCount; i++)
        {
            var spot = Child($"Spot_{i:00}", spotsRoot);
            spot.LocalPosition = new Vector3(kerbX + 0.9f + (i % 2) * 0.9f + (float)rng.NextDouble() * 0.2f, kerbTop, -4.5f - (i / 2) * 1.1f);
            spot.LocalRotation = Rotations.Euler(0f, -90f + rng.Next(-25, 25), 0f);
            spots.Add(spot);
            var place = Child($"DropPlace_{i:00}", dropRoot);
            place.LocalPosition = new Vector3(kerbX + 0.8f + (i % 3) * 0.8f, kerbTop, -1.5f - i * 1.2f);
            place.LocalRotation = Rotations.Euler(0f, 90f + rng.Next(-40, 40), 0f);
            places.Add(place);
        }
        if (destination != null) destination.LocalPosition = new Vector3(0f, 0f, 0f);

        return new StopLayout(name, root, root.Transform.Position, heading, new Vector3(BayWidth, 0f, BayLength), trigger, markers, poses,
            area, spots, places, camera);
    }

    /// <summary>The bay's paint in its own frame: red surface, yellow box, "BUS" read by the approaching driver.</summary>
    static Mesh MarkingsMesh() => Letters.Value;

    static Mesh BuildMarkingsMesh()
    {
        var b = new MeshBuilder();
        float hw = BayWidth / 2f, hl = BayLength / 2f;
        b.AddBox(new Vector3(0, 0.004f, 0), new Vector3(BayWidth, 0.008f, BayLength), Palette.BayRed);
        const float y = 0.012f, w = 0.2f;
        b.AddBox(new Vector3(-hw, y, 0), new Vector3(w, 0.008f, BayLength), Palette.Yellow);
        b.AddBox(new Vector3(hw, y, 0), new Vector3(w, 0.008f, BayLength), Palette.Yellow);
        b.AddBox(new Vector3(0, y, -hl), new Vector3(BayWidth + w, 0.008f, w), Palette.Yellow);
        b.AddBox(new Vector3(0, y, hl), new Vector3(BayWidth + w, 0.008f, w), Palette.Yellow);
        // Letters stand along +Z, drawn from 3 × 5 blocks, one word across the bay's rear half.
        string[][] glyphs =
        [
            ["##.", "#.#", "##.", "#.#", "##."],
            ["#.#", "#.#", "#.#", "#.#", "###"],
            [".##", "#..", ".#.", "..#", "##."],
        ];
        const float cw = 0.32f, ch = 0.5f;
        float z0 = -5.5f;
        for (int g = 0; g < glyphs.Length; g++)
        {
            // The letters read along the direction of travel, so the word runs bottom (first letter) to top.
            float baseZ = z0 + g * (5 * ch + 0.6f);
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 3; col++)
                    if (glyphs[g][row][col] == '#')
                        b.AddBox(new Vector3((col - 1) * cw, y, baseZ + (4 - row) * ch), new Vector3(cw, 0.008f, ch), Palette.Line);
        }
        return b.Build("Bay Markings");
    }

    static Mesh SignMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 1.4f, 0), new Vector3(0.1f, 2.8f, 0.1f), Palette.Metal);
        b.Push(new Vector3(0, 2.7f, 0), Rotations.Euler(90f, 0f, 0f));
        b.AddCylinder(new Vector3(0, -0.04f, 0), 0.42f, 0.42f, 0.08f, 14, new Color(0.1f, 0.45f, 0.25f));
        b.AddCylinder(new Vector3(0, -0.05f, 0), 0.3f, 0.3f, 0.1f, 14, Color.White);
        b.Pop();
        b.AddBox(new Vector3(0, 2.7f, 0), new Vector3(0.42f, 0.12f, 0.12f), new Color(0.1f, 0.45f, 0.25f));
        b.AddBox(new Vector3(0, 1.8f, 0), new Vector3(0.6f, 0.8f, 0.08f), new Color(0.95f, 0.95f, 0.92f)); // timetable
        return b.Build("Stop Sign");
    }
}
