using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void Only_what_is_in_front_enabled_active_and_in_the_mask_is_drawn()
    {
        using var s = new RenderTestScene();
        var cam = s.AddCamera(Vector3.Zero, new Vector3(0, 0, 10));
        var ahead = s.AddCube(new Vector3(0, 0, 10), name: "ahead");
        var behind = s.AddCube(new Vector3(0, 0, -10), name: "behind");
        var aside = s.AddCube(new Vector3(60, 0, 10), name: "aside");
        var disabled = s.AddCube(new Vector3(1, 0, 10), name: "disabled");
        disabled.Enabled = false;
        var inactive = s.AddCube(new Vector3(-1, 0, 10), name: "inactive");
        inactive.GameObject.SetActive(false);
        var masked = s.AddCube(new Vector3(0, 1, 10), layer: 3, name: "masked");
        var beyond = s.AddCube(new Vector3(0, 0, 2000), name: "beyond far plane");
        cam.CullingMask = ~(1 << 3);
        s.Step();

        Assert.True(ahead.IsVisible);
        Assert.All(new[] { behind, aside, disabled, inactive, masked, beyond }, r => Assert.False(r.IsVisible, r.Name));
        var view = Assert.Single(s.Device.LastFrameViews);
        Assert.Single(view.Items);
        Assert.Equal(3, s.Render.Stats.CulledRenderers); // behind, aside, beyond; the rest never entered
    }

    [Fact]
    public void Layer_cull_distance_drops_far_small_props_only_on_that_layer()
    {
        using var s = new RenderTestScene();
        var cam = s.AddCamera(Vector3.Zero, new Vector3(0, 0, 10));
        cam.LayerCullDistances[8] = 50f;
        var nearProp = s.AddCube(new Vector3(0, 0, 40), layer: 8);
        var farProp = s.AddCube(new Vector3(0, 0, 80), layer: 8);
        var farBuilding = s.AddCube(new Vector3(0, 0, 80), layer: 0);
        s.Step();
        Assert.True(nearProp.IsVisible);
        Assert.False(farProp.IsVisible);
        Assert.True(farBuilding.IsVisible);
    }

    [Fact]
    public void Cameras_draw_textures_first_then_by_depth_each_into_its_viewport()
    {
        using var s = new RenderTestScene();
        var overlay = s.AddCamera(Vector3.Zero, Vector3.UnitZ, "overlay", main: false);
        overlay.Depth = 5;
        overlay.ClearFlags = CameraClearFlags.Depth;
        overlay.Rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        var main = s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        main.Depth = -1;
        var mirror = s.AddCamera(Vector3.Zero, -Vector3.UnitZ, "mirror", main: false);
        mirror.Depth = 10;
        mirror.TargetTexture = new RenderTexture(256, 128);
        s.Step();

        var views = s.Device.LastFrameViews;
        Assert.Equal(3, views.Count);
        Assert.Same(mirror.TargetTexture, views[0].Target);
        Assert.Equal((0, 0, 256, 128), (views[0].X, views[0].Y, views[0].Width, views[0].Height));
        Assert.Null(views[1].Target);
        Assert.Equal(CameraClearFlags.Skybox, views[1].ClearFlags);
        Assert.Equal(CameraClearFlags.Depth, views[2].ClearFlags);
        Assert.Equal((960, 540, 320, 180), (views[2].X, views[2].Y, views[2].Width, views[2].Height));
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        using var s = new RenderTestScene();
        var other = s.AddCamera(Vector3.Zero, Vector3.UnitZ, "other", main: false);
        var first = s.AddCamera(Vector3.Zero, Vector3.UnitZ, "first");
        var second = s.AddCamera(Vector3.Zero, Vector3.UnitZ, "second");
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Single(Camera.AllCameras, other);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -2f, 25f)]
    [InlineData(-7f, 4f, 60f)]
    public void Screen_points_and_rays_round_trip(float x, float y, float z)
    {
        using var s = new RenderTestScene();
        var cam = s.AddCamera(new Vector3(1, 2, -5), new Vector3(0, 0, 20));
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        Assert.InRange(screen.X, 0, 1280);
        Assert.InRange(screen.Y, 0, 720);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(world.X, back.X, 2);
        Assert.Equal(world.Y, back.Y, 2);
        Assert.Equal(world.Z, back.Z, 2);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Dot(ray.Direction, toPoint) > 0.9999f);
    }

    [Fact]
    public void Screen_origin_is_bottom_left_and_right_is_plus_x()
    {
        using var s = new RenderTestScene();
        var cam = s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 360f);
        Assert.Equal(10f, centre.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -1f, 1.5f, true)]   // straddles the camera: must not be dropped
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(30f, 0f, 10f, 26f, true)]  // big enough to reach into view
    public void Frustum_keeps_boxes_that_reach_into_view(float x, float y, float z, float extent, bool expected)
    {
        var vp = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY) * Camera.Perspective(60, 16f / 9, 0.3f, 100);
        var f = new Frustum(vp);
        Assert.Equal(expected, f.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(extent))));
    }
}

