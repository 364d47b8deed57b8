using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>The parts every ad screen is made of: its own top canvas, the network's tag, the round close button.</summary>
public static class AdCanvas
{
    /// <summary>A canvas over every other, kept across scene loads; a full-screen ad also gets a backdrop that takes every click.</summary>
    public static Canvas Create(string name, int sortingOrder, AdScreenLook look, bool backdrop = true)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder: sortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        if (backdrop)
        {
            var back = UiFactory.Image(canvas.Transform, "Ad Backdrop", Vector2.Zero, null, look.Backdrop);
            back.RectTransform.Stretch();
        }
        return canvas;
    }

    /// <summary>"Ad · network", small, in a corner.</summary>
    public static Image NetworkTag(Transform parent, string network, AdScreenLook look, int fontSize = 13)
    {
        var pill = UiFactory.Panel(parent, "AdNetworkTag", new Vector2(170, 26), new Color(0, 0, 0, 0.45f), 12);
        pill.RaycastTarget = false;
        var text = UiFactory.Label(pill.Transform, "Text", "Ad · " + network, new Vector2(160, 22), fontSize, TextAnchor.MiddleCenter, look.Ink);
        RectTransform.Of(pill.GameObject).SizeDelta = new Vector2(MathF.Max(90, text.PreferredWidth + 24), 26);
        return pill;
    }

    /// <summary>A round button with a drawn cross.</summary>
    public static Button CloseButton(Transform parent, string name, AdScreenLook look, float size = 48)
    {
        var b = UiFactory.Button(parent, name, "", new Vector2(size, size), new Color(0, 0, 0, 0.55f));
        b.GetComponent<Image>()!.Sprite = UiSprites.Circle(128);
        b.GetComponent<Image>()!.Type = ImageType.Simple;
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = UiFactory.Panel(b.Transform, "Cross", new Vector2(size * 0.46f, 3.5f), look.Ink, 2);
            bar.RaycastTarget = false;
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        }
        return b;
    }
}
