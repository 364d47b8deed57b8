using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;
using Coachline.Kits.MiniMap;

namespace Coachline.Kits.Tests;

using MiniMap = Coachline.Kits.MiniMap.MiniMap;

/// <summary>A HUD with a 200-unit mini-map (radius 100, 90 world units to the rim) following a coach.</summary>
internal sealed class MapWorld : IDisposable
{
    public readonly Runtime Rt = new();
    public readonly MiniMap Map;
    public readonly GameObject Coach;

    public MapWorld(MapRotation rotation = MapRotation.TargetHeading, MapShape shape = MapShape.Round)
    {
        UiSystem.Install(Rt);
        var canvas = new GameObject("HUD").AddComponent<Canvas>();
        var holder = UiFactory.Element("Map Holder", canvas.Transform, new Vector2(200, 200));
        Map = holder.AddComponent<MiniMap>();
        Map.Rotation = rotation;
        Map.Shape = shape;
        Map.ViewRadius = 90;
        Coach = new GameObject("Coach");
        Coach.Transform.Position = new Vector3(10, 0, 20);
        Map.Target = Coach.Transform;
    }

    public MiniMapMarker Marker(string name, Vector3 at, bool clamp = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var m = go.AddComponent<MiniMapMarker>();
        m.ClampToEdge = clamp;
        return m;
    }

    public Vector2 IconAt(MiniMapMarker m)
    {
        var icon = Map.IconOf(m) ?? throw new InvalidOperationException($"{m.Name} has no icon");
        return icon.RectTransform.AnchoredPosition;
    }

    public void Frame(int n = 1) { for (int i = 0; i < n; i++) Rt.Step(); }

    /// <summary>Frames until a map's first picture is in: a part a frame, then the last one is read.</summary>
    public const int FirstPictureFrames = MiniMapWorldCache.Parts * MiniMapWorldCache.Parts + 1;

    public void Dispose() => Rt.Dispose();
}

public class MiniMapTests
{
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.05f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // A stop 45 m east of the coach: half-way to the rim, to the right while the coach faces north.
    [InlineData(MapRotation.NorthUp, 0f, 45f, 0f, 50f, 0f)]
    [InlineData(MapRotation.TargetHeading, 0f, 45f, 0f, 50f, 0f)]
    // The coach turned to face east: north-up still shows the stop to the right; heading-up puts it dead ahead.
    [InlineData(MapRotation.NorthUp, 90f, 45f, 0f, 50f, 0f)]
    [InlineData(MapRotation.TargetHeading, 90f, 45f, 0f, 0f, 50f)]
    // Facing south, a stop 45 m north is behind: heading-up shows it below.
    [InlineData(MapRotation.TargetHeading, 180f, 0f, 45f, 0f, -50f)]
    [InlineData(MapRotation.NorthUp, 180f, 0f, 45f, 0f, 50f)]
    // Facing east, a stop 45 m north is on the left.
    [InlineData(MapRotation.TargetHeading, 90f, 0f, 45f, -50f, 0f)]
    public void Markers_sit_where_the_view_puts_them(MapRotation rotation, float yaw, float east, float north, float x, float y)
    {
        using var w = new MapWorld(rotation);
        w.Coach.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var stop = w.Marker("Pickup", w.Coach.Transform.Position + new Vector3(east, 3, north));
        w.Frame();
        Near(new Vector2(x, y), w.IconAt(stop));
        Assert.Equal(w.Coach.Transform.Position, w.Map.Camera.Centre);
    }

    [Theory]
    [InlineData(MapRotation.NorthUp, 90f, -90f)]
    [InlineData(MapRotation.TargetHeading, 90f, 0f)]
    [InlineData(MapRotation.NorthUp, -30f, 30f)]
    public void The_players_arrow_turns_only_when_north_is_up(MapRotation rotation, float yaw, float arrowDegrees)
    {
        using var w = new MapWorld(rotation);
        w.Coach.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        w.Frame();
        Assert.Equal(arrowDegrees, Mathf.DeltaAngle(0, w.Map.PlayerArrow.RectTransform.Rotation), 2);
        Assert.Equal(rotation == MapRotation.TargetHeading ? yaw : 0, w.Map.Camera.Heading, 2);
    }

