using Coachline.Content;
using Coachline.Content.Audio;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.Input;
using Coachline.Engine.UI;
using Coachline.Kits.Vehicle;

namespace Coachline.Game.Tests.Menus;

/// <summary>The main menu's settings dialogue, played through the UI as a player would, headless.</summary>
public class SettingsDialogueTests : IDisposable
{
    readonly MemoryPrefsStore _prefs = new();
    Runtime _rt;
    HeadlessInputDevice _input;
    UiDriver _ui;

    public SettingsDialogueTests() => (_rt, _input, _ui) = Boot();

    (Runtime, HeadlessInputDevice, UiDriver) Boot()
    {
        var rt = new Runtime(new RuntimeOptions { Prefs = _prefs });
        Platform.InstallServices(rt);
        var input = HeadlessInputDevice.Install(rt);
        GameContent.Register(rt);
        if (!rt.Scenes.IsRegistered("Gameplay")) rt.Scenes.Register("Gameplay", _ => new GameObject("Session"));
        return (rt, input, new UiDriver(rt));
    }

    void Restart()
    {
        _rt.Dispose();
        (_rt, _input, _ui) = Boot();
    }

    public void Dispose() => _rt.Dispose();

    void OpenMenu() => ReturningPlayer.OpenMenu(_ui);

    void OpenSettings()
    {
        OpenMenu();
        _ui.Click("SettingsButton");
        _ui.Frame();
    }

    static GameObject? Dialogue => GameObject.Find("Settings Dialogue");
    static Image SoundIcon => GameObject.Find("SoundIcon")!.GetComponent<Image>()!;
    static Slider Slider(string name) => GameObject.Find(name)!.GetComponent<Slider>()!;
    static Toggle Quality(string name) => GameObject.Find("Quality" + name)!.GetComponent<Toggle>()!;
    static SettingsController Controller => Dialogue!.GetComponent<SettingsController>()!;
    static AudioMixer Mixer => MenuAudio.Mixer!;

    static bool[] Marks() => new[] { "UIControlsButton", "SteeringWheelButton", "TiltButton" }
        .Select(n => GameObject.Find(n)!.Transform.GetChild(0).GameObject.ActiveSelf).ToArray();

    static float MixerDb(string parameter)
    {
        Assert.True(Mixer.GetFloat(parameter, out float v));
        return v;
    }

