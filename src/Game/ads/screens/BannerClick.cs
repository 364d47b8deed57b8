using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Takes a click on the banner strip; the strip is no selectable control, so it holds no keyboard focus.</summary>
public sealed class BannerClick : Component, IPointerClickHandler
{
    public BannerStrip? Banner;

    public void OnPointerClick(PointerEventData e) => Banner?.Clicked();
}
