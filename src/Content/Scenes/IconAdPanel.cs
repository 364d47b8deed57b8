using System.Numerics;
using Coachline.Content.Scenes.Flow;
using Coachline.Content.Styles;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes;

/// <summary>
/// The icon-ad panel template the ad front spawns at game moments: a small card in the game's panel colours with
/// the icon in a frame and an "Ad" line, on its own canvas over the screens and under the network ads. It sits at
/// the right edge, between the trip panel and the pedals of the driving HUD; a scene moves it with an
/// "IconAdPosition" anchor.
/// </summary>
public static class IconAdPanel
{
    public const string ObjectName = "IconAdPanel";
    public const int SortingOrder = 29000;
    public static readonly Vector2 Size = new(112, 132);
    /// <summary>Where the card sits when the scene has no anchor: pinned to the middle of the right edge.</summary>
    public static readonly Vector2 DefaultPlace = new(-Size.X / 2 - 20, -82);

    public static GameObject Template() => GameObject.CreateTemplate("Icon Ad Canvas", Build);

    static void Build(GameObject root)
    {
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        UiFactory.ScaleToFit(root);
        var card = UiFactory.Panel(root.Transform, ObjectName, Size, UiFactory.PanelColor, 14).Pinned(1, 0.5f, DefaultPlace.X, DefaultPlace.Y);
        var c = card.Transform;
        UiFactory.Panel(c, "Strip", new Vector2(Size.X - 28, 4), FlowStyle.Amber, 2).At(0, Size.Y / 2 - 8).RaycastTarget = false;
        UiFactory.Panel(c, "Icon Frame", new Vector2(84, 84), UiFactory.FieldColor, 12).At(0, 12).RaycastTarget = false;
        var icon = UiFactory.Image(c, "Icon", new Vector2(72, 72), null, Color.White).At(0, 12);
        icon.RaycastTarget = false;
        UiFactory.Label(c, "Caption", "Ad · tap to see", new Vector2(Size.X - 12, 18), 12, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, -Size.Y / 2 + 16).RaycastTarget = false;

        var handler = card.GameObject.AddComponent<IconAdHandler>();
        (handler.icon, handler.panel, handler.MaxIconSize) = (icon, card.GameObject.AddComponent<CanvasGroup>(), new Vector2(72, 72));
        card.GameObject.AddComponent<IconAdPosition>();
        ScreenStyle.Apply(root);
    }

    /// <summary>Places the scene's anchor for the panel, pinned like the card itself.</summary>
    public static void Anchor(Transform canvas, float anchorX, float anchorY, float x, float y) =>
        RectTransform.Of(UiFactory.Element(IconAdPosition.AnchorName, canvas, Size)).Pinned(anchorX, anchorY, x, y);
}
