namespace Coachline.Engine.UI;

/// <summary>Fills an image from empty to full over a set time, as a start-up progress sweep.</summary>
public sealed class FillOverTime : Component
{
    public float Duration = 1f;
    float _t;

    protected internal override void Update()
    {
        _t += Time.DeltaTime;
        if (GetComponent<Image>() is { } img) img.FillAmount = Duration <= 0 ? 1 : _t / Duration;
    }
}
