using Coachline.Content.Theme;
using System.Numerics;
using Coachline.Content.Audio;
using Coachline.Content.Branding;
using Coachline.Content.Coaches;
using Coachline.Content.Scenes.Selection;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The main menu: the company badge and coin balance along the top, the wordmark with DRIVE, garage, profile,
/// settings, store and exit on the left, today's coach in the company's colours on the right; the garage, level,
/// settings and company profile panels; the rate-us prompt, the back key's exit dialogue, the music and the clicks.
/// </summary>
public static class MainMenuScene
{
    static readonly Color Secondary = new(0.30f, 0.36f, 0.46f);
    static readonly Color Ink = new(0.16f, 0.10f, 0.02f);

    public static void Build(Scene scene) => Build(scene, open: null);

    public static void BuildWithLevelPanel(Scene scene) => Build(scene, open: SceneNames.MainMenuLevels);

    public static void BuildWithSettings(Scene scene) => Build(scene, open: SceneNames.MainMenuSettings);

    public static void BuildWithProfile(Scene scene) => Build(scene, open: SceneNames.MainMenuProfile);

    static void Build(Scene scene, string? open)
    {
        var canvas = FlowStyle.Screen("Main Menu Canvas");
        var root = canvas.Transform;
        var sounds = SoundManager();
        canvas.GameObject.AddComponent<PlayMenuMusic>();
        var handler = canvas.GameObject.AddComponent<MainMenuSceneHandler>();
        handler.sounds = sounds;
        var buttons = canvas.GameObject.AddComponent<MainMenuButtons>();
        canvas.GameObject.AddComponent<MainMenuHandler>();
        var back = canvas.GameObject.AddComponent<MainMenuBackHandler>();
        back.ExitDialogue = ExitDialogue.Template("Main Menu Exit Dialogue", "Leave the depot?", "Quit", main: true);

        // Buttons whose operation plays the click itself are marked; every other control gets its own when the scene loads.
        var menu = BuildMenu(root, handler, buttons, back);

        var levels = LevelPanel.Build(root, handler.BackToMainMenu);
        OwnClicks.Mark(levels.BackButton!.GetComponent<Button>()!);

        // The profile, the settings and the rate-us prompt sit on canvases of their own, so arrow keys stay inside
        // them while open.
        var profileCanvas = UiFactory.Canvas("Company Profile Canvas", sortingOrder: 5);
        var profile = CompanyProfilePanel.Build(profileCanvas.Transform, null);
        profile.Back.OnClick.AddPersistentCall(handler, nameof(MainMenuSceneHandler.CloseCompanyProfile));
        OwnClicks.Mark(profile.Back);
        profile.Info.Profile!.AddComponent<BackKeyButton>().Target = profile.Back;

        // The garage's buttons and the settings dialogue's controls click through their own operations.
        var garage = GaragePanelSlot.Build(root, handler, sounds, root.Find("Backdrop")!.GameObject);
        garage.Root.Transform.SetSiblingIndex(menu.Transform.GetSiblingIndex() + 1);
        profile.Info.vehiclesController = new GarageCompany(garage.Garage.Garage);

        var settings = SettingsDialogue.Build(UiFactory.Canvas("Settings Canvas", sortingOrder: 6).Transform, sounds);
        var settingsFocus = settings.Root.AddComponent<SelectOnEnable>();
        (settingsFocus.Target, settingsFocus.RestoreOnDisable) = (settings.SoundButton, true);
        settings.Back.OnClick.AddPersistentCall(handler, nameof(MainMenuSceneHandler.closeSettings));
        DailyRewards(root);
        AnnouncedDialogues(canvas.GameObject);
        buttons.RateusDialogue = RateUsDialogue.Build(UiFactory.Canvas("Rate Us Canvas", sortingOrder: 40).Transform, buttons);
        // The icon ad keeps to the free corner under today's coach.
        IconAdPanel.Anchor(root, 1, 0, -IconAdPanel.Size.X / 2 - 20, IconAdPanel.Size.Y / 2 + 20);

        handler.MainMenu = menu;
        handler.VehicleSelection = garage.Root;
        handler.LevelSelection = levels.GameObject;
        handler.SettingsDialog = settings.Root;
        handler.CompanyProfile = profile.Root;
        handler.Sound = settings.Controller.Sound;
        handler.SoundOn = settings.Controller.SoundOn;
        handler.SoundOff = settings.Controller.SoundOff;
        handler.controls.AddRange(settings.Controller.controls);
        handler.BlackOut = BlackOut(root);

        var ring = MenuFocusRing.Add(canvas.GameObject, menu, garage.Root, profile.Root, settings.Root, buttons.RateusDialogue!, levels.GameObject);
        ring.Ignore = go => go.GetComponent<LevelSelectionButton>() != null;

        var gate = canvas.GameObject.AddComponent<BackKeyGate>();
        gate.Panels.AddRange([levels.GameObject, settings.Root, garage.Root, profile.Root, buttons.RateusDialogue]);
        gate.Handler = back;
        if (open == SceneNames.MainMenuLevels)
        {
            menu.SetActive(false);
            LevelPanel.Open(levels);
            back.Enabled = false;
        }
        if (open == SceneNames.MainMenuProfile)
        {
            profile.Root.SetActive(true);
            // With the driver chooser open, as a first visit looks once the player picks a face.
            profile.Info.AvatarSelection!.SetActive(true);
        }
        if (open != SceneNames.MainMenuSettings) settings.Root.AddComponent<HideAfterFirstFrame>();
        else back.Enabled = false;
        FlowStyle.BlackCover(root, 3f).FadeOut();
    }

