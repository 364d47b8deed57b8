/*
 * Assembles UI controls in code from plain game objects. Element makes the bare rectangle, Panel,
 * Image and Label each put one graphic on it, and the larger controls stack those pieces as
 * children. A larger control then gets its behaviour component on its own top object, which is
 * handed references to the parts, so the parts have to exist first. Canvas supplies a parent
 * transform to build under. At and Pinned move a finished control and return the component they
 * were given, so they can be chained onto the call that made it.
 */
using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>
/// Builds ready-made controls with the game's look: rounded panels, an accent colour, light text. Each call
/// creates the element under <paramref name="parent"/> with the given size, centred on its anchors.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// Panel falls back on this when no colour is passed; the alpha of 0.96 lets a trace of what
    /// lies behind show through.
    /// </summary>
    public static readonly Color PanelColor = new(0.11f, 0.14f, 0.20f, 0.96f);
    public static readonly Color FieldColor = new(0.18f, 0.22f, 0.30f);
    /// <summary>
    /// Lighter than FieldColor, so an open dropdown list stands out from the field it hangs under.
    /// </summary>
    public static readonly Color PopupColor = new(0.23f, 0.28f, 0.37f);
    public static readonly Color AccentColor = new(0.20f, 0.56f, 0.96f);
    public static readonly Color TextColor = new(0.93f, 0.95f, 0.98f);
    public static readonly Color MutedTextColor = new(0.60f, 0.66f, 0.75f);
    public static readonly Color ScrollHandleColor = new(0.55f, 0.62f, 0.74f);

    /// <summary>
    /// The base of the other elements. A null parent leaves the object at the top of the hierarchy;
    /// otherwise it is attached without keeping its world placement, so its local values count from
    /// the new parent.
    /// </summary>
    public static GameObject Element(string name, Transform? parent, Vector2 size)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        var rt = RectTransform.Of(go);
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>
    /// Makes a canvas with no parent, scaled by ScaleToFit. UiFrame draws canvases in rising
    /// sortingOrder, so a higher number ends up on top and gets pointer hits first.
    /// </summary>
    public static Canvas Canvas(string name = "Canvas", float referenceWidth = 1280, float referenceHeight = 720, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        ScaleToFit(go, referenceWidth, referenceHeight);
        return canvas;
    }

    /// <summary>
    /// Scales the canvas on <paramref name="go"/> by the screen's relatively shorter side, so the whole reference
    /// layout fits any window shape; the longer side gets the extra room, where anchored elements spread out.
    /// </summary>
    public static CanvasScaler ScaleToFit(GameObject go, float referenceWidth = 1280, float referenceHeight = 720)
    {
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        // Expand takes the smaller of the two screen-to-reference ratios. With the default
        // 1280x720, a 1600x720 window gives 1.25 and 1, so the scale is 1 and the canvas becomes
        // 1600 units wide and 720 high.
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        return scaler;
    }

    /// <summary>
    /// The sprite is drawn sliced, so the rounded corners keep their radius while the middle
    /// stretches to whatever size the panel gets.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Color? color = null, int radius = 10)
    {
        var img = Element(name, parent, size).AddComponent<Image>();
        img.Sprite = UiSprites.RoundedRect(radius);
        img.Type = ImageType.Sliced;
        img.Color = color ?? PanelColor;
        return img;
    }

    /// <summary>
    /// The colour tints the sprite, so the white used when none is given leaves the sprite's own
    /// colours as they are.
    /// </summary>
    public static Image Image(Transform parent, string name, Vector2 size, Sprite? sprite = null, Color? color = null)
    {
        var img = Element(name, parent, size).AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Color.White;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 size, int fontSize = 18,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null, FontStyle style = FontStyle.Normal)
    {
        var t = Element(name, parent, size).AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? TextColor;
        t.FontStyle = style;
        // Text is passed over by pointer hits, so a press on a button's caption reaches the panel
        // behind it. A caller that wants the text itself to be hit has to turn this back on, as
        // Toggle does.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// A label that follows its parent's size, kept inset units from the left and right edges: an
    /// inset of 12 in a 200-wide field leaves 176 for text. Stretch comes first because the offsets
    /// are measured from the anchors it sets, and its own offsets are then replaced.
    /// </summary>
    static Text StretchedLabel(Transform parent, string name, string text, int fontSize, TextAnchor alignment, float inset = 0)
    {
        var t = Label(parent, name, text, Vector2.Zero, fontSize, alignment);
        t.RectTransform.Stretch();
        t.RectTransform.OffsetMin = new Vector2(inset, 0);
        t.RectTransform.OffsetMax = new Vector2(-inset, 0);
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 size, Color? color = null)
    {
        var bg = Panel(parent, name, size, color ?? AccentColor, 8);
        var b = bg.GameObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        var colors = ColorBlock.Default;
        // These are multipliers on the panel's colour rather than colours of their own: above 1
        // lightens it under the pointer, below 1 darkens it while pressed. One set therefore suits
        // whatever colour the caller picks.
        colors.HighlightedColor = new Color(1.12f, 1.12f, 1.12f);
        colors.PressedColor = new Color(0.78f, 0.78f, 0.82f);
        b.Colors = colors;
        var text = StretchedLabel(bg.Transform, "Text", label, 18, TextAnchor.MiddleCenter);
        text.FontStyle = FontStyle.Bold;
        return b;
    }

    /// <summary>
    /// The box and the text are sized from the height alone. At size.Y = 30 the box is 26 square,
    /// sits 2 from the left edge, and the label starts at 38. The root has no graphic, so the box
    /// and the label are what pointer hits land on.
    /// </summary>
    public static Toggle Toggle(Transform parent, string name, string label, Vector2 size, bool isOn = false, ToggleGroup? group = null, bool round = false)
    {
        var root = Element(name, parent, size);
        // A round toggle needs a radius close to half the box: at size.Y = 30 the box is 26 wide
        // and the radius 12. The cast drops any fraction.
        var box = Panel(root.Transform, "Background", new Vector2(size.Y - 4, size.Y - 4), FieldColor, round ? (int)(size.Y / 2 - 3) : 6);
        var brt = box.RectTransform;
        brt.AnchorMin = brt.AnchorMax = new Vector2(0, 0.5f);
        brt.Pivot = new Vector2(0, 0.5f);
        brt.AnchoredPosition = new Vector2(2, 0);
        var check = Image(box.Transform, "Checkmark", Vector2.Zero, round ? UiSprites.Circle() : UiSprites.Checkmark(), AccentColor);
        check.RectTransform.Stretch(round ? 6 : 2);
        check.RaycastTarget = false;
        var text = Label(root.Transform, "Label", label, Vector2.Zero, 18);
        text.RaycastTarget = true; // the label is part of what a player clicks
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(size.Y + 8, 0);
        var t = root.AddComponent<Toggle>();
        t.TargetGraphic = box;
        t.Graphic = check;
        // The starting state is set through the call that raises no change notice, and before the
        // toggle joins its group.
        t.SetIsOnWithoutNotify(isOn);
        t.Group = group;
        return t;
    }

    /// <summary>
    /// Lays out a track, a fill and a handle that share one centre line, then gives the fill and
    /// handle rectangles to the Slider. The proportions come from size.Y, so a taller slider gets a
    /// bigger handle but keeps its 10-unit track.
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, float min = 0, float max = 1, float value = 0)
    {
        var root = Element(name, parent, size);
        // The whole slider's height takes presses, not just the thin track.
        root.AddComponent<Image>().Color = Color.Clear;
        var track = Panel(root.Transform, "Background", Vector2.Zero, FieldColor, 5);
        track.RectTransform.Stretch();
        // Replaces the vertical stretch with a line at mid-height: the track spans the full width
        // and SizeDelta makes it 10 units high.
        track.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        track.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        track.RectTransform.SizeDelta = new Vector2(0, 10);
        var fillArea = Element("Fill Area", root.Transform, Vector2.Zero).GetComponent<RectTransform>()!;
        fillArea.Stretch();
        // Trims the area to the track's 10 units: at size.Y = 30 it loses 10 from the bottom and
        // 10 from the top. Changing the track height means changing the 5 here, which is half of
        // it.
        fillArea.OffsetMin = new Vector2(0, size.Y / 2 - 5);
        fillArea.OffsetMax = new Vector2(0, -(size.Y / 2 - 5));
        var fill = Panel(fillArea.Transform, "Fill", Vector2.Zero, AccentColor, 5);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.RaycastTarget = false;
        var handleArea = Element("Handle Slide Area", root.Transform, Vector2.Zero).GetComponent<RectTransform>()!;
        handleArea.Stretch();
        // Insets the handle's travel by half the height, so the knob stays within the slider at
        // both ends. At size.Y = 30 the inset is 15, while half the knob's width is 13.5.
        handleArea.OffsetMin = new Vector2(size.Y / 2, 0);
        handleArea.OffsetMax = new Vector2(-size.Y / 2, 0);
        var handle = Image(handleArea.Transform, "Handle", new Vector2(size.Y, size.Y) * 0.9f, UiSprites.Circle(), Color.White);
        // Keeps the width but sets the height delta to zero, which leaves the height to the
        // anchors.
        handle.RectTransform.SizeDelta = new Vector2(size.Y * 0.9f, 0);
        var s = root.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        // The range goes in before the value, so that a value of 50 with a max of 100 meets its
        // own range and not the one the component starts with.
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>
    /// The handle moves inside an area inset 2 units from the background, which leaves a rim around
    /// it. Its size delta is zero, so its extent comes from its anchors alone.
    /// </summary>
    public static Scrollbar Scrollbar(Transform parent, string name, Vector2 size, SliderDirection direction = SliderDirection.BottomToTop)
    {
        var bg = Panel(parent, name, size, FieldColor, 5);
        var area = Element("Sliding Area", bg.Transform, Vector2.Zero).GetComponent<RectTransform>()!;
        area.Stretch(2);
        var handle = Panel(area.Transform, "Handle", Vector2.Zero, ScrollHandleColor, 4);
        handle.RectTransform.SizeDelta = Vector2.Zero;
        var sb = bg.GameObject.AddComponent<Scrollbar>();
        sb.TargetGraphic = handle;
        sb.HandleRect = handle.RectTransform;
        sb.Direction = direction;
        return sb;
    }

    /// <summary>
    /// The typed text and the placeholder are two labels laid over each other with the same inset,
    /// so the hint sits just where typing will begin.
    /// </summary>
    public static InputField InputField(Transform parent, string name, string placeholder, Vector2 size, ContentType type = ContentType.Standard)
    {
        var bg = Panel(parent, name, size, FieldColor, 6);
        var text = StretchedLabel(bg.Transform, "Text", "", 18, TextAnchor.MiddleLeft, 12);
        // Without this a long entry would wrap to a second line instead of running on past the
        // field's edge.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var ph = StretchedLabel(bg.Transform, "Placeholder", placeholder, 18, TextAnchor.MiddleLeft, 12);
        ph.Color = MutedTextColor;
        ph.FontStyle = FontStyle.Italic;
        var f = bg.GameObject.AddComponent<InputField>();
        f.TargetGraphic = bg;
        f.TextComponent = text;
        f.Placeholder = ph;
        f.CustomCaretColor = true;
        f.CaretColor = TextColor;
        f.CaretWidth = 2;
        f.SelectionColor = AccentColor.WithAlpha(0.45f);
        f.ContentType = type;
        // Long single lines slide inside the field; the field clips them.
        bg.GameObject.AddComponent<RectMask2D>();
        return f;
    }

    /// <summary>
    /// Besides the visible field, this builds a hidden popup holding a single sample item; the
    /// Dropdown gets the popup as its template and the sample's label as its item text.
    /// </summary>
    public static Dropdown Dropdown(Transform parent, string name, Vector2 size, params string[] options)
    {
        var bg = Panel(parent, name, size, FieldColor, 6);
        var caption = StretchedLabel(bg.Transform, "Label", "", 18, TextAnchor.MiddleLeft, 12);
        var arrow = Image(bg.Transform, "Arrow", new Vector2(22, 22), UiSprites.ArrowDown(), TextColor);
        arrow.RectTransform.AnchorMin = arrow.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        arrow.RectTransform.AnchoredPosition = new Vector2(-18, 0);
        arrow.RaycastTarget = false;

        float itemHeight = size.Y;
        // Room for one row per option plus 8 for the content's 4-unit inset at top and bottom:
        // three options at height 40 give 128. An empty list still gets one row. The height is
        // worked out here once, from the options passed in.
        var template = Panel(bg.Transform, "Template", new Vector2(0, itemHeight * Math.Max(1, options.Length) + 8), PopupColor, 6);
        var trt = template.RectTransform;
        // Anchored along the field's bottom edge with the pivot at its own top, so the popup is as
        // wide as the field and hangs down from 4 units below it.
        trt.AnchorMin = new Vector2(0, 0);
        trt.AnchorMax = new Vector2(1, 0);
        trt.Pivot = new Vector2(0.5f, 1);
        trt.AnchoredPosition = new Vector2(0, -4);
        var content = Element("Content", template.Transform, Vector2.Zero).GetComponent<RectTransform>()!;
        content.Stretch(4);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        var item = Element("Item", content.Transform, new Vector2(0, itemHeight));
        var itemBg = Panel(item.Transform, "Item Background", Vector2.Zero, new Color(1, 1, 1, 0.0f), 5);
        itemBg.RectTransform.Stretch();
        var check = Image(item.Transform, "Item Checkmark", new Vector2(20, 20), UiSprites.Checkmark(), AccentColor);
        check.RectTransform.AnchorMin = check.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        check.RectTransform.AnchoredPosition = new Vector2(16, 0);
        check.RaycastTarget = false;
        var label = StretchedLabel(item.Transform, "Item Label", "Option", 18, TextAnchor.MiddleLeft, 0);
        // Clears the checkmark, which is 20 wide and centred at 16, so it ends at 26.
        label.RectTransform.OffsetMin = new Vector2(34, 0);
        var toggle = item.AddComponent<Toggle>();
        toggle.TargetGraphic = itemBg;
        toggle.Graphic = check;
        var colors = ColorBlock.Default;
        // At rest and when selected the row background is invisible; hovering and pressing show it
        // as a faint white wash.
        colors.NormalColor = new Color(1, 1, 1, 0);
        colors.HighlightedColor = new Color(1, 1, 1, 0.12f);
        colors.PressedColor = new Color(1, 1, 1, 0.2f);
        colors.SelectedColor = new Color(1, 1, 1, 0);
        toggle.Colors = colors;
        // The graphic itself turns opaque white so that the toggle's colours alone decide how much
        // shows. With the alpha of 0 it was built with, the hover and press tints would multiply
        // to nothing.
        itemBg.Color = Color.White;
        // An inactive object is skipped by UiFrame for both layout and drawing, so the sample row
        // doesn't appear under the field.
        template.GameObject.SetActive(false);

        var d = bg.GameObject.AddComponent<Dropdown>();
        d.TargetGraphic = bg;
        d.Template = trt;
        d.CaptionText = caption;
        d.ItemText = label;
        d.AddOptions(options);
        return d;
    }

    /// <summary>A scroll view whose content is a column that grows with its children.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 size, out RectTransform content)
    {
        var bg = Panel(parent, name, size, FieldColor, 8);
        var viewport = Element("Viewport", bg.Transform, Vector2.Zero).GetComponent<RectTransform>()!;
        viewport.Stretch();
        // Leaves an 18-unit strip for the scrollbar: 3 of margin, 12 of bar and 3 of gap.
        viewport.OffsetMax = new Vector2(-18, 0);
        viewport.GameObject.AddComponent<RectMask2D>();
        var hitArea = viewport.GameObject.AddComponent<Image>();
        // Invisible, but still a target for pointer hits in the gaps between the children.
        hitArea.Color = Color.Clear;
        content = Element("Content", viewport.Transform, Vector2.Zero).GetComponent<RectTransform>()!;
        // Fixed to the viewport's top edge with the pivot at the top, so added height extends
        // downwards and the first child stays in place.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 0);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(10, 10, 8, 8);
        column.Spacing = 6;
        column.ChildControlWidth = true;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        // Sets the content's height from the column. Three children 30 high give 90, plus 16 of
        // padding and 12 of spacing, so 118.
        fitter.VerticalFit = FitMode.PreferredSize;
        var bar = Scrollbar(bg.Transform, "Scrollbar Vertical", new Vector2(12, 0));
        var brt = bar.GetComponent<RectTransform>()!;
        brt.AnchorMin = new Vector2(1, 0);
        brt.AnchorMax = new Vector2(1, 1);
        brt.Pivot = new Vector2(1, 0.5f);
        // Eight units shorter than the panel; with the pivot at mid-height that leaves 4 free at
        // each end.
        brt.SizeDelta = new Vector2(12, -8);
        brt.AnchoredPosition = new Vector2(-3, 0);
        var sr = bg.GameObject.AddComponent<ScrollRect>();
        sr.Content = content;
        sr.Viewport = viewport;
        sr.Horizontal = false;
        sr.VerticalScrollbar = bar;
        sr.VerticalScrollbarVisibility = ScrollbarVisibility.Permanent;
        return sr;
    }

    /// <summary>An element that lines its children up left to right, <paramref name="spacing"/> apart, centred.</summary>
    public static HorizontalLayoutGroup Row(Transform parent, string name, Vector2 size, float spacing) =>
        Line<HorizontalLayoutGroup>(parent, name, size, spacing);

    /// <summary>An element that stacks its children top to bottom, <paramref name="spacing"/> apart, centred.</summary>
    public static VerticalLayoutGroup Column(Transform parent, string name, Vector2 size, float spacing) =>
        Line<VerticalLayoutGroup>(parent, name, size, spacing);

    /// <summary>
    /// An element that lays its children out in <paramref name="columns"/> columns of <paramref name="cell"/>-sized
    /// cells, <paramref name="spacing"/> apart, the block centred.
    /// </summary>
    public static GridLayoutGroup Grid(Transform parent, string name, Vector2 size, Vector2 cell, Vector2 spacing, int columns)
    {
        var grid = Element(name, parent, size).AddComponent<GridLayoutGroup>();
        // The element's size isn't derived from the cells, so the caller has to allow for them:
        // three 80-wide columns spaced 10 apart take 260.
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Columns = columns;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        return grid;
    }

    // Children keep the sizes they were made with; the group only moves them.
    static T Line<T>(Transform parent, string name, Vector2 size, float spacing) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var group = Element(name, parent, size).AddComponent<T>();
        group.Spacing = spacing;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // Keeps spare room out of the gaps: three 100-wide children spaced 10 apart in a 400-wide
        // row form a 320-wide block with 40 left on either side.
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        return group;
    }

    /// <summary>Places an element by its centre, in canvas units from the parent's centre.</summary>
    public static T At<T>(this T c, float x, float y) where T : Component
    {
        // The position counts from the element's anchors, which lie at the parent's centre as
        // built. After Pinned it would count from the pinned point instead.
        RectTransform.Of(c.GameObject).AnchoredPosition = new Vector2(x, y);
        return c;
    }

    /// <summary>
    /// Pins an element to a point of its parent given as fractions ((0, 1) is the top-left corner) and places its
    /// centre there, offset in canvas units: on a window of another shape it stays as far from that corner or edge.
    /// </summary>
    public static T Pinned<T>(this T c, float anchorX, float anchorY, float x, float y) where T : Component
    {
        var rt = RectTransform.Of(c.GameObject);
        // Putting both anchors on one point keeps the element's size independent of the parent's.
        // For example, Pinned(1, 1, -60, -30) puts the centre 60 left of and 30 below the
        // top-right corner.
        rt.AnchorMin = rt.AnchorMax = new Vector2(anchorX, anchorY);
        rt.AnchoredPosition = new Vector2(x, y);
        return c;
    }
}
