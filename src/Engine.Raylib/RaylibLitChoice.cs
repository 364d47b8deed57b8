using Coachline.Engine.Rendering;
using Material = Coachline.Engine.Rendering.Material;

namespace Coachline.Engine.Backends.Raylib;

/// <summary>The two lit programs, per pixel and per vertex, and which variant of them each item is drawn with.</summary>
internal sealed class RaylibLitChoice : IDisposable
{
    const float MatteGlossiness = 0.3f;

    readonly RaylibLitPrograms _lit = new("lit", RaylibShaders.LitVertex, RaylibShaders.LitFragment);
    readonly RaylibLitPrograms _matte = new("matte lit", RaylibShaders.LitFastVertex, RaylibShaders.LitFastFragment);

    /// <summary>
    /// The variant an item needs: the shadow map is left out where the item does not take shadows or lies wholly
    /// past the map (lit whatever it holds), and the moving casters' map where none of them falls near it (it is
    /// clear there). <paramref name="matteAllowed"/> is false with point lights near, which vary across a face.
    /// </summary>
    public RaylibLitProgram For(in DrawItem item, LightingSetup lighting, bool matteAllowed, ShadowLookup lookup, bool moving)
    {
        var itemLookup = item.ReceiveShadows ? lookup : ShadowLookup.None;
        bool itemMoving = false;
        if (itemLookup != ShadowLookup.None)
        {
            var bounds = item.Mesh.Bounds.Transformed(item.World);
            if (!lighting.ShadowMapReaches(bounds)) itemLookup = ShadowLookup.None;
            else itemMoving = moving && lighting.MovingShadowsReach(bounds);
        }
        return matteAllowed && IsMatte(item.Material)
            ? _matte.Get(itemLookup, itemMoving, textured: false, pointLights: false)
            : _lit.Get(itemLookup, itemMoving, textured: item.Material.MainTexture != null, pointLights: !matteAllowed);
    }

    /// <summary>Untextured and not glossy (a highlight this soft barely changes across a face): the per-vertex path.</summary>
    static bool IsMatte(Material m) =>
        m.MainTexture == null && (m.Shader == ShaderKind.Unlit || m.GetFloat("_Glossiness", 0.15f) < MatteGlossiness);

    public void Dispose()
    {
        _lit.Dispose();
        _matte.Dispose();
    }
}
