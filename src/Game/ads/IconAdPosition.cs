using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>Puts the icon-ad panel where the scene's "IconAdPosition" anchor is, when the scene has one.</summary>
public class IconAdPosition : Component
{
    public const string AnchorName = "IconAdPosition";

    protected override void Start()
    {
        var anchor = MainMenuButtons.FindInScene(AnchorName);
        if (anchor == null || anchor == GameObject) return;
        // On a canvas the anchor's position is its anchors and offset, so it holds on every screen shape.
        if (anchor.GetComponent<RectTransform>() is { } from && GetComponent<RectTransform>() is { } to)
        {
            (to.AnchorMin, to.AnchorMax, to.AnchoredPosition) = (from.AnchorMin, from.AnchorMax, from.AnchoredPosition);
            return;
        }
        Transform.LocalPosition = anchor.Transform.LocalPosition;
    }
}
