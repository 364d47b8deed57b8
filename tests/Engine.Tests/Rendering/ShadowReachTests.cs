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

    [Theory]
    [InlineData(0, 0, 10, 10, true)]      // the same texels
    [InlineData(5, 5, 10, 10, true)]      // a corner in common
    [InlineData(10, 0, 10, 10, false)]    // side by side: no texel shared
    [InlineData(0, 10, 10, 10, false)]    // one above the other
    [InlineData(2, 2, 0, 5, false)]       // empty
    public void Texel_blocks_overlap_only_when_they_share_a_texel(int x, int y, int w, int h, bool overlaps)
    {
        var a = new TexelRect(0, 0, 10, 10);
        var b = new TexelRect(x, y, w, h);
        Assert.Equal(overlaps, a.Overlaps(b));
        Assert.Equal(overlaps, b.Overlaps(a));
    }

    [Theory]
    [InlineData(0f, true)]     // touching the moving caster
    [InlineData(0.1f, true)]   // 10 cm clear of it: within the slack the taps and the normal push need
    [InlineData(1f, false)]    // 75 cm clear: the moving map holds nothing there
    public void Only_boxes_near_a_moving_caster_read_the_moving_map(float x, bool reaches)
    {
        var map = Map();
        map.MovingShadows = true;
        // A caster 1 m across at the centre, as the render system marks it.
        map.MovingShadowArea = RenderSystem.TexelsUnder(new Bounds(Vector3.Zero, new Vector3(0.5f)), map.WorldToShadow, map.ShadowResolution);
        // A receiver 50 cm across whose near side is x past the caster's.
        var box = new Bounds(new Vector3(x + 0.75f, 0, 0), new Vector3(0.25f));
        Assert.Equal(reaches, map.MovingShadowsReach(box));
        map.MovingShadows = false;
        Assert.False(map.MovingShadowsReach(box));
    }

    [Fact]
    public void Nothing_is_shadowed_without_shadows()
    {
        var map = Map();
        map.Shadows = false;
        Assert.False(map.ShadowMapReaches(new Bounds(Vector3.Zero, Vector3.One)));
    }
}
