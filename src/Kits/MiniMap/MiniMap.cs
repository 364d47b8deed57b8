using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Rendering;
using Coachline.Engine.UI;

namespace Coachline.Kits.MiniMap;

/// <summary>
/// A mini-map in the HUD: a top-down orthographic view of the world around <see cref="Target"/>, cut each frame out of
/// a cached picture of the still world (see <see cref="MiniMapWorldCache"/>) and shown round or as a rounded square with a frame, the player's arrow in the middle and an icon for
/// every shown <see cref="MiniMapMarker"/>. Markers beyond the rim sit on it, pointing the way. Put it on a UI
/// element; it builds its parts as children. Without a renderer (headless) it still tracks the target and markers.
/// </summary>
public sealed class MiniMap : Component
{
    public const float ZoomStep = 1.25f;

    [SerializeField] Transform? _target;
    [SerializeField] MapRotation _rotation = MapRotation.TargetHeading;
    [SerializeField] MapShape _shape = MapShape.Round;
    [SerializeField] float _viewRadius = 90;
    [SerializeField] float _zoom = 1;
    [SerializeField] float _minZoom = 0.5f;
    [SerializeField] float _maxZoom = 4;
    [SerializeField] int _resolution = 320;
    [SerializeField] int _cullingMask = ~0;
    [SerializeField] Color _backgroundColor = new(0.25f, 0.33f, 0.24f);
    [SerializeField] Color _frameColor = new(0.93f, 0.95f, 0.98f);
    [SerializeField] Color _playerColor = new(0.2f, 0.62f, 1f);
    [SerializeField] Color _shadowColor = new(0, 0, 0, 0.55f);
    [SerializeField] float _edgePadding = 4;

    readonly Dictionary<MiniMapMarker, Image> _icons = new();
    readonly List<MiniMapMarker> _stale = new();
    float _shownZoom = 1;
    int _refreshFrame;
    MiniMapImage? _picture;
    Image? _frame, _arrow, _halo;
    Text? _north;
    RectTransform? _markerLayer;

    /// <summary>The view drawn this frame.</summary>
    public MiniMapCamera Camera { get; } = new();

    /// <summary>What the map follows and turns with: the coach.</summary>
    public Transform? Target { get => _target; set => _target = value; }

    public void SetTarget(Transform? target) => _target = target;

    public MapRotation Rotation { get => _rotation; set => _rotation = value; }

    public MapShape Shape
    {
        get => _shape;
        set
        {
            if (_shape == value) return;
            _shape = value;
            StyleParts();
        }
    }

    /// <summary>World units from the centre to the rim at zoom 1.</summary>
    public float ViewRadius { get => _viewRadius; set => _viewRadius = MathF.Max(1, value); }

    /// <summary>Greater is closer. Setting it jumps there; <see cref="ZoomIn"/> and <see cref="ZoomOut"/> glide.</summary>
    public float Zoom
    {
        get => _zoom;
        set => _zoom = _shownZoom = Mathf.Clamp(value, _minZoom, _maxZoom);
    }

    public float MinZoom { get => _minZoom; set { _minZoom = MathF.Max(0.01f, value); Zoom = _zoom; } }
    public float MaxZoom { get => _maxZoom; set { _maxZoom = MathF.Max(_minZoom, value); Zoom = _zoom; } }

    public void ZoomIn() => _zoom = Mathf.Clamp(_zoom * ZoomStep, _minZoom, _maxZoom);
    public void ZoomOut() => _zoom = Mathf.Clamp(_zoom / ZoomStep, _minZoom, _maxZoom);

    /// <summary>Pixels a side of the map's picture.</summary>
    public int Resolution { get => _resolution; set => _resolution = Math.Clamp(value, 32, 2048); }

    /// <summary>The layers drawn on the map.</summary>
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    /// <summary>What shows where nothing is drawn.</summary>
    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    public Color FrameColor { get => _frameColor; set { _frameColor = value; StyleParts(); } }
    public Color PlayerColor { get => _playerColor; set { _playerColor = value; StyleParts(); } }

    /// <summary>The soft shadow under the map; clear to leave it out.</summary>
    public Color ShadowColor { get => _shadowColor; set { _shadowColor = value; StyleParts(); } }

    /// <summary>Frames between moves of the picture under the view (1: every frame); markers move every frame regardless.</summary>
    public int RefreshInterval { get; set; } = 1;

    /// <summary>The markers the maps show now.</summary>
    public IReadOnlyList<MiniMapMarker> Markers => MiniMapRegistry.Of(Runtime.Current).Markers;

    /// <summary>Takes a marker off the map for good (see <see cref="MiniMapMarker.RemoveFromMap"/>).</summary>
    public void RemoveMarker(MiniMapMarker? marker)
    {
        if (marker != null) marker.RemoveFromMap();
    }

