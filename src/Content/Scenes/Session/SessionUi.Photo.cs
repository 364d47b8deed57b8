/*
 * Builds photo mode's canvas and connects it to a PhotoMode component, which BuildPhoto returns.
 * The component sits on an object of its own, so it stays active while the canvas is hidden.
 * BuildPhoto lays down the drag area first and then calls PhotoBar, PhotoKeys and PhotoToast; the
 * bar and the toast store their labels and marks on the component, while the key card is plain
 * text. The canvas is switched off last.
 */
using System.Numerics;
using Coachline.Content.Scenes.Flow;
using Coachline.Content.Theme;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Session;

internal static partial class SessionUi
{
    /// <summary>
    /// Display text only: nothing here binds a key, so a changed control has to be changed in this
    /// table too. The card grows with the number of rows.
    /// </summary>
    static readonly (string Action, string Keys)[] PhotoLegend =
    [
        ("Look", "drag the picture · arrows · right stick"),
        ("Fly", "W A S D · left stick   (Shift: faster)"),
        ("Up / down", "E / Q · RB / LB"),
        ("Closer", "mouse wheel"),
        ("Photo", "Return or Space · A"),
        ("Time · size", "T · Z  ·  X · Y"),
        ("Back", "Esc · B"),
    ];

    /// <summary>
    /// Photo mode's own canvas over everything: the picture to drag, the bar with the hour, the size and the shutter,
    /// the controls legend and the toast that names the saved file. Hidden until photo mode opens.
    /// </summary>
    static PhotoMode BuildPhoto(GameplayController c, GameplayScreensHandler screens)
    {
        var photo = new GameObject("Photo Mode").AddComponent<PhotoMode>();
        photo.Session = c;
        photo.Screens = screens;
        var canvas = UiFactory.Canvas("Photo Mode Canvas", sortingOrder: 25);
        var root = canvas.Transform;
        photo.Panel = canvas.GameObject;

        // Fully transparent, yet still there to receive drags. It is made first and so lies behind
        // the bar, whose buttons get their clicks before it.
        var look = UiFactory.Image(root, "Photo Look Area", Vector2.Zero, null, new Color(0f, 0f, 0f, 0f));
        look.RectTransform.Stretch();
        photo.LookArea = look.GameObject.AddComponent<PhotoLookArea>();

        PhotoBar(root, photo);
        PhotoKeys(root);
        PhotoToast(root, photo);
        // Hidden only once everything is built, because PhotoBar looks up the hour's label with a
        // search that does not ask for inactive children.
        canvas.GameObject.SetActive(false);
        return photo;
    }

    static void PhotoBar(Transform root, PhotoMode photo)
    {
        var size = new Vector2(1000, 108);
        var bar = Anchor(UiFactory.Panel(root, "Photo Bar", size, FlowStyle.Night, 18), 0.5f, 0f, 0, 74);
        var strip = Themed.Fill(UiFactory.Panel(bar.Transform, "Strip", new Vector2(size.X - 36, 6), FlowStyle.Amber, 3).At(0, size.Y / 2 - 12));
        strip.RaycastTarget = false;
        var p = bar.Transform;

        BarCaption(p, "Time Caption", "TIME OF DAY", -380);
        var hour = ScreenButton(p, "PhotoTimeButton", "", -380, -16, photo.NextTimeOfDay, width: 200, height: 46);
        photo.TimeOfDayLabel = hour.GetComponentInChildren<Text>();

        BarCaption(p, "Size Caption", "SIZE", -115);
        for (int i = 0; i < PhotoMode.Sizes.Count; i++)
        {
            // A copy for each pass: the lambda runs on a later click, when a captured i would
            // already equal Sizes.Count for every button.
            int index = i;
            // The buttons are 70 wide and 80 apart, starting at -195. Three of them centre under
            // the caption at -115; a fourth would reach x = 80, past the left edge of "Take photo"
            // at 70.
            var choice = ScreenButton(p, $"PhotoSize{PhotoMode.Sizes[i]}x", $"{PhotoMode.Sizes[i]}×", -195 + i * 80, -16, () => photo.SetSize(index),
                width: 70, height: 46);
            // Marked as the settings mark their choice.
            photo.SizeMarks.Add(ChoiceMark.On(choice).GameObject);
        }

        ScreenButton(p, "TakePhotoButton", "Take photo", 175, -2, () => photo.TakePhoto(), primary: true, width: 210);
        ScreenButton(p, "PhotoBackButton", "Back", 385, -2, photo.Close, width: 150);
    }

    static void BarCaption(Transform p, string name, string text, float x) =>
        Themed.Caption(UiFactory.Label(p, name, text, new Vector2(220, 18), 12, TextAnchor.MiddleCenter, FlowStyle.Amber, FontStyle.Bold).At(x, 26));

    /// <summary>The controls in a small card at the top left: what each does with the mouse, the keys and a pad.</summary>
    static void PhotoKeys(Transform root)
    {
        float rowHeight = 19f;
        // With seven rows the height is 52 + 7 × 19 = 185. The anchor offsets add half the size to
        // 24, so the card keeps a margin of 24 from the corner however many rows it has.
        var size = new Vector2(380, 52 + PhotoLegend.Length * rowHeight);
        var card = Anchor(UiFactory.Panel(root, "Photo Controls", size, Glass, 14), 0f, 1f, size.X / 2 + 24, -size.Y / 2 - 24);
        card.RaycastTarget = false;
        var p = card.Transform;
        Themed.Caption(UiFactory.Label(p, "Caption", "PHOTO MODE", new Vector2(size.X - 32, 18), 12, TextAnchor.MiddleLeft, FlowStyle.Amber, FontStyle.Bold)
            .At(0, size.Y / 2 - 22));
        for (int i = 0; i < PhotoLegend.Length; i++)
        {
            var (action, keys) = PhotoLegend[i];
            // The first row centres 48 below the top edge, clear of the caption. With seven rows
            // the last is at -69.5, which leaves 13.5 beneath it.
            float y = size.Y / 2 - 48 - i * rowHeight;
            // The action column spans -174 to -74 and the keys begin at -66, so the two columns
            // stay 8 apart.
            UiFactory.Label(p, "Action " + action, $"<b>{action}</b>", new Vector2(100, rowHeight), 13, TextAnchor.MiddleLeft).At(-size.X / 2 + 16 + 50, y);
            UiFactory.Label(p, "Keys " + action, keys, new Vector2(size.X - 140, rowHeight), 13, TextAnchor.MiddleLeft, UiFactory.MutedTextColor)
                .At(-size.X / 2 + 124 + (size.X - 140) / 2, y);
        }
    }

    static void PhotoToast(Transform root, PhotoMode photo)
    {
        // Over the bar, clear of the controls card and of the picture's middle.
        var toast = Anchor(UiFactory.Panel(root, "Photo Toast", new Vector2(620, 50), photo.ToastColor, 16), 0.5f, 0f, 0, 162);
        toast.RaycastTarget = false;
        // The background is kept as well as the text, so PhotoMode can recolour the toast; it
        // starts with the component's own ToastColor.
        photo.ToastBackground = toast;
        photo.ToastText = UiFactory.Label(toast.Transform, "Text", "", new Vector2(590, 44), 17, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        toast.GameObject.AddComponent<TutorialToast>().Seconds = 4f;
        toast.GameObject.SetActive(false);
        photo.Toast = toast.GameObject;
    }
}
