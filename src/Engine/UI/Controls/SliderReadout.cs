namespace Coachline.Engine.UI;

/// <summary>Shows a slider's position as a percentage beside it ("100%" at full level, "Off" at the bottom).</summary>
public sealed class SliderReadout : Component
{
    public Slider? Slider;
    public Text? Label;

    protected internal override void LateUpdate()
    {
        if (Slider == null || Label == null) return;
        int percent = (int)MathF.Round(Slider.NormalizedValue * 100f);
        string text = percent <= 0 ? "Off" : percent + "%";
        if (Label.Value != text) Label.Value = text;
    }
}
