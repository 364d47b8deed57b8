using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.UI;
using Coachline.Kits.MiniMap;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// Steers one level of play: shows the chosen level, spawns the chosen coach at its start, opens the objective,
/// starts the countdown, switches between driving and the stop, pays the reward, and passes every end-of-level
/// event and in-game button on to the <see cref="GameplayScreensHandler"/>.
/// </summary>
public class GameplayController : Component
{
    /// <summary>Behind the objective panel play stands practically still while the UI keeps working.</summary>
    public const float ObjectiveTimeScale = 0.00001f;
    /// <summary>The engine button only shows while the coach is (almost) standing.</summary>
    public const float EngineButtonMaxKmh = 5f;

    public SoundController? sounds;
    public List<GameObject> Vehicles = new();
    public List<GameObject> Tyres = new();
    public List<Sprite> Company_Logo = new();
    public int selectedVehicle;
    public List<LevelInfo> Levels = new();
    public int SelectedLevel;
    public GameObject? currentVehicle;
    public GameObject? EngineStartButton;
    public Image? Parking;
    public GameObject? GameplayCanvas;
    public GameObject? DoorOpenButton;
    public GameObject? MainCam;
    public GameObject? ObjectiveController;
    public RandomCharactersController? characters;
    public GameplayScreensHandler? gpScreensHandler;
    public CoinsController? coins;
    public GameObject? missionSelection;
    public GameObject? BlackOut;
    public InfoDisplay? info;
    public Timer? timer;
    public Vector3 VehicleOriginalPos;
    public Quaternion VehicleOriginalRot = Quaternion.Identity;
    public Text? CashReward;
    public MiniMap? MiniMap;
    public GameObject? Dashboard;
    public GameObject? InnerDashboard;
    public CoachDashboard? inputs;
    public GameObject? HandIcon;
    public GameObject? LoadingScreen;
    public List<GameObject> LevelCompleteStars = new();

    bool _over;

    /// <summary>The stars the finished trip earned (<see cref="TripStars"/>), the share of time left and the mood at the end.</summary>
    public int StarsEarned { get; private set; }
    public float TimeLeftShare { get; private set; }
    public int MoodAtFinish { get; private set; }
    /// <summary>Why the trip failed (one of <see cref="FailReasons"/>), or null while it has not.</summary>
    public string? FailReason { get; private set; }

    /// <summary>The level being played, or null when the scene holds no levels.</summary>
    public LevelInfo? CurrentLevel => SelectedLevel >= 0 && SelectedLevel < Levels.Count ? Levels[SelectedLevel] : null;

    public CoachController? Coach => currentVehicle != null ? currentVehicle.GetComponent<CoachController>() : null;

    protected override void Awake()
    {
        if (LoadingScreen != null) LoadingScreen.SetActive(true);
        if (HandIcon != null) HandIcon.SetActive(false);
        gpScreensHandler ??= FindObjectOfType<GameplayScreensHandler>();
        coins ??= FindObjectOfType<CoinsController>();
        info ??= FindObjectOfType<InfoDisplay>();
        selectedVehicle = PlayerPrefs.GetInt(PrefsKeys.SelectedVehicle);
        SelectedLevel = PlayerPrefs.GetInt(PrefsKeys.SelectedLevel);

        SetUpLevels();
        SpawnVehicle();
    }

    void SetUpLevels()
    {
        var level = CurrentLevel;
        if (level == null)
        {
            Log.Warning($"Level {SelectedLevel} is not in this scene");
            return;
        }
        characters = level.Characters != null ? level.Characters.GetComponent<RandomCharactersController>() : null;
        for (int i = 0; i < Levels.Count; i++)
            if (Levels[i].LevelItem is { } item) item.SetActive(i == SelectedLevel);
        // The drop marker reappears once everyone has boarded.
        if (level.DropLocation_Map != null) level.DropLocation_Map.GameObject.SetActive(false);
    }

