using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The level countdown on the driving HUD, in sixtieths of a second (3600 = one minute). It ticks on a repeating
/// scheduled call on scaled time, so it all but stops behind the objective panel and crawls behind the end screens.
/// At zero it sends "TimesUp" to the session; shortly before, it flashes a hurry warning.
/// </summary>
public class Timer : Component
{
    public float MaxTime;
    public float CurrentTime;
    public float CurrentTimeSeconds;
    /// <summary>One tick's length and the amount it takes off, in sixtieths.</summary>
    public float Interval = 7f;
    public string formatedTime = "";
    public Text? TimerText;
    public GameObject? gController;
    public GameObject? HurryText;
    public bool isHurry;
    public bool isRunning;
    public bool isCheckPointFormat;

    const float HurryFrom = 650f;
    const float HurryTo = 700f;

    protected override void Start()
    {
        if (HurryText != null) HurryText.SetActive(false);
        StopTimer();
        // No warning in the first seconds: a short level would otherwise flash it at once.
        isHurry = true;
        Invoke(nameof(InitHuury), 5f);
    }

    protected override void Update()
    {
        CurrentTimeSeconds = CurrentTime / 60f;
        formatedTime = GetTImeValueFormated();
        if (TimerText != null) TimerText.Value = GetTImeValueFormated();
    }

    public void StartTimer(float startTime)
    {
        if (isRunning) CancelInvoke(nameof(TimerTickMS));
        Schedule();
        CurrentTime = startTime;
        formatedTime = GetTImeValueFormated();
        if (TimerText != null) TimerText.Value = formatedTime;
    }

    public void PauseTimer()
    {
        if (!isRunning) return;
        isRunning = false;
        CancelInvoke(nameof(TimerTickMS));
    }

    public void StopTimer() => PauseTimer();

    public void ResumeTimer()
    {
        if (!isRunning) Schedule();
    }

    public void ResetTimer() => CurrentTime = MaxTime;

    void Schedule()
    {
        float period = Interval / 60f;
        InvokeRepeating(nameof(TimerTickMS), period, period);
        isRunning = true;
    }

    public void TimerTickMS()
    {
        CurrentTime -= Interval;
        TimeOver();
    }

    public void TimeOver()
    {
        if (CurrentTime > 0f) return;
        Log.Info("Time's Up . . . . .. . . . .  .");
        // Cancelled before the message goes out, so time over happens once per start; isRunning stays true.
        CancelInvoke(nameof(TimerTickMS));
        gController?.SendMessage("TimesUp");
    }

    /// <summary>
    /// The remaining time as text. The count is read as seconds, so the span's hours are the real minutes and its
    /// minutes the real seconds; both are truncated, never rounded up.
    /// </summary>
    (int, int, int) _shown;
    string? _shownText;

    public string GetTImeValueFormated()
    {
        var span = TimeSpan.FromMilliseconds(Math.Round((double)CurrentTime * 1000.0));
        // Read twice a frame and changing once a second: the text is made again only when it would differ.
        var shown = (span.Hours, span.Minutes, isCheckPointFormat ? span.Seconds : -1);
        if (_shownText == null || shown != _shown)
        {
            _shown = shown;
            _shownText = isCheckPointFormat
                ? string.Format("{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds)
                : string.Format("{0:D2}:{1:D2}", span.Hours, span.Minutes);
        }
        HurryCheck();
        return _shownText;
    }

    void HurryCheck()
    {
        if (CurrentTime > HurryFrom && CurrentTime <= HurryTo && !isHurry)
        {
            isHurry = true;
            if (HurryText != null) HurryText.SetActive(true);
            Invoke(nameof(HideHurry), 5f);
        }
        else if (CurrentTime > HurryTo && isHurry && !IsInvoking(nameof(InitHuury)))
        {
            // Not during the quiet start: there isHurry only holds the warning back, and must keep doing so.
            HideHurry();
        }
    }

    public void InitHuury() => isHurry = false;

    public void HideHurry()
    {
        if (HurryText != null) HurryText.SetActive(false);
        isHurry = false;
    }
}
