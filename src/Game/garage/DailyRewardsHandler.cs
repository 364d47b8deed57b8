using System.Runtime.CompilerServices;
using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Decides whether a daily reward is due and opens the dialogue: by itself once per run on the first menu visit when
/// one is due (or the settings always show it), and on every press of a daily-reward button.
/// <para>Showing by itself belongs to the game's start: a run that opens at the first scene arms it. A run started
/// straight in another scene (a developer's --scene, a test) opens the dialogue only from its button.</para>
/// <para>The clock rule: a last claim later than now (the clock was set back, or the stored time is damaged) counts
/// as a claim made now. The stored time is moved back to now, nothing is paid, and the next reward comes one full
/// waiting time later, so the strip is neither locked until that future date nor paid twice at once.</para>
/// </summary>
public class DailyRewardsHandler : Component
{
    public GameObject? DailyRewardDialogueTemplate;
    [NonSerialized] public GameObject? DailyRewardDialogueInstance;
    public int NextDailyRewardToShowIndex = -1;
    public float HoursToCheckBeforeNextReward;

    // Each run starts unarmed.
    static readonly RuntimeLocal<StrongBox<bool>> Armed = new(() => new());

    /// <summary>Whether the dialogue may open by itself on the first menu visit of this run; the first scene sets it.</summary>
    public static bool OpensByItself { get => Armed.Value.Value; set => Armed.Value.Value = value; }

    protected override void Start()
    {
        if (!OpensByItself)
        {
            if (!KELPGameplaySettings.getDailyRewardsAllowed()) RefreshDailyRewardScreen();
            return;
        }
        if (!RefreshDailyRewardScreen()) return;
        Log.Info("Showing Daily Reward");
        // Opened once the menu's first frame has settled its panels and their focus, so the dialogue takes the focus
        // from the menu and hands it back there.
        _showAfterFirstFrame = true;
    }

    bool _showAfterFirstFrame;

    protected override void LateUpdate()
    {
        if (!_showAfterFirstFrame) return;
        _showAfterFirstFrame = false;
        ShowDailyRewardScreen();
    }

    public void ShowDailyRewardScreenButtonPressed()
    {
        ForceRefreshDailyRewardScreen();
        ShowDailyRewardScreen();
    }

    /// <summary>The once-per-run check; false when rewards are off (the handler then removes itself) or already checked.</summary>
    public bool RefreshDailyRewardScreen()
    {
        if (!KELPGameplaySettings.getDailyRewardsAllowed())
        {
            Log.Info("Daily rewards are off in the gameplay settings");
            Destroy(GameObject);
            return false;
        }
        if (AdInitializer.DailyRewardCheck) return false;
        return ForceRefreshDailyRewardScreen();
    }

    public bool ForceRefreshDailyRewardScreen()
    {
        HoursToCheckBeforeNextReward = KELPGameplaySettings.getHoursToCheckBeforeNextReward();
        var now = RewardClock.UtcNow;
        bool show = false, due;
        if (KELPGameplaySettings.getAlwaysShowDailyRewardOnStart())
        {
            Log.Info("Show DailyReward Dialogue");
            show = true;
        }
        var last = PlayerPrefs.GetString(PrefsKeys.LastSavedTime);
        if (last == "")
        {
            Log.Info("Show DailyReward Dialogue 2");
            PlayerPrefs.SetInt(PrefsKeys.NextDailyRewardToShowIndex, 0);
            show = due = true;
        }
        else
        {
            float hours = HoursSinceLastClaim(now);
            due = hours > HoursToCheckBeforeNextReward;
            if (due)
            {
                Log.Info("Show DailyReward Dialogue 3");
                show = true;
            }
        }
        PlayerPrefs.SetInt(PrefsKeys.DailyRewardToShowNow, -1);
        if (due) PlayerPrefs.SetInt(PrefsKeys.DailyRewardToShowNow, PlayerPrefs.GetInt(PrefsKeys.NextDailyRewardToShowIndex));
        AdInitializer.DailyRewardCheck = true;
        NextDailyRewardToShowIndex = PlayerPrefs.GetInt(PrefsKeys.NextDailyRewardToShowIndex);
        return show;
    }

    /// <summary>Hours since the stored claim; a claim in the future is moved back to now first (the clock rule above).</summary>
    public static float HoursSinceLastClaim(DateTime now) => SecondsSinceLastClaim(now) / 60f / 60f;

    public static float SecondsSinceLastClaim(DateTime now)
    {
        var text = PlayerPrefs.GetString(PrefsKeys.LastSavedTime);
        var last = RewardClock.Parse(text);
        if (last > now)
        {
            Log.Warning($"Daily reward: the last claim ({text}) is later than now; the wait counts from now");
            PlayerPrefs.SetString(PrefsKeys.LastSavedTime, RewardClock.Format(now));
            return 0f;
        }
        return (float)(now - last).TotalSeconds;
    }

    public void ShowDailyRewardScreen()
    {
        if (DailyRewardDialogueTemplate == null) return;
        if (DailyRewardDialogueInstance != null && DailyRewardDialogueInstance.GetComponent<PanelFader>() is not { Closing: true }) return;
        DailyRewardDialogueInstance = Instantiate(DailyRewardDialogueTemplate);
        // While it is open the back key closes the dialogue, not the screen under it.
        if (FindObjectOfType<Engine.UI.BackKeyGate>() is { } gate)
        {
            gate.Panels.RemoveAll(p => p == null);
            gate.Panels.Add(DailyRewardDialogueInstance);
        }
    }
}
