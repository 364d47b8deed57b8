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

    /// <summary>
    /// The mesh to draw when seen from <paramref name="distance"/> metres; with the <paramref name="eye"/>, levels
    /// with a group box are judged by the distance to that box instead.
    /// </summary>
    public Mesh? MeshAt(float distance, Vector3? eye = null)
    {
        var mesh = SharedMesh;
        foreach (var lod in Lods)
        {
            if (lod.Mesh == null) continue;
            float d = lod.GroupBox is { } box && eye is { } e ? Vector3.Distance(Vector3.Clamp(e, box.Min, box.Max), e) : distance;
            if (d >= lod.Distance) mesh = lod.Mesh;
        }
        return mesh;
    }
}
