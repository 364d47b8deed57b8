using System.Numerics;

namespace Coachline.Engine.Rendering;

/// <summary>
/// One sub-mesh to draw with one material at one world pose; <paramref name="Depth"/> is its squared distance from
/// the viewer (of its box's centre), for ordering. <see cref="Tint"/> multiplies the material's colour for this
/// item alone.
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, bool ReceiveShadows, float Depth = 0f)
{
    public Color Tint { get; init; } = Color.White;
}
