using Coachline.Content.Theme;
using System.Numerics;
using Coachline.Content.Audio;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// The settings dialogue: sound on/off, music and effects levels, steering mode, graphics quality, colour theme, UI style and Back.
/// Its buttons drive a <see cref="SettingsController"/>; the main menu rebinds the sound and steering buttons to
/// its own handler, which keeps the same settings.
/// </summary>
public static class SettingsDialogue
{
    public const string DialogueName = "Settings Dialogue";
    static readonly Color Secondary = new(0.30f, 0.36f, 0.46f);
    static readonly string[] ModeNames = ["Buttons", "Wheel", "Tilt"];
    static readonly string[] ModeButtonNames = ["UIControlsButton", "SteeringWheelButton", "TiltButton"];

    public sealed record Parts(GameObject Root, SettingsController Controller, Button Back, Button SoundButton, Button[] ModeButtons,
        Slider Music, Slider Effects);

    /// <summary>
    /// Builds the dialogue, shown; quality is offered as one toggle per level, or as a drop-down when
    /// <paramref name="qualityDropDown"/> is set.
    /// </summary>
    public static Parts Build(Transform parent, SoundController? sounds, bool qualityDropDown = false)
    {
        var root = UiFactory.Element(DialogueName, parent, Vector2.Zero);
        RectTransform.Of(root).Stretch();
        PanelMotion.FadesOut(root);
        var dim = UiFactory.Image(root.Transform, "Dim", Vector2.Zero, null, new Color(0.02f, 0.03f, 0.06f, 0.72f));
        dim.RectTransform.Stretch();
        var card = UiFactory.Panel(root.Transform, "Settings Card", new Vector2(720, 620), UiFactory.PanelColor, 18);
        PanelMotion.Pop(card);
        var c = card.Transform;
        UiFactory.Label(c, "Title", "<b>Settings</b>", new Vector2(640, 52), 34, TextAnchor.MiddleLeft).At(0, 262);
        var underline = UiFactory.Panel(c, "Title Underline", new Vector2(56, 5), FlowStyle.Amber, 2).At(-292, 232);
        underline.RaycastTarget = false;
        Themed.Fill(underline);

        // Every control here clicks through its operation or a listener of its own.
        root.AddComponent<OwnClicks>();
        var controller = root.AddComponent<SettingsController>();
        controller.sounds = sounds;
        controller.SoundOn = SoundIcons.On();
        controller.SoundOff = SoundIcons.Off();

        // Sound
        RowLabel(c, "Sound Label", "Sound", 184);
        var soundButton = UiFactory.Button(c, "SoundButton", "", new Vector2(64, 52), Secondary).At(-76, 184);
        var icon = UiFactory.Image(soundButton.Transform, "SoundIcon", new Vector2(36, 36), controller.SoundOn, UiFactory.TextColor);
        icon.RaycastTarget = false;
        controller.Sound = icon;
        soundButton.OnClick.AddPersistentCall(controller, nameof(SettingsController.SoundSettings));
        UiFactory.Label(c, "Sound Hint", "Mutes the whole game", new Vector2(300, 30), 16, TextAnchor.MiddleLeft,
            UiFactory.MutedTextColor).At(126, 184);

        // Levels in decibels: the sliders' range is the mixer's (−80 silence … 0 full).
        var mixer = MenuAudio.Mixer;
        RowLabel(c, "Music Label", "Music", 122);
        var music = VolumeSlider(c, "MusicSlider", 122);
        var musicVolume = music.GameObject.AddComponent<BackgroundMusicVolume>();
        musicVolume.Slide = music;
        musicVolume.Mixer = mixer;
        music.OnValueChanged.AddListener(musicVolume.SetValue);
        TapWhileMoving(music, sounds);
        RowLabel(c, "Effects Label", "Effects", 62);
        var effects = VolumeSlider(c, "EffectsSlider", 62);
        var effectsVolume = effects.GameObject.AddComponent<EffectsVolume>();
        effectsVolume.Slide = effects;
        effectsVolume.Mixer = mixer;
        effects.OnValueChanged.AddListener(effectsVolume.SetValue);
        TapWhileMoving(effects, sounds);

        // Steering
        RowLabel(c, "Steering Label", "Steering", 0);
        var modes = new Button[3];
        string[] ops = [nameof(SettingsController.UI_Controls), nameof(SettingsController.SteeringControls),
            nameof(SettingsController.AccelerometerControls)];
        for (int i = 0; i < 3; i++)
        {
            var b = UiFactory.Button(c, ModeButtonNames[i], ModeNames[i], new Vector2(136, 52), Secondary).At(-40 + i * 150, 0);
            var mark = ChoiceMark.On(b);
            mark.GameObject.SetActive(false);
            b.OnClick.AddPersistentCall(controller, ops[i]);
            controller.controls.Add(b.GameObject);
            modes[i] = b;
        }

        // Graphics quality
        RowLabel(c, "Quality Label", "Graphics", -64);
        if (qualityDropDown) QualityDropDown(c, sounds);
        else QualityToggles(c, sounds);

        // Colour theme
        RowLabel(c, "Theme Label", "Theme", -128);
        ThemeRow.Build(c, root, -128, Secondary, sounds);

        // UI style
        RowLabel(c, "Style Label", "Style", -192);
        StyleRow.Build(c, root, -192, Secondary, sounds);

        UiFactory.Label(c, "Keys Hint", "F5 full screen  ·  Esc closes", new Vector2(360, 24), 15, TextAnchor.MiddleLeft,
            UiFactory.MutedTextColor.WithAlpha(0.85f)).At(-140, -266);
        var back = UiFactory.Button(c, "SettingsBackButton", "Back", new Vector2(200, 56), FlowStyle.Amber).At(230, -266);
        back.GetComponentInChildren<Text>(true)!.Color = new Color(0.16f, 0.10f, 0.02f);
        Themed.Accent(back);
        var backKey = root.AddComponent<BackKeyButton>();
        backKey.Target = back;
        return new Parts(root, controller, back, soundButton, modes, music, effects);
    }