    [Fact]
    public void Far_markers_clamp_to_the_rim_pointing_the_way_or_hide_when_they_do_not_clamp()
    {
        using var w = new MapWorld(MapRotation.NorthUp);
        var far = w.Marker("Drop", w.Coach.Transform.Position + new Vector3(3000, 0, 3000));
        var hidden = w.Marker("Hidden", w.Coach.Transform.Position + new Vector3(-3000, 0, 0), clamp: false);
        w.Frame();
        var p = w.IconAt(far);
        // 100 radius, minus half the 26-unit icon and the 4-unit padding.
        Assert.Equal(83f, p.Length(), 1);
        Near(Vector2.Normalize(new Vector2(1, 1)), Vector2.Normalize(p), 0.01f);
        Assert.True(w.Map.TryGetMarkerPosition(far, out _, out bool clamped) && clamped);
        Assert.Null(w.Map.IconOf(hidden));

        // Driving close brings it inside: no longer clamped, full size.
        w.Coach.Transform.Position = far.Transform.Position + new Vector3(-20, 0, 0);
        w.Frame();
        Near(new Vector2(20f / 90 * 100, 0), w.IconAt(far));
        Assert.Equal(26f, w.Map.IconOf(far)!.RectTransform.SizeDelta.X, 3);
    }

    [Fact]
    public void The_rounded_square_clamps_inside_its_corners()
    {
        using var w = new MapWorld(MapRotation.NorthUp, MapShape.RoundedSquare);
        var east = w.Marker("East", w.Coach.Transform.Position + new Vector3(5000, 0, 10));
        var corner = w.Marker("Corner", w.Coach.Transform.Position + new Vector3(5000, 0, 5000));
        w.Frame();
        Assert.Equal(83f, w.IconAt(east).X, 1);
        var c = w.IconAt(corner);
        Assert.True(c.X < 83f && c.Y < 83f && c.X > 60f, $"corner icon at {c}");
        Assert.Equal(c.X, c.Y, 2);
    }

    [Fact]
    public void Zoom_scales_the_view_and_is_clamped()
    {
        using var w = new MapWorld(MapRotation.NorthUp);
        var stop = w.Marker("Stop", w.Coach.Transform.Position + new Vector3(30, 0, 0));
        w.Map.Zoom = 2;
        w.Frame();
        Near(new Vector2(30f / 45 * 100, 0), w.IconAt(stop));
        w.Map.Zoom = 100;
        Assert.Equal(w.Map.MaxZoom, w.Map.Zoom);
        w.Map.Zoom = 1;
        w.Map.ZoomIn();
        Assert.Equal(MiniMap.ZoomStep, w.Map.Zoom, 4);
        w.Frame(90); // the glide settles
        Near(new Vector2(30f / (90 / MiniMap.ZoomStep) * 100, 0), w.IconAt(stop), 0.1f);
    }

    [Fact]
    public void Disabled_or_inactive_markers_hide_and_come_back()
    {
        using var w = new MapWorld();
        var drop = w.Marker("DropLocation_Map", new Vector3(0, 0, 0));
        w.Frame();
        Assert.NotNull(w.Map.IconOf(drop));

        drop.Enabled = false;
        w.Frame();
        Assert.Null(w.Map.IconOf(drop));
        drop.Enabled = true;
        w.Frame();
        Assert.NotNull(w.Map.IconOf(drop));

        drop.GameObject.SetActive(false);
        w.Frame();
        Assert.Null(w.Map.IconOf(drop));
        Assert.DoesNotContain(drop, w.Map.Markers);
        drop.GameObject.SetActive(true);
        w.Frame();
        Assert.NotNull(w.Map.IconOf(drop));
    }

    [Fact]
    public void A_removed_marker_stays_off_the_map_until_added_back()
    {
        using var w = new MapWorld();
        var pick = w.Marker("PickLocation_Map", new Vector3(5, 0, 5));
        var other = w.Marker("Other", new Vector3(-5, 0, 5));
        w.Frame();
        w.Map.RemoveMarker(pick);
        w.Frame();
        Assert.Null(w.Map.IconOf(pick));
        Assert.True(pick.IsRemoved);
        Assert.NotNull(w.Map.IconOf(other));

        // Switching it off and on again does not bring a removed marker back.
        pick.GameObject.SetActive(false);
        pick.GameObject.SetActive(true);
        pick.Enabled = true;
        w.Frame();
        Assert.Null(w.Map.IconOf(pick));
        Assert.Single(w.Map.Markers);

        pick.AddToMap();
        w.Frame();
        Assert.NotNull(w.Map.IconOf(pick));

        EngineObject.Destroy(other.GameObject);
        w.Frame(2);
        Assert.Null(w.Map.IconOf(other));
        Assert.Equal(1, w.Map.Transform.Find("Markers")!.ChildCount);
    }

