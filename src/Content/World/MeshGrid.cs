using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>
/// A <see cref="MeshBatch"/> per square cell of the ground: models placed across the whole region still merge into
/// few meshes, but each mesh covers one cell, so cameras (and the sun's shadow map) skip the cells out of view.
/// </summary>
public sealed class MeshGrid
{
    readonly string _name;
    readonly float _cell;
    readonly Dictionary<(int X, int Z), MeshBatch> _cells = new();

    public MeshGrid(string name, float cellSize)
    {
        _name = name;
        _cell = cellSize;
    }

    public MeshBatch CellAt(Vector3 position)
    {
        var key = ((int)MathF.Floor(position.X / _cell), (int)MathF.Floor(position.Z / _cell));
        if (!_cells.TryGetValue(key, out var batch)) _cells[key] = batch = new MeshBatch($"{_name} {key.Item1},{key.Item2}");
        return batch;
    }

    public void Add(Mesh mesh, Vector3 position, float yawDegrees = 0f, float scale = 1f) =>
        CellAt(position).Add(mesh, position, yawDegrees, scale);

    /// <summary>Every cell's meshes, cells in the order they were first used.</summary>
    public List<(string Name, Mesh Mesh)> Build() => _cells.Values.SelectMany(b => b.Build()).ToList();
}
