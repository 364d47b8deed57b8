namespace Coachline.Engine.Rendering;

/// <summary>
/// Picks the share of the screen's width and height the 3D views draw at (the picture is then scaled up under the
/// UI), from how long frames take to make. It judges a window of frames at a time: down a step when most of them
/// missed the frame budget, up a step when nearly all of them would still fit a step up. A frame that waits for
/// the display's refresh takes the whole budget without missing it, so that alone never lowers the scale, and one
/// long frame (a load, a collection) changes nothing. With room to spare it stays at full size.
/// </summary>
public sealed class DynamicResolution
{
    public const float MinScale = 0.7f, MaxScale = 1f, ScaleStep = 0.05f;
    /// <summary>Frames judged together (and left to settle after a change).</summary>
    public const int WindowFrames = 12;

    int _frames, _missed, _roomy;

    public float Scale { get; private set; } = MaxScale;

    /// <summary>
    /// Takes one frame's work time (before any wait for the next frame) against the frame budget and returns the
    /// scale for the next frame.
    /// </summary>
    public float Update(double workMs, double budgetMs)
    {
        if (budgetMs <= 0 || double.IsNaN(workMs) || workMs < 0) return Scale;
        _frames++;
        if (workMs > budgetMs * 1.02) _missed++;
        // Assume all of the time grows with the pixel count: an over-estimate, so it does not see-saw.
        float up = MathF.Min(MaxScale, Scale + ScaleStep);
        if (workMs * (up * up) / (Scale * Scale) < budgetMs * 0.85) _roomy++;
        if (_frames < WindowFrames) return Scale;

        if (_missed * 3 >= _frames * 2 && Scale > MinScale) Scale = Stepped(-ScaleStep);
        else if (_roomy * 10 >= _frames * 9 && Scale < MaxScale) Scale = Stepped(up - Scale);
        _frames = _missed = _roomy = 0;
        return Scale;
    }

    float Stepped(float by) => Math.Clamp(MathF.Round((Scale + by) * 100f) / 100f, MinScale, MaxScale);
}