    [Fact]
    public void Markers_turn_with_their_object_only_when_asked()
    {
        using var w = new MapWorld(MapRotation.NorthUp);
        var bus = w.Marker("Other coach", new Vector3(20, 0, 20));
        bus.Transform.Rotation = Rotations.Euler(0, 90, 0);
        w.Frame();
        Assert.Equal(0f, w.Map.IconOf(bus)!.RectTransform.Rotation, 2);
        bus.RotateWithObject = true;
        w.Frame();
        Assert.Equal(-90f, Mathf.DeltaAngle(0, w.Map.IconOf(bus)!.RectTransform.Rotation), 2);
    }

    [Fact]
    public void The_map_draws_only_what_is_near_the_target_into_its_picture()
    {
        using var w = new MapWorld(MapRotation.NorthUp);
        RenderSystem.Install(w.Rt);
        Spawn("Near", new Vector3(30, 0, 30));
        Spawn("Far", new Vector3(900, 0, 900));
        w.Map.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        w.Frame(MapWorld.FirstPictureFrames + 1);
        var renderer = w.Rt.GetService<MiniMapRenderer>()!;
        Assert.Equal(1, renderer.LastItemCount);
        Assert.True(renderer.MapsDrawn >= 2);
        // The headless device fills targets with their clear colour; the copy reaches the UI texture.
        var px = w.Map.Texture.GetPixel(10, 10);
        Assert.Equal(0.4f, px.g, 1);

        // Following the coach brings the far block into view.
        w.Coach.Transform.Position = new Vector3(880, 0, 880);
        w.Frame();
        Assert.Equal(1, renderer.LastItemCount);

        static void Spawn(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            go.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
            go.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
        }
    }