public class LevelOfDetailTests
{
    [Theory]
    [InlineData(10f, "near")]
    [InlineData(30f, "middle")]
    [InlineData(80f, "far")]
    public void Filter_draws_the_level_for_the_viewing_distance(float distance, string expected)
    {
        using var s = new RenderTestScene();
        s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var r = s.AddCube(new Vector3(0, 0, distance));
        var filter = r.GetComponent<MeshFilter>()!;
        filter.SharedMesh = Named("near");
        filter.Lods = new[] { new MeshLod(Named("middle"), 20f), new MeshLod(Named("far"), 50f) };
        s.Step();
        Assert.Equal(expected, Assert.Single(s.Device.LastFrameViews[0].Items).Mesh.Name);
    }

    [Fact]
    public void A_piece_built_in_world_space_is_judged_by_where_it_lies_not_by_its_pivot()
    {
        using var s = new RenderTestScene();
        s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        // Pivot at the viewer, vertices 60 m ahead: a ground chunk's layout.
        var r = s.AddCube(Vector3.Zero);
        var filter = r.GetComponent<MeshFilter>()!;
        var near = Named("near");
        near.SetVertices(near.Vertices.Select(v => v + new Vector3(0, 0, 60f)).ToArray());
        near.RecalculateBounds();
        filter.SharedMesh = near;
        filter.Lods = new[] { new MeshLod(Named("far"), 50f) };
        s.Step();
        Assert.Equal("far", Assert.Single(s.Device.LastFrameViews[0].Items).Mesh.Name);
    }

    [Theory]
    [InlineData(20f, new[] { "b" })]
    [InlineData(100f, new[] { "group" })]
    public void Neighbours_sharing_a_group_box_switch_together_and_one_stands_in_for_all(float distance, string[] expected)
    {
        using var s = new RenderTestScene();
        s.AddCamera(Vector3.Zero, new Vector3(0, 0, distance)).FieldOfView = 20f;
        // a lies far out of view to the left; its stand-in for the pair lies where b is, in view.
        var a = s.AddCube(new Vector3(-40, 0, distance)).GetComponent<MeshFilter>()!;
        var b = s.AddCube(new Vector3(0, 0, distance)).GetComponent<MeshFilter>()!;
        a.SharedMesh = Named("a");
        b.SharedMesh = Named("b");
        var group = Named("group");
        group.SetVertices(group.Vertices.Select(v => v * new Vector3(4f, 1f, 1f) + new Vector3(40f, 0, 0)).ToArray());
        group.RecalculateBounds();
        var box = Bounds.FromMinMax(new Vector3(-41, -1, distance - 1), new Vector3(2, 1, distance + 1));
        a.Lods = new[] { new MeshLod(group, 50f, box) };
        b.Lods = new[] { new MeshLod(new MeshBuilder().Build("none"), 50f, box) };
        s.Step();
        Assert.Equal(expected, s.Device.LastFrameViews[0].Items.Select(i => i.Mesh.Name));
    }

    static Mesh Named(string name)
    {
        var m = Primitives.Cube();
        m.Name = name;
        return m;
    }
}
