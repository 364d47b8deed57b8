/*
 * Builds the driving HUD's objects under one root and wires their components to the gameplay
 * controller. BuildDashboard runs the section builders in turn; each one creates its panels, adds
 * the components that work on them and hands over the references they need. Several results are
 * stored back on the controller, among them the dials, the cab view and the engine button, so that
 * it can reach them later. The sections are not independent: the dials look up the trip panel by
 * name, and the engine button takes the controls object. GlassPanel, Caption, Dial, Pedal and
 * Arrow are the shared pieces.
 */
using Coachline.Content.Theme;
using System.Globalization;
using System.Numerics;
using Coachline.Content.Scenes.Flow;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;
using Coachline.Kits.MiniMap;
using Coachline.Kits.UiEffects;

namespace Coachline.Content.Scenes.Session;

/// <summary>The driving HUD's dashboard: dials, gear lever, engine button, mood, coins, trip readout, mirror and controls.</summary>
internal static partial class SessionUi
{
    internal static readonly Color DashGlass = new(0.05f, 0.07f, 0.11f, 0.86f);
    static readonly Color DashEdge = new(1f, 1f, 1f, 0.10f);
    /// <summary>
    /// Read once, when the class is initialised. The labels and fills made with it here are also
    /// passed through Themed, so a new amber element should be wrapped in the same way.
    /// </summary>
    static readonly Color Lit = FlowStyle.Amber;
    static readonly Color Unlit = new(0.55f, 0.6f, 0.68f, 0.55f);

    /// <summary>Everything on the HUD that shows the coach and the trip, and the on-screen controls.</summary>
    static void BuildDashboard(Transform root, GameplayController c)
    {
        // Two steps depend on earlier ones: BuildCluster searches for the panel that BuildTrip
        // makes, and BuildEngineButton is given the object that BuildControls returns. The rest
        // can move, though the order of siblings also decides what is drawn on top.
        BuildStatus(root, c);
        BuildTrip(root, c);
        BuildCluster(root, c);
        BuildCab(root, c);
        var controls = BuildControls(root, c);
        BuildEngineButton(root, c, controls);
        BuildGearLever(root, c);
    }

    /// <summary>
    /// The same radius goes to the panel and to its outline, so the corners coincide. The outline
    /// is sliced to keep its corners undistorted at any size, and it takes no raycasts, so pointer
    /// hits fall through to the panel.
    /// </summary>
    static Image GlassPanel(Transform parent, string name, Vector2 size, int radius = 16)
    {
        var panel = UiFactory.Panel(parent, name, size, DashGlass, radius);
        var edge = UiFactory.Image(panel.Transform, "Edge", Vector2.Zero, UiSprites.RoundedOutline(radius, 1.5f), DashEdge);
        edge.Type = ImageType.Sliced;
        edge.RectTransform.Stretch();
        edge.RaycastTarget = false;
        return panel;
    }

    static Text Caption(Transform parent, string name, string text, float x, float y, float width, TextAnchor align = TextAnchor.MiddleCenter) =>
        Themed.Caption(UiFactory.Label(parent, name, text, new Vector2(width, 16), 11, align, Lit, FontStyle.Bold).At(x, y));

    // ---- mood and coins, top left beside the pause button

