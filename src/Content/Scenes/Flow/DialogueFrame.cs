using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Flow;

/// <summary>What every dialogue template starts with: its own canvas, a dimmed screen and a card that pops in.</summary>
internal static class DialogueFrame
{
    public static Image Card(GameObject t, int sortingOrder, Vector2 size, Color? color = null)
    {
        var canvas = t.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        UiFactory.ScaleToFit(t);
        RectTransform.Of(t);
        PanelMotion.FadesOut(t);
        var dim = UiFactory.Image(t.Transform, "Dim", Vector2.Zero, null, new Color(0, 0, 0, 0.6f));
        dim.RectTransform.Stretch();
        var card = UiFactory.Panel(t.Transform, "Card", size, color);
        PanelMotion.Pop(card);
        return card;
    }
}
