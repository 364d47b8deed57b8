/*
 * Assembles a complete KELPUIStyle in memory from the colours that the menu, garage and session
 * code already define. Make lists the named records, and a small factory per control type fills
 * them in. Those factories turn off the _sync switches of properties that belong to a screen's
 * layout, so a record can hold a size or value without imposing it. Records for selectable
 * controls mostly pass through Tinted or Plain, which set the state colours and then call Audible
 * to prepare the sounds.
 */
using Coachline.Content.Scenes.Flow;
using Coachline.Content.Scenes.Garage;
using Coachline.Content.Scenes.Session;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Styles;

/// <summary>
/// The game's evening look as a style made in code: the colours, fonts and sizes of the menu and store screens.
/// The game falls back on it when its style files cannot be used; "Coachline Evening" ships the same records.
/// Records are roles (panel, caption, amber button, ...) that every screen shares, so they carry the look only:
/// colours and state tints. Sizes, shapes, alignment, values and hit areas stay with each screen's layout.
/// </summary>
public static class BuiltInStyle
{
    /// <summary>The secondary button colour of the menus and dialogues.</summary>
    public static readonly Color Secondary = new(0.30f, 0.36f, 0.46f);
    /// <summary>Label colour on amber buttons.</summary>
    public static readonly Color OnAmber = new(0.16f, 0.10f, 0.02f);
    /// <summary>
    /// Bluish and denser than the session's own dim, at 72% opacity against 55%.
    /// </summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.72f);
    /// <summary>The see-through badges over the menu's 3D coach.</summary>
    public static readonly Color Glass = FlowStyle.Night.WithAlpha(0.7f);

    /// <summary>
    /// Returns a new style on each call, so a caller may change its copy without touching another.
    /// Fonts and sounds are loaded while the records are made, so the resources must be reachable
    /// by then. The names are keys: the Backdrop is looked up again with Single, which throws if
    /// that name is missing or used twice among the image records.
    /// </summary>
    public static KELPUIStyle Make()
    {
        var s = new KELPUIStyle
        {
            RectTransformStyles = [],
            ImageStyles =
            [
                Image("Backdrop", UiStyleAssets.Gradient, FlowStyle.Dusk, ImageType.Simple, raycast: false),
                Image("Panel", UiStyleAssets.Rounded(10), UiFactory.PanelColor),
                Image("Field", UiStyleAssets.Rounded(6), UiFactory.FieldColor),
                Image("Popup", UiStyleAssets.Rounded(6), UiFactory.PopupColor),
                Image("Accent Button", UiStyleAssets.Rounded(8), UiFactory.AccentColor),
                Image("Secondary Button", UiStyleAssets.Rounded(8), Secondary),
                Image("Amber Button", UiStyleAssets.Rounded(8), FlowStyle.Amber),
                Image("Check Mark", UiStyleAssets.Checkmark, UiFactory.AccentColor, ImageType.Simple, raycast: false),
                Image("Slider Fill", UiStyleAssets.Rounded(5), UiFactory.AccentColor, raycast: false),
                Image("Slider Handle", UiStyleAssets.Circle, Color.White, ImageType.Simple),
                Image("Dim", null, Dim, ImageType.Simple),
                Image("Black Cover", null, Color.Black, ImageType.Simple, raycast: false),
                Image("Card", UiStyleAssets.Rounded(10), FlowStyle.Night),
                Image("Glass", UiStyleAssets.Rounded(10), Glass),
                Image("Scroll Handle", UiStyleAssets.Rounded(5), UiFactory.ScrollHandleColor),
                Image("Garage Card", UiStyleAssets.Rounded(10), GarageUi.Card),
                Image("HUD Panel", UiStyleAssets.Rounded(10), SessionUi.DashGlass),
                Image("HUD Glass", UiStyleAssets.Rounded(10), SessionUi.Glass),
                Image("Chevron", null, Color.White, ImageType.Simple, raycast: false),
            ],
            TextStyles =
            [
                Text("Wordmark", 64, TextAnchor.MiddleCenter, Color.White, FontStyle.Bold),
                Text("Heading", 34, TextAnchor.MiddleLeft, UiFactory.TextColor, FontStyle.Bold),
                Text("Subheading", 24, TextAnchor.MiddleCenter, UiFactory.TextColor, FontStyle.Bold),
                Text("Caption", 15, TextAnchor.MiddleLeft, FlowStyle.Amber, FontStyle.Bold),
                Text("Small Caption", 13, TextAnchor.MiddleCenter, UiFactory.MutedTextColor, FontStyle.Bold),
                Text("Body", 18, TextAnchor.MiddleLeft, UiFactory.TextColor, FontStyle.Normal),
                Text("Muted", 17, TextAnchor.MiddleLeft, UiFactory.MutedTextColor, FontStyle.Normal),
                Text("Button Label", 18, TextAnchor.MiddleCenter, UiFactory.TextColor, FontStyle.Bold),
                Text("Amber Button Label", 18, TextAnchor.MiddleCenter, OnAmber, FontStyle.Bold),
                Text("Placeholder", 18, TextAnchor.MiddleLeft, UiFactory.MutedTextColor, FontStyle.Italic),
                Text("Ink", 18, TextAnchor.MiddleCenter, FlowStyle.Night, FontStyle.Bold),
                Text("Success", 16, TextAnchor.MiddleRight, GarageUi.Green, FontStyle.Bold),
            ],
            ButtonStyles = [Button("Standard")],
            ToggleStyles = [Toggle("Check Box")],
            SliderStyles = [Slider("Volume")],
            ScrollBarStyles = [ScrollBar("Vertical")],
            DropDownStyles = [DropDown("Field")],
            InputFieldStyles = [InputField("Name", UiFactory.TextColor, UiFactory.AccentColor.WithAlpha(0.45f))],
            ScrollRectFieldStyles = [ScrollRect("List")],
        };
        // The backdrop's picture follows the style: the evening fades up to black, the day stays light to the top.
        s.ImageStyles.Single(r => r.stylename == "Backdrop").sourceImage_sync = true;
        // By now the Backdrop is the one image record whose sprite is synced, as the Image factory
        // switches that off for the whole list.
        return s;
    }

