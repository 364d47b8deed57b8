/*
 * Builds the driving session's interface in code and stores the parts that change during play on
 * the GameplayController, the screens handler and the Timer. BuildSteps is the entry point and a
 * lazy iterator: a stage is built when the caller asks for the next value, in the order HUD and
 * map, modal screens, then covers. The stages stack by canvas sorting order: map 9, HUD 10,
 * screens 20, covers 30. Modal and ScreenButton give the screens their common frame and buttons,
 * while Anchor and HudButton place the HUD. Buttons call straight into the controller, so it must
 * exist before building starts.
 */
using Coachline.Content.Theme;
using System.Globalization;
using System.Numerics;
using Coachline.Content.Audio;
using Coachline.Content.Scenes.Flow;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;
using Timer = Coachline.Game.Timer;
using Coachline.Kits.MiniMap;
using Coachline.Kits.UiEffects;

namespace Coachline.Content.Scenes.Session;

/// <summary>The driving session's screens: HUD, objective panel, pause, level complete and level failed.</summary>
internal static partial class SessionUi
{
    /// <summary>
    /// Internal rather than private because BuiltInStyle uses the same colour for its "HUD Glass"
    /// record; a change here alters both.
    /// </summary>
    internal static readonly Color Glass = new(0.06f, 0.09f, 0.15f, 0.82f);
    static readonly Color Muted = new(0.30f, 0.36f, 0.46f);
    /// <summary>
    /// Black at 55% opacity, so the stopped scene stays visible behind a modal card.
    /// </summary>
    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Color Red = new(0.86f, 0.27f, 0.22f);
    static readonly Color CoinBrown = new(0.45f, 0.25f, 0.05f);

    /// <summary>
    /// Builds every screen and wires it to the controller and the screens handler, a piece a loading frame (the share
    /// done after each); <paramref name="done"/> receives the photo mode.
    /// </summary>
    public static IEnumerable<float> BuildSteps(GameplayController c, GameplayScreensHandler screens, LevelInfo level, int levelNumber, Timer timer,
        Action<PhotoMode> done)
    {
        // Nothing runs until the first MoveNext. GameplayCanvas is set before the HUD is filled,
        // and BuildTutorial later looks up the key hint through it, so the tutorial has to be
        // built after this stage.
        var hud = UiFactory.Canvas("Gameplay HUD", sortingOrder: 10);
        c.GameplayCanvas = hud.GameObject;
        BuildHud(hud.Transform, c, timer);

        // The map has its own canvas one step below the HUD, 9 against 10, so HUD elements draw
        // over it where they meet.
        var mapCanvas = UiFactory.Canvas("MiniMap Canvas", sortingOrder: 9);
        c.MiniMap = BuildMap(mapCanvas.Transform);
        // The HUD, the screens and the covers each take a loading frame of their own.
        yield return 0.4f;

        // Order 20 puts these screens above the HUD at 10 and the tutorial cards at 15, but below
        // the covers at 30.
        var screensCanvas = UiFactory.Canvas("Gameplay Screens", sortingOrder: 20);
        var root = screensCanvas.Transform;
        c.missionSelection = Objective(root, c, level, levelNumber);
        // The photo mode has to exist before Pause runs, because the pause screen binds its Photo
        // button to photo.Open.
        var photo = BuildPhoto(c, screens);
        screens.PauseScreen = Pause(root, c, photo);
        screens.GCScreen = Complete(root, c);
        screens.GFScreen = Failed(root, c);
        screens.RandomCardScreen = GiftCard(root, screens);
        screens.GiveCardOnLevelComplete = true;
        yield return 0.8f;

        // The highest order of the session's canvases here, so a fade or the loading picture hides
        // the HUD and an open screen alike.
        var cover = UiFactory.Canvas("Gameplay Covers", sortingOrder: 30);
        c.BlackOut = BlackOut(cover.Transform);
        // BindBlackOut receives just the controller, so c.BlackOut is assigned on the line before
        // it.
        BindBlackOut(c);
        c.LoadingScreen = Loading(cover.Transform);
        AddConfirmKeys(c, screens);
        // Reached when the caller asks for a value after 0.8. A caller that stops at the last
        // yielded share gets no photo mode, no covers and no confirm keys, so the iterator must be
        // run to its end.
        done(photo);
    }

