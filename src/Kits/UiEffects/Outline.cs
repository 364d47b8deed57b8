using Coachline.Engine.UI;

namespace Coachline.Kits.UiEffects;

/// <summary>
/// An outline: a kind of shadow drawn four times, once towards each diagonal by <see cref="Shadow.EffectDistance"/>,
/// so the graphic stands out on any background.
/// </summary>
public sealed class Outline : Shadow
{
    static readonly (int X, int Y)[] Diagonals = [(1, 1), (1, -1), (-1, 1), (-1, -1)];

    protected override void AddCopies(List<UiDrawOp> originals, UiMeshCapture mesh, List<UiDrawOp> copies)
    {
        var d = EffectDistance;
        foreach (var (sx, sy) in Diagonals)
        {
            var offset = mesh.ToScreenVector(new System.Numerics.Vector2(d.X * sx, d.Y * sy));
            foreach (var op in originals) copies.Add(Tint(op, offset));
        }
    }
}
