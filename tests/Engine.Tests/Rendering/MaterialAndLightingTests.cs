using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Engine.Tests.Rendering;

public class MaterialAndLightingTests
{
    [Fact]
    public void A_shared_material_change_reaches_every_renderer_but_an_own_copy_does_not()
    {
        using var s = new RenderTestScene();
        s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var shared = Material.Lit(Color.White);
        var a = s.AddCube(new Vector3(-1, 0, 10), shared);
        var b = s.AddCube(new Vector3(1, 0, 10), shared);
        shared.SetColor("_Color", Color.Red);
        var own = b.Material!;
        own.Color = Color.Blue;
        s.Step();

        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        Assert.NotSame(shared, own);
        Assert.Same(own, b.Material);
        var drawn = s.Device.LastFrameViews[0].Items.Select(i => i.Material.Color).OrderBy(c => c.b).ToArray();
        Assert.Equal(new[] { Color.Red, Color.Blue }, drawn);
    }

    [Fact]
    public void Tints_colour_one_renderer_without_a_material_of_its_own_and_missing_slots_stay_white()
    {
        using var s = new RenderTestScene();
        s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var shared = Material.Lit(Color.White);
        var red = s.AddCube(new Vector3(-1, 0, 10), shared);
        red.Tints = [Color.Red];
        var plain = s.AddCube(new Vector3(1, 0, 10), shared);
        var empty = s.AddCube(new Vector3(0, 1, 10), shared);
        empty.Tints = [];
        s.Step();

        var items = s.Device.LastFrameViews[0].Items;
        Assert.All(items, i => Assert.Same(shared, i.Material));
        Assert.Equal(new[] { Color.Red, Color.White, Color.White }.OrderBy(c => c.g), items.Select(i => i.Tint).OrderBy(c => c.g));
        Assert.Equal(Color.White, shared.Color);
        _ = plain;
    }

    [Fact]
    public void Material_values_by_name_with_fallbacks()
    {
        var m = new Material(ShaderKind.Sky);
        m.SetFloat("_Rotation", 45f);
        var tex = new Texture2D(2, 2);
        m.SetTexture("_MainTex", tex);
        Assert.Equal(45f, m.GetFloat("_Rotation"));
        Assert.Equal(3f, m.GetFloat("_Missing", 3f));
        Assert.Same(tex, m.MainTexture);
        Assert.True(m.HasProperty("_Color"));
        Assert.False(m.HasProperty("_Missing"));
        var copy = new Material(m);
        copy.SetFloat("_Rotation", 90f);
        Assert.Equal(45f, m.GetFloat("_Rotation"));
    }

    [Fact]
    public void Sub_meshes_take_their_own_materials_and_the_last_repeats()
    {
        using var s = new RenderTestScene();
        s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) b.NextSubMesh();
            b.AddBox(new Vector3(i, 0, 0), Vector3.One, Color.White);
        }
        var r = s.AddCube(new Vector3(0, 0, 10));
        r.GetComponent<MeshFilter>()!.SharedMesh = b.Build();
        var body = Material.Lit(Color.Red);
        var trim = Material.Lit(Color.Green);
        r.SharedMaterials = new Material?[] { body, trim };
        s.Step();
        var items = s.Device.LastFrameViews[0].Items.OrderBy(i => i.SubMesh).ToArray();
        Assert.Equal(new[] { body, trim, trim }, items.Select(i => i.Material));
    }

    [Theory]
    [InlineData(FogMode.Linear, 0f, 1f)]
    [InlineData(FogMode.Linear, 55f, 0.5f)]
    [InlineData(FogMode.Linear, 200f, 0f)]
    [InlineData(FogMode.Exponential, 100f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.77880f)]
    public void Fog_leaves_the_right_share_of_the_surface(FogMode mode, float distance, float expected)
    {
        using var rt = new Runtime();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 100f;
        RenderSettings.FogDensity = 0.01f;
        Assert.Equal(expected, RenderSettings.FogFactor(distance), 3);
    }

    [Fact]
    public void Scene_look_starts_fresh_in_every_runtime()
    {
        using (new Runtime())
        {
            RenderSettings.Fog = true;
            RenderSettings.Skybox = SkyboxMaterial.Day();
        }
        using var rt = new Runtime();
        Assert.False(RenderSettings.Fog);
        Assert.Null(RenderSettings.Skybox);
    }

    [Fact]
    public void Sun_is_the_named_light_else_the_brightest_directional_and_point_lights_are_capped()
    {
        using var s = new RenderTestScene();
        s.AddCamera(Vector3.Zero, Vector3.UnitZ);
        var dim = s.AddSun(new Vector3(0, -1, 1));
        dim.Intensity = 0.5f;
        var bright = s.AddSun(new Vector3(1, -1, 0));
        bright.Intensity = 1.5f;
        for (int i = 0; i < 6; i++)
        {
            var p = new GameObject("lamp").AddComponent<Light>();
            p.Type = LightType.Point;
            p.Transform.Position = new Vector3(i * 10, 0, 0);
        }
        s.Step();
        var lighting = Lighting(s);
        Assert.Equal(Vector3.Normalize(new Vector3(1, -1, 0)).X, lighting.SunDirection.X, 3);
        Assert.Equal(4, lighting.PointLightCount);
        Assert.Equal(0f, lighting.PointPositions[0].X); // nearest first

        RenderSettings.Sun = dim;
        s.Step();
        Assert.Equal(0f, Lighting(s).SunDirection.X, 3);
    }

    static LightingSetup Lighting(RenderTestScene s) => s.Render.Lighting;
}
