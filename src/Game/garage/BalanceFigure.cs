using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// A balance figure that shows each new value at once and marks the change: the label swells and settles, and an
/// optional "+500" rises beside it. The first value is shown quietly.
/// </summary>
public sealed class BalanceFigure
{
    public static readonly Color Gain = new(0.45f, 0.92f, 0.45f);
    public static readonly Color Loss = new(1f, 0.45f, 0.40f);

    int? _shown;
    float _elapsed, _seconds;

    /// <summary>True while the last change is still being marked.</summary>
    public bool Marking => _shown != null && _elapsed < _seconds;

    /// <summary>One frame of the figure; true on the frame the mark of a change ends.</summary>
    public bool Step(Text label, Text? change, int value, float dt, float seconds)
    {
        if (_shown == null || value != _shown)
        {
            if (_shown != null)
            {
                Pop(change, value - _shown.Value);
                (_elapsed, _seconds) = (0f, seconds);
            }
            _shown = value;
            label.Value = Count(value);
        }
        if (!Marking) return false;
        _elapsed += dt;
        float k = Mathf.Clamp01(_seconds <= 0 ? 1 : _elapsed / _seconds);
        float swell = 1f + 0.3f * MathF.Sin(MathF.PI * k);
        label.Transform.LocalScale = new System.Numerics.Vector3(swell, swell, 1);
        return k >= 1;
    }

    static void Pop(Text? change, int delta)
    {
        if (change == null || delta == 0) return;
        change.Value = (delta > 0 ? "+" : "\u2212") + Count(Math.Abs(delta));
        change.Color = delta > 0 ? Gain : Loss;
        // Shown again from its start, so a second change in a row rises afresh.
        change.GameObject.SetActive(false);
        change.GameObject.SetActive(true);
    }

    public static string Count(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
