using System.Numerics;
using Coachline.Content.Coaches;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Xunit;

namespace Coachline.Game.Tests.Content;

/// <summary>What the coach models show from outside: their liveries, closed wheel arches, the rear, far levels of detail.</summary>
public class CoachLookTests
{
    public static readonly TheoryData<int> Vehicles = [0, 1, 2, 3, 4];

    static GameObject Coach(int vehicle) => EngineObject.Instantiate(CoachTemplates.Create(CoachCatalog.Blueprints[vehicle]));

    static Mesh MeshOf(GameObject coach, string part) => coach.Transform.Find("VisualRoot/" + part)!.GetComponent<MeshFilter>()!.SharedMesh!;

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_livery_s_own_colours_are_in_the_trim_and_the_paint_carries_only_white(int vehicle)
    {
        using var rt = new Runtime();
        var c = CoachCatalog.Blueprints[vehicle];
        var coach = Coach(vehicle);
        // The body is tinted by the paint material: anything not white there would come out in the wrong colour.
        Assert.All(MeshOf(coach, "Body").Colors, k => Assert.Equal(Color.White, k));
        var trim = MeshOf(coach, "Trim").Colors.ToHashSet();
        var l = c.Livery;
        foreach (var own in new[] { l.Skirt, l.Windows, l.Upper, l.Roof }.Concat(l.Stripes.Select(s => s.Color)).OfType<Color>())
            Assert.Contains(own, trim);
    }

    [Fact]
    public void No_two_coaches_share_a_livery_or_a_body()
    {
        using var rt = new Runtime();
        var all = CoachCatalog.Blueprints;
        string Key(CoachBlueprint c) => $"{c.Livery.Skirt}|{c.Livery.Windows}|{c.Livery.Upper}|{c.Livery.Roof}|{string.Join(",", c.Livery.Stripes)}";
        Assert.Equal(all.Length, all.Select(Key).Distinct().Count());
        Assert.Equal(all.Length, all.Select(c => (c.Length, c.Height, c.Shape.RoofRadius)).Distinct().Count());
    }

    /// <summary>
    /// Rays from outside into each arch's opening, level and from below as a low camera sees it: the first face
    /// turned towards the ray must be the arch (or the body), never a seat.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Nothing_inside_shows_through_the_wheel_arches(int vehicle)
    {
        using var rt = new Runtime();
        var c = CoachCatalog.Blueprints[vehicle];
        var coach = Coach(vehicle);
        var outside = new[] { MeshOf(coach, "Body"), MeshOf(coach, "Trim") };
        var inside = new[] { MeshOf(coach, "Seats"), MeshOf(coach, "Seats/Seat Frames") };
        float gapY = 2f * c.WheelRadius + 0.06f;
        foreach (var axle in new[] { c.FrontAxle, c.RearAxle }.Concat(c.TagAxle is { } t ? [t] : []))
            foreach (int side in new[] { -1, 1 })
                foreach (var (dz, y) in new[] { (0f, gapY), (-0.3f, gapY - 0.04f), (0.3f, gapY - 0.04f), (-(c.WheelRadius + 0.07f), c.WheelRadius), (c.WheelRadius + 0.07f, c.WheelRadius) })
                    foreach (var up in new[] { 0f, 0.4f })
                    {
                        var dir = Vector3.Normalize(new Vector3(-side, up, 0f));
                        // Started low enough to reach the skirt's plane at height y.
                        var from = new Vector3(side * (c.HalfWidth + 0.6f), y - up * 0.6f, axle + dz);
                        float wall = Nearest(outside, from, dir), seat = Nearest(inside, from, dir);
                        Assert.True(wall < seat, $"{c.Name}: a seat shows at axle {axle}, side {side}, dz {dz}, y {y}, up {up}");
                        Assert.True(wall < c.HalfWidth + 0.6f, $"{c.Name}: nothing closes the arch at axle {axle}, side {side}, dz {dz}, y {y}");
                    }
    }

    /// <summary>The distance along the ray to the first triangle facing it, or infinity.</summary>
    static float Nearest(IEnumerable<Mesh> meshes, Vector3 from, Vector3 dir)
    {
        float best = float.PositiveInfinity;
        foreach (var mesh in meshes)
        {
            var v = mesh.Vertices;
            var tris = mesh.Triangles;
            for (int i = 0; i < tris.Length; i += 3)
            {
                Vector3 a = v[tris[i]], b = v[tris[i + 1]], cc = v[tris[i + 2]];
                if (Vector3.Dot(Mesh.FaceNormal(a, b, cc), dir) >= 0f) continue;
                if (Hit(from, dir, a, b, cc) is { } d && d < best) best = d;
            }
        }
        return best;
    }

    static float? Hit(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return null;
        var s = o - a;
        float u = Vector3.Dot(s, p) / det;
        if (u < 0f || u > 1f) return null;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) / det;
        if (w < 0f || u + w > 1f) return null;
        float t = Vector3.Dot(e2, q) / det;
        return t > 0f ? t : null;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_outside_part_has_a_far_level_with_fewer_triangles(int vehicle)
    {
        using var rt = new Runtime();
        var coach = Coach(vehicle);
        foreach (var part in new[] { "Body", "Trim", "Lamps" })
        {
            var filter = coach.Transform.Find("VisualRoot/" + part)!.GetComponent<MeshFilter>()!;
            var far = Assert.Single(filter.Lods);
            Assert.True(far.Mesh!.Triangles.Length * 3 < filter.SharedMesh!.Triangles.Length, $"{part}: {far.Mesh.Triangles.Length / 3} far against {filter.SharedMesh.Triangles.Length / 3} near");
            Assert.Same(far.Mesh, filter.MeshAt(far.Distance + 1f));
            Assert.Same(filter.SharedMesh, filter.MeshAt(15f));
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_destination_display_lights_its_text_over_the_windscreen(int vehicle)
    {
        using var rt = new Runtime();
        var c = CoachCatalog.Blueprints[vehicle];
        var lamps = MeshOf(Coach(vehicle), "Lamps");
        var front = lamps.Vertices.Where(p => p.Z > c.HalfLength && p.Y > c.WindowTop).ToList();
        // Each lit run of dots is one face: a word of a few letters makes dozens.
        Assert.True(front.Count / 4 > 4 * c.Shape.Destination.Replace(" ", "").Length, $"{front.Count / 4} lit faces for \"{c.Shape.Destination}\"");
        Assert.All(front, p => Assert.InRange(p.X, -c.HalfWidth, c.HalfWidth));
    }
}
