using System.Globalization;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game;

/// <summary>
/// The watch-a-video-for-coins button: shown only while one of the rewarded networks (UnityAds, AppLovin MAX,
/// Vungle, asked in that order) has a video ready. The coins are paid by the ad layer when the network reports the
/// reward; this button only tells the player, on <see cref="Message"/>, whether the video paid or was skipped.
/// </summary>
public class WatchVideoGetCoins : Component
{
    public GameObject? UI;
    public bool CanShow;
    public float RefreshRate = 1f;
    /// <summary>Optional: where the outcome of a video is said.</summary>
    public Text? Message;
    /// <summary>Optional: shown in the button's place while no video is ready.</summary>
    public GameObject? Waiting;

    /// <summary>Unscaled seconds after the ad closes that a reward may still take to come through.</summary>
    public const float RewardGrace = 0.5f;
    /// <summary>Unscaled seconds a requested video may take to appear before the request counts as failed.</summary>
    public const float ShowGrace = 2f;

    public const string NoVideoText = "No video is ready right now. Try again in a little while.";
    public const string SkippedText = "Video skipped: no coins this time.";
    public const string FailedText = "The video could not be shown. Try again in a little while.";
    public static readonly string EarnedText =
        $"{AdInitializer.CoinsPerVideo.ToString("N0", CultureInfo.InvariantCulture)} coins added to your purse.";

    // The video this button asked for: when, the paid count before it, and when the ad screen closed.
    bool _watching;
    int _paidBefore;
    float _askedAt;
    bool _seen;
    float _closedAt;

    protected override void Start() => InvokeRepeating(nameof(ReloadRewardedAd), 0f, RefreshRate);

    public void ReloadRewardedAd()
    {
        if (UI == null) return;
        CanShow = AdInitializer.CanShowUnityAdIncentivized();
        if (!CanShow)
        {
            AdInitializer.LoadUnityAdIncentivized();
            CanShow = AdInitializer.CanShowAppLovinAdIncentivized();
            if (!CanShow)
            {
                AdInitializer.LoadAppLovinAdIncentivized();
                CanShow = AdInitializer.CanShowVungleAdIncentivized();
                if (!CanShow) AdInitializer.LoadVungleAdIncentivized();
            }
        }
        UI.SetActive(CanShow);
        Waiting?.SetActive(!CanShow);
    }

    public void WatchVideoAndGetCoins()
    {
        if (AdInitializer.CanShowUnityAdIncentivized()) AdInitializer.ShowUnityAdIncentivizedGetCoins();
        else if (AdInitializer.CanShowAppLovinAdIncentivized()) AdInitializer.ShowAppLovinAdIncentivizedGetCoins();
        else if (AdInitializer.CanShowVungleAdIncentivized()) AdInitializer.ShowVungleAdIncentivizedGetCoins();
        else
        {
            Say(NoVideoText);
            return;
        }
        _watching = true;
        _seen = false;
        _paidBefore = AdInitializer.CoinVideosPaid;
        _askedAt = Time.UnscaledElapsed;
    }

    protected override void Update()
    {
        if (!_watching) return;
        float now = Time.UnscaledElapsed;
        if (AdInitializer.CoinVideosPaid > _paidBefore)
        {
            _watching = false;
            Say(EarnedText);
            return;
        }
        bool showing = AdScreens.Current?.IsShowing == true;
        if (showing)
        {
            _seen = true;
            _closedAt = now;
            return;
        }
        if (_seen && now - _closedAt >= RewardGrace)
        {
            _watching = false;
            Say(SkippedText);
        }
        else if (!_seen && now - _askedAt >= ShowGrace)
        {
            _watching = false;
            Say(FailedText);
        }
    }

    void Say(string text)
    {
        if (Message != null) Message.Value = text;
        Log.Info("Watch video: " + text);
    }
}
