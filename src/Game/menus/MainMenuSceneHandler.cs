using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The main menu's panels (menu, garage, levels, settings, company profile), its sound and steering settings, and
/// starting a level of a chosen state. Button operations play the click first unless they are the silent ones.
/// </summary>
public class MainMenuSceneHandler : Component
{
    public SoundController? sounds;
    public GameObject? CompanyProfile;
    public GameObject? MainMenu;
    public GameObject? VehicleSelection;
    public GameObject? LevelSelection;
    public GameObject? SettingsDialog;
    public Image? Sound;
    public Sprite? SoundOn;
    public Sprite? SoundOff;
    public GameObject? BlackOut;
    public List<GameObject?> controls = new();

    protected override void Start()
    {
        PlayerSettings.ShowSound(Sound, SoundOn, SoundOff);
        GameControls();
    }

    public void GarageButtonPressed()
    {
        Show(MainMenu, false);
        Show(VehicleSelection, true);
        Show(BlackOut, true);
    }

    public void CompanyProfileButtonPressed() => Show(CompanyProfile, true);

    /// <summary>The profile's own back button.</summary>
    public void CloseCompanyProfile()
    {
        Click();
        Show(CompanyProfile, false);
    }

    /// <summary>From the garage on to the level panel (the garage's select button).</summary>
    public void OpenLevelSelection()
    {
        Click();
        GarageSelected();
    }

    /// <summary>The garage's Select, which clicks by itself: on to the level panel.</summary>
    public void GarageSelected()
    {
        Show(MainMenu, false);
        Show(VehicleSelection, false);
        Show(BlackOut, true);
        Show(LevelSelection, true);
    }

    public void PlayBtnPressed()
    {
        Click();
        GarageButtonPressed();
        AdInitializer.ShowStartButtonPressAdd();
    }

    public void StartGamePlay()
    {
        if (!PlayerPrefs.HasKey(PrefsKeys.FirstTime))
        {
            Show(VehicleSelection, true);
            Show(MainMenu, false);
            PlayerPrefs.SetInt(PrefsKeys.FirstTime, 1);
        }
        else
        {
            // The level panel takes the whole screen; the menu does not show through it.
            Show(MainMenu, false);
            Show(LevelSelection, true);
        }
        Click();
        Show(BlackOut, true);
        AdInitializer.ShowStartButtonPressAdd();
    }

    public void BackToMainMenu()
    {
        Click();
        Show(MainMenu, true);
        Show(LevelSelection, false);
        Show(VehicleSelection, false);
        Show(BlackOut, true);
    }

    public void BackToVehicleSelection()
    {
        Click();
        Show(LevelSelection, false);
        Show(BlackOut, true);
        Show(VehicleSelection, true);
    }

    public void SettingsBtnPressed()
    {
        Click();
        Show(BlackOut, true);
        Show(SettingsDialog, true);
        Log.Info("Settings opened");
    }

    public void closeSettings()
    {
        Click();
        Show(SettingsDialog, false);
        Log.Info("Settings closed");
    }

    public void UI_Controls() => SelectMode(0);
    public void SteeringControls() => SelectMode(1);
    public void AccelerometerControls() => SelectMode(2);

    public void SoundSettings()
    {
        Click();
        PlayerSettings.ToggleSound(Sound, SoundOn, SoundOff);
    }

    public void SelectLevel(int state)
    {
        PlayerPrefs.SetInt(PrefsKeys.SelectedState, state);
        KELPApplication.LoadLevel(SceneNames.GamePlayFromMenu);
    }

    public void GameControls() => PlayerSettings.ShowSteering(controls);

    public void WatchVideoAd() { }

    void SelectMode(int mode)
    {
        Click();
        PlayerSettings.SelectSteering(mode, controls);
    }

    void Click() => sounds?.ButtonClick();

    /// <summary>
    /// Opens or closes a panel through its <see cref="PanelFader"/>; one with a steady fade (a canvas group with a
    /// <see cref="VAQ_UIFade"/>) that was off fades in from clear.
    /// </summary>
    static void Show(GameObject? panel, bool on)
    {
        if (panel == null) return;
        bool wasOff = !panel.ActiveSelf;
        PanelFader.Set(panel, on);
        if (on && wasOff && panel.GetComponent<VAQ_UIFade>() is { } fade && panel.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
            fade.FadeIn();
        }
    }
}