    static GameObject Block(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube();
        go.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White);
        return go;
    }

    /// <summary>The world point a UV of the map's world picture shows.</summary>
    static Vector2 WorldAt(MiniMap map, Vector2 pictureUv)
    {
        var uv = Vector2.Transform(pictureUv, map.Picture.UvTransform);
        // The world picture is north up, centred where it was drawn.
        var (c, h) = (CacheCentre(map), CacheHalf(map));
        return new Vector2(c.X - h + uv.X * 2 * h, c.Y + h - uv.Y * 2 * h);
    }

    static Vector2 CacheCentre(MiniMap map) => new(map.Cache.Centre.X, map.Cache.Centre.Z);
    static float CacheHalf(MiniMap map) => map.Cache.HalfSize;

    [Fact]
    public void The_world_is_drawn_once_while_the_view_stays_inside_its_picture()
    {
        using var w = new MapWorld(MapRotation.TargetHeading);
        RenderSystem.Install(w.Rt);
        Block("House", new Vector3(60, 0, 40));
        var stop = w.Marker("Stop", new Vector3(10, 0, 50));
        // The first picture comes a part a frame, with nothing shown before it.
        w.Frame(MapWorld.FirstPictureFrames - 1);
        var renderer = w.Rt.GetService<MiniMapRenderer>()!;
        Assert.Equal(0, renderer.WorldDraws);
        Assert.False(w.Map.Cache.Drawn);
        w.Frame();
        Assert.Equal(1, renderer.WorldDraws);
        Assert.True(w.Map.Cache.Drawn);
        Assert.Equal(1, renderer.LastItemCount);

        // Driving east 60 m, turning as it goes: the same picture, cut out where the coach is.
        for (int i = 1; i <= 20; i++)
        {
            w.Coach.Transform.Position = new Vector3(10 + i * 3, 0, 20);
            w.Coach.Transform.Rotation = Rotations.Euler(0, i * 4.5f, 0);
            w.Frame();
        }
        Assert.Equal(1, renderer.WorldDraws);
        Assert.False(w.Map.Cache.IsRedrawing);
        Assert.True(renderer.MapsDrawn >= 21);
        // Heading 90: the picture's middle is the coach, its top edge 90 m east of it, its right edge 90 m south.
        Near(new Vector2(70, 20), WorldAt(w.Map, new Vector2(0.5f, 0.5f)), 0.05f);
        Near(new Vector2(160, 20), WorldAt(w.Map, new Vector2(0.5f, 0f)), 0.05f);
        Near(new Vector2(70, -70), WorldAt(w.Map, new Vector2(1f, 0.5f)), 0.05f);
        // Markers follow every frame: the stop, 60 m west and 30 m north, is behind and to the left.
        Near(new Vector2(-30, -60) / 90 * 100, w.IconAt(stop), 0.1f);

        // Half the room used: a new picture round the coach is drawn behind the shown one, a part a frame.
        w.Coach.Transform.Position = new Vector3(100, 0, 20);
        w.Frame();
        Assert.True(w.Map.Cache.IsRedrawing);
        Near(new Vector2(10, 20), CacheCentre(w.Map));
        w.Frame(MiniMapWorldCache.Parts * MiniMapWorldCache.Parts + 1);
        Assert.Equal(2, renderer.WorldDraws);
        Assert.False(w.Map.Cache.IsRedrawing);
        Near(new Vector2(100, 20), CacheCentre(w.Map));
        Near(new Vector2(100, 20), WorldAt(w.Map, new Vector2(0.5f, 0.5f)), 0.05f);

        // Jumping off the picture draws the whole of it at once.
        w.Coach.Transform.Position = new Vector3(900, 0, 20);
        w.Frame();
        Assert.Equal(3, renderer.WorldDraws);
        Near(new Vector2(900, 20), WorldAt(w.Map, new Vector2(0.5f, 0.5f)), 0.05f);

        // A zoom that settles elsewhere redraws at the view's new detail.
        w.Map.Zoom = 2;
        w.Frame(MiniMapWorldCache.Parts * MiniMapWorldCache.Parts + 1);
        Assert.Equal(4, renderer.WorldDraws);
        Assert.Equal(45f * MiniMapWorldCache.Span, CacheHalf(w.Map), 2);
    }

    [Fact]
    public void A_new_levels_first_picture_holds_that_levels_world()
    {
        using var rt = new Runtime();
        UiSystem.Install(rt);
        RenderSystem.Install(rt);
        void Level(int blocks)
        {
            var canvas = new GameObject("HUD").AddComponent<Canvas>();
            var map = UiFactory.Element("Map Holder", canvas.Transform, new Vector2(200, 200)).AddComponent<MiniMap>();
            map.ViewRadius = 90;
            map.Target = new GameObject("Coach").Transform;
            for (int i = 0; i < blocks; i++) Block("Block " + i, new Vector3(20 * i + 10, 0, 10));
        }
        rt.Scenes.Register("One", _ => Level(1));
        rt.Scenes.Register("Three", _ => Level(3));
        rt.Scenes.LoadScene("One");
        // Part way between two looks over the world, so only a new level's own look finds its renderers.
        for (int i = 0; i < 45; i++) rt.Step();
        var renderer = rt.GetService<MiniMapRenderer>()!;
        Assert.Equal(1, renderer.LastItemCount);
        rt.Scenes.LoadScene("Three");
        for (int i = 0; i < MapWorld.FirstPictureFrames; i++) rt.Step();
        Assert.Equal(2, renderer.WorldDraws);
        Assert.Equal(3, renderer.LastItemCount);
    }

    [Fact]
    public void Moving_things_stay_off_the_picture_and_a_changed_world_is_drawn_again()
    {
        using var w = new MapWorld(MapRotation.NorthUp);
        RenderSystem.Install(w.Rt);
        var house = Block("House", new Vector3(30, 0, 30));
        // The map's own coach and anything animated would be left behind where they were drawn.
        Block("Coach Body", Vector3.Zero).Transform.SetParent(w.Coach.Transform, false);
        Block("Barrier", new Vector3(20, 0, 0)).AddComponent<Coachline.Engine.Animation.Animator>();
        var sign = Block("Sign", new Vector3(-30, 0, 10));
        w.Frame(MapWorld.FirstPictureFrames);
        var renderer = w.Rt.GetService<MiniMapRenderer>()!;
        Assert.Equal(1, renderer.WorldDraws);
        Assert.Equal(2, renderer.LastItemCount);

        // Something that moves after all: drawn again without it, once (the world is looked over every 30 frames, redrawn over 36).
        sign.Transform.Position += new Vector3(5, 0, 0);
        w.Frame(70);
        Assert.Equal(2, renderer.WorldDraws);
        Assert.Equal(1, renderer.LastItemCount);
        sign.Transform.Position += new Vector3(5, 0, 0);
        w.Frame(70);
        Assert.Equal(2, renderer.WorldDraws);

        // A new building in the picture's area, or one taken away, brings it up to date.
        var shed = Block("Shed", new Vector3(-50, 0, -40));
        w.Frame(70);
        Assert.Equal(3, renderer.WorldDraws);
        Assert.Equal(2, renderer.LastItemCount);
        shed.SetActive(false);
        w.Frame(70);
        Assert.Equal(4, renderer.WorldDraws);
        Assert.Equal(1, renderer.LastItemCount);
        // Far outside the picture nothing changes.
        Block("Far barn", new Vector3(2000, 0, 2000));
        w.Frame(70);
        Assert.Equal(4, renderer.WorldDraws);

        // Leaving a layer off the map redraws it without that layer, straight away.
        house.Layer = 5;
        w.Map.CullingMask &= ~(1 << 5);
        w.Frame(MiniMapWorldCache.Parts * MiniMapWorldCache.Parts + 1);
        Assert.Equal(5, renderer.WorldDraws);
        Assert.Equal(0, renderer.LastItemCount);
    }

    [Fact]
    public void A_hidden_map_stops_drawing_and_catches_up_when_shown_again()
    {
        using var w = new MapWorld(MapRotation.NorthUp);
        RenderSystem.Install(w.Rt);
        var stop = w.Marker("Stop", new Vector3(40, 0, 20));
        w.Frame();
        var renderer = w.Rt.GetService<MiniMapRenderer>()!;
        int drawn = renderer.MapsDrawn;

        // The map button switches the map's root off and on.
        w.Map.GameObject.SetActive(false);
        w.Coach.Transform.Position = new Vector3(40, 0, 20 - 45);
        w.Frame(3);
        Assert.Equal(drawn, renderer.MapsDrawn);
        w.Map.GameObject.SetActive(true);
        w.Frame();
        Assert.Equal(drawn + 1, renderer.MapsDrawn);
        Near(new Vector2(0, 50), w.IconAt(stop));
    }

    [Fact]
    public void A_copied_map_places_its_own_icons_and_follows_its_own_target()
    {
        using var w = new MapWorld(MapRotation.NorthUp);
        var stop = w.Marker("Stop", new Vector3(40, 0, 20));
        w.Frame();
        var copy = EngineObject.Instantiate(w.Map.GameObject, w.Map.Transform.Parent).GetComponent<MiniMap>()!;
        var other = new GameObject("Other coach");
        other.Transform.Position = new Vector3(40, 0, 20 - 45);
        copy.Target = other.Transform;
        w.Frame(2);
        Assert.Equal(1, copy.Transform.Find("Markers")!.ChildCount);
        Near(new Vector2(0, 50), copy.IconOf(stop)!.RectTransform.AnchoredPosition);
        Near(new Vector2(30f / 90 * 100, 0), w.IconAt(stop));
        Assert.NotSame(w.Map.Camera, copy.Camera);
    }

    [Fact]
    public void The_view_is_orthographic_straight_down()
    {
        var cam = new MiniMapCamera { Centre = new Vector3(100, 5, -40), Heading = 90, HalfExtent = 50, Altitude = 300 };
        // Heading 90: east is up, south to the right.
        Near(new Vector2(0, 1), cam.WorldToMap(new Vector3(150, 5, -40)), 1e-4f);
        Near(new Vector2(1, 0), cam.WorldToMap(new Vector3(100, 5, -90)), 1e-4f);
        Near(new Vector2(0.3f, -0.6f), cam.WorldToMap(cam.MapToWorld(new Vector2(0.3f, -0.6f))), 1e-4f);
        // Clip space agrees with map space whatever the height of the point.
        foreach (var h in new[] { 0f, 40f, -20f })
        {
            var world = new Vector3(120, h, -60);
            var clip = Vector4.Transform(new Vector4(Vector3.Transform(world, cam.WorldToCamera), 1), cam.Projection);
            Near(cam.WorldToMap(world), new Vector2(clip.X, clip.Y) / clip.W, 1e-3f);
            Assert.InRange(clip.Z / clip.W, 0f, 1f);
        }
    }
}
