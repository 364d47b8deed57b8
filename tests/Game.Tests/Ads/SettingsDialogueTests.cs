using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Ads;

/// <summary>
/// The update, privacy and information dialogues on the main menu, start after start on one data folder: each
/// start is a fresh process whose settings document announces the dialogues again.
/// </summary>
public sealed class SettingsDialogueTests : IDisposable
{
    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("coachline-dialogues-");
    Runtime? _rt;
    UiDriver? _ui;
    HeadlessInputDevice? _device;

    public void Dispose()
    {
        _rt?.Dispose();
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }

    Runtime Rt => _rt!;
    UiDriver Ui => _ui!;

    /// <summary>A start: the document's dialogue settings, the decisions as the networks start, then the main menu.</summary>
    /// <param name="devices">the UI reads the keyboard and pad as in play, instead of the test's pointer</param>
    void Start(Action document, string scene = SceneNames.MainMenu, bool devices = false)
    {
        _rt?.Dispose();
        _rt = new Runtime(new RuntimeOptions
        {
            Backend = new HeadlessBackend(1280, 720),
            DataDirectory = _data.FullName,
            Prefs = SqlitePrefsStore.InDataFolder(_data.FullName),
        });
        Platform.InstallServices(_rt);
        _device = HeadlessInputDevice.Install(_rt);
        _device.ConnectGamepad();
        GameContent.Register(_rt);
        var played = UiInput.Provider;
        _ui = new UiDriver(_rt);
        if (devices) UiInput.Provider = played;
        PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1);
        KELPSettings.Instance.BUNDLE_VERSION = "1.0";
        document();
        AdInitializer.DecideDialogues();
        SceneManager.LoadScene(scene);
        Ui.Frame(30);
    }

    static void Privacy(string url = "https://coachline.example/privacy")
    {
        AdInitializer.ShouldShowPrivacyDialogue = true;
        AdInitializer.PrivacyDialogueText = "We keep your progress on this computer only.";
        AdInitializer.PrivacyDialogueURL = url;
    }

    static void Information(float version)
    {
        AdInitializer.ShouldShowInformationDialogue = true;
        AdInitializer.InformationDialogueVersion = version;
        AdInitializer.InformationDialogueHeading = "Road works";
        AdInitializer.InformationDialogueText = "New routes open this week.";
    }

    static void Update()
    {
        AdInitializer.ShouldShowUpdateDialogue = true;
        AdInitializer.UpdateDialogueVersion = 1.2f;
        AdInitializer.UpdateDialogueText = "Version 1.2 brings night driving.";
    }

    static T? Shown<T>() where T : class => EngineObject.FindObjectOfType<T>();

    static string Say(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_privacy_dialogue_shows_once_per_installation_with_its_text()
    {
        Start(() => Privacy());
        Assert.NotNull(Shown<PrivacyPolicyHandler>());
        Assert.Equal("We keep your progress on this computer only.", Say("Privacy Dialogue(Clone)/Card/Body"));
        Ui.Click("PrivacyOkButton");
        Ui.Frame(30);
        Assert.Null(Shown<PrivacyPolicyHandler>());
        Assert.Equal(1f, Time.TimeScale);

        for (int start = 0; start < 2; start++)
        {
            Start(() => Privacy());
            Assert.Null(Shown<PrivacyPolicyHandler>());
        }
    }

    [Fact]
    public void Each_information_version_shows_once_with_its_heading_and_the_next_version_shows_again()
    {
        var seen = new List<bool>();
        foreach (var version in new[] { 3f, 3f, 4f, 4f })
        {
            Start(() => Information(version));
            var shown = Shown<InformationDialogueHandler>();
            seen.Add(shown != null);
            if (shown == null) continue;
            Assert.Equal(("Road works", "New routes open this week."),
                (Say("Information Dialogue(Clone)/Card/Heading"), Say("Information Dialogue(Clone)/Card/Body")));
            Ui.Click("InformationOkButton");
            Ui.Frame(30);
            Assert.Null(Shown<InformationDialogueHandler>());
        }
        Assert.Equal([true, false, true, false], seen);
    }

    [Theory]
    [InlineData("UpdateNotNowButton", false)]
    [InlineData("UpdateButton", true)]
    public void The_update_dialogue_shows_at_each_start_while_a_newer_version_is_out_and_either_answer_closes_it(string answer, bool opensStore)
    {
        for (int start = 0; start < 2; start++)
        {
            Start(Update);
            Assert.NotNull(Shown<UpdateDialogueHandler>());
            Assert.Equal("Version 1.2 brings night driving.", Say("Update Dialogue(Clone)/Card/Body"));
            Ui.Click(answer);
            Ui.Frame(30);
            Assert.Null(Shown<UpdateDialogueHandler>());
            Assert.Equal(opensStore, Rt.App.OpenedLinks.Any(u => u.AbsoluteUri.StartsWith(DialogueLinks.StorePagePrefix, StringComparison.Ordinal)));
        }
    }

    [Theory]
    [InlineData("https://coachline.example/privacy", true)]
    [InlineData("http://coachline.example/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void The_policy_opens_only_over_http_or_https_and_anything_else_is_refused_and_logged(string url, bool opens)
    {
        Start(() => Privacy(url));
        Ui.Click("PrivacyPolicyButton");
        Ui.Frame(30);

        Assert.Equal(opens ? 1 : 0, Rt.App.OpenedLinks.Count);
        Assert.Equal(!opens, Rt.Log.Tail.Any(l => l.Text.StartsWith("Refused to open link", StringComparison.Ordinal)));
        Assert.Null(Shown<PrivacyPolicyHandler>());
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_privacy_dialogue_answers_to_keyboard_and_pad_starting_on_OK(string device)
    {
        Start(() => Privacy(), devices: true);
        Assert.Equal("PrivacyOkButton", EventSystem.Current?.CurrentSelectedGameObject?.Name);

        // Across to the policy button and press it: the policy opens and the dialogue closes.
        if (device == "keyboard")
        {
            _device!.TapKey(KeyCode.LeftArrow);
            Ui.Frame(2);
            _device.TapKey(KeyCode.Return);
        }
        else
        {
            _device!.PressGamepadButton(GamepadButton.DPadLeft);
            Ui.Frame();
            _device.ReleaseGamepadButton(GamepadButton.DPadLeft);
            Ui.Frame(2);
            _device.PressGamepadButton(GamepadButton.South);
            Ui.Frame();
            _device.ReleaseGamepadButton(GamepadButton.South);
        }
        Ui.Frame(30);

        Assert.Single(Rt.App.OpenedLinks);
        Assert.Null(Shown<PrivacyPolicyHandler>());
    }

    [Fact]
    public void An_announced_dialogue_shows_in_the_first_scene_that_watches_for_it_only()
    {
        Start(() => Privacy(), SceneNames.Empty);
        var first = new GameObject("First Watcher").AddComponent<PrivacyPolicyCheck>();
        var second = new GameObject("Second Watcher").AddComponent<PrivacyPolicyCheck>();
        var template = GameObject.CreateTemplate("Privacy", t => t.AddComponent<PrivacyPolicyHandler>());
        (first.PrivacyDialogue, second.PrivacyDialogue) = (template, template);
        Ui.Frame(3);

        Assert.Single(EngineObject.FindObjectsOfType<PrivacyPolicyHandler>());
        Assert.False(AdInitializer.WillShowPrivacyDialogue);
        Assert.True((first.PrivacyDialogueInstance == null) != (second.PrivacyDialogueInstance == null));
    }

    [Theory]
    [InlineData(10f, 1f, false)]   // driving: the dialogue waits
    [InlineData(0.1f, 1f, true)]   // creeping to a stop counts as standing
    [InlineData(10f, 0.01f, true)] // behind a slowed end screen the coach barely moves on screen
    public void A_dialogue_never_appears_while_the_coach_is_moving_and_comes_once_it_stands(float speed, float timeScale, bool showsAtOnce)
    {
        Start(() => Privacy(), SceneNames.Empty);
        var coach = new GameObject("Coach");
        var body = coach.AddComponent<Engine.Physics.Rigidbody>();
        body.UseGravity = false;
        coach.AddComponent<Kits.Vehicle.CoachController>();
        var watcher = new GameObject("Watcher").AddComponent<PrivacyPolicyCheck>();
        watcher.PrivacyDialogue = GameObject.CreateTemplate("Privacy", t => t.AddComponent<PrivacyPolicyHandler>());
        Time.TimeScale = timeScale;
        for (int i = 0; i < 20; i++)
        {
            body.Velocity = new System.Numerics.Vector3(0, 0, speed);
            Ui.Frame();
        }
        Assert.Equal(showsAtOnce, Shown<PrivacyPolicyHandler>() != null);

        body.Velocity = System.Numerics.Vector3.Zero;
        Ui.Frame(3);
        Assert.NotNull(Shown<PrivacyPolicyHandler>());
        Assert.Single(EngineObject.FindObjectsOfType<PrivacyPolicyHandler>());
    }
}
