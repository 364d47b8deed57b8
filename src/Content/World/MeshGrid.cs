using System.Numerics;
using Coachline.Engine.Rendering;

namespace Coachline.Content.World;

/// <summary>
/// A <see cref="MeshBatch"/> per square cell of the ground: models placed across the whole region still merge into
/// few meshes, but each mesh covers one cell, so cameras (and the sun's shadow map) skip the cells out of view.
/// Models given a far version also go into a second batch per cell, which the cell shows from
/// <see cref="FarDistance"/> on.
/// </summary>
public sealed class MeshGrid
{
    readonly string _name;
    readonly float _cell;
    readonly Dictionary<(int X, int Z), (MeshBatch Near, MeshBatch? Far)> _cells = new();

    public MeshGrid(string name, float cellSize, float farDistance = 0f)
    {
        _name = name;
        _cell = cellSize;
        FarDistance = farDistance;
    }

    /// <summary>From how far (to the nearest point of a cell) the far versions show; 0 keeps full detail everywhere.</summary>
    public float FarDistance { get; }

    (MeshBatch Near, MeshBatch? Far) Cell(Vector3 position)
    {
        var key = ((int)MathF.Floor(position.X / _cell), (int)MathF.Floor(position.Z / _cell));
        if (!_cells.TryGetValue(key, out var cell))
        {
            string name = $"{_name} {key.Item1},{key.Item2}";
            _cells[key] = cell = (new MeshBatch(name), FarDistance > 0 ? new MeshBatch(name + " far") : null);
        }
        return cell;
    }

    /// <summary>Places <paramref name="mesh"/>; far off the cell shows <paramref name="far"/> instead (the same mesh when none).</summary>
    public void Add(Mesh mesh, Vector3 position, float yawDegrees = 0f, float scale = 1f, Mesh? far = null)
    {
        var (near, farBatch) = Cell(position);
        near.Add(mesh, position, yawDegrees, scale);
        farBatch?.Add(far ?? mesh, position, yawDegrees, scale);
    }

    /// <summary>Every cell's meshes, cells in the order they were first used, each with its far version when it has one.</summary>
    public List<WorldData.Piece> Build()
    {
        var pieces = new List<WorldData.Piece>();
        foreach (var (near, far) in _cells.Values)
        {
            var meshes = near.Build();
            var farMeshes = far?.Build();
            // A cell too big for one mesh keeps its full detail rather than pair up parts that do not match.
            bool pairs = farMeshes != null && meshes.Count == 1 && farMeshes.Count == 1;
            foreach (var (name, mesh) in meshes)
                pieces.Add(new WorldData.Piece(name, mesh, Lods: pairs ? [new MeshLod(farMeshes![0].Mesh, FarDistance)] : null));
        }
        return pieces;
    }
}