    void SpawnVehicle()
    {
        if (selectedVehicle < 0 || selectedVehicle >= Vehicles.Count)
        {
            Log.Warning($"Vehicle {selectedVehicle} is not in this scene");
            return;
        }
        currentVehicle = Instantiate(Vehicles[selectedVehicle]);
        if (CurrentLevel?.PlayerPosition is { } start)
        {
            currentVehicle.Transform.Position = start.Position;
            currentVehicle.Transform.Rotation = start.Rotation;
        }
        if (MainCam != null)
        {
            MainCam.GetComponent<CoachCamera>()?.SetTarget(currentVehicle);
            if (MainCam.GetComponentInChildren<CamSmoothFollow>(true) is { } smooth)
            {
                smooth.Enabled = true;
                smooth.target = currentVehicle.Transform;
                Invoke(nameof(Disable_SmoothFollow), 1f);
            }
        }
        var kit = currentVehicle.GetComponent<CoachController>();
        if (inputs != null) inputs.Controller = kit;
        if (kit != null)
        {
            kit.ResetPlacement = OnTheRoute;
            kit.WasReset += _ => CoverReset();
        }
        MiniMap?.SetTarget(currentVehicle.Transform);
    }

    /// <summary>Where a reset puts the coach: back on the route's nearest point, facing the next stop.</summary>
    (Vector3 Position, float Heading)? OnTheRoute(CoachController coach)
    {
        var level = CurrentLevel;
        var route = level?.LevelItem != null ? level.LevelItem.GetComponent<LevelRoute>() : null;
        return route?.Nearest(coach.Transform.Position, level!.isPassengerPicked);
    }

    /// <summary>The jump to the road happens behind the black cover, which fades away again.</summary>
    void CoverReset()
    {
        if (BlackOut == null) return;
        BlackOut.SetActive(false);
        BlackOut.SetActive(true);
    }

    public void Disable_SmoothFollow()
    {
        if (MainCam != null && MainCam.GetComponentInChildren<CamSmoothFollow>(true) is { } smooth) smooth.Enabled = false;
    }

    protected override void Start() => Invoke(nameof(DisplayObjective), 1f);

    protected override void Update()
    {
        if (currentVehicle == null || EngineStartButton == null) return;
        bool slow = (Coach?.SpeedKmh ?? 0f) <= EngineButtonMaxKmh;
        if (EngineStartButton.ActiveSelf != slow) EngineStartButton.SetActive(slow);
    }

    public void DisplayObjective()
    {
        Time.TimeScale = ObjectiveTimeScale;
        PanelFader.Open(missionSelection);
        if (LoadingScreen != null) LoadingScreen.SetActive(false);
    }

    public void DestinationSelected_OkClick()
    {
        if (BlackOut != null) BlackOut.SetActive(true);
        PanelFader.Close(missionSelection);
        EnableOrDisableParkingComponents();
        Time.TimeScale = 1f;
        if (timer != null && CurrentLevel != null) timer.StartTimer(CurrentLevel.time);
    }

    public void Ok_Objective()
    {
        Time.TimeScale = 1f;
        PanelFader.Close(ObjectiveController);
    }

    /// <summary>Only the bay of the current phase takes part: the pickup bay until everyone has boarded, then the drop bay.</summary>
    public void EnableOrDisableParkingComponents()
    {
        var level = CurrentLevel;
        if (level == null) return;
        bool pickup = level.isPassengerPicked;
        level.passengersPickController?.ParkingController_Pick?.SetActive(pickup);
        level.passengersDropController?.ParkingController_Drop?.SetActive(!pickup);
    }

    public void EnableOrDisableControls(bool value)
    {
        if (GameplayCanvas != null) GameplayCanvas.SetActive(value);
        if (MainCam != null) MainCam.SetActive(value);
        if (DoorOpenButton != null) DoorOpenButton.SetActive(!value);
        // At a stop the coach stays put: keys and pads do not drive it off while the doors are in use, and it is
        // put in park so a coach left in drive does not creep away from its passengers.
        if (Coach?.GetComponent<CoachInput>() is { } input) input.Enabled = value;
        if (!value && Coach is { } coach)
        {
            coach.SetDriverInput(0f, 0f, 0f, false);
            coach.SelectGear(GearPosition.Park);
        }
    }

    public void GoBackToOriginalTransform()
    {
        if (currentVehicle == null) return;
        currentVehicle.Transform.Position = VehicleOriginalPos;
        currentVehicle.Transform.Rotation = VehicleOriginalRot;
    }

