using System.Numerics;

namespace Coachline.Engine.Rendering;

public sealed partial class RenderSystem
{
    const int WarmSide = 4;

    /// <summary>
    /// Behind a loading screen: draws once, off screen, what the first frames of the loaded scenes would draw for the
    /// first time: the kept, spare and moving shadow maps at the quality's size, and every material of every renderer
    /// (switched-off ones too, and those of a scene still being built; its texture goes onto the card) through the program it takes, lit by the sun alone,
    /// with a point light and without shadows, under the sky. Software GL then makes its programs, and the card
    /// takes the textures, now rather than in those frames. Returns the materials drawn.
    /// </summary>
    public int PrepareFirstDraws()
    {
        var materials = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var r in LoadedAndBuilding<MeshRenderer>())
            foreach (var m in r.SharedMaterials)
                if (m != null && m.Shader != ShaderKind.Sky) materials.Add(m);
        materials.Add(_fallback);

        var mesh = Primitives.Get(PrimitiveType.Cube);
        var light = new LightingSetup
        {
            HasSun = true,
            SunColor = Color.White,
            Shadows = true,
            ShadowResolution = QualitySettings.ShadowResolution,
            // The cube seen down the y axis, well inside the map's box and depth.
            WorldToShadow = Matrix4x4.CreateScale(0.5f, 0.5f, 0.25f) * Matrix4x4.CreateTranslation(0, 0, 0.5f),
        };
        var caster = new DrawItem(mesh, 0, _fallback, Matrix4x4.Identity, false);
        light.ShadowCasters.Add(caster);
        light.MovingShadowCasters.Add(caster);
        light.MovingShadowArea = TexelsUnder(mesh.Bounds, light.WorldToShadow, light.ShadowResolution);
        Device.DrawShadowMap(light);
        Device.DrawShadowMapPart(light, 0, 1);
        Device.SwapShadowMaps();
        Device.DrawMovingShadows(light);
        // The kept maps now hold the cube: the next frame draws the scene's own.
        _lighting.ShadowMapValid = false;
        _redrawNext = -1;

        var target = new RenderTexture(WarmSide, WarmSide, 24, "First draws");
        var view = new ViewSetup
        {
            WorldToCamera = Matrix4x4.Identity,
            Projection = Matrix4x4.CreateScale(0.5f, 0.5f, 0.25f) * Matrix4x4.CreateTranslation(0, 0, 0.5f),
            Width = WarmSide, Height = WarmSide, Far = 10,
            ClearFlags = RenderSettings.Skybox is { Shader: ShaderKind.Sky } ? CameraClearFlags.Skybox : CameraClearFlags.SolidColor,
            Sky = RenderSettings.Skybox is { Shader: ShaderKind.Sky } sky ? sky : null,
            Target = target,
        };
        foreach (var m in materials)
        {
            view.Items.Add(new DrawItem(mesh, 0, m, Matrix4x4.Identity, true));
            view.Items.Add(new DrawItem(mesh, 0, m, Matrix4x4.Identity, false));
        }
        // With no point light near, matte materials take the per-vertex program; with one, everything the per-pixel one.
        Device.DrawView(view, light);
        light.PointLightCount = 1;
        light.PointColors[0] = Color.White;
        light.PointRanges[0] = 1;
        Device.DrawView(view, light);
        // And without the sun's maps, as the mini-map and one-off pictures light.
        light.Shadows = false;
        light.PointLightCount = 0;
        Device.DrawView(view, light);
        Device.ReadRenderTexture(target);
        Device.Release(target);
        return materials.Count;
    }
}