    /// <summary>Taps while a level moves, so the player hears it; spaced out so a drag does not rattle.</summary>
    static void TapWhileMoving(Slider slider, SoundController? sounds)
    {
        float lastTap = float.NegativeInfinity;
        slider.OnValueChanged.AddListener(_ =>
        {
            if (Time.UnscaledElapsed - lastTap < 0.15f) return;
            lastTap = Time.UnscaledElapsed;
            sounds?.ButtonClick();
        });
    }

    static void RowLabel(Transform card, string name, string text, float y) =>
        UiFactory.Label(card, name, text, new Vector2(200, 40), 22, TextAnchor.MiddleLeft).At(-220, y);

    static Slider VolumeSlider(Transform card, string name, float y)
    {
        var slider = UiFactory.Slider(card, name, new Vector2(370, 30), AudioMath.SilenceDb, 0f, 0f).At(75, y);
        var label = UiFactory.Label(card, name + " Value", "", new Vector2(64, 30), 17, TextAnchor.MiddleRight,
            UiFactory.MutedTextColor).At(296, y);
        var readout = label.GameObject.AddComponent<SliderReadout>();
        readout.Slider = slider;
        readout.Label = label;
        return slider;
    }

    static void QualityToggles(Transform card, SoundController? sounds)
    {
        const float w = 104, gap = 8;
        var row = UiFactory.Row(card, "Quality Toggles", new Vector2(440, 52), gap).At(105, -64);
        var group = row.GameObject.AddComponent<ToggleGroup>();
        var quality = row.GameObject.AddComponent<QualitySettingsToggleGroup>();
        quality.toggleGroup = group;
        var names = QualitySettings.Names;
        for (int i = 0; i < names.Length; i++)
        {
            var t = QualityChip(row.Transform, "Quality" + names[i], names[i], new Vector2(w, 44));
            // One chip on from the start, so the group never switches its first one on (and stores it) by itself.
            t.SetIsOnWithoutNotify(i == QualitySettingsToggleGroup.DefaultLevel);
            t.Group = group;
            quality.AllToggles.Add(t);
            t.OnValueChanged.AddListener(quality.SetValue);
            t.OnValueChanged.AddListener(on => { if (on) sounds?.ButtonClick(); });
        }
    }

    /// <summary>A pill that lights up in the accent colour while on (a radio button of the quality row).</summary>
    static Toggle QualityChip(Transform parent, string name, string label, Vector2 size)
    {
        var bg = UiFactory.Panel(parent, name, size, Secondary, 8);
        var on = UiFactory.Panel(bg.Transform, "On", Vector2.Zero, UiFactory.AccentColor, 8);
        on.RectTransform.Stretch();
        on.RaycastTarget = false;
        var text = UiFactory.Label(bg.Transform, "Label", label, Vector2.Zero, 17, TextAnchor.MiddleCenter, style: FontStyle.Bold);
        text.RectTransform.Stretch();
        var t = bg.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = bg;
        t.ToggleTransition = ToggleTransition.None;
        t.SetIsOnWithoutNotify(false);
        var indicator = bg.GameObject.AddComponent<TogleHandler>();
        indicator.OnOn = on.GameObject;
        indicator.Tog = t;
        on.GameObject.SetActive(false);
        return t;
    }

    static void QualityDropDown(Transform card, SoundController? sounds)
    {
        var d = UiFactory.Dropdown(card, "QualityDropdown", new Vector2(260, 44), QualitySettings.Names).At(20, -64);
        var quality = d.GameObject.AddComponent<QualitySettingsDropDown>();
        d.OnValueChanged.AddListener(quality.SetValue);
        d.OnValueChanged.AddListener(_ => sounds?.ButtonClick());
    }
}
