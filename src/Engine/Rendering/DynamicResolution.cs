namespace Coachline.Engine.Rendering;

/// <summary>
/// Picks the share of the screen's pixels the 3D views draw at (the picture is then scaled up under the UI), from
/// how long frames take to make: down a step when they run over the frame budget, up a step when the next step
/// up is sure to fit. On a machine with room to spare it stays at full size.
/// </summary>
public sealed class DynamicResolution
{
    public const float MinScale = 0.7f, MaxScale = 1f, ScaleStep = 0.05f;
    /// <summary>Frames to let the average settle after a change before judging again.</summary>
    public const int SettleFrames = 12;

    double _average;
    int _sinceChange;

    public float Scale { get; private set; } = MaxScale;

    /// <summary>
    /// Takes one frame's work time (before any wait for the next frame) against the frame budget and returns the
    /// scale for the next frame.
    /// </summary>
    public float Update(double workMs, double budgetMs)
    {
        if (budgetMs <= 0 || double.IsNaN(workMs) || workMs < 0) return Scale;
        // A load or a collection can take a second; one such frame must not throw the picture to its smallest.
        workMs = Math.Min(workMs, budgetMs * 2);
        _average = _average <= 0 ? workMs : _average * 0.85 + workMs * 0.15;
        if (++_sinceChange < SettleFrames) return Scale;

        if (_average > budgetMs * 0.95 && Scale > MinScale) Change(-ScaleStep);
        else if (Scale < MaxScale)
        {
            // Assume all of the time grows with the pixel count: an over-estimate, so it does not see-saw.
            float up = MathF.Min(MaxScale, Scale + ScaleStep);
            double predicted = _average * (up * up) / (Scale * Scale);
            if (predicted < budgetMs * 0.85) Change(up - Scale);
        }
        return Scale;
    }

    void Change(float by)
    {
        Scale = Math.Clamp(MathF.Round((Scale + by) * 100f) / 100f, MinScale, MaxScale);
        _sinceChange = 0;
    }
}
