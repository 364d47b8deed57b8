using System.Numerics;

namespace Coachline.Engine.Rendering;

/// <summary>
/// Draws the <see cref="MeshFilter"/> mesh of its object with its materials: sub-mesh i uses material i
/// (the last one repeats). Skipped when disabled, when its object is inactive, or when its layer is not in
/// a camera's culling mask.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Material?[] SharedMaterials = Array.Empty<Material?>();
    /// <summary>
    /// Per material slot, a colour that multiplies the material's for this renderer alone (white when missing). Many
    /// renderers that differ only in colour can so share one material and still draw in one instanced run.
    /// </summary>
    public Color[]? Tints;
    public ShadowCastingMode ShadowCastingMode = ShadowCastingMode.On;
    public bool ReceiveShadows = true;

    MeshFilter? _filter;
    bool _ownMaterials;

    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            if (SharedMaterials.Length == 0) SharedMaterials = new[] { value };
            else SharedMaterials[0] = value;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use, so a change affects only it.</summary>
    public Material? Material
    {
        get
        {
            MakeMaterialsOwn();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    public Material?[] Materials
    {
        get
        {
            MakeMaterialsOwn();
            return SharedMaterials;
        }
        set => SharedMaterials = value;
    }

    void MakeMaterialsOwn()
    {
        if (_ownMaterials) return;
        _ownMaterials = true;
        SharedMaterials = SharedMaterials.Select(m => m == null ? null : new Material(m) { Name = m.Name + " (Instance)" }).ToArray();
    }

    public bool CastsShadows => ShadowCastingMode != ShadowCastingMode.Off;

    internal MeshFilter? Filter
    {
        get
        {
            if (_filter == null || _filter.IsDestroyed || _filter.GameObject != GameObject) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    internal Mesh? CurrentMesh => Filter?.SharedMesh;

    /// <summary>Frames a shadow caster keeps still before it joins the sun's kept depth map.</summary>
    internal const int SettleFrames = 30;
    /// <summary>The longest wait to settle for something that keeps moving again soon after it settled.</summary>
    internal const int MaxSettleFrames = 16 * SettleFrames;
    const int LongStill = 5 * MaxSettleFrames;

    Matrix4x4 _shadowWorld;
    Mesh? _shadowMesh;
    int _shadowMeshVersion;
    int _stillFrames = -1;
    // Doubled each time it moves again within four settling times of having settled (a passenger's arm gesturing
    // now and then), so it stays with the moving casters instead of redrawing the kept map twice a gesture.
    int _settleFrames = SettleFrames;

    /// <summary>
    /// Called once a frame while this casts into the sun's shadow area: true while it has moved more than
    /// <paramref name="tolerance"/> (or changed mesh) within the last <see cref="SettleFrames"/> frames (longer for
    /// something that keeps moving again soon after it settles). Something
    /// first seen counts as still. Moves are measured from <see cref="ShadowPose"/>, not from last frame, so a
    /// slow drift still counts once it adds up, while swaying in place (people idling) stays still.
    /// </summary>
    internal bool MovedRecently(in Matrix4x4 world, Mesh mesh, float tolerance = 0f)
    {
        bool first = _stillFrames < 0, wasMoving = _stillFrames < _settleFrames;
        bool changed = !ReferenceEquals(mesh, _shadowMesh) || mesh.Version != _shadowMeshVersion
            || (world != _shadowWorld && Displacement(world, _shadowWorld, mesh.Bounds) > tolerance);
        if (changed || _stillFrames < 0)
        {
            _shadowWorld = world;
            _shadowMesh = mesh;
            _shadowMeshVersion = mesh.Version;
        }
        // First seen: as if still for long, so its first move is not taken for a quick return.
        if (_stillFrames < 0) _stillFrames = LongStill;
        else if (changed)
        {
            if (!wasMoving) _settleFrames = _stillFrames < 5 * _settleFrames ? Math.Min(MaxSettleFrames, 2 * _settleFrames) : SettleFrames;
            _stillFrames = 0;
        }
        else if (_stillFrames < LongStill) _stillFrames++;
        bool moving = _stillFrames < _settleFrames;
        SwitchedShadowMap = first || moving != wasMoving;
        return moving;
    }

    /// <summary>
    /// Set by <see cref="MovedRecently"/>: its answer moved this to the other shadow map (or it is new to the
    /// shadows), so the kept map is out of date for it at once.
    /// </summary>
    internal bool SwitchedShadowMap { get; private set; }

    /// <summary>The pose the kept shadow map shows this at: where it was when it last moved more than the tolerance.</summary>
    internal Matrix4x4 ShadowPose => _shadowWorld;

    /// <summary>The most any point of <paramref name="box"/> (local space) lies apart between the two poses.</summary>
    internal static float Displacement(in Matrix4x4 a, in Matrix4x4 b, in Bounds box)
    {
        // A point p goes to p.x·row1 + p.y·row2 + p.z·row3 + row4; bound each term by the box's farthest coordinate.
        var far = Vector3.Max(Vector3.Abs(box.Min), Vector3.Abs(box.Max));
        return new Vector3(a.M11 - b.M11, a.M12 - b.M12, a.M13 - b.M13).Length() * far.X
             + new Vector3(a.M21 - b.M21, a.M22 - b.M22, a.M23 - b.M23).Length() * far.Y
             + new Vector3(a.M31 - b.M31, a.M32 - b.M32, a.M33 - b.M33).Length() * far.Z
             + new Vector3(a.M41 - b.M41, a.M42 - b.M42, a.M43 - b.M43).Length();
    }

    /// <summary>
    /// The mesh for a viewer at <paramref name="eye"/>: a level of detail when the filter has them, by the distance
    /// to the nearest point of <paramref name="worldBounds"/>, so a big piece built in world space (a ground chunk)
    /// is judged by where it lies rather than by its pivot.
    /// </summary>
    internal Mesh? MeshSeenFrom(Vector3 eye, in Bounds worldBounds)
    {
        var filter = Filter;
        if (filter == null) return null;
        if (filter.Lods.Length == 0) return filter.SharedMesh;
        var nearest = Vector3.Clamp(eye, worldBounds.Min, worldBounds.Max);
        return filter.MeshAt(Vector3.Distance(nearest, eye), eye);
    }

    /// <summary>The mesh's box in world space (zero-sized at the object when there is no mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = CurrentMesh;
            var m = Transform.LocalToWorldMatrix;
            return mesh == null ? new Bounds(m.Translation, default) : mesh.Bounds.Transformed(m);
        }
    }

    /// <summary>True when some camera drew it last frame.</summary>
    public bool IsVisible { get; internal set; }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Current.Renderers, this);
    protected internal override void OnDisable()
    {
        var registry = RenderRegistry.Current;
        registry.Renderers.Remove(this);
        registry.RenderersRemoved++;
        IsVisible = false;
    }
}
