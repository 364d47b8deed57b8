using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Engine.Tests.Rendering;

public class ShadowReachTests
{
    // A map 20 m across (x, y −10…10) with depth 0…1 over z −10…10, 1000 texels a side: one texel is 2 cm.
    static LightingSetup Map() => new()
    {
        Shadows = true,
        ShadowResolution = 1000,
        WorldToShadow = Matrix4x4.CreateScale(0.1f, 0.1f, 0.05f) * Matrix4x4.CreateTranslation(0, 0, 0.5f),
    };

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]        // inside
    [InlineData(10.5f, 0f, 0f, 1f, true)]     // across the right edge
    [InlineData(-10.5f, 0f, 0f, 1f, true)]    // across the left edge
    [InlineData(11.05f, 0f, 0f, 1f, true)]    // 5 cm clear of the edge: within the lookup's push along the normal
    [InlineData(12f, 0f, 0f, 1f, false)]      // wholly past the right edge
    [InlineData(0f, -12f, 0f, 1f, false)]     // wholly past the bottom edge
    [InlineData(0f, 0f, 12f, 1f, false)]      // past the far end, where every depth reads as lit
    [InlineData(0f, 0f, -12f, 1f, true)]      // nearer the light than the map starts: still over it
    [InlineData(30f, 30f, 0f, 25f, true)]     // far off, but big enough to reach in
    public void Says_whether_a_box_can_be_shadowed(float x, float y, float z, float halfSize, bool reaches)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(halfSize));
        Assert.Equal(reaches, Map().ShadowMapReaches(box));
    }

    [Fact]
    public void Nothing_is_shadowed_without_shadows()
    {
        var map = Map();
        map.Shadows = false;
        Assert.False(map.ShadowMapReaches(new Bounds(Vector3.Zero, Vector3.One)));
    }

    [Fact]
    public void Only_what_the_map_covers_is_drawn_as_receiving_shadows()
    {
        using var s = new RenderTestScene();
        s.AddCamera(new Vector3(0, 5, -10), new Vector3(0, 0, 50));
        s.AddSun(new Vector3(0.3f, -1f, 0.4f));
        s.AddCube(Vector3.Zero, name: "near");
        var far = s.AddCube(new Vector3(0, 0, 600), name: "far");
        var opted = s.AddCube(new Vector3(2, 0, 0), name: "opted out");
        opted.ReceiveShadows = false;
        s.Step();
        var items = s.Device.LastFrameViews[^1].Items;
        bool Receives(MeshRenderer r) => items.Single(i => i.World == r.Transform.LocalToWorldMatrix).ReceiveShadows;
        Assert.True(items.Single(i => i.World.Translation == Vector3.Zero).ReceiveShadows);
        Assert.False(Receives(far));
        Assert.False(Receives(opted));
    }
}