    /// <summary>
    /// The map's picture of the still world (top row first, north up), written by the renderer: a square a few
    /// view widths across round where it was drawn, of which the map shows the part under its view.
    /// </summary>
    public UiTexture Texture
    {
        get
        {
            var tex = Cache.TextureFor(_resolution, _backgroundColor);
            if (_picture != null && !ReferenceEquals(_picture.Texture, tex)) _picture.Texture = tex;
            return tex;
        }
    }

    /// <summary>Where the world picture was drawn and how far it reaches.</summary>
    public MiniMapWorldCache Cache { get; } = new();

    /// <summary>The view's half extent once the zoom has settled: the detail the world picture is drawn at.</summary>
    internal float SettledHalfExtent => _viewRadius / MathF.Max(_zoom, 1e-3f);

    public MiniMapImage Picture => _picture ?? throw new InvalidOperationException("the mini-map has not woken yet");
    public Image PlayerArrow => _arrow ?? throw new InvalidOperationException("the mini-map has not woken yet");

    RectTransform Rect => RectTransform.Of(GameObject);

    /// <summary>Half the map's side in canvas units: map space 1 is this far from the middle.</summary>
    public float DisplayRadius
    {
        get
        {
            var s = Rect.Size;
            return MathF.Min(s.X, s.Y) / 2;
        }
    }

    protected override void Awake()
    {
        BuildParts();
        _shownZoom = _zoom;
        MiniMapRenderer.Install(Runtime.Current);
    }

    protected override void OnEnable() => MiniMapRegistry.Add(MiniMapRegistry.Of(Runtime.Current).Maps, this);
    protected override void OnDisable() => MiniMapRegistry.Of(Runtime.Current).Maps.Remove(this);

