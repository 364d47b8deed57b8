using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Lets touches through the clear parts of the element's image: below half alpha they miss the control.</summary>
public sealed class ImageAlphaHitThreshold : Component
{
    public const float MinimumAlpha = 0.5f;

    public Image? theButton;

    protected override void Start()
    {
        theButton = GetComponent<Image>();
        if (theButton != null) theButton.AlphaHitTestMinimumThreshold = MinimumAlpha;
    }
}
