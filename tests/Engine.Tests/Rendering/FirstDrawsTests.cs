using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Engine.Tests.Rendering;

public class FirstDrawsTests
{
    [Fact]
    public void Every_material_and_the_shadow_maps_are_drawn_once_off_screen_and_the_scene_still_gets_its_own_map()
    {
        using var s = new RenderTestScene();
        s.AddCamera(new Vector3(0, 5, -10), Vector3.Zero);
        s.AddSun(new Vector3(0.3f, -1f, 0.4f));
        var red = Material.Lit(new Color(1, 0, 0), "Red");
        var tex = new Texture2D(2, 2, "Brick");
        var brick = Material.Lit(Color.White, "Brick");
        brick.MainTexture = tex;
        s.AddCube(Vector3.Zero, red);
        // Switched off now, shown later in the trip: its first draw is made too.
        s.AddCube(new Vector3(3, 0, 0), brick).GameObject.SetActive(false);
        s.Step();
        Assert.Equal(1, s.Device.ShadowMapsDrawn);

        int drawn = s.Render.PrepareFirstDraws();

        var views = s.Device.LastFrameViews.Where(v => v.Target != null).ToList();
        Assert.Equal(3, views.Count);
        var materials = views[0].Items.Select(i => i.Material).Distinct().ToList();
        Assert.Contains(red, materials);
        Assert.Contains(brick, materials);
        Assert.Equal(drawn, materials.Count);
        // The kept map at once, the spare one as a part and shown, and the moving one.
        Assert.Equal((3, 1, 1), (s.Device.ShadowMapsDrawn, s.Device.ShadowMapPartsDrawn, s.Device.MovingShadowMapsDrawn));

        // The kept map holds the stand-in now, so the next frame draws the scene's own again.
        s.Step();
        Assert.Equal(4, s.Device.ShadowMapsDrawn);
        Assert.Equal(1, s.Device.LastShadowCasterCount);
    }

    [Fact]
    public void A_loading_build_draws_the_materials_of_the_scene_it_is_still_building()
    {
        using var s = new RenderTestScene();
        var paint = Material.Lit(new Color(0, 0, 1), "Paint");
        List<Material> drawn = [];
        s.Runtime.Scenes.Register("Region", _ =>
        {
            // The build is dormant: no find sees this renderer yet.
            var go = new GameObject("Coach");
            go.AddComponent<MeshFilter>().SharedMesh = Primitives.Get(PrimitiveType.Cube);
            go.AddComponent<MeshRenderer>().SharedMaterial = paint;
            s.Render.PrepareFirstDraws();
            drawn = s.Device.LastFrameViews.Where(v => v.Target != null).SelectMany(v => v.Items).Select(i => i.Material).ToList();
            return [];
        });
        SceneManager.LoadScene("Region");
        s.Step();

        Assert.Contains(paint, drawn);
    }
}
