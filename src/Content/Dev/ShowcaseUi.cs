/*
 * Builds one canvas holding a card of sample controls, so their look and behaviour can be tried in
 * one place. The one-argument Build calls the other with overlay off, which puts a full backdrop
 * behind the card; with overlay on, the card shrinks into a corner instead. Controls are then
 * created column by column at fixed offsets from the card, the columns centred on x = -380, 0 and
 * 380. Most controls stand alone, but the volume slider drives both its own number and the gauge
 * through two listeners. Starting numbers are written by hand in each place, so they have to be
 * changed together.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Content.Scenes;
using Coachline.Content.Scenes.Session;

namespace Coachline.Content.Dev;

/// <summary>A canvas with one of every UI control, laid out in three columns on a card.</summary>
public static class ShowcaseUi
{
    public const string SceneName = "UiShowcase";

    public static void Build(Scene scene) => Build(scene, overlay: false);

    /// <summary>With <paramref name="overlay"/> the card sits small in the top-left corner over a 3D view, without a backdrop.</summary>
    public static void Build(Scene scene, bool overlay)
    {
        var canvas = UiFactory.Canvas("Showcase Canvas");
        var root = canvas.Transform;

        // Made before the card so that it lies behind it. Its size is zero because Stretch then
        // fits it to the canvas, and it takes no raycasts so that it does not catch the pointer.
        if (!overlay)
        {
            var backdrop = UiFactory.Image(root, "Backdrop", Vector2.Zero, UiSprites.Gradient(), new Color(0.10f, 0.20f, 0.34f));
            backdrop.RectTransform.Stretch();
            backdrop.RaycastTarget = false;
        }

        var card = UiFactory.Panel(root, "Card", new Vector2(1160, 620));
        if (overlay)
        {
            // Scaling the card scales its children too, so the offsets below serve both layouts.
            // At 0.48 the 1160 by 620 card covers about 557 by 298 units.
            card.Transform.LocalScale = new Vector3(0.48f, 0.48f, 1f);
            card.RectTransform.AnchoredPosition = new Vector2(-342, 151);
        }
        var c = card.Transform;
        UiFactory.Label(c, "Title", "<b>Coachline</b> controls", new Vector2(700, 44), 32).At(-210, 270);
        UiFactory.Label(c, "Subtitle", "Every control the menus use, in the game's style. <i>Try them.</i>",
            new Vector2(700, 26), 16, color: UiFactory.MutedTextColor).At(-210, 238);

        // Left column: buttons, toggles, slider.
        var row = UiFactory.Element("Button Row", c, new Vector2(340, 48));
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-380, 170);
        // The group lays out the two buttons itself, which is why neither is given a position: 160
        // + 12 + 160 = 332 fits the row's 340.
        var hlg = row.AddComponent<HorizontalLayoutGroup>();
        hlg.Spacing = 12;
        hlg.ChildControlWidth = true;
        hlg.ChildControlHeight = true;
        var start = UiFactory.Button(row.Transform, "StartButton", "Start", new Vector2(160, 48));
        UiFactory.Button(row.Transform, "OptionsButton", "Options", new Vector2(160, 48), new Color(0.30f, 0.36f, 0.46f));
        var status = UiFactory.Label(c, "Status", "Press a button", new Vector2(340, 24), 16, color: UiFactory.MutedTextColor).At(-380, 128);
        // The listener captures the status label, so the label has to be created first. Only Start
        // gets a listener here; Options is there for its second colour.
        start.OnClick.AddListener(() => status.Value = "<color=#7CF29A>Started!</color>");

        UiFactory.Toggle(c, "Music Toggle", "Music", new Vector2(340, 32), true).At(-380, 84);
        UiFactory.Toggle(c, "Subtitles Toggle", "Subtitles", new Vector2(340, 32)).At(-380, 46);
        // Passing the same group to all three toggles makes them exclusive, and just one starts
        // on. Their offsets are relative to the group: at 110 wide and 115 apart they span -170 to
        // 170, the group's full 340.
        var group = UiFactory.Element("Difficulty", c, new Vector2(340, 32)).AddComponent<ToggleGroup>();
        group.At(-380, 2);
        UiFactory.Toggle(group.Transform, "Easy", "Easy", new Vector2(110, 32), true, group, round: true).At(-115, 0);
        UiFactory.Toggle(group.Transform, "Normal", "Normal", new Vector2(110, 32), false, group, round: true).At(0, 0);
        UiFactory.Toggle(group.Transform, "Hard", "Hard", new Vector2(110, 32), false, group, round: true).At(115, 0);

        UiFactory.Label(c, "Volume Label", "Volume", new Vector2(340, 24), 16, color: UiFactory.MutedTextColor).At(-380, -44);
        // The starting 70 is repeated in the number label, the gauge's fill and the gauge's text,
        // because the listeners are added after the value is set and do not fill those in.
        var volume = UiFactory.Slider(c, "VolumeSlider", new Vector2(340, 28), 0, 100, 70);
        volume.WholeNumbers = true;
        volume.At(-380, -74);
        // Right-aligned and 80 wide around x = -250, so the number ends at -210, level with the
        // slider's right end (-380 + 170).
        var volumeValue = UiFactory.Label(c, "Volume Value", "70", new Vector2(80, 24), 16, TextAnchor.MiddleRight).At(-250, -44);
        volume.OnValueChanged.AddListener(v => volumeValue.Value = v.ToString("0"));

        UiFactory.Label(c, "Zoom Label", "Map zoom", new Vector2(340, 24), 16, color: UiFactory.MutedTextColor).At(-380, -118);
        var zoom = UiFactory.Scrollbar(c, "ZoomScrollbar", new Vector2(340, 16), SliderDirection.LeftToRight).At(-380, -144);
        zoom.Size = 0.3f;
        // Six steps from 0 to 1 lie 0.2 apart, so the value of 0.4 set next falls exactly on the
        // third one.
        zoom.NumberOfSteps = 6;
        zoom.Value = 0.4f;

        UiFactory.Label(c, "Stops Label", "Stops on the route", new Vector2(340, 24), 16, color: UiFactory.MutedTextColor).At(-380, -184);
        var stops = UiFactory.Image(c, "Stops", new Vector2(340, 20), UiSprites.Circle(20), new Color(0.55f, 0.62f, 0.74f)).At(-380, -210);
        // Tiling repeats the circle along the strip rather than stretching it; 340 / 20 gives 17
        // whole circles.
        stops.Type = ImageType.Tiled;
        stops.RaycastTarget = false;

        // Middle column: fields and the drop-down.
        UiFactory.Label(c, "Company Label", "Company name", new Vector2(320, 24), 16, color: UiFactory.MutedTextColor).At(0, 190);
        UiFactory.InputField(c, "NameField", "Your coach company", new Vector2(320, 44), ContentType.Name).At(0, 160);
        UiFactory.Label(c, "Pin Label", "Garage PIN", new Vector2(320, 24), 16, color: UiFactory.MutedTextColor).At(0, 118);
        var pin = UiFactory.InputField(c, "PinField", "4 digits", new Vector2(320, 44), ContentType.Pin);
        // Keeps the limit in step with the "4 digits" placeholder; change both together.
        pin.CharacterLimit = 4;
        pin.At(0, 88);
        UiFactory.Label(c, "Route Label", "Route", new Vector2(320, 24), 16, color: UiFactory.MutedTextColor).At(0, 46);
        UiFactory.Dropdown(c, "RouteDropdown", new Vector2(320, 44), "City loop", "Coastal express", "Mountain pass", "Night service").At(0, 16);

        // Fills: radial gauge and a horizontal fuel bar.
        var gaugeBack = UiFactory.Image(c, "Gauge Back", new Vector2(120, 120), UiSprites.Circle(128), UiFactory.FieldColor).At(-80, -110);
        gaugeBack.RaycastTarget = false;
        var gauge = UiFactory.Image(c, "Gauge", new Vector2(120, 120), UiSprites.Circle(128), UiFactory.AccentColor).At(-80, -110);
        // The ring is made of stacked discs: a dark one, this partly filled one, and a smaller one
        // in the panel's colour that hides the middle. That leaves a band (120 - 84) / 2 = 18
        // wide, and it relies on the order of creation.
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = (int)Origin360.Bottom;
        gauge.FillAmount = 0.7f;
        gauge.RaycastTarget = false;
        var hole = UiFactory.Image(c, "Gauge Hole", new Vector2(84, 84), UiSprites.Circle(128), UiFactory.PanelColor).At(-80, -110);
        hole.RaycastTarget = false;
        UiFactory.Label(c, "Gauge Text", "<b>70</b><size=12>%</size>", new Vector2(84, 30), 22, TextAnchor.MiddleCenter).At(-80, -110);
        // A second listener on the volume slider: at 35 the fill becomes 0.35 and the text 35%.
        // The text is looked up by object name on each change, so renaming "Gauge Text" or adding
        // another object of that name breaks this.
        volume.OnValueChanged.AddListener(v =>
        {
            gauge.FillAmount = v / 100f;
            GameObject.Find("Gauge Text")!.GetComponent<Text>()!.Value = $"<b>{v:0}</b><size=12>%</size>";
        });

        UiFactory.Label(c, "Fuel Label", "Fuel", new Vector2(150, 24), 16, color: UiFactory.MutedTextColor).At(85, -70);
        UiFactory.Panel(c, "Fuel Back", new Vector2(150, 18), UiFactory.FieldColor, 6).At(85, -96).RaycastTarget = false;
        // Same centre as its backing but 8 smaller each way, which leaves a border of 4 all round.
        // The level is fixed at 0.45; no control changes it.
        var fuel = UiFactory.Image(c, "Fuel", new Vector2(142, 10), null, new Color(0.98f, 0.72f, 0.20f)).At(85, -96);
        fuel.Type = ImageType.Filled;
        fuel.FillMethod = FillMethod.Horizontal;
        fuel.FillAmount = 0.45f;
        fuel.RaycastTarget = false;
        UiFactory.Label(c, "Fit Label", "Best fit keeps long words inside", new Vector2(150, 40), 16).At(85, -140).ResizeTextForBestFit = true;

        UiFactory.Label(c, "Notes Label", "Driver notes", new Vector2(320, 24), 16, color: UiFactory.MutedTextColor).At(0, -184);
        var notes = UiFactory.InputField(c, "NotesField", "Several lines allowed", new Vector2(320, 64)).At(0, -226);
        notes.LineType = LineType.MultiLineNewline;
        // Typed text and placeholder get the same corner and the same inset, so the first typed
        // letter appears where the hint stood. Wrapping keeps long notes inside the field.
        notes.TextComponent!.Alignment = TextAnchor.UpperLeft;
        notes.TextComponent.HorizontalOverflow = HorizontalWrapMode.Wrap;
        notes.TextComponent.FontSize = 15;
        notes.TextComponent.RectTransform.OffsetMax = new Vector2(-12, -8);
        ((Text)notes.Placeholder!).Alignment = TextAnchor.UpperLeft;
        notes.Placeholder.RectTransform.OffsetMax = new Vector2(-12, -8);

        // Right column: a scroll view of timetable rows with its scroll bar.
        UiFactory.Label(c, "Timetable Label", "Timetable", new Vector2(340, 24), 16, color: UiFactory.MutedTextColor).At(380, 190);
        // Rows go into the content object handed back here, not into the scroll view itself.
        // Fourteen rows of 40 make at least 560 units against a view of 360, so there is something
        // to scroll.
        var scroll = UiFactory.ScrollView(c, "TimetableScroll", new Vector2(340, 360), out var content).At(380, 0);
        for (int i = 0; i < 14; i++)
        {
            var line = UiFactory.Panel(content.Transform, $"Row {i}", new Vector2(0, 40), new Color(1, 1, 1, i % 2 == 0 ? 0.06f : 0.02f), 6);
            // Invents a varied but repeatable time: row 4 gives hour 7 + 4 = 11 and minute 68 % 60
            // = 8, shown as 11:08, Stop 5. The last row, 13, reads 20:41.
            UiFactory.Label(line.Transform, "Time", $"<b>{7 + i:00}:{(i * 17) % 60:00}</b>   Stop {i + 1}", new Vector2(300, 40), 16).At(0, 0);
        }
        // Elastic lets the list be pulled past either end and then spring back.
        scroll.MovementType = MovementType.Elastic;

        UiFactory.Label(c, "Footer", "Drag the list, roll the wheel, type a name — all of it runs headless in the tests too.",
            new Vector2(1100, 24), 14, TextAnchor.MiddleCenter, UiFactory.MutedTextColor, FontStyle.Italic).At(0, -284);
    }
}
