using System.Numerics;

namespace Coachline.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws, and simpler ones for far away.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? SharedMesh;

    /// <summary>Levels of detail by rising distance: beyond each one's distance its mesh is drawn instead.</summary>
    public MeshLod[] Lods = Array.Empty<MeshLod>();

    /// <summary>The same mesh as <see cref="SharedMesh"/>; meshes are shared assets here.</summary>
    public Mesh? Mesh { get => SharedMesh; set => SharedMesh = value; }

    /// <summary>The mesh to draw when seen from <paramref name="distance"/> metres.</summary>
    public Mesh? MeshAt(float distance)
    {
        var mesh = SharedMesh;
        foreach (var lod in Lods)
            if (lod.Mesh != null && distance >= lod.Distance) mesh = lod.Mesh;
        return mesh;
    }

    /// <summary>The mesh for an eye <paramref name="distance"/> metres from this one's box, group levels judged by their own box.</summary>
    internal Mesh? MeshAt(float distance, Vector3 eye)
    {
        var mesh = SharedMesh;
        foreach (var lod in Lods)
        {
            if (lod.Mesh == null) continue;
            float d = lod.GroupBox is { } box ? Vector3.Distance(Vector3.Clamp(eye, box.Min, box.Max), eye) : distance;
            if (d >= lod.Distance) mesh = lod.Mesh;
        }
        return mesh;
    }
}
