using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Kits.UiEffects;

/// <summary>A drop shadow: one copy of the graphic, moved by <see cref="EffectDistance"/> and drawn behind it in one colour.</summary>
public class Shadow : UiEffect
{
    [SerializeField] Color _effectColor = new(0, 0, 0, 0.5f);
    [SerializeField] Vector2 _effectDistance = new(1, -1);
    [SerializeField] bool _useGraphicAlpha = true;

    public Color EffectColor { get => _effectColor; set => _effectColor = value; }

    /// <summary>In canvas units; x right, y up, so (1, −1) falls to the lower right.</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        // Far copies would read as a second element, not a shadow.
        set => _effectDistance = Vector2.Clamp(value, new Vector2(-600), new Vector2(600));
    }

    /// <summary>Multiplies the shadow's alpha by the graphic's own, so a half-transparent label casts a fainter shadow.</summary>
    public bool UseGraphicAlpha { get => _useGraphicAlpha; set => _useGraphicAlpha = value; }

    // Shadowed labels are captured every frame: the copies go through one list and one colour function kept here.
    readonly List<UiDrawOp> _originals = new();
    readonly List<UiDrawOp> _copies = new();
    Func<Color, Color>? _shade;

    public override void ModifyMesh(Graphic graphic, UiMeshCapture mesh)
    {
        _originals.Clear();
        _originals.AddRange(mesh.Ops);
        _copies.Clear();
        AddCopies(_originals, mesh, _copies);
        mesh.Ops.InsertRange(0, _copies);
        _originals.Clear();
        _copies.Clear();
    }

    /// <summary>Adds the shadow copies of every operation, to be drawn first.</summary>
    protected virtual void AddCopies(List<UiDrawOp> originals, UiMeshCapture mesh, List<UiDrawOp> copies)
    {
        var offset = mesh.ToScreenVector(_effectDistance);
        foreach (var op in originals) copies.Add(Tint(op, offset));
    }

    protected UiDrawOp Tint(UiDrawOp op, Vector2 screenOffset) => op.CopyWith(screenOffset, _shade ??= Shade);

    Color Shade(Color v) => new(_effectColor.r, _effectColor.g, _effectColor.b, _useGraphicAlpha ? _effectColor.a * v.a : _effectColor.a);
}
