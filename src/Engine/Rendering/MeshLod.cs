namespace Coachline.Engine.Rendering;

/// <summary>
/// A simpler mesh a <see cref="MeshFilter"/> switches to from a distance to the camera on. With a
/// <see cref="GroupBox"/> the distance is to that world box instead of the renderer's own: neighbours sharing the
/// box switch together, so one of them can stand in for all (its mesh covering the group) while the others show
/// an empty mesh, which is not drawn.
/// </summary>
[Serializable]
public sealed class MeshLod
{
    public Mesh? Mesh;
    public float Distance;
    public Bounds? GroupBox;

    public MeshLod() { }

    public MeshLod(Mesh mesh, float distance, Bounds? groupBox = null)
    {
        Mesh = mesh;
        Distance = distance;
        GroupBox = groupBox;
    }
}