    static GameObject BuildMenu(Transform root, MainMenuSceneHandler handler, MainMenuButtons buttons, MainMenuBackHandler back)
    {
        var menu = UiFactory.Element("Main Menu Panel", root, Vector2.Zero);
        RectTransform.Of(menu).Stretch();
        var m = menu.Transform;
        var badge = menu.AddComponent<CompanyBadge>();
        badge.LogoSprites = CompanyLogos.All();

        // The company badge, top left: opens the profile.
        var profileBadge = UiFactory.Button(m, "ProfileButton", "", new Vector2(340, 68), FlowStyle.Night.WithAlpha(0.7f)).Pinned(0, 1, 190, -46);
        var badgeLogo = UiFactory.Image(profileBadge.Transform, "Logo", new Vector2(52, 52), null).At(-134, 0);
        badgeLogo.RaycastTarget = false;
        badge.Logos.Add(badgeLogo);
        badge.CompanyName = UiFactory.Label(profileBadge.Transform, "Company", "", new Vector2(250, 28), 20, TextAnchor.MiddleLeft,
            style: FontStyle.Bold).At(28, 11);
        badge.DriverName = UiFactory.Label(profileBadge.Transform, "Driver", "", new Vector2(250, 20), 14, TextAnchor.MiddleLeft,
            UiFactory.MutedTextColor).At(28, -14);
        profileBadge.OnClick.AddPersistentCall(handler, nameof(MainMenuSceneHandler.CompanyProfileButtonPressed));

        // The coin and diamond balances, top right.
        BalanceBar.Build(m, "Coin Balance").Pinned(1, 1, -(BalanceBar.Width / 2 + 20), -46);

        // Left: the name, DRIVE, and the rest.
        const float lx = -300;
        FlowStyle.Wordmark(m, 178, 76).RectTransform.AnchoredPosition = new Vector2(lx, 178);
        UiFactory.Label(m, "Tagline", "Run your own coach company.", new Vector2(460, 28), 20, TextAnchor.MiddleCenter,
            UiFactory.MutedTextColor).At(lx, 116);
        var drive = UiFactory.Button(m, "StartButton", "DRIVE", new Vector2(380, 84), FlowStyle.Amber).At(lx, 22);
        PanelMotion.Pulse(drive);
        var driveText = drive.GetComponentInChildren<Text>(true)!;
        driveText.Color = Ink;
        driveText.FontSize = 32;
        Themed.Accent(drive);
        drive.OnClick.AddPersistentCall(handler, nameof(MainMenuSceneHandler.StartGamePlay));
        OwnClicks.Mark(drive);

        var garage = Secondary2(m, "GarageButton", "Garage", lx - 96, -72);
        garage.OnClick.AddPersistentCall(handler, nameof(MainMenuSceneHandler.GarageButtonPressed));
        var profile = Secondary2(m, "CompanyProfileButton", "Profile", lx + 96, -72);
        profile.OnClick.AddPersistentCall(handler, nameof(MainMenuSceneHandler.CompanyProfileButtonPressed));
        var settings = Secondary2(m, "SettingsButton", "Settings", lx - 96, -138);
        settings.OnClick.AddPersistentCall(handler, nameof(MainMenuSceneHandler.SettingsBtnPressed));
        OwnClicks.Mark(settings);
        var store = Secondary2(m, "StoreButton", "Store", lx + 96, -138);
        store.OnClick.AddPersistentCall(buttons, nameof(MainMenuButtons.StoreButtonPressed));
        var daily = Secondary2(m, "DailyRewardButton", "Daily reward", lx - 96, -204);
        daily.OnClick.AddPersistentCall(buttons, nameof(MainMenuButtons.DailyRewardButtonClick));
        var products = Secondary2(m, "ProductsButton", "Products", lx + 96, -204);
        products.OnClick.AddPersistentCall(buttons, nameof(MainMenuButtons.ProductsPurchaseButtonPressed));
        // Exit sits in the corner, out of the column, so Down from DRIVE lands on the buttons under it.
        var exit = UiFactory.Button(m, "ExitButton", "Exit", new Vector2(130, 46), new Color(0.22f, 0.26f, 0.34f)).Pinned(0, 0, 85, 42);
        exit.OnClick.AddListener(back.GameExitButtonPressed);

        // Right: today's coach in the company colours, on a strip of road.
        BuildShowcase(m, badge);

        UiFactory.Label(m, "Keys Hint", "Arrows move  ·  Enter selects  ·  Esc exits  ·  F5 full screen", new Vector2(620, 22), 14,
            TextAnchor.MiddleCenter, UiFactory.MutedTextColor.WithAlpha(0.8f)).Pinned(0.5f, 0, 0, 30);
        menu.AddComponent<SelectOnEnable>().Target = drive;
        PanelMotion.FadesOut(menu);
        return menu;
    }