    /// <summary>
    /// Makes an image record that passes on its colour, while sprite, type and raycast are stored
    /// with their switches off. A null sprite name gives a record with no picture, as for Dim and
    /// Chevron. The defaults, sliced and hit by raycasts, suit panels and buttons; decoration has
    /// to pass raycast: false.
    /// </summary>
    static KELPUIStyleComponentImage Image(string name, string? sprite, Color color, ImageType type = ImageType.Sliced, bool raycast = true) =>
        new(name)
        {
            sourceImage = sprite == null ? null : UiStyleAssets.Sprite(sprite),
            color = color,
            type = type,
            RayCastTarget = raycast,
            sourceImage_sync = false,
            type_sync = false,
            RayCastTarget_sync = false,
        };

    /// <summary>
    /// Colour is the one property set here whose switch is not turned off. The font, size and
    /// alignment describe the role, but a label keeps its own, so changing 18 to 20 in the list
    /// does not resize the screens' text. A text property that should follow the style needs its
    /// switch turned on.
    /// </summary>
    static KELPUIStyleComponentText Text(string name, int size, TextAnchor alignment, Color color, FontStyle style) =>
        new(name)
        {
            font = Resources.Load<Font>(UiStyleAssets.Font),
            FontSize = size,
            Alignment = alignment,
            color = color,
            fontStyle = style,
            RayCastTarget = false,
            font_sync = false,
            fontStyle_sync = false,
            FontSize_sync = false,
            lineSpacing_sync = false,
            RichText_sync = false,
            Alignment_sync = false,
            alignByGeometry_sync = false,
            HorizontalOverflow_sync = false,
            VerticalOverflow_sync = false,
            BestFit_sync = false,
            RayCastTarget_sync = false,
        };

    // The button tints of the menus: a brighter highlight and a bluish press, multiplied with the image colour.
    static T Tinted<T>(T record) where T : KELPUIStyleComponentSelectable
    {
        // Above 1 on purpose: the tint is multiplied with the image colour, so a channel of 0.5
        // rises to 0.56 under the pointer. The press takes it down to 0.39, and to 0.41 in blue,
        // which gives the cooler shade.
        record.colorBlock.HighlightedColor = new Color(1.12f, 1.12f, 1.12f);
        record.colorBlock.PressedColor = new Color(0.78f, 0.78f, 0.82f);
        return Audible(record);
    }