    [Fact]
    public void Fresh_install_sound_on_mode_0_marked_quality_1_stored_and_applied_volumes_at_full_level()
    {
        OpenMenu();
        Assert.Null(Dialogue); // started hidden
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.QualityLevel));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0f, MixerDb("MusicVolume"));
        Assert.Equal(0f, MixerDb("EffectsVolume"));

        _ui.Click("SettingsButton");
        _ui.Frame();
        Assert.NotNull(Dialogue);
        Assert.Same(Controller.SoundOn, SoundIcon.Sprite);
        Assert.Equal([true, false, false], Marks());
        Assert.Equal(0f, Slider("MusicSlider").Value);
        Assert.Equal(0f, Slider("EffectsSlider").Value);
        Assert.True(Quality("Medium").IsOn);
        Assert.False(Quality("High").IsOn);
        Assert.False(PlayerPrefs.HasKey(PrefsKeys.SoundOFF));
        Assert.False(PlayerPrefs.HasKey(PrefsKeys.Controls));
    }

    [Fact]
    public void The_sound_button_mutes_everything_for_the_run_and_a_second_press_brings_it_back()
    {
        OpenSettings();
        _ui.Click("SoundButton");
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.SoundOFF));
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Same(Controller.SoundOff, SoundIcon.Sprite);

        // Muting holds in other scenes of the run.
        SceneManager.LoadScene("Store");
        _ui.Frame(2);
        Assert.Equal(0f, AudioListener.Volume);

        OpenSettings();
        Assert.Same(Controller.SoundOff, SoundIcon.Sprite);
        _ui.Click("SoundButton");
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.SoundOFF));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Same(Controller.SoundOn, SoundIcon.Sprite);
    }

    [Theory]
    [InlineData("UIControlsButton", 0, false, false)]
    [InlineData("SteeringWheelButton", 1, false, true)]
    [InlineData("TiltButton", 2, true, false)]
    public void A_steering_button_sets_the_kit_flags_stores_the_mode_and_moves_the_mark(string button, int mode, bool tilt, bool wheel)
    {
        // The stored mode is only shown on opening: the kit keeps its own defaults until a button is pressed.
        PlayerPrefs.SetInt(PrefsKeys.Controls, mode == 2 ? 1 : 2);
        OpenSettings();
        Assert.Equal(mode == 2 ? [false, true, false] : [false, false, true], Marks());
        Assert.False(SteeringModes.UseAccelerometerForSteering);
        Assert.False(SteeringModes.UseSteeringWheelForSteering);

        _ui.Click(button);
        Assert.Equal(mode, PlayerPrefs.GetInt(PrefsKeys.Controls));
        Assert.Equal(tilt, SteeringModes.UseAccelerometerForSteering);
        Assert.Equal(wheel, SteeringModes.UseSteeringWheelForSteering);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == mode).ToArray(), Marks());
    }

    [Fact]
    public void Volume_sliders_store_decibels_and_drive_the_mixer_groups_unchanged()
    {
        OpenSettings();
        _ui.Drag("MusicSlider", new(0.5f, 0.5f), new(0.25f, 0.5f));
        float music = Slider("MusicSlider").Value;
        Assert.InRange(music, -79f, -1f);
        Assert.Equal(music, PlayerPrefs.GetFloat(PrefsKeys.BackgroundMusicVolume));
        Assert.Equal(music, MixerDb("MusicVolume"));
        var musicGroup = MenuAudio.Group("Music")!;
        Assert.Equal(AudioMath.DbToLinear(music), musicGroup.EffectiveGain, 4);

        Slider("EffectsSlider").Value = AudioMath.SilenceDb;
        Assert.Equal(-80f, PlayerPrefs.GetFloat(PrefsKeys.EffectsVolume));
        Assert.Equal(0f, MenuAudio.Group("Effects")!.EffectiveGain);
        Assert.Equal(music, MixerDb("MusicVolume")); // the other group is untouched
    }

    [Fact]
    public void Quality_toggles_store_and_apply_the_level_the_player_picks()
    {
        OpenSettings();
        _ui.Click("QualityUltra");
        Assert.Equal(3, PlayerPrefs.GetInt(PrefsKeys.QualityLevel));
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal(4, QualitySettings.AntiAliasing);
        Assert.Equal([false, false, false, true], new[] { "Low", "Medium", "High", "Ultra" }.Select(n => Quality(n).IsOn));
        Assert.True(GameObject.Find("QualityUltra")!.Transform.Find("On")!.GameObject.ActiveSelf);
        Assert.False(GameObject.Find("QualityMedium")!.Transform.Find("On")!.GameObject.ActiveSelf);

        _ui.Click("QualityUltra"); // pressing the one that is on keeps it
        Assert.Equal(3, PlayerPrefs.GetInt(PrefsKeys.QualityLevel));
        _ui.Click("QualityLow");
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.QualityLevel));
    }

    [Fact]
    public void Back_and_escape_close_the_dialogue_without_opening_the_exit_dialogue()
    {
        OpenSettings();
        _ui.Click("SettingsBackButton");
        Assert.True(_ui.FrameUntil(() => Dialogue == null));
        Assert.NotNull(GameObject.Find("Main Menu Panel"));

        _ui.Click("SettingsButton");
        _ui.Frame();
        Assert.NotNull(Dialogue);
        _input.PressBack();
        _ui.Frame(3);
        Assert.True(_ui.FrameUntil(() => Dialogue == null));
        Assert.Null(GameObject.Find("Main Menu Exit Dialogue(Clone)"));

        // With the dialogue closed the back key is the menu's again.
        _input.PressBack();
        _ui.Frame(2);
        Assert.NotNull(GameObject.Find("Main Menu Exit Dialogue(Clone)"));
    }

    [Fact]
    public void Every_choice_survives_a_restart_on_the_same_store()
    {
        OpenSettings();
        _ui.Click("SoundButton");
        _ui.Click("SteeringWheelButton");
        _ui.Click("QualityHigh");
        Slider("MusicSlider").Value = -30f;
        Slider("EffectsSlider").Value = -12f;

        Restart();
        Assert.Equal(1f, AudioListener.Volume); // a fresh process…
        OpenMenu();
        Assert.Equal(0f, AudioListener.Volume); // …mutes as the menu starts
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(-30f, MixerDb("MusicVolume"));
        Assert.Equal(-12f, MixerDb("EffectsVolume"));
        Assert.False(SteeringModes.UseSteeringWheelForSteering); // flags follow presses, not the store

        _ui.Click("SettingsButton");
        _ui.Frame();
        Assert.Same(Controller.SoundOff, SoundIcon.Sprite);
        Assert.Equal([false, true, false], Marks());
        Assert.True(Quality("High").IsOn);
        Assert.Equal(-30f, Slider("MusicSlider").Value);
        Assert.Equal(-12f, Slider("EffectsSlider").Value);
    }

    [Fact]
    public void Buttons_click_through_the_effects_group_and_music_plays_through_the_music_group()
    {
        OpenMenu();
        var audio = AudioSystem.For(_rt);
        var music = MenuMusicPlayer.Current!.Source!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal("Music", music.OutputAudioMixerGroup!.Name);
        Assert.True(audio.WasPlayed(MenuAudio.Music!.Name));

        audio.ClearHistory();
        _ui.Click("SettingsButton");
        Assert.Equal(1, audio.History.Count(e => e.Clip == "ClickSound"));
        var click = GameObject.Find("SoundManager")!.GetComponent<SoundController>()!.ButtonAudioSource!;
        Assert.Equal("Effects", click.OutputAudioMixerGroup!.Name);
        Assert.False(click.Loop);
        Assert.Equal(AudioRolloffMode.Linear, click.RolloffMode);

        // Moving the effects level taps so it can be heard, but a drag over 12 frames does not tap on each one.
        audio.ClearHistory();
        _ui.Drag("EffectsSlider", new(0.9f, 0.5f), new(0.3f, 0.5f), steps: 12);
        Assert.InRange(audio.History.Count(e => e.Clip == "ClickSound"), 1, 2);

        foreach (var button in new[] { "TiltButton", "SoundButton", "SettingsBackButton" })
        {
            audio.ClearHistory();
            _ui.Click(button);
            Assert.Equal(1, audio.History.Count(e => e.Clip == "ClickSound"));
        }
        audio.ClearHistory();
        _ui.Click("StartButton");
        _ui.Frame();
        _ui.Click("LevelBackButton");
        Assert.Equal(2, audio.History.Count(e => e.Clip == "ClickSound"));
    }

    [Fact]
    public void The_menu_music_carries_on_through_menu_scenes_and_fades_out_for_the_drive()
    {
        OpenMenu();
        var player = MenuMusicPlayer.Current!;
        SceneManager.LoadScene("Store");
        _ui.Frame(2);
        OpenMenu();
        Assert.Same(player, MenuMusicPlayer.Current);
        Assert.Single(AudioSystem.For(_rt).Voices, v => v.Clip.Name == MenuAudio.Music!.Name && !v.Finished);

        SceneManager.LoadScene("Gameplay");
        _ui.Frame(2);
        Assert.Null(MenuMusicPlayer.Current);
        for (int i = 0; i < 120; i++) _ui.Frame();
        Assert.True(player == null);
    }

    [Fact]
    public void The_dialogue_outside_the_main_menu_offers_quality_as_a_drop_down_and_changes_nothing_else_on_start()
    {
        PlayerPrefs.SetInt(PrefsKeys.SoundOFF, 1);
        PlayerPrefs.SetInt(PrefsKeys.Controls, 1);
        _rt.Scenes.Register("Paused", _ =>
        {
            var canvas = UiFactory.Canvas();
            global::Coachline.Content.Scenes.Flow.SettingsDialogue.Build(canvas.Transform, null, qualityDropDown: true);
        });
        SceneManager.LoadScene("Paused");
        _ui.Frame(2);
        var dropDown = GameObject.Find("QualityDropdown")!.GetComponent<Dropdown>()!;
        Assert.Equal(1, dropDown.Value);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefsKeys.QualityLevel));
        Assert.Null(GameObject.Find("QualityMedium"));
        Assert.Equal(1f, AudioListener.Volume); // the stored mute waits for the sound button here
        Assert.Same(Controller.SoundOn, SoundIcon.Sprite);
        Assert.Equal([false, false, false], Marks());

        dropDown.Value = 3;
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        _ui.Click("SoundButton");
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.SoundOFF));
        Assert.Same(Controller.SoundOn, SoundIcon.Sprite);
    }
}
