using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The satisfaction points beside the mood face, written only when they change.</summary>
public sealed class SatisfactionReadout : Component
{
    public InfoDisplay? Info;
    public Text? Points;
    int _shown = int.MinValue;

    protected override void Update()
    {
        if (Info == null || Points == null || Info.XpValue == _shown) return;
        _shown = Info.XpValue;
        Points.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
