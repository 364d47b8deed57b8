/*
 * Drives the dialogue from three stored values: the next day to pay, the day due now (-1 for none)
 * and the time of the last claim. Start repairs the stored day if needed, builds the cells and
 * calls RefreshClaim, which copies the due day into CurrentDailyRewardToShowIndex and shows either
 * the claim button or the countdown. LateUpdate runs the countdown and, when it ends, stores the
 * next day as due and refreshes again. ClaimDailyReward moves the stored values on, pays the day
 * and closes the dialogue.
 */
using System.Numerics;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// The daily-reward dialogue: the strip of days with the claimed ones marked and today's glowing, the claim button
/// while a day is due, else the countdown to the next one. A strip with no days says that nothing is on offer.
/// </summary>
public class DailyRewardDialogueHandler : Component
{
    public List<ProductInfo> Products = new();
    public List<DailyReward> Rewards = new();
    /// <summary>
    /// An index into Rewards when a day is due, -1 when none is, and -100 until Start has run,
    /// which keeps LateUpdate from counting before the hours are loaded.
    /// </summary>
    public int CurrentDailyRewardToShowIndex = -100;
    public float SecondsSinceLastLaunch;
    public float HoursToCheckBeforeNextReward;
    public float SecondsElapsed;
    public Text? TimeDisplay;
    public GameObject? Claim;
    public GameObject? NoClaim;
    public GameObject? ClaimObjectGlow;
    public GameObject? RewardCellTemplate;
    public GameObject? RewardCellsParent;
    /// <summary>Shown instead of the strip when it holds no days.</summary>
    public GameObject? NothingOnOffer;

    protected override void Start()
    {
        HoursToCheckBeforeNextReward = KELPGameplaySettings.getHoursToCheckBeforeNextReward();
        // Loaded before the cells are built, because ProductOf searches this list for each product
        // day.
        Products = KELPGameplaySettings.getProducts();
        if (Rewards.Count == 0)
        {
            Log.Warning("Daily rewards: the reward strip holds no days; nothing is on offer");
            NothingOnOffer?.SetActive(true);
            Claim?.SetActive(false);
            NoClaim?.SetActive(false);
            CurrentDailyRewardToShowIndex = -1;
            return;
        }
        NothingOnOffer?.SetActive(false);
        StartOverIfPastTheStrip();
        for (int i = 0; i < Rewards.Count; i++)
            if (RewardCellsParent != null && RewardCellTemplate != null) Rewards[i].Init(ProductOf(Rewards[i]), i, RewardCellsParent, RewardCellTemplate);
        // Must follow the loop above: Init sets each day's UI, which the refresh marks as claimed
        // or due.
        RefreshClaim();
    }

    /// <summary>A strip made shorter since the last claim starts over at its first day.</summary>
    void StartOverIfPastTheStrip()
    {
        int next = PlayerPrefs.GetInt(PrefsKeys.NextDailyRewardToShowIndex);
        if (next >= 0 && next < Rewards.Count) return;
        Log.Warning($"Daily rewards: stored day {next} is not on the strip of {Rewards.Count} days; it starts over at day 0");
        PlayerPrefs.SetInt(PrefsKeys.NextDailyRewardToShowIndex, 0);
        // A stored -1 is kept, so starting over does not make a day due before its wait is over.
        if (PlayerPrefs.GetInt(PrefsKeys.DailyRewardToShowNow) != -1) PlayerPrefs.SetInt(PrefsKeys.DailyRewardToShowNow, 0);
    }

    /// <summary>
    /// Null for coin and diamond days, whose payout does not look at the product.
    /// </summary>
    ProductInfo? ProductOf(DailyReward day) =>
        day.Reward == RewardType.Product ? ProductCatalog.Find(Products, day.ProductIdToGive, "a daily reward day") : null;

    public bool Claimable => CurrentDailyRewardToShowIndex >= 0 && CurrentDailyRewardToShowIndex < Rewards.Count;