    static Button Secondary2(Transform parent, string name, string label, float x, float y) =>
        UiFactory.Button(parent, name, label, new Vector2(180, 54), Secondary).At(x, y);

    static void BuildShowcase(Transform m, CompanyBadge badge)
    {
        int vehicle = Math.Clamp(PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle), 0, CoachCatalog.Count - 1);
        var coach = CoachCatalog.Blueprints[vehicle];
        var road = UiFactory.Panel(m, "Road", new Vector2(640, 46), new Color(0.10f, 0.12f, 0.16f, 0.9f), 8).At(300, -52);
        road.RaycastTarget = false;
        for (int i = 0; i < 7; i++)
            UiFactory.Panel(road.Transform, "Lane Mark " + i, new Vector2(46, 5), new Color(0.95f, 0.95f, 0.9f, 0.7f), 2).At(-270 + i * 90, -4)
                .RaycastTarget = false;
        var body = UiFactory.Image(m, "Showcase Coach", new Vector2(560, 219), MenuArt.CoachBody(), coach.Paint).At(300, 70);
        body.RaycastTarget = false;
        UiFactory.Image(body.Transform, "Details", Vector2.Zero, MenuArt.CoachDetails()).RectTransform.Stretch();
        var logo = UiFactory.Image(body.Transform, "Side Logo", new Vector2(54, 54), null).At(-60, -6);
        logo.RaycastTarget = false;
        badge.Logos.Add(logo);
        var card = UiFactory.Panel(m, "Next Trip", new Vector2(420, 74), FlowStyle.Night.WithAlpha(0.7f), 14).At(300, -136);
        card.RaycastTarget = false;
        int level = PlayerPrefs.GetInt(PrefsKeys.SelectedLevel);
        Themed.Caption(UiFactory.Label(card.Transform, "Coach Caption", "TODAY'S COACH", new Vector2(180, 18), 13, TextAnchor.MiddleLeft, FlowStyle.Amber,
            FontStyle.Bold).At(-100, 14));
        var coachName = UiFactory.Label(card.Transform, "Coach Name", coach.Name, new Vector2(180, 30), 21, TextAnchor.MiddleLeft, style: FontStyle.Bold)
            .At(-100, -12);
        Themed.Caption(UiFactory.Label(card.Transform, "Level Caption", "NEXT TRIP", new Vector2(160, 18), 13, TextAnchor.MiddleLeft, FlowStyle.Amber,
            FontStyle.Bold).At(110, 14));
        var levelName = UiFactory.Label(card.Transform, "Level Name", $"Level {level + 1}", new Vector2(160, 30), 21, TextAnchor.MiddleLeft,
            style: FontStyle.Bold).At(110, -12);
        // Kept on the stored choices: the garage and the level panel change them while the menu is up.
        var today = card.GameObject.AddComponent<TodaysCoach>();
        (today.Body, today.CoachName, today.LevelName) = (body, coachName, levelName);
    }

    /// <summary>The daily reward: its handler with the dialogue template, and the line that says what a claim gave.</summary>
    static void DailyRewards(Transform root)
    {
        var rewards = new GameObject("DailyRewardsHandler").AddComponent<DailyRewardsHandler>();
        rewards.DailyRewardDialogueTemplate = DailyRewardDialogue.Template();
        var notice = UiFactory.Panel(root, "Reward Notice", new Vector2(620, 56), FlowStyle.Night.WithAlpha(0.9f), 28).Pinned(0.5f, 1, 0, -110);
        notice.RaycastTarget = false;
        var label = UiFactory.Label(notice.Transform, "Message", "", new Vector2(590, 40), 20, TextAnchor.MiddleCenter, FlowStyle.Amber, FontStyle.Bold);
        notice.GameObject.AddComponent<RewardNotice>().Label = label;
        PanelMotion.Pop(notice);
        PanelMotion.FadesOut(notice.GameObject);
        notice.GameObject.SetActive(false);
    }

    /// <summary>The update, privacy and information dialogues, each shown here the first time the ad settings announce it.</summary>
    static void AnnouncedDialogues(GameObject on)
    {
        on.AddComponent<UpdateDialogueShowTest>().UpdateDialogue = AdDialogues.Update();
        on.AddComponent<PrivacyPolicyCheck>().PrivacyDialogue = AdDialogues.Privacy();
        on.AddComponent<InformationDialogueCheck>().InformationDialogue = AdDialogues.Information();
    }

    /// <summary>The black-out between panels: shown on every panel change, it fades itself away.</summary>
    static GameObject BlackOut(Transform root)
    {
        var cover = UiFactory.Image(root, "BlackOut", Vector2.Zero, null, Color.Black);
        cover.RectTransform.Stretch();
        cover.RaycastTarget = false;
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        cover.GameObject.AddComponent<BlackOutFade>().Seconds = 0.35f;
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>The scene's "SoundManager": the click source, routed through the mixer's effects group, and F5.</summary>
    static SoundController SoundManager()
    {
        var sounds = SoundManagers.Create();
        sounds.GameObject.AddComponent<FullScreenOption>();
        return sounds;
    }
}
