using Coachline.Engine;
using Coachline.Engine.Animation;
using Coachline.Engine.Physics;
using Coachline.Kits.Vehicle;

namespace Coachline.Game;

/// <summary>
/// A parking bay. While the coach stands in it covering enough marker overlaps, the bay shows the radial indicator
/// and pulses the engine button; once the vehicle kit reports a gear change there, the indicator fills over five
/// seconds. Full, the coach is set on the exact stop pose for its vehicle number, the bay's camera takes over, the
/// driving controls give way to the door button and the bay switches itself off for good.
/// </summary>
public class ParkingController : Component
{
    public const string PlayerTag = "Player";
    /// <summary>More than this many counted marker overlaps are needed to stand aligned.</summary>
    public const int AlignedAbove = 3;
    /// <summary>The fill factor per second of scaled time: full after five seconds.</summary>
    public const float FillRate = 0.2f;

    public float value;
    public bool TimeStarted;
    public float TimeValue;
    public float maxValue = 1f;
    public GameplayController? gpController;
    public List<Transform> VehicleStopPosition = new();
    public GameObject? ParkingCamera;
    public List<PerfectParking> parking = new();
    public int counter;

    bool? _loggedState;

    /// <summary>The coach is inside the bay's volume (as of the last physics step).</summary>
    public bool CoachInBay { get; private set; }
    /// <summary>The coach is inside the bay covering enough marker overlaps: the indicator is up.</summary>
    public bool CoachAligned { get; private set; }

    /// <summary>The indicator group: the parent of the radial image, shown and hidden as a whole.</summary>
    GameObject? IndicatorGroup => gpController?.Parking?.Transform.Parent?.GameObject;

    protected override void Start()
    {
        gpController ??= FindObjectOfType<GameplayController>();
        ShowIndicator(false);
    }

    void ShowIndicator(bool show)
    {
        var group = IndicatorGroup;
        if (group != null && group.ActiveSelf != show) group.SetActive(show);
    }

    void EngineButtonPulse(bool on)
    {
        if (gpController?.EngineStartButton?.GetComponent<Animator>() is not { } animator || animator.Enabled == on) return;
        animator.Enabled = on;
        // A stopped animator holds its pose; the button goes back to its own size rather than freeze mid-pulse.
        if (!on) animator.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        CoachInBay = true;
        CoachAligned = PerfectParking.counter > AlignedAbove;
        if (CoachAligned)
        {
            ShowIndicator(true);
            EngineButtonPulse(true);
            CheckParkingGear();
        }
        else
        {
            ShowIndicator(false);
            EngineButtonPulse(false);
            ResetTimer();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        CoachInBay = CoachAligned = false;
        ShowIndicator(false);
        ResetTimer();
        // Nothing of the bay's hints stays behind once the coach has left it.
        EngineButtonPulse(false);
        if (!TimeStarted && gpController?.HandIcon is { } hand) hand.SetActive(false);
    }

    /// <summary>Starts the fill once the vehicle kit reports a gear change; on the first level, shows the hint until then.</summary>
    public void CheckParkingGear()
    {
        if (gpController?.inputs?.ChangingGear == true) TimeStarted = true;
        else if (PlayerPrefs.GetInt(PrefsKeys.SelectedLevel) == 0 && gpController?.HandIcon is { } hand && !hand.ActiveSelf)
            hand.SetActive(true);
    }

    /// <summary>Switches off the collider of every marker, so the finished bay counts nothing more.</summary>
    public void DisableTriggers()
    {
        foreach (var marker in parking)
        {
            if (marker == null) continue;
            if (marker.GetComponent<Collider>() is { } c) c.Enabled = false;
        }
    }

    public void ResetTimer()
    {
        TimeStarted = false;
        TimeValue = 0f;
    }

    public void StartTimer() => TimeStarted = true;

    protected override void Update() => ParkingCheck();

    /// <summary>The per-frame step: advances the fill while it runs and completes the parking when it is full.</summary>
    public void ParkingCheck()
    {
        // The state is logged as it changes; once a frame would bury the rest of the log.
        if (_loggedState != TimeStarted)
        {
            _loggedState = TimeStarted;
            Log.Info("Time started " + (TimeStarted ? "True" : "False"));
        }
        if (!TimeStarted) return;
        if (gpController?.HandIcon is { } hand && hand.ActiveSelf) hand.SetActive(false);
        TimeValue += Time.DeltaTime;
        value = Mathf.Lerp(0f, maxValue, Mathf.Clamp01(TimeValue * FillRate));
        if (gpController?.Parking is { } image) image.FillAmount = maxValue > 0f ? value / maxValue : 1f;
        if (value >= maxValue) Complete();
    }

    void Complete()
    {
        CoachInBay = CoachAligned = false;
        ShowIndicator(false);
        DisableTriggers();
        PerfectParking.counter = 0;
        foreach (var marker in parking) if (marker != null) marker.ForgetOverlaps();
        ResetTimer();
        EngineButtonPulse(false);
        var gp = gpController;
        var coach = gp?.currentVehicle;
        if (gp != null && coach != null)
        {
            gp.VehicleOriginalPos = coach.Transform.Position;
            gp.VehicleOriginalRot = coach.Transform.Rotation;
            int v = gp.selectedVehicle;
            if (v >= 0 && v < VehicleStopPosition.Count && VehicleStopPosition[v] is { } pose)
            {
                coach.Transform.Position = pose.Position;
                coach.Transform.Rotation = pose.Rotation;
                coach.GetComponent<CoachController>()?.StopMotion();
            }
            else Log.Warning($"Bay '{Name}' has no stop pose for vehicle {v}");
        }
        if (ParkingCamera != null) ParkingCamera.SetActive(true);
        gp?.EnableOrDisableControls(false);
        GameObject.SetActive(false);
    }
}