    void BuildParts()
    {
        var t = Transform;
        _halo = Child("Shadow")?.GetComponent<Image>();
        if (_halo == null)
        {
            _halo = UiFactory.Image(t, "Shadow", Vector2.Zero);
            _halo.RectTransform.Stretch();
            _halo.RaycastTarget = false;
        }
        _picture = Child("Map Picture")?.GetComponent<MiniMapImage>();
        if (_picture == null)
        {
            _picture = UiFactory.Element("Map Picture", t, Vector2.Zero).AddComponent<MiniMapImage>();
            _picture.RectTransform.Stretch();
        }
        _picture.Texture = Texture;
        _markerLayer = Child("Markers")?.GetComponent<RectTransform>();
        if (_markerLayer == null)
        {
            _markerLayer = RectTransform.Of(UiFactory.Element("Markers", t, Vector2.Zero));
            _markerLayer.Stretch();
        }
        // A copied map brings its original's icons along; this map places its own.
        foreach (var icon in _markerLayer.Transform.Children.ToArray()) EngineObject.Destroy(icon.GameObject);
        _arrow = Child("Player")?.GetComponent<Image>() ?? UiFactory.Image(t, "Player", new Vector2(30, 30), MiniMapSprites.Arrow());
        _arrow.RaycastTarget = false;
        _frame = Child("Frame")?.GetComponent<Image>();
        if (_frame == null)
        {
            _frame = UiFactory.Image(t, "Frame", Vector2.Zero);
            _frame.RectTransform.Stretch(-3);
            _frame.RaycastTarget = false;
        }
        _north = Child("North")?.GetComponent<Text>()
            ?? UiFactory.Label(t, "North", "N", new Vector2(26, 26), 15, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        StyleParts();
    }

    GameObject? Child(string name)
    {
        foreach (var c in Transform.Children)
            if (c.GameObject.Name == name) return c.GameObject;
        return null;
    }

    void StyleParts()
    {
        if (_picture == null) return;
        _picture.Shape = _shape;
        _halo!.Sprite = MiniMapSprites.Halo(_shape);
        _halo.Color = ShadowColor;
        _frame!.Sprite = _shape == MapShape.Round ? MiniMapSprites.Ring() : UiSprites.RoundedOutline(40, 5);
        _frame.Type = _shape == MapShape.Round ? ImageType.Simple : ImageType.Sliced;
        _frame.Color = _frameColor;
        _arrow!.Color = _playerColor;
        _north!.Color = _frameColor;
    }

    protected override void LateUpdate()
    {
        _shownZoom = Mathf.Lerp(_shownZoom, _zoom, 1 - MathF.Exp(-12 * Time.UnscaledDeltaTime));
        if (MathF.Abs(_shownZoom - _zoom) < 1e-3f) _shownZoom = _zoom;
        UpdateCamera();
        if (_refreshFrame++ % Math.Max(1, RefreshInterval) == 0) PlacePicture();
        PlaceParts();
        PlaceMarkers();
    }

    /// <summary>Brings the view up to date with the target, the zoom and the rotation setting.</summary>
    public void UpdateCamera()
    {
        var cam = Camera;
        cam.HalfExtent = _viewRadius / MathF.Max(_shownZoom, 1e-3f);
        if (_target != null)
        {
            cam.Centre = _target.Position;
            cam.Heading = _rotation == MapRotation.TargetHeading ? HeadingOf(_target) : 0;
        }
        else if (_rotation == MapRotation.NorthUp) cam.Heading = 0;
    }

    /// <summary>Cuts the view's square out of the world picture, turned and offset as the view is.</summary>
    internal void PlacePicture()
    {
        var tex = Texture;
        _picture!.UvTransform = Cache.Drawn ? Cache.PictureToCache(Camera) : Matrix3x2.Identity;
        _picture.Texture = tex;
    }

    /// <summary>Degrees clockwise from north (world +Z) of a transform's forward, seen from above.</summary>
    public static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-8f) return 0;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    void PlaceParts()
    {
        float r = DisplayRadius;
        // The shape fills 72 % of the halo's sprite: grow it so the two line up, and drop it a little.
        float grow = r * (0.5f / 0.36f - 1), drop = r * 0.06f;
        _halo!.RectTransform.OffsetMin = new Vector2(-grow, -grow - drop);
        _halo.RectTransform.OffsetMax = new Vector2(grow, grow - drop);
        // North-up turns the arrow; heading-up keeps it pointing up and turns the world (and the N) instead.
        float targetHeading = _target != null ? HeadingOf(_target) : 0;
        _arrow!.RectTransform.Rotation = -(targetHeading - Camera.Heading);
        float northAngle = (90 + Camera.Heading) * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(northAngle), MathF.Sin(northAngle));
        _north!.RectTransform.AnchoredPosition = _shape == MapShape.Round
            ? dir * (r - 14)
            : dir / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y)) * (r - 14);
    }

    /// <summary>
    /// Where a marker's icon goes on the map, in the map element's units from its middle; <paramref name="clamped"/>
    /// says it was pulled in to the rim. False when it is off the map and does not clamp.
    /// </summary>
    public bool TryGetMarkerPosition(MiniMapMarker marker, out Vector2 position, out bool clamped)
    {
        float r = DisplayRadius;
        var p = Camera.WorldToMap(marker.Transform.Position) * r;
        float limit = MathF.Max(0, r - marker.Size * 0.5f - _edgePadding);
        clamped = false;
        if (_shape == MapShape.Round)
        {
            float len = p.Length();
            if (len > limit)
            {
                clamped = true;
                p = len > 0 ? p / len * limit : p;
            }
        }
        else
        {
            // The rounded corners pull the limit in along the diagonals.
            float corner = MathF.Max(0, r * 0.16f - marker.Size * 0.25f);
            var q = Vector2.Clamp(p, new Vector2(-limit), new Vector2(limit));
            if (q != p) clamped = true;
            var inner = limit - corner;
            if (MathF.Abs(q.X) > inner && MathF.Abs(q.Y) > inner)
            {
                var c = new Vector2(MathF.Sign(q.X) * inner, MathF.Sign(q.Y) * inner);
                var d = q - c;
                if (d.Length() > corner) { q = c + d / d.Length() * corner; clamped = true; }
            }
            p = q;
        }
        position = p;
        return !clamped || marker.ClampToEdge;
    }

    /// <summary>The icon a marker shows on this map now, or null when it is not shown.</summary>
    public Image? IconOf(MiniMapMarker marker) =>
        _icons.TryGetValue(marker, out var icon) && icon.GameObject.ActiveSelf ? icon : null;

    void PlaceMarkers()
    {
        // The registry's own list: its enumerator is a struct, so placing icons allocates nothing per frame.
        var shown = MiniMapRegistry.Of(Runtime.Current).Markers;
        foreach (var marker in shown)
        {
            if (marker == null || !marker.IsShown) continue;
            if (!_icons.TryGetValue(marker, out var icon))
            {
                icon = UiFactory.Image(_markerLayer!.Transform, "Marker " + marker.Name, new Vector2(marker.Size, marker.Size), marker.Icon ?? MiniMapSprites.Pin());
                icon.RaycastTarget = false;
                _icons[marker] = icon;
            }
            bool visible = TryGetMarkerPosition(marker, out var pos, out bool clamped);
            if (icon.GameObject.ActiveSelf != visible) icon.GameObject.SetActive(visible);
            if (!visible) continue;
            var rt = icon.RectTransform;
            rt.AnchoredPosition = pos;
            // Rim icons shrink a little: a hint, not a place.
            float size = marker.Size * (clamped ? 0.8f : 1f);
            rt.SizeDelta = new Vector2(size, size);
            rt.Rotation = marker.RotateWithObject ? -(HeadingOf(marker.Transform) - Camera.Heading) : 0;
            icon.Sprite = marker.Icon ?? MiniMapSprites.Pin();
            icon.Color = clamped ? marker.Color with { a = marker.Color.a * 0.85f } : marker.Color;
        }
        _stale.Clear();
        foreach (var (marker, icon) in _icons)
        {
            if (marker != null && marker.IsShown) continue;
            _stale.Add(marker!);
            EngineObject.Destroy(icon.GameObject);
        }
        foreach (var m in _stale) _icons.Remove(m);
    }

    protected override void OnDestroy()
    {
        _icons.Clear();
    }
}
