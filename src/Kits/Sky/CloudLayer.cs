using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;

namespace Coachline.Kits.Sky;

/// <summary>
/// A deck of low-poly clouds that drifts with the wind over the viewer: clouds are kept inside a square around the
/// followed camera, re-entering on the far side when they drift out, and take their colour from the sky's light
/// and cloud brightness. Built once: the cloud objects are recycled, never added.
/// </summary>
public sealed class CloudLayer : Component
{
    public TimeOfDaySky? Sky;
    /// <summary>What the deck stays over; the main camera when unset.</summary>
    public Transform? Follow;
    public int Count = 28;
    /// <summary>Half the side of the square the clouds fill around the viewer.</summary>
    public float Extent = 380f;
    public float Height = 58f;
    /// <summary>Drift in metres per second of scaled time (x, z).</summary>
    public Vector2 Wind = new(3f, 1f);
    public int Seed = 11;

    readonly List<Transform> _clouds = new();
    readonly List<Vector2> _offsets = new();
    Material? _material;

    public IReadOnlyList<Transform> Clouds => _clouds;
    public Material? CloudMaterial => _material;

    protected override void Awake()
    {
        var rng = new Random(Seed);
        // Unlit: the mesh's own shading (white tops, grey bases) tinted by the sky's light reads better than
        // ground-coloured ambient on the undersides.
        _material = new Material(ShaderKind.Unlit, "Clouds") { Color = Color.White };
        var shapes = new[] { CloudMeshes.Cumulus(Seed), CloudMeshes.Cumulus(Seed + 1, 44f), CloudMeshes.Cumulus(Seed + 2, 26f) };
        for (int i = 0; i < Count; i++)
        {
            // Clouds share the layer's own object layer, so a top-down view can leave them out.
            var go = GameObject.CreateChild(Transform, "Cloud " + i);
            go.Layer = GameObject.Layer;
            go.AddComponent<MeshFilter>().SharedMesh = shapes[i % shapes.Length];
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = _material;
            r.ShadowCastingMode = ShadowCastingMode.Off;
            r.ReceiveShadows = false;
            float s = 1.4f + (float)rng.NextDouble() * 1.2f;
            go.Transform.LocalScale = new Vector3(s, s * (0.7f + (float)rng.NextDouble() * 0.3f), s);
            go.Transform.Rotation = Rotations.Euler(0, (float)rng.NextDouble() * 40f - 20f, 0);
            _clouds.Add(go.Transform);
            _offsets.Add(new Vector2(((float)rng.NextDouble() * 2 - 1) * Extent, ((float)rng.NextDouble() * 2 - 1) * Extent));
        }
        Place(Vector3.Zero);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var center = (Follow ?? Camera.Main?.Transform)?.Position ?? Vector3.Zero;
        for (int i = 0; i < _offsets.Count; i++) _offsets[i] += Wind * dt;
        Place(center);
        if (_material != null && Sky != null) _material.Color = Sky.CloudColor;
    }

    void Place(Vector3 center)
    {
        float side = Extent * 2f;
        for (int i = 0; i < _clouds.Count; i++)
        {
            var o = _offsets[i];
            // Offsets are world positions; wrap them into the square around the viewer.
            float x = center.X + Wrap(o.X - center.X, side);
            float z = center.Z + Wrap(o.Y - center.Z, side);
            _offsets[i] = new Vector2(x, z);
            _clouds[i].Position = new Vector3(x, center.Y + Height + (i % 4) * 8f, z);
        }
    }

    static float Wrap(float v, float side) => v - side * MathF.Floor(v / side + 0.5f);
}
