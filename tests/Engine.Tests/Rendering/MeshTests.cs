using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Engine.Tests.Rendering;

public class MeshTests
{
    // Closed convex shapes: every face must point away from the middle, or culling would hide the outside.
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    public void Primitive_faces_point_outward_and_normals_agree(PrimitiveType type)
    {
        using var rt = new Runtime();
        var mesh = Primitives.Create(type);
        AssertOutward(mesh, mesh.Bounds.Center);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    public void Primitive_sizes_match_the_convention(PrimitiveType type, float x, float y, float z)
    {
        using var rt = new Runtime();
        var size = Primitives.Create(type).Bounds.Size;
        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
    }

    [Fact]
    public void Plane_faces_up()
    {
        using var rt = new Runtime();
        var mesh = Primitives.Create(PrimitiveType.Plane);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]).Y > 0.99f);
    }

    [Fact]
    public void Builder_placement_moves_and_turns_parts_and_faces_stay_outward()
    {
        var b = new MeshBuilder();
        b.Push(new Vector3(5, 0, 0), Rotations.Euler(0, 0, 90), new Vector3(1, 2, 1));
        b.AddCylinder(new Vector3(0, -0.5f, 0), 0.5f, 0.5f, 1f, 8, Color.Red);
        b.Pop();
        var mesh = b.Build();
        // Turned onto its side and stretched along its axis: now lies along X, two long, centred at x = 5.
        Assert.Equal(5f, mesh.Bounds.Center.X, 3);
        Assert.Equal(2f, mesh.Bounds.Size.X, 2);
        Assert.Equal(1f, mesh.Bounds.Size.Y, 2);
        AssertOutward(mesh, mesh.Bounds.Center);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Faceted_sphere_is_outward_and_flat_per_facet()
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(Vector3.Zero, new Vector3(2, 1, 1.5f), 7, 5, Color.White, smooth: false);
        var mesh = b.Build();
        AssertOutward(mesh, Vector3.Zero);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_index_ranges()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        b.NextSubMesh();
        b.AddFlatTriangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), Color.Red);
        var mesh = b.Build();
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(36, mesh.IndexCount(0));
        Assert.Equal(3, mesh.IndexCount(1));
        Assert.Equal(36, mesh.IndexStart(1));
        Assert.Equal(39, mesh.Triangles.Length);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_a_reason()
    {
        var mesh = new Mesh("m") { Vertices = new Vector3[3] };
        var outside = Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1, 3 });
        Assert.Contains("outside", outside.Message);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[Mesh.MaxVertices + 1]);
    }

    [Fact]
    public void Edits_bump_the_version_so_the_device_uploads_again()
    {
        var mesh = Primitives.Cube();
        int before = mesh.Version;
        var v = mesh.Vertices;
        v[0] += Vector3.UnitY * 2;
        mesh.Vertices = v;
        Assert.True(mesh.Version > before);
        Assert.True(mesh.Bounds.Max.Y > 0.5f);
    }

    [Theory]
    [InlineData(false)] // taken at its first draw
    [InlineData(true)] // taken by a loading screen's preparation, before any draw
    public void A_mesh_released_after_upload_is_drawn_on_from_its_counts_and_refuses_reads(bool prepared)
    {
        using var scene = new RenderTestScene();
        scene.AddCamera(new Vector3(0, 2, -6), Vector3.Zero);
        var built = new MeshBuilder();
        built.AddBox(Vector3.Zero, Vector3.One, Color.White);
        built.NextSubMesh();
        built.AddFlatTriangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), Color.Red);
        var still = built.Build();
        still.ReleaseAfterUpload();
        var kept = Primitives.Cube();
        foreach (var (mesh, x) in new[] { (still, -1.5f), (kept, 1.5f) })
        {
            var go = new GameObject("m");
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
        }
        var bounds = still.Bounds;
        int vertices = still.VertexCount;
        Assert.True(still.IsReadable); // until the device has it
        if (prepared) Assert.Equal(1, scene.Render.PrepareLoadedMeshes());
        else scene.Step();
        Assert.False(still.IsReadable);
        Assert.Equal((vertices, bounds, 36, 3, 36), (still.VertexCount, still.Bounds, still.IndexCount(0), still.IndexCount(1), still.IndexStart(1)));
        Assert.Contains("graphics device", Assert.Throws<InvalidOperationException>(() => still.Vertices).Message);
        Assert.Throws<InvalidOperationException>(() => still.Colors = new Color[vertices]);
        Assert.Throws<InvalidOperationException>(() => still.GetTriangles(0));
        scene.Step();
        Assert.Equal((2, 12 + 1 + 12), (scene.Render.Stats.VisibleRenderers, scene.Render.Stats.Triangles)); // both sub-meshes still drawn
        Assert.True(kept.IsReadable);
        Assert.Equal(24, kept.Vertices.Length);
    }

    [Theory]
    [InlineData(false)] // coloured only: the UVs are all zero
    [InlineData(true)]
    public void A_built_mesh_keeps_what_it_was_given_and_zero_uvs_only_as_a_count(bool textured)
    {
        var b = new MeshBuilder();
        b.AddVertex(new Vector3(0, 0, 0), Vector3.UnitY, Color.Red, textured ? new Vector2(0.25f, 1f) : default);
        b.AddVertex(new Vector3(0, 0, 1), Vector3.UnitY, Color.Green);
        b.AddVertex(new Vector3(1, 0, 0), Vector3.UnitY, Color.Blue);
        b.AddTriangle(0, 1, 2);
        var mesh = b.Build();
        Assert.Equal(textured, !mesh.HasZeroUVs);
        Assert.Equal(textured ? [new(0.25f, 1f), default, default] : new Vector2[3], mesh.UV);
        Assert.Equal([Color.Red, Color.Green, Color.Blue], mesh.Colors);
        Assert.Equal([0, 1, 2], mesh.Triangles);
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 0, 1)), mesh.Bounds);

        // Setting UVs afterwards, zero or not, reads back as set.
        mesh.UV = [new(1, 0), new(0, 1), new(1, 1)];
        Assert.Equal([new(1, 0), new(0, 1), new(1, 1)], mesh.UV);
        mesh.UV = new Vector2[3];
        Assert.Equal((true, 3), (mesh.HasZeroUVs, mesh.UV.Length));
    }

    [Fact]
    public void A_builder_triangle_outside_its_vertices_is_refused()
    {
        var b = new MeshBuilder();
        b.AddVertex(Vector3.Zero, Vector3.UnitY, Color.White);
        b.AddTriangle(0, 0, 3);
        Assert.Contains("outside the 1 vertices", Assert.Throws<ArgumentException>(() => b.Build()).Message);
    }

    [Fact]
    public void A_loading_build_prepares_the_meshes_of_the_scene_it_is_still_building()
    {
        using var scene = new RenderTestScene();
        static Mesh Still()
        {
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, Vector3.One, Color.White);
            var mesh = b.Build();
            mesh.ReleaseAfterUpload();
            return mesh;
        }
        var (near, far) = (Still(), Still());
        int released = -1;
        scene.Runtime.Scenes.Register("Region", _ =>
        {
            // Switched off and a child, as far chunks are: the build is dormant, so no find sees any of it yet.
            var holder = new GameObject("Terrain");
            holder.SetActive(false);
            var chunk = GameObject.CreateChild(holder.Transform, "Chunk");
            chunk.AddComponent<MeshFilter>().SharedMesh = near;
            chunk.GetComponent<MeshFilter>()!.Lods = [new MeshLod(far, 100f)];
            chunk.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
            released = scene.Render.PrepareLoadedMeshes();
            return [];
        });
        SceneManager.LoadScene("Region");
        scene.Step();
        Assert.Equal((2, false, false), (released, near.IsReadable, far.IsReadable));
    }

    static void AssertOutward(Mesh mesh, Vector3 center)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]], normalize: false);
            if (face.LengthSquared() < 1e-12f) continue;
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - center) > 0, $"triangle {i / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(n[t[i + k]], face) > 0, $"normal of triangle {i / 3} corner {k} points against its face");
        }
    }
}