    /// <summary>
    /// The last step for both tint helpers. It returns the record with its own type, so the
    /// factories can stay single expressions.
    /// </summary>
    static T Audible<T>(T record) where T : KELPUIStyleComponentSelectable
    {
        // The sound files are loaded before the event source is switched on, so the source is
        // ready when the record comes into use.
        record.Sound.LoadFiles();
        record.Sound.eventSoundSource.enabled = true;
        return record;
    }

    /// <summary>
    /// Everything beyond the tints and sounds keeps the record's defaults; a button's fill and
    /// label colours come from the image and text records.
    /// </summary>
    static KELPUIStyleComponentButton Button(string name) => Tinted(new KELPUIStyleComponentButton(name));

    // The engine's own tints, which the check boxes, sliders and fields are built with.
    static T Plain<T>(T record) where T : KELPUIStyleComponentSelectable
    {
        // Starts from the engine's defaults but carries over the record's own SelectedColor. That
        // colour must be read before the block is replaced on the next lines, or it would be lost.
        var engine = ColorBlock.Default;
        engine.SelectedColor = record.colorBlock.SelectedColor;
        record.colorBlock = engine;
        return Audible(record);
    }

    /// <summary>
    /// The transition stays with the check box, so applying the style does not change how its mark
    /// appears.
    /// </summary>
    static KELPUIStyleComponentToggle Toggle(string name) => Plain(new KELPUIStyleComponentToggle(name) { toggleTransition_sync = false });

    /// <summary>
    /// Direction, range, value and whole-number stepping belong to the setting that the slider
    /// shows. Syncing them would let a style change move a player's volume.
    /// </summary>
    static KELPUIStyleComponentSlider Slider(string name) => Plain(new KELPUIStyleComponentSlider(name)
    {
        direction_sync = false,
        value_sync = false,
        MinValue_sync = false,
        MaxValue_sync = false,
        WholeNumbers_sync = false,
    });

    /// <summary>
    /// Bypasses Tinted and Plain, so its tints and sounds stay at the record's defaults. The
    /// direction and value of 1 are stored, but their switches are off, so a list keeps its own
    /// scroll position.
    /// </summary>
    static KELPUIStyleComponentScrollBar ScrollBar(string name) =>
        new(name)
        {
            direction = SliderDirection.BottomToTop,
            value = 1,
            direction_sync = false,
            value_sync = false,
            Size_sync = false,
            NoofSteps_sync = false,
        };

    /// <summary>
    /// Uses the button tints, since a closed drop-down is pressed like a button. The value is not
    /// synced, so the player's choice survives a style change.
    /// </summary>
    static KELPUIStyleComponentDropDown DropDown(string name) => Tinted(new KELPUIStyleComponentDropDown(name) { Value_sync = false });

    /// <summary>
    /// The look here is the caret and the selection; typed text, limits, content type and
    /// validation stay with the field. CustomCaretColor has to be true for CaretColor to count.
    /// </summary>
    static KELPUIStyleComponentInputField InputField(string name, Color caret, Color selection)
    {
        var f = Plain(new KELPUIStyleComponentInputField(name)
        {
            CustomCaretColor = true,
            CaretColor = caret,
            CaretWidth = 2,
            SelectionColor = selection,
            inputType = InputType.Standard,
            Text_sync = false,
            characterLimit_sync = false,
            contentType_sync = false,
            lineType_sync = false,
            inputType_sync = false,
            keyBoardType_sync = false,
            CharacterValidation_sync = false,
            HideMobileInput_sync = false,
            Readonly_sync = false,
        });
        // Separate from the sound loading that Plain has already done through Audible: this call
        // loads the input field record's own files.
        f.LoadFiles();
        return f;
    }

    /// <summary>
    /// Lists scroll vertically, and the bar stays visible even when the content fits, so the width
    /// left for the rows does not change with their number.
    /// </summary>
    static KELPUIStyleComponentScrollRect ScrollRect(string name) => new(name)
    {
        Horizontal = false,
        VerticalScrollbarVisibility = ScrollbarVisibility.Permanent,
    };
}
