using System.Numerics;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Flow;

/// <summary>The themed outline round the chosen button of a settings row.</summary>
public static class ChoiceMark
{
    public static Image On(Button button)
    {
        var mark = UiFactory.Image(button.Transform, "Selected", Vector2.Zero, UiSprites.RoundedOutline(10, 3), FlowStyle.Amber);
        mark.Type = ImageType.Sliced;
        mark.RectTransform.Stretch(-4);
        mark.RaycastTarget = false;
        mark.Transform.SetAsFirstSibling();
        Themed.Fill(mark);
        return mark;
    }
}