    public void Passengers_Boarded()
    {
        if (GameplayCanvas != null) GameplayCanvas.SetActive(true);
        if (MainCam != null) MainCam.SetActive(true);
        if (DoorOpenButton != null) DoorOpenButton.SetActive(false);
        if (Coach?.GetComponent<CoachInput>() is { } input) input.Enabled = true;
    }

    public void DoorOpen()
    {
        var level = CurrentLevel;
        if (level == null) return;
        if (level.isPassengerPicked) level.passengersPickController?.DoorOpen();
        else level.passengersDropController?.DoorOpen();
    }

    public void DoorClose() => currentVehicle?.GetComponent<PassengersSitPositions>()?.DoorClose();

    /// <summary>Shows the dashboard that fits the view: the cab's own for the driver's eye, the HUD's for the outside views.</summary>
    public void ChangeCamera()
    {
        int mode = MainCam != null && MainCam.GetComponent<CoachCamera>() is { } rig ? rig.CameraMode : 0;
        // The kit's view 1 is the driver's eye; its far view (2) is an outside view like the chase view.
        bool inCab = mode == 1;
        if (currentVehicle != null && currentVehicle.GetComponentInChildren<InnerCamera>(true) is { } inner)
        {
            inner.RearMirror?.SetActive(inCab);
            inner.ObjToDeactivate?.SetActive(!inCab);
        }
        if (InnerDashboard != null) InnerDashboard.SetActive(inCab);
        if (Dashboard != null) Dashboard.SetActive(!inCab);
    }

    /// <summary>Pays the level's reward and completes the level. Called once per level, after the last passenger is off.</summary>
    public void LevelComplete()
    {
        if (_over) return;
        _over = true;
        timer?.StopTimer();
        int stored = PlayerPrefs.GetInt(PrefsKeys.SelectedLevel);
        var level = stored >= 0 && stored < Levels.Count ? Levels[stored] : CurrentLevel;
        int reward = level?.CashReward ?? 0;
        if (CashReward != null) CashReward.Value = reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Wallet.AddCoins(reward);
        // Stars by a rule the player can read off the complete screen: time left and the passengers' mood.
        TimeLeftShare = TripStars.TimeLeftShare(timer?.CurrentTime ?? 0f, level?.time ?? 0f);
        MoodAtFinish = info?.XpValue ?? 0;
        StarsEarned = TripStars.Count(TimeLeftShare, MoodAtFinish);
        for (int i = 0; i < LevelCompleteStars.Count; i++) LevelCompleteStars[i].SetActive(i < StarsEarned);
        GameplayScreensHandler.LevelDidCompleted();
    }

    public void TimesUp() => LevelFailed(FailReasons.TimeUp);

    public void LevelFailed() => LevelFailed(FailReasons.NoGoZone);

    public void LevelFailed(string reason)
    {
        // A won level stays won: a hazard or the clock cannot fail it behind the complete screen.
        if (_over) return;
        _over = true;
        FailReason = reason;
        timer?.StopTimer();
        GameplayScreensHandler.LevelDidFailed();
    }

    void Click() => sounds?.ButtonClick();

    public void NextButtonPressed()
    {
        Click();
        gpScreensHandler?.NextLevelButtonPressed();
    }

    public void PauseButtonPressed()
    {
        Click();
        gpScreensHandler?.PauseButtonPressed();
    }

    public void ResumeButtonPressed()
    {
        Click();
        gpScreensHandler?.ResumeButtonPressed();
    }

    public void RestartButtonPressed()
    {
        Click();
        gpScreensHandler?.RestartButtonPressed();
    }

    public void HomeButtonPressed()
    {
        Click();
        gpScreensHandler?.HomeButtonPressed();
    }

    /// <summary>Shows or hides the mini-map (the whole of its own canvas).</summary>
    public void MapButtonPressed()
    {
        if (MiniMap == null) return;
        var root = MiniMap.Transform.Root.GameObject;
        root.SetActive(!root.ActiveSelf);
    }

    /// <summary>Puts a stuck coach back on the road, facing the next stop; the kit only resets one slower than 5 km/h.</summary>
    public void ResetButtonPressed() => Coach?.ResetVehicle();
}
