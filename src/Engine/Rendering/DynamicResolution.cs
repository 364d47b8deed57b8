namespace Coachline.Engine.Rendering;

/// <summary>
/// Picks the share of the screen's width and height the 3D views draw at (the picture is then scaled up under the
/// UI), from how long frames take to make. It judges a window of frames at a time: down a step when most of them
/// missed the frame budget, up a step when nearly all of them would still fit a step up. A frame that waits for
/// the display's refresh takes the whole budget without missing it, so that alone never lowers the scale, and one
/// long frame (a load, a collection) changes nothing. With room to spare it stays at full size.
/// Each step down is on trial for a window: when the frames did not get cheaper (the time goes on geometry, not
/// pixels, and drawing off-screen to scale up costs more than the pixels save) it steps back and leaves the scale
/// alone for a while, longer after each step that did not pay.
/// </summary>
public sealed class DynamicResolution
{
    public const float MinScale = 0.7f, MaxScale = 1f, ScaleStep = 0.05f;
    /// <summary>Frames judged together (and left to settle after a change).</summary>
    public const int WindowFrames = 12;

    /// <summary>Windows to leave the scale alone after a step down that did not pay: doubles each time, to a cap.</summary>
    public const int FirstHoldWindows = 20, MaxHoldWindows = 160;

    int _frames, _missed, _roomy;
    readonly double[] _work = new double[WindowFrames];
    double _beforeStep = -1;
    float _stepFrom;
    int _hold, _holdWindows = FirstHoldWindows;

    public float Scale { get; private set; } = MaxScale;

    /// <summary>
    /// Takes one frame's work time (before any wait for the next frame) against the frame budget and returns the
    /// scale for the next frame.
    /// </summary>
    public float Update(double workMs, double budgetMs)
    {
        if (budgetMs <= 0 || double.IsNaN(workMs) || workMs < 0) return Scale;
        _work[_frames] = workMs;
        _frames++;
        if (workMs > budgetMs * 1.02) _missed++;
        // Assume all of the time grows with the pixel count: an over-estimate, so it does not see-saw.
        float up = MathF.Min(MaxScale, Scale + ScaleStep);
        if (workMs * (up * up) / (Scale * Scale) < budgetMs * 0.85) _roomy++;
        if (_frames < WindowFrames) return Scale;

        double median = Median();
        bool missed = _missed * 3 >= _frames * 2, roomy = _roomy * 10 >= _frames * 9;
        _frames = _missed = _roomy = 0;
        if (_beforeStep >= 0)
        {
            bool paid = median < _beforeStep * 0.97;
            _beforeStep = -1;
            if (!paid)
            {
                Scale = _stepFrom;
                _hold = _holdWindows;
                _holdWindows = Math.Min(_holdWindows * 2, MaxHoldWindows);
                return Scale;
            }
            _holdWindows = FirstHoldWindows;
        }
        if (_hold > 0) _hold--;
        if (missed && Scale > MinScale && _hold == 0)
        {
            _beforeStep = median;
            _stepFrom = Scale;
            Scale = Stepped(-ScaleStep);
        }
        else if (roomy && Scale < MaxScale) Scale = Stepped(up - Scale);
        return Scale;
    }

    double Median()
    {
        var sorted = (double[])_work.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    float Stepped(float by) => Math.Clamp(MathF.Round((Scale + by) * 100f) / 100f, MinScale, MaxScale);
}
