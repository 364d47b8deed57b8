using System.Globalization;
using System.Runtime.CompilerServices;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Decides when to ask the player for a rating: on a launch once enough hours have passed since the rating period
/// began or enough launches were counted (tighter limits after a remind-later), and after enough occurrences of a
/// counted game event. One per process: it outlives scene loads, and its counters are stored.
/// </summary>
public partial class RatingSystem : Component
{
    public int OnLaunchDayLimit;
    public int OnLaunchDayReminder;
    public int OnLaunchLaunchLimit;
    public int OnLaunchLaunchReminder;
    public ConditionType LaunchConditionType = ConditionType.OR;
    public RateEvent[] RatingEvents = [];
    public float HoursSinceLastLaunch;
    public float HoursSinceDayBasedRatingStarted;
    public int LaunchCount;
    public GameObject? RatingDialoguePrefab;
    public GameObject? RatingDialogueInstance;

    static readonly RuntimeLocal<StrongBox<RatingSystem?>> Run = new(() => new());
    static readonly RuntimeLocal<StrongBox<Func<DateTime>?>> Clocks = new(() => new());

    public static RatingSystem? Instance { get => Run.Value.Value; set => Run.Value.Value = value; }

    /// <summary>The local date and time the rating periods are measured on; the wall clock unless a run sets its own.</summary>
    public static Func<DateTime> Clock { get => Clocks.Value.Value ?? (() => DateTime.Now); set => Clocks.Value.Value = value; }

    /// <summary>A dialogue asked for while the coach was moving, shown once it stands.</summary>
    RatingDialogueType? _pending;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Log.Info("Destroying" + GameObject.Name);
            DestroyImmediate(GameObject);
            return;
        }
        Log.Info("Assigning Gameobject");
        Transform.SetParent(null);
        Instance = this;
        DontDestroyOnLoad(GameObject);
        AdRatingHook.RatingSystem = EventDidOccur;
        Log.Info("Awake" + GameObject.Name);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        AdRatingHook.RatingSystem = null;
    }

    protected override void Start()
    {
        var now = Clock();
        string lastLaunch = PlayerPrefs.GetString(PrefsKeys.LastLaunchTime);
        string periodStart = PlayerPrefs.GetString(PrefsKeys.DayBasedRatingTimeStart);
        Log.Info("Last Saved Time" + lastLaunch);
        if (lastLaunch.Length == 0)
        {
            Log.Info("Game Is Launching For The First Time");
            ResetDayBasedRatingTimeStart();
        }
        else
        {
            HoursSinceLastLaunch = HoursSince(lastLaunch, now);
            HoursSinceDayBasedRatingStarted = HoursSince(periodStart, now);
        }
        Log.Info("Hours Since Last Launch" + HoursSinceLastLaunch);
        Log.Info("Hours Since HoursSinceDayBasedRatingStarted" + HoursSinceDayBasedRatingStarted);
        LaunchCount = PlayerPrefs.GetInt(PrefsKeys.LaunchedCount) + 1;
        PlayerPrefs.SetInt(PrefsKeys.LaunchedCount, LaunchCount);
        var result = TestLaunchConditions();
        if (result != RatingDialogueType.None)
        {
            Log.Info("Launch Conditions passed");
            ShowRatingDialogue(result);
        }
        PlayerPrefs.SetString(PrefsKeys.LastLaunchTime, Format(now));
    }

    protected override void Update()
    {
        if (_pending is { } type && !CoachMotion.IsMoving()) ShowRatingDialogue(type);
    }

    /// <summary>Which launch condition passed (the launch count wins when both do), resetting what it counted.</summary>
    public RatingDialogueType TestLaunchConditions()
    {
        bool day = Holds(PrefsKeys.DayBasedRatingRemindMeLatterStarted, HoursSinceDayBasedRatingStarted, OnLaunchDayLimit, OnLaunchDayReminder);
        bool launch = Holds(PrefsKeys.LaunchCountRemindMeLatterStarted, LaunchCount, OnLaunchLaunchLimit, OnLaunchLaunchReminder);
        bool pass = LaunchConditionType == ConditionType.AND ? day && launch : day || launch;
        var result = RatingDialogueType.None;
        if (pass)
        {
            if (day)
            {
                result = RatingDialogueType.DayBased;
                ResetDayBasedRatingTimeStart();
            }
            if (launch)
            {
                result = RatingDialogueType.LaunchCountBased;
                ResetLaunchCount();
            }
        }
        Log.Info("Testing Launch Conditions" + result);
        return result;
    }

    /// <summary>The limit applies before a remind-later, the reminder after; any other stored mark never holds.</summary>
    static bool Holds(string reminderKey, float value, int limit, int reminder) => PlayerPrefs.GetInt(reminderKey) switch
    {
        0 => value >= limit,
        1 => value >= reminder,
        _ => false,
    };

    public void EventDidOccur(string eventName)
    {
        foreach (var e in RatingEvents)
        {
            if (e.RateEventName != eventName) continue;
            string key = PrefsKeys.RatingEvent(eventName);
            int count = PlayerPrefs.GetInt(key) + 1;
            PlayerPrefs.SetInt(key, count);
            Log.Info("Events Occured " + count + " Total Events To Occor " + e.RateEventLimit + " Event Name is " + eventName);
            if (count < e.RateEventLimit) continue;
            PlayerPrefs.SetInt(key, 0);
            Log.Info("Showing Event Based Rating Dialogue");
            if (PlayerPrefs.GetInt(PrefsKeys.RatingSystemDisabled) != 1)
            {
                Log.Info("Showing Event Based Rating");
                ShowRatingDialogue(RatingDialogueType.EventBaseds);
            }
            if (RatingDialogueInstance != null) SetType(RatingDialogueType.EventBaseds);
            return;
        }
    }

    public GameObject? ShowRatingUnconditionaly()
    {
        Log.Info("Showing Rating ");
        if (RatingDialoguePrefab == null) return null;
        RatingDialogueInstance = Instantiate(RatingDialoguePrefab);
        return RatingDialogueInstance;
    }

    /// <summary>
    /// Shows the dialogue with its reason now, or once the coach stands and the game has left the start and loading
    /// screens (a dialogue there would go with the screen before anyone saw it); one dialogue at a time.
    /// </summary>
    void ShowRatingDialogue(RatingDialogueType type)
    {
        if (CoachMotion.IsMoving() || PassingThrough())
        {
            _pending = type;
            return;
        }
        _pending = null;
        if (RatingDialogueInstance == null) ShowRatingUnconditionaly();
        SetType(type);
    }

    static bool PassingThrough() => SceneManager.GetActiveScene().Name is SceneNames.Start or SceneNames.Loading;

    void SetType(RatingDialogueType type)
    {
        var handler = RatingDialogueInstance?.GetComponent<RatingDialogueHandler>();
        if (handler != null) handler.Type = type;
    }

    static float HoursSince(string stored, DateTime now) => (float)(now - Parse(stored)).TotalHours;

    /// <summary>Round-trip text; a text that cannot be read counts as the earliest date, so the day condition holds.</summary>
    public static DateTime Parse(string text) =>
        DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t : DateTime.MinValue;

    public static string Format(DateTime time) => time.ToString("o", CultureInfo.InvariantCulture);
}