    /// <summary>
    /// Pins an element to one point of its parent: equal minimum and maximum anchors keep its size
    /// fixed when the window changes. (0, 1) is the top left and (1, 0) the bottom right, and x and
    /// y are offsets from that point, so an element at the top needs a negative y: the clock uses
    /// (0.5, 1) with y -46. Returns the same component so calls can be chained.
    /// </summary>
    static T Anchor<T>(T c, float ax, float ay, float x, float y) where T : Component
    {
        var rt = RectTransform.Of(c.GameObject);
        rt.AnchorMin = rt.AnchorMax = new Vector2(ax, ay);
        rt.AnchoredPosition = new Vector2(x, y);
        return c;
    }

    /// <summary>
    /// Leaving out the colour gives Glass. The font size is set on the finished label, so the
    /// button factory must have made a Text child; the same holds for the callers that recolour the
    /// label.
    /// </summary>
    static Button HudButton(Transform parent, string name, string label, Vector2 size, Action onClick, Color? color = null)
    {
        var b = UiFactory.Button(parent, name, label, size, color ?? Glass);
        b.GetComponentInChildren<Text>()!.FontSize = 16;
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// Besides drawing, this hands out references: the timer gets its text and hurry badge, the
    /// controller its parking ring and door button. Names given to elements can be lookup keys too,
    /// so check for Find calls before renaming one.
    /// </summary>
    static void BuildHud(Transform root, GameplayController c, Timer timer)
    {
        // The countdown, top centre, with the hurry warning under it.
        var clock = Anchor(UiFactory.Panel(root, "Timer Panel", new Vector2(190, 62), Glass, 14), 0.5f, 1f, 0, -46);
        Themed.Caption(UiFactory.Label(clock.Transform, "Timer Caption", "TIME LEFT", new Vector2(170, 18), 12, TextAnchor.MiddleCenter,
            FlowStyle.Amber, FontStyle.Bold).At(0, 17));
        // "00:00" is just the starting text; the Timer keeps the label and is what gives it a
        // running value.
        timer.TimerText = UiFactory.Label(clock.Transform, "TimerText", "00:00", new Vector2(170, 40), 30, TextAnchor.MiddleCenter,
            style: FontStyle.Bold).At(0, -7);
        var hurry = Anchor(UiFactory.Panel(root, "HurryText", new Vector2(200, 34), Red, 12), 0.5f, 1f, 0, -104);
        UiFactory.Label(hurry.Transform, "Text", "<b>HURRY UP!</b>", new Vector2(200, 34), 18, TextAnchor.MiddleCenter);
        timer.HurryText = hurry.GameObject;

        // Pause clicks through the controller's sounds; the other HUD buttons get a click of their own.
        OwnClicks.Mark(Anchor(HudButton(root, "PauseButton", "II", new Vector2(60, 60), c.PauseButtonPressed), 0f, 1f, 50, -46));

        // The view and help buttons down the left edge.
        // The dashboards follow the view however it changes (this button or the view key).
        Anchor(HudButton(root, "CameraButton", "View", new Vector2(84, 48),
            () => c.MainCam?.GetComponent<Kits.Vehicle.CoachCamera>()?.ChangeView()), 0f, 1f, 62, -122);
        Anchor(HudButton(root, "MapButton", "Map", new Vector2(84, 48), c.MapButtonPressed), 0f, 1f, 62, -178);
        Anchor(HudButton(root, "ResetButton", "Reset", new Vector2(84, 48), c.ResetButtonPressed), 0f, 1f, 62, -234);

        // Dials, gear lever, engine button, mood, coins, trip, the cab's mirror and the on-screen controls.
        BuildDashboard(root, c);

        // Parking progress (filled by the parking check) and the door button at a stop.
        var parkingGroup = Anchor(UiFactory.Panel(root, "Parking Indicator", new Vector2(120, 120), Glass, 60), 0.5f, 0.5f, 0, 140);
        // FillAmount needs the Filled image type to have an effect. It starts at 0 so the gauge is
        // empty when the group is first shown; the group itself is switched off below.
        var ring = Themed.Fill(UiFactory.Image(parkingGroup.Transform, "Parking", new Vector2(100, 100), UiSprites.Circle(128), FlowStyle.Amber));
        ring.Type = ImageType.Filled;
        ring.FillAmount = 0f;
        c.Parking = ring;
        parkingGroup.GameObject.SetActive(false);

        // Must start hidden: TutorialProgress takes this button being active as proof that the
        // gear was shifted, so a visible button would complete that step at once.
        var door = Anchor(HudButton(root, "DoorOpenButton", "Open doors", new Vector2(200, 60), c.DoorOpen, FlowStyle.Amber), 1f, 0f, -140, 80);
        // The HUD's usual label colour is replaced by a dark one because this button is amber
        // instead of glass.
        door.GetComponentInChildren<Text>()!.Color = FlowStyle.Night;
        Themed.Accent(door);
        door.GameObject.SetActive(false);
        c.DoorOpenButton = door.GameObject;
        BuildParking(root, c);

        // BuildTutorial finds this label by the name "Controls Hint" directly under the HUD canvas
        // and makes it the first step's control. If it is renamed or moved under another parent,
        // the tutorial quietly uses an empty placeholder instead.
        Anchor(UiFactory.Label(root, "Controls Hint", "W/S drive · brake   A/D steer\nSpace handbrake   C view", new Vector2(220, 36), 12,
            TextAnchor.UpperLeft, new Color(0.9f, 0.93f, 0.97f, 0.85f)), 0f, 1f, 130, -288)
            .GameObject.AddComponent<Shadow>().EffectColor = new Color(0, 0, 0, 0.7f);
    }

    /// <summary>
    /// The 220-unit map sits in a 230-unit frame, which leaves a margin of 5 on each side. The map
    /// turns with its target's heading; the target is not set here, so the returned map still needs
    /// one from the controller's side.
    /// </summary>
    static MiniMap BuildMap(Transform root)
    {
        var frame = Anchor(RectTransform.Of(UiFactory.Element("MiniMap Root", root, new Vector2(230, 230))), 1f, 1f, -135, -135);
        var mapGo = UiFactory.Element("MiniMap", frame.Transform, new Vector2(220, 220));
        var map = mapGo.AddComponent<MiniMap>();
        map.Rotation = MapRotation.TargetHeading;
        map.ViewRadius = 110;
        map.BackgroundColor = new Color(0.36f, 0.52f, 0.30f);
        return map;
    }

    /// <summary>
    /// Makes a full-screen dim image with a card on it. The returned object is the dim image, so
    /// switching it on or off takes the card along, while content belongs on the transform given
    /// through panel. The screen is left active; a caller that wants it hidden, as Objective does,
    /// has to switch it off.
    /// </summary>
    static GameObject Modal(Transform root, string name, Vector2 size, out Transform panel, bool themedStrip = true)
    {
        var dim = UiFactory.Image(root, name, Vector2.Zero, null, Dim);
        dim.RectTransform.Stretch();
        var card = UiFactory.Panel(dim.Transform, "Panel", size, FlowStyle.Night, 18);
        // A slim amber strip along the top edge, as on the menu cards.
        var strip = UiFactory.Panel(card.Transform, "Strip", new Vector2(size.X - 36, 6), FlowStyle.Amber, 3).At(0, size.Y / 2 - 14);
        // The strip is decoration and should not catch the pointer. For a 620 by 380 card it is
        // 584 wide and its centre sits at y 176, 14 below the top edge.
        strip.RaycastTarget = false;
        PanelMotion.Pop(card);
        // A strip that is not registered with the theme keeps whatever colour the caller gives it,
        // which the failed screen needs for its red.
        if (themedStrip) Themed.Fill(strip);
        PanelMotion.FadesOut(dim.GameObject);
        panel = card.Transform;
        return dim.GameObject;
    }

    /// <summary>
    /// A primary button gets the amber fill, a dark label and the theme's accent role; the others
    /// stay muted with the factory's label colour. Use primary for the one action a screen leads
    /// with, as the callers here do.
    /// </summary>
    static Button ScreenButton(Transform parent, string name, string label, float x, float y, Action onClick, bool primary = false,
        float width = 170, float height = 54)
    {
        var b = UiFactory.Button(parent, name, label, new Vector2(width, height), primary ? FlowStyle.Amber : Muted).At(x, y);
        if (primary)
        {
            b.GetComponentInChildren<Text>()!.Color = FlowStyle.Night;
            Themed.Accent(b);
        }
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// Counts each sixtieth as a whole second, so that the hours and minutes of the span read as
    /// minutes and seconds. For example 5400 becomes 5,400,000 ms, or 1 h 30 min, shown as "01:30",
    /// which is 90 real seconds. A remainder below 60 is dropped, so 5459 gives the same text.
    /// Hours runs from 0 to 23, so the input has to stay under 86,400.
    /// </summary>
    static string Clock(float sixtieths)
    {
        var span = TimeSpan.FromMilliseconds(Math.Round(sixtieths * 1000.0));
        return $"{span.Hours:D2}:{span.Minutes:D2}";
    }

    /// <summary>
    /// levelNumber counts from zero, so level 0 is shown as "LEVEL 1". The screen is returned
    /// switched off and has to be activated by whoever holds c.missionSelection.
    /// </summary>
    static GameObject Objective(Transform root, GameplayController c, LevelInfo level, int levelNumber)
    {
        var screen = Modal(root, "Objective Panel", new Vector2(620, 380), out var p);
        Themed.Caption(UiFactory.Label(p, "Level Caption", $"LEVEL {levelNumber + 1}", new Vector2(560, 24), 16, TextAnchor.MiddleCenter,
            FlowStyle.Amber, FontStyle.Bold).At(0, 140));
        UiFactory.Label(p, "Title", "<b>Today's trip</b>", new Vector2(560, 48), 36, TextAnchor.MiddleCenter).At(0, 104);
        UiFactory.Label(p, "Objective Text",
            "Drive to the pickup stop, park in the bay and let the passengers board. Then take them to the drop stop before the time runs out.",
            new Vector2(520, 84), 18, TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, 36);
        Fact(p, "Time Fact", "TIME", Clock(level.time), -120, -48);
        // The invariant culture fixes the thousands separator whatever the system language: 1500
        // shows as "1,500".
        Fact(p, "Reward Fact", "REWARD", level.CashReward.ToString("N0", CultureInfo.InvariantCulture), 120, -48, coin: true);
        ScreenButton(p, "ObjectiveOkButton", "OK, let's go", 0, -140, c.DestinationSelected_OkClick, primary: true);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// With a coin, the value moves 14 to the right so that the number and the coin at -62 look
    /// centred together.
    /// </summary>
    static void Fact(Transform p, string name, string caption, string value, float x, float y, bool coin = false)
    {
        var box = UiFactory.Panel(p, name, new Vector2(200, 76), FlowStyle.Dusk, 12).At(x, y);
        Themed.Caption(UiFactory.Label(box.Transform, "Caption", caption, new Vector2(180, 18), 12, TextAnchor.MiddleCenter, FlowStyle.Amber, FontStyle.Bold)
            .At(0, 20));
        UiFactory.Label(box.Transform, "Value", $"<b>{value}</b>", new Vector2(180, 40), 28, TextAnchor.MiddleCenter).At(coin ? 14 : 0, -8);
        if (coin) Coin(box.Transform, -62, -8, 28);
    }

    /// <summary>
    /// The letter scales with the disc at 55% of its size, cut to a whole number: a coin of 28 gets
    /// font size 15 and one of 32 gets 17. The disc ignores the pointer, since it is also laid over
    /// the video button.
    /// </summary>
    static void Coin(Transform parent, float x, float y, float size)
    {
        var coin = UiFactory.Image(parent, "Coin", new Vector2(size, size), UiSprites.Circle(64), FlowStyle.Amber).At(x, y);
        coin.RaycastTarget = false;
        UiFactory.Label(coin.Transform, "Symbol", "<b>C</b>", new Vector2(size, size), (int)(size * 0.55f), TextAnchor.MiddleCenter, CoinBrown);
    }

    /// <summary>
    /// Resume stands above a row of three buttons at -165, 0 and 165. At 150 wide they have gaps of
    /// 15, so a wider button would need new positions.
    /// </summary>
    static GameObject Pause(Transform root, GameplayController c, PhotoMode photo)
    {
        var screen = Modal(root, "PauseScreen", new Vector2(540, 330), out var p);
        UiFactory.Label(p, "Title", "<b>Paused</b>", new Vector2(400, 50), 38, TextAnchor.MiddleCenter).At(0, 100);
        UiFactory.Label(p, "Subtitle", "The passengers will wait.", new Vector2(400, 24), 17, TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, 62);
        OwnClicks.Mark(ScreenButton(p, "ResumeButton", "Resume", 0, 4, c.ResumeButtonPressed, primary: true),
            ScreenButton(p, "PauseRestartButton", "Restart", 0, -80, c.RestartButtonPressed, width: 150),
            ScreenButton(p, "PauseHomeButton", "Home", 165, -80, c.HomeButtonPressed, width: 150));
        // The photo button clicks through its style, as the controller's buttons have their own sound.
        ScreenButton(p, "PhotoButton", "Photo", -165, -80, photo.Open, width: 150);
        return screen;
    }

    /// <summary>
    /// Builds the stars, the lines and the reward label with neutral contents. Results arrive later
    /// through the references stored on the controller and on StarRuleLines.
    /// </summary>
    static GameObject Complete(Transform root, GameplayController c)
    {
        var screen = Modal(root, "GameCompleteScreen", new Vector2(620, 420), out var p);
        UiFactory.Label(p, "Title", "<b>Level complete!</b>", new Vector2(560, 52), 40, TextAnchor.MiddleCenter).At(0, 150);
        UiFactory.Label(p, "Subtitle", "Every passenger got where they were going.", new Vector2(560, 24), 17, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, 112);
        // Two stars, each with its line: the time bonus and the passengers' mood.
        var star = SessionSprites.Star();
        // The order matters: the stars go into c.LevelCompleteStars from left to right, index 0
        // for the time bonus and 1 for the mood, matching the two lines below them.
        for (int i = 0; i < 2; i++)
        {
            // Centres the pair on the card: i = 0 gives -52 and i = 1 gives 52.
            float x = (i - 0.5f) * 104f;
            // The faint slot stays visible under the lit star, so a star that was missed still
            // shows as an empty place.
            UiFactory.Image(p, $"Star Slot {i}", new Vector2(80, 80), star, new Color(1f, 1f, 1f, 0.12f)).At(x, 50).RaycastTarget = false;
            var lit = Themed.Fill(UiFactory.Image(p, $"Star {i}", new Vector2(80, 80), star, FlowStyle.Amber).At(x, 50));
            lit.RaycastTarget = false;
            lit.GameObject.SetActive(false);
            // Lit stars are stored switched off; activating one is how it is awarded on screen.
            c.LevelCompleteStars.Add(lit.GameObject);
        }
        var lines = screen.AddComponent<StarRuleLines>();
        lines.Session = c;
        // Both lines start empty because the wording depends on the finished trip. StarRuleLines
        // writes them when it is enabled.
        lines.TimeLine = UiFactory.Label(p, "Time Bonus Line", "", new Vector2(560, 22), 16, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(0, -6);
        lines.MoodLine = UiFactory.Label(p, "Mood Line", "", new Vector2(560, 22), 16, TextAnchor.MiddleCenter, style: FontStyle.Bold).At(0, -30);
        var reward = UiFactory.Panel(p, "Reward Box", new Vector2(300, 56), FlowStyle.Dusk, 12).At(0, -78);
        Themed.Caption(UiFactory.Label(reward.Transform, "Caption", "REWARD", new Vector2(100, 20), 13, TextAnchor.MiddleLeft, FlowStyle.Amber,
            FontStyle.Bold).At(-80, 0));
        Coin(reward.Transform, 12, 0, 32);
        c.CashReward = UiFactory.Label(reward.Transform, "CashReward", "0", new Vector2(130, 44), 30, TextAnchor.MiddleLeft, style: FontStyle.Bold).At(100, 0);
        OwnClicks.Mark(ScreenButton(p, "CompleteHomeButton", "Home", -190, -150, c.HomeButtonPressed),
            ScreenButton(p, "CompleteRestartButton", "Restart", 0, -150, c.RestartButtonPressed),
            ScreenButton(p, "NextButton", "Next level", 190, -150, c.NextButtonPressed, primary: true));
        var video = WatchVideo(p);
        // The reward box and the video button share the row at y -78 and their widths overlap
        // there, so the balance component is given both and must get the same button object that
        // WatchVideo returns.
        var balance = screen.AddComponent<RewardRowBalance>();
        (balance.Reward, balance.Video) = (reward.RectTransform, video);
        return screen;
    }

    /// <summary>Beside the reward: a video for 1,000 more coins, shown only while one is ready.</summary>
    static GameObject WatchVideo(Transform p)
    {
        // The label moves 14 to the right to leave room for the coin at -70.
        var watch = UiFactory.Button(p, "CompleteWatchVideoButton", "+1,000 video", new Vector2(190, 48), Muted).At(160, -78);
        watch.GetComponentInChildren<Text>()!.RectTransform.AnchoredPosition = new Vector2(14, 0);
        Coin(watch.Transform, -70, 0, 26);
        // The message is a child of the card, not of the button, so it can still be read once the
        // button is switched off.
        var message = UiFactory.Label(p, "CompleteVideoMessage", "", new Vector2(560, 18), 13, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, -114);
        // On the card, not the button: the button is switched off while no video is ready.
        var video = p.GameObject.AddComponent<WatchVideoGetCoins>();
        // The object that WatchVideoGetCoins shows and hides. It must not be the object carrying
        // the component, or hiding it would stop the checks as well.
        video.UI = watch.GameObject;
        video.Message = message;
        // The screen holds the game at a hundredth of its speed: this checks about once a second of real time.
        video.RefreshRate = 0.01f;
        watch.OnClick.AddListener(video.WatchVideoAndGetCoins);
        return watch.GameObject;
    }

    /// <summary>
    /// Asks Modal for an unthemed strip and paints it red; a themed strip could be given the
    /// style's colour again.
    /// </summary>
    static GameObject Failed(Transform root, GameplayController c)
    {
        var screen = Modal(root, "GameFailScreen", new Vector2(500, 290), out var p, themedStrip: false);
        // Depends on the child name "Strip" that Modal gives; renaming it there would make this
        // lookup fail with a null reference.
        p.Find("Strip")!.GameObject.GetComponent<Image>()!.Color = Red;
        UiFactory.Label(p, "Caption", "LEVEL FAILED", new Vector2(440, 20), 14, TextAnchor.MiddleCenter, Red, FontStyle.Bold).At(0, 106);
        // The title label is handed over as the place for the reason, and "Level failed" is the
        // text it starts with.
        var reason = screen.AddComponent<FailReasonCaption>();
        reason.Session = c;
        reason.Reason = UiFactory.Label(p, "Title", "<b>Level failed</b>", new Vector2(440, 52), 40, TextAnchor.MiddleCenter).At(0, 72);
        UiFactory.Label(p, "Subtitle", "The passengers are still waiting. Give it another go.", new Vector2(440, 48), 17,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor).At(0, 28);
        OwnClicks.Mark(ScreenButton(p, "FailRestartButton", "Try again", -100, -70, c.RestartButtonPressed, primary: true),
            ScreenButton(p, "FailHomeButton", "Home", 100, -70, c.HomeButtonPressed));
        return screen;
    }

    /// <summary>
    /// A black sheet for fades that lets clicks through: raycasts are off on the image and on the
    /// group. It starts inactive, so it has to be switched on before a fade can be seen.
    /// </summary>
    static GameObject BlackOut(Transform root)
    {
        var cover = UiFactory.Image(root, "BlackOut", Vector2.Zero, null, Color.Black);
        cover.RectTransform.Stretch();
        cover.RaycastTarget = false;
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        cover.GameObject.AddComponent<BlackOutFade>();
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>
    /// Returned active, unlike the black sheet, so it covers the view as soon as it is built and
    /// has to be switched off through c.LoadingScreen.
    /// </summary>
    static GameObject Loading(Transform root)
    {
        var back = UiFactory.Image(root, "LoadingScreen", Vector2.Zero, UiSprites.Gradient(), FlowStyle.Dusk);
        back.RectTransform.Stretch();
        FlowStyle.Wordmark(back.Transform, 30, 56);
        UiFactory.Label(back.Transform, "Loading Text", "Getting the coach ready…", new Vector2(500, 30), 20, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(0, -40);
        return back.GameObject;
    }
}