    static void BuildStatus(Transform root, GameplayController c)
    {
        // Both panels are 150 wide and hang from the top left corner. With centres at 168 and 330
        // they span 93 to 243 and 255 to 405, which leaves a gap of 12; widening one means moving
        // the other.
        var mood = Anchor(GlassPanel(root, "Mood Panel", new Vector2(150, 60), 14), 0f, 1f, 168, -46);
        var info = mood.GameObject.AddComponent<InfoDisplay>();
        // The three faces are handed over before the image is made, because the image starts with
        // the happy one.
        info.Happy = DashboardSprites.Face(DashboardSprites.Mood.Happy);
        info.Sad = DashboardSprites.Face(DashboardSprites.Mood.Sad);
        info.Angry = DashboardSprites.Face(DashboardSprites.Mood.Angry);
        info.Feelings = UiFactory.Image(mood.Transform, "Feelings", new Vector2(44, 44), info.Happy).At(-44, 0);
        info.Feelings.RaycastTarget = false;
        Caption(mood.Transform, "Caption", "PASSENGERS", 24, 13, 90);
        var points = UiFactory.Label(mood.Transform, "Points", "100", new Vector2(90, 28), 22, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(24, -8);
        var readout = mood.GameObject.AddComponent<SatisfactionReadout>();
        readout.Info = info;
        readout.Points = points;
        var pop = UiFactory.Label(mood.Transform, "XpAnim", "+ 0", new Vector2(90, 24), 18, TextAnchor.MiddleCenter, new Color(0.45f, 0.95f, 0.5f), FontStyle.Bold).At(24, -46);
        pop.GameObject.AddComponent<Shadow>().EffectColor = new Color(0, 0, 0, 0.7f);
        pop.GameObject.AddComponent<HudPopup>();
        info.XpAnim = pop.GameObject;
        // The points label is shared: SatisfactionReadout holds it as Points and InfoDisplay as
        // XpText. A change to its format or size therefore concerns both components.
        info.XpText = points;
        var happiness = UiFactory.Label(mood.Transform, "Happiness", "Happy passengers", new Vector2(150, 20), 12, TextAnchor.MiddleCenter).At(0, -44);
        info.Happiness = happiness.GameObject;
        c.info = info;

        var purse = Anchor(GlassPanel(root, "Coins Panel", new Vector2(150, 60), 14), 0f, 1f, 330, -46);
        Coin(purse.Transform, -46, 0, 36);
        Caption(purse.Transform, "Caption", "COINS", 20, 13, 90);
        var coins = purse.GameObject.AddComponent<CoinsController>();
        coins.CoinsText = UiFactory.Label(purse.Transform, "CoinsText", "0", new Vector2(96, 28), 22, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(20, -8);
        var add = Themed.Caption(UiFactory.Label(purse.Transform, "CoinsIncrementAnim", "+", new Vector2(90, 24), 18, TextAnchor.MiddleCenter, Lit, FontStyle.Bold).At(20, -46));
        add.GameObject.AddComponent<HudPopup>();
        // The popup is handed over twice, as an object and as its text, so the component can reach
        // both without a lookup.
        coins.CoinsIncrementAnim = add.GameObject;
        coins.CoinsAdd_Text = add;
        c.coins = coins;
    }

    // ---- trip readout, under the mini-map

    static void BuildTrip(Transform root, GameplayController c)
    {
        var trip = Anchor(GlassPanel(root, "Trip Panel", new Vector2(230, 96), 16), 1f, 1f, -135, -306);
        var nav = trip.GameObject.AddComponent<NavigationController>();
        nav.gpController = c;
        nav.SystemDate = UiFactory.Label(trip.Transform, "SystemDate", "", new Vector2(100, 20), 14, TextAnchor.MiddleLeft, UiFactory.MutedTextColor, FontStyle.Bold).At(-51, 30);
        nav.ETA_Text = Themed.Caption(UiFactory.Label(trip.Transform, "ETA_Text", "", new Vector2(100, 20), 14, TextAnchor.MiddleRight, Lit, FontStyle.Bold).At(51, 30));
        UiFactory.Image(trip.Transform, "Rule", new Vector2(206, 1), null, DashEdge).At(0, 17).RaycastTarget = false;
        UiFactory.Image(trip.Transform, "Pin", new Vector2(30, 30), DashboardSprites.Pin(), new Color(0.98f, 0.72f, 0.2f)).At(-88, -14).RaycastTarget = false;
        nav.distanceText = UiFactory.Label(trip.Transform, "distanceText", "0 m", new Vector2(150, 34), 28, TextAnchor.MiddleLeft, style: FontStyle.Bold).At(2, -8);
        // The caption starts on the pickup wording, taken from NavigationController's own constant
        // so that the text is not repeated here.
        nav.distanceCaption = UiFactory.Label(trip.Transform, "Distance Caption", NavigationController.PickupCaption, new Vector2(150, 14), 10,
            TextAnchor.MiddleLeft, UiFactory.MutedTextColor, FontStyle.Bold).At(2, -34);
        // Other levels' markers never show on this trip's map. Built asleep: the markers are listed before it wakes.
        var markers = UiFactory.Element("Map Markers", trip.Transform, Vector2.Zero);
        markers.SetActive(false);
        var map = markers.AddComponent<MapController>();
        // The stored level may lie outside the list, so it is clamped: with 3 levels a stored 5
        // becomes 2. The inner Max keeps the upper bound at 0 for an empty list, where Clamp would
        // otherwise throw because its maximum was below its minimum.
        int shown = Math.Clamp(PlayerPrefs.GetInt(PrefsKeys.SelectedLevel), 0, Math.Max(0, c.Levels.Count - 1));
        for (int i = 0; i < c.Levels.Count; i++)
        {
            if (i == shown) continue;
            // The pattern skips a level without a pickup marker, and the next line does the same
            // for the drop, so no null enters mapPoints.
            if (c.Levels[i].PickLocation_Map is { } p) map.mapPoints.Add(p);
            if (c.Levels[i].DropLocation_Map is { } d) map.mapPoints.Add(d);
        }
        markers.SetActive(true);
    }

    // ---- the dials, bottom centre (outside views)

    static void BuildCluster(Transform root, GameplayController c)
    {
        var dash = Anchor(GlassPanel(root, "Dashboard", new Vector2(520, 150), 26), 0.5f, 0f, 0, 82);
        var settings = dash.GameObject.AddComponent<DashBoardSettings>();
        settings.gpController = c;
        // The count of major steps is given twice, to the face and to the figures, and the two
        // must agree. Seven steps of 20 give the figures 0 to 140; the rpm dial's six steps of 5
        // give 0 to 30, in hundreds.
        settings.KmhNeedle = Dial(dash.Transform, "Speed Dial", -170, DashboardSprites.DialFace(7, 2, 0f), 7, i => (i * 20).ToString(CultureInfo.InvariantCulture), "km/h");
        settings.RpmNeedle = Dial(dash.Transform, "Rpm Dial", 170, DashboardSprites.DialFace(6, 2, 1f / 6f), 6, i => (i * 5).ToString(CultureInfo.InvariantCulture), "rpm ×100");

        var nav = FindNav(root);
        var speed = UiFactory.Label(dash.Transform, "speedText", "0 km/h", new Vector2(170, 36), 28, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(0, 36);
        // The speed label sits on the dials but belongs to the trip's NavigationController. If the
        // trip panel is not found, the label is still made and keeps its starting text.
        if (nav != null) nav.speedText = speed;
        Caption(dash.Transform, "Speed Caption", "SPEED", 0, 12, 120);
        var gearBox = Themed.Fill(UiFactory.Panel(dash.Transform, "Gear Box", new Vector2(58, 50), Lit, 12).At(0, -32));
        var gear = Themed.Ink(UiFactory.Label(gearBox.Transform, "Gear", "P", new Vector2(58, 50), 30, TextAnchor.MiddleCenter, FlowStyle.Night, FontStyle.Bold));
        // Speed is left unset on this readout, since the figure here was given to the navigation
        // component. The cab's readout sets both Speed and Gear.
        var readout = dash.GameObject.AddComponent<HudReadout>();
        readout.Session = c;
        readout.Gear = gear;
        c.Dashboard = dash.GameObject;
    }

    /// <summary>
    /// Looks the panel up by its object name, so renaming "Trip Panel" in BuildTrip without
    /// changing it here makes this return null and leaves the speed label unconnected.
    /// </summary>
    static NavigationController? FindNav(Transform root)
    {
        var t = root.Find("Trip Panel");
        return t != null ? t.GameObject.GetComponent<NavigationController>() : null;
    }

    /// <summary>A dial with its figures and a needle turning about its centre; returns the needle.</summary>
    static Transform Dial(Transform parent, string name, float x, Sprite face, int majors, Func<int, string> figure, string unit)
    {
        const float size = 138;
        var dial = UiFactory.Image(parent, name, new Vector2(size, size), face).At(x, 0);
        dial.RaycastTarget = false;
        // Inclusive upper bound: a dial with 7 steps has 8 figures, one at each end of the scale.
        for (int i = 0; i <= majors; i++)
        {
            // The scale sweeps 260 degrees, from 130 down to -130, measured anticlockwise from
            // straight up. Figure 0 lands at about (-31, -26), lower left, and the last one
            // mirrors it at lower right. Halfway, as for figure 3 of 6, the angle is 0 and the
            // figure stands at the top.
            float a = (130f - 260f * i / majors) * Mathf.Deg2Rad;
            var at = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 40f;
            UiFactory.Label(dial.Transform, $"Figure {i}", figure(i), new Vector2(30, 14), 11, TextAnchor.MiddleCenter,
                new Color(0.85f, 0.88f, 0.93f), FontStyle.Bold).At(at.X, at.Y);
        }
        UiFactory.Label(dial.Transform, "Unit", unit, new Vector2(80, 14), 10, TextAnchor.MiddleCenter, UiFactory.MutedTextColor, FontStyle.Bold).At(0, -40);
        var needle = UiFactory.Image(dial.Transform, "Needle", new Vector2(9, 56), DashboardSprites.Needle());
        needle.RaycastTarget = false;
        // The pivot lies 14 percent up the needle, about 8 of its 56 units, so it turns about a
        // point near its tail. Setting the anchored position to zero then puts that point on the
        // dial's centre.
        needle.RectTransform.Pivot = new Vector2(0.5f, 0.14f);
        needle.RectTransform.AnchoredPosition = Vector2.Zero;
        // The same 130 degrees as figure 0 above, so the needle rests on zero. If the sweep
        // changes, this has to change with it.
        needle.RectTransform.Rotation = 130f;
        // Added after the needle so that it is drawn over the pivot and hides the joint.
        UiFactory.Image(dial.Transform, "Hub", new Vector2(16, 16), UiSprites.Circle(32), new Color(0.82f, 0.85f, 0.9f)).RaycastTarget = false;
        return needle.Transform;
    }

    // ---- the cab view: mirror at the top, a slim speed and gear strip at the bottom

    static void BuildCab(Transform root, GameplayController c)
    {
        var cab = UiFactory.Element("InnerDashboard", root, Vector2.Zero);
        RectTransform.Of(cab).Stretch();

        var frame = Anchor(UiFactory.Panel(cab.Transform, "Mirror Frame", new Vector2(404, 122), new Color(0.04f, 0.04f, 0.05f, 0.96f), 22), 0.5f, 1f, 0, -152);
        frame.RaycastTarget = false;
        // The glass is smaller than its frame, leaving a rim of 10 at the sides and 9 above and
        // below. The sheen below is 40 high at y = 32, so its top edge meets the top of the glass
        // at 52.
        var glass = UiFactory.Image(frame.Transform, "Mirror Glass", new Vector2(384, 104), null, Color.White);
        glass.RaycastTarget = false;
        var mirror = cab.AddComponent<MirrorDisplay>();
        mirror.gpController = c;
        mirror.Glass = glass;
        // A faint sheen over the glass.
        UiFactory.Image(frame.Transform, "Mirror Sheen", new Vector2(384, 40), null, new Color(1f, 1f, 1f, 0.06f)).At(0, 32).RaycastTarget = false;

        // On the binnacle's hood, over the dials: the console is built round the driver's eye, so it is there in
        // every coach, where the mirrors and pillars outside are not.
        var strip = Anchor(GlassPanel(cab.Transform, "Cab Strip", new Vector2(240, 60), 16), 0.5f, 0f, 0, 232);
        var speed = UiFactory.Label(strip.Transform, "Speed", "0", new Vector2(100, 44), 34, TextAnchor.MiddleRight, style: FontStyle.Bold).At(-50, 2);
        UiFactory.Label(strip.Transform, "Unit", "km/h", new Vector2(50, 18), 13, TextAnchor.MiddleLeft, UiFactory.MutedTextColor).At(28, -8);
        var gearBox = Themed.Fill(UiFactory.Panel(strip.Transform, "Gear Box", new Vector2(46, 42), Lit, 10).At(86, 0));
        var gear = Themed.Ink(UiFactory.Label(gearBox.Transform, "Gear", "P", new Vector2(46, 42), 24, TextAnchor.MiddleCenter, FlowStyle.Night, FontStyle.Bold));
        var readout = cab.AddComponent<HudReadout>();
        readout.Session = c;
        readout.Speed = speed;
        readout.Gear = gear;
        // The cab view starts hidden, after its children and components are in place. The
        // controller keeps the reference, since a hidden object is awkward to look up later.
        cab.SetActive(false);
        c.InnerDashboard = cab;
    }

    // ---- engine button and gear lever, either side of the dials

    static void BuildEngineButton(Transform root, GameplayController c, GameObject controls)
    {
        var b = UiFactory.Button(root, "EngineStartButton", "START", new Vector2(104, 104), Color.White);
        Anchor(b, 0.5f, 0f, -318, 84);
        var face = b.Image!;
        face.Sprite = DashboardSprites.EngineFace();
        // Simple draws the round face as one whole picture; slicing would stretch its middle and
        // keep its corners fixed.
        face.Type = ImageType.Simple;
        // Fetched before the "ENGINE" caption is added, while the button's own label is the one
        // text beneath it.
        var label = b.GetComponentInChildren<Text>()!;
        label.FontSize = 18;
        label.Color = FlowStyle.Night;
        // Pulling the lower edge down by 10 shifts the label away from the caption in the upper
        // half of the button.
        label.RectTransform.OffsetMin = new Vector2(0, -10);
        var caption = UiFactory.Label(b.Transform, "Engine Caption", "ENGINE", new Vector2(80, 14), 10, TextAnchor.MiddleCenter, new Color(0.2f, 0.22f, 0.27f), FontStyle.Bold).At(0, 22);
        _ = caption;
        var engine = b.GameObject.AddComponent<EngineStart>();
        engine.img = face;
        engine.text = label;
        // The button's component receives the whole controls object, so pedals and steering can be
        // switched together.
        engine.CarControls = controls;
        engine.gpController = c;
        b.OnClick.AddListener(engine.ButtonClick);
        c.EngineStartButton = b.GameObject;
    }

    static void BuildGearLever(Transform root, GameplayController c)
    {
        var holder = Anchor(GlassPanel(root, "Gear Lever", new Vector2(92, 150), 18), 0.5f, 0f, 312, 82);
        var bar = UiFactory.Scrollbar(holder.Transform, "Gear Scrollbar", new Vector2(30, 126), SliderDirection.BottomToTop).At(18, 0);
        bar.Size = 0.3f;
        // Three steps let the bar rest at 0, 0.5 and 1. As it runs from bottom to top, these line
        // up with D, P and R in the column of letters beside it.
        bar.NumberOfSteps = 3;
        bar.GetComponent<Image>()!.Color = new Color(0.02f, 0.03f, 0.05f, 0.9f);
        var knob = bar.HandleRect!.GameObject.GetComponent<Image>()!;
        Themed.Fill(knob);
        var gears = bar.GameObject.AddComponent<GearSettings>();
        gears.gpController = c;
        foreach (var (letter, y) in new[] { ("R", 44f), ("P", 0f), ("D", -44f) })
        {
            // Each letter exists twice in the same place: a dim one that stays, and a bright one
            // on top that is switched on and off. Only P starts lit; GearSettings gets the bright
            // ones.
            UiFactory.Label(holder.Transform, "Slot " + letter, letter, new Vector2(30, 30), 20, TextAnchor.MiddleCenter, Unlit, FontStyle.Bold).At(-22, y);
            var lit = Themed.Caption(UiFactory.Label(holder.Transform, letter, letter, new Vector2(30, 30), 22, TextAnchor.MiddleCenter, Lit, FontStyle.Bold).At(-22, y));
            lit.GameObject.SetActive(letter == "P");
            if (letter == "R") gears.R = lit.GameObject;
            else if (letter == "P") gears.P = lit.GameObject;
            else gears.D = lit.GameObject;
        }
        // The middle step matches the lit P. Setting it without notifying keeps this initial
        // placement from reaching listeners as if the driver had moved the lever.
        bar.SetValueWithoutNotify(0.5f);
    }

    // ---- on-screen controls, revealed by the engine button

    static GameObject BuildControls(Transform root, GameplayController c)
    {
        var controls = UiFactory.Element("CarControls", root, Vector2.Zero);
        RectTransform.Of(controls).Stretch();
        var drive = controls.AddComponent<DrivingControls>();
        drive.gpController = c;

        // The pedals differ in height but share a base line: 100 - 70 and 112 - 82 both give 30
        // above the bottom edge. A change of height needs half of it added to y.
        drive.Brake = Pedal(controls.Transform, "BrakePedal", "BRAKE", new Vector2(84, 140), -234, 100);
        drive.Throttle = Pedal(controls.Transform, "ThrottlePedal", "GAS", new Vector2(92, 164), -120, 112);

        // The two arrows get a parent of their own, so that this way of steering can be hidden as
        // one while the pedals, which are its siblings, stay.
        var buttons = UiFactory.Element("ButtonSteering", controls.Transform, Vector2.Zero);
        RectTransform.Of(buttons).Stretch();
        drive.ButtonSteering = buttons;
        drive.Left = Arrow(buttons.Transform, "SteerLeftButton", 76, 180f);
        drive.Right = Arrow(buttons.Transform, "SteerRightButton", 196, 0f);

        var wheelImage = UiFactory.Image(controls.Transform, "SteeringWheel", new Vector2(220, 220), DashboardSprites.Wheel());
        Anchor(wheelImage, 0f, 0f, 150, 140);
        drive.Wheel = wheelImage.GameObject.AddComponent<ScreenSteeringWheel>();
        // Wheel and tilt panel both start hidden and the arrows stay active, so arrows are the
        // steering shown until DrivingControls or another holder of these references changes it.
        wheelImage.GameObject.SetActive(false);

        var tilt = Anchor(GlassPanel(controls.Transform, "TiltSteering", new Vector2(230, 96), 16), 0f, 0f, 136, 70);
        tilt.RaycastTarget = false;
        Caption(tilt.Transform, "Caption", "TILT TO STEER", 0, 34, 200);
        var horizon = UiFactory.Image(tilt.Transform, "Horizon", new Vector2(200, 2), null, Unlit).At(0, -4);
        horizon.RaycastTarget = false;
        var bar = Themed.Fill(UiFactory.Panel(tilt.Transform, "Tilt Bar", new Vector2(150, 10), Lit, 5).At(0, -4));
        bar.RaycastTarget = false;
        // The needle is the whole bar's transform, centred on the horizon line at the same y = -4,
        // so turning it shows the lean against that line.
        drive.TiltNeedle = bar.RectTransform;
        UiFactory.Label(tilt.Transform, "Hint", "mouse left / right", new Vector2(200, 16), 12, TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, -32);
        tilt.GameObject.SetActive(false);
        drive.TiltSteering = tilt.GameObject;
        return controls;
    }

    /// <summary>
    /// The position counts from the bottom right corner, so x is negative. The label sits 10 above
    /// the pedal's top edge: 80 above the centre for the 140 high brake.
    /// </summary>
    static HoldButton Pedal(Transform parent, string name, string label, Vector2 size, float x, float y)
    {
        var img = UiFactory.Image(parent, name, size, DashboardSprites.Pedal());
        Anchor(img, 1f, 0f, x, y);
        Themed.Caption(UiFactory.Label(img.Transform, "Label", label, new Vector2(size.X, 16), 12, TextAnchor.MiddleCenter, Lit, FontStyle.Bold)
            .At(0, size.Y / 2 + 10)).GameObject.AddComponent<Shadow>().EffectColor = new Color(0, 0, 0, 0.7f);
        var hold = img.GameObject.AddComponent<HoldButton>();
        hold.Face = img;
        return hold;
    }

    /// <summary>
    /// The chevron picture points right, so the left arrow passes a turn of 180 and the right one
    /// 0. Ring and chevron take no raycasts, leaving the disc with the HoldButton as the target.
    /// </summary>
    static HoldButton Arrow(Transform parent, string name, float x, float turn)
    {
        var disc = UiFactory.Image(parent, name, new Vector2(104, 104), UiSprites.Circle(128), DashGlass);
        Anchor(disc, 0f, 0f, x, 96);
        var ring = UiFactory.Image(disc.Transform, "Ring", new Vector2(104, 104), UiSprites.RoundedOutline(50, 2), DashEdge);
        ring.Type = ImageType.Sliced;
        ring.RaycastTarget = false;
        var chevron = UiFactory.Image(disc.Transform, "Chevron", new Vector2(56, 56), DashboardSprites.Chevron(), Color.White);
        chevron.RaycastTarget = false;
        chevron.RectTransform.Rotation = turn;
        var hold = disc.GameObject.AddComponent<HoldButton>();
        hold.Face = disc;
        return hold;
    }
}