    public void RefreshClaim()
    {
        int next = PlayerPrefs.GetInt(PrefsKeys.NextDailyRewardToShowIndex);
        CurrentDailyRewardToShowIndex = PlayerPrefs.GetInt(PrefsKeys.DailyRewardToShowNow);
        if (CurrentDailyRewardToShowIndex != -1) Log.Info("Show Daily Reward On Day" + CurrentDailyRewardToShowIndex);
        ClaimObjectGlow?.SetActive(false);
        // Ends as the index of the last claimed cell, or -1 if none is; after the whole strip is
        // claimed, next is 0 again and no cell is marked.
        int last = -1;
        for (int i = 0; i < Rewards.Count; i++)
        {
            var ui = Rewards[i].UI;
            if (i < next)
            {
                ui?.Claimed?.SetActive(true);
                last = i;
            }
            if (i == CurrentDailyRewardToShowIndex) ui?.MarkAsClaim(ClaimObjectGlow);
        }
        Log.Info("All Rewards Before Day Are Claimed" + next);
        if (Claimable)
        {
            NoClaim?.SetActive(false);
            Claim?.SetActive(true);
        }
        else
        {
            // Counts from the stored claim time, so time spent with the dialogue closed is
            // included. If the wait is over already, the next LateUpdate makes the day due.
            SecondsSinceLastLaunch = SecondsElapsed = DailyRewardsHandler.SecondsSinceLastClaim(RewardClock.UtcNow);
            NoClaim?.SetActive(true);
            Claim?.SetActive(false);
            UpdateTime();
        }
        CentreStrip(last);
    }

    /// <summary>
    /// Slides the strip so that the cell after the last claimed one sits mid-window. With a window
    /// 800 wide, steps of 160 and last = 1, x is 400 - 160 * 2.5 = 0: cell 2 spans 320 to 480,
    /// centred on 400.
    /// </summary>
    void CentreStrip(int last)
    {
        if (RewardCellsParent == null || RewardCellTemplate == null) return;
        var window = RewardCellsParent.Transform.Parent;
        if (window == null) return;
        float spacing = RewardCellsParent.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f;
        float step = spacing + RectTransform.Of(RewardCellTemplate).Size.X;
        var strip = RectTransform.Of(RewardCellsParent);
        var at = strip.LocalPosition;
        strip.LocalPosition = new Vector3(RectTransform.Of(window.GameObject).Size.X / 2f - step * (last + 1.5f), at.Y, at.Z);
    }

    protected override void LateUpdate()
    {
        if (Claimable || CurrentDailyRewardToShowIndex == -100 || Rewards.Count == 0) return;
        // Unscaled, so the countdown runs even while the game's time scale is 0.
        SecondsElapsed += Time.UnscaledDeltaTime;
        if (!UpdateTime())
        {
            PlayerPrefs.SetInt(PrefsKeys.DailyRewardToShowNow, PlayerPrefs.GetInt(PrefsKeys.NextDailyRewardToShowIndex));
            RefreshClaim();
        }
    }

    /// <summary>Shows the time left to the next claim; false once none is left.</summary>
    public bool UpdateTime()
    {
        // With 8 hours to wait and 28000 s elapsed, 28800 - 28000 leaves 800 s, shown as 00:13:20.
        double remaining = HoursToCheckBeforeNextReward * 3600.0 - SecondsElapsed;
        if (remaining <= 0) return false;
        if (TimeDisplay != null) TimeDisplay.Value = Countdown(remaining);
        return true;
    }

    /// <summary>"05:03:09": hours, minutes and seconds left; whole days are not shown.</summary>
    public static string Countdown(double seconds)
    {
        // Fractions are dropped, so 59.9 s reads 00:00:59, and 25 hours read 01:00:00.
        var t = TimeSpan.FromSeconds(seconds);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", t.Hours, t.Minutes, t.Seconds);
    }

    public void ClaimDailyReward()
    {
        if (!Claimable) return;
        var day = Rewards[CurrentDailyRewardToShowIndex];
        string message;
        // The claim time, the next day and the reward are one stored change: a crash pays the day whole or not at all.
        using (PlayerPrefs.InOneChange())
        {
            PlayerPrefs.SetString(PrefsKeys.LastSavedTime, RewardClock.Format(RewardClock.UtcNow));
            int next = PlayerPrefs.GetInt(PrefsKeys.NextDailyRewardToShowIndex) + 1;
            // Wraps after the last day: on a strip of 7, claiming day 6 gives 7, which is stored
            // as 0.
            PlayerPrefs.SetInt(PrefsKeys.NextDailyRewardToShowIndex, next < Rewards.Count ? next : 0);
            PlayerPrefs.SetInt(PrefsKeys.DailyRewardToShowNow, -1);
            message = day.GiveReward(ProductOf(day));
        }
        CurrentDailyRewardToShowIndex = -1;
        Time.TimeScale = 1f;
        // Shown after the stored change has closed, with the message GiveReward returned.
        RewardNotice.Show(message);
        PanelFader.CloseAndDestroy(GameObject);
    }

    public void CloseButtonPressed()
    {
        Time.TimeScale = 1f;
        PanelFader.CloseAndDestroy(GameObject);
    }
}
