using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game.Tests.Ads;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game.Tests.Garage;

/// <summary>The watch-video buttons on the three rewarded networks, each scripted to have a video or not.</summary>
public class WatchVideoTests : IDisposable
{
    readonly AdapterRun _run = new();
    public void Dispose() => _run.Dispose();

    static readonly HashSet<AdFormat> AllButRewarded = Enum.GetValues<AdFormat>().Where(f => f != AdFormat.Rewarded).ToHashSet();

    const string U = AdNetworkNames.UnityAds, A = AdNetworkNames.AppLovin, V = AdNetworkNames.Vungle;

    /// <summary>Starts the three rewarded networks; only those named have a rewarded video to give.</summary>
    void Networks(string ready, int notifications = 1, bool skip = false)
    {
        foreach (var n in new[] { U, A, V })
            _run.Script(n, AdNetworkScript.Default with
            {
                Fill = ready.Contains(n) ? Enum.GetValues<AdFormat>().ToHashSet() : AllButRewarded,
                RewardNotifications = notifications,
                Skip = skip,
            });
        foreach (var n in new[] { U, A, V }) _run.Start(n);
        _run.Seconds(1);
    }

    WatchVideoGetCoins CoinButton()
    {
        var go = new GameObject("Watch Video");
        var ui = new GameObject("Watch Video Button");
        var message = new GameObject("Message").AddComponent<Text>();
        var button = go.AddComponent<WatchVideoGetCoins>();
        (button.UI, button.Message) = (ui, message);
        _run.Seconds(0.1);
        return button;
    }

    int VungleRequests => LocalVungle.Current.Network.Requests(AdFormat.Rewarded, KELPSettings.Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID);

    [Theory]
    [InlineData("", false, null)]
    [InlineData(U, true, U)]
    [InlineData(A, true, A)]
    [InlineData(V, true, V)]
    [InlineData(U + A + V, true, U)]
    [InlineData(A + V, true, A)]
    public void The_button_shows_while_a_network_has_a_video_and_plays_the_first_ready_one(string ready, bool shown, string? plays)
    {
        Networks(ready);
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 250);
        var button = CoinButton();
        Assert.Equal(shown, button.UI!.ActiveSelf);
        Assert.Equal(shown, button.CanShow);

        button.WatchVideoAndGetCoins();
        _run.Seconds(0.1);

        Assert.Equal(plays, _run.Screen.Shown.Select(p => p.Network).SingleOrDefault());
        if (plays == null) Assert.Equal(WatchVideoGetCoins.NoVideoText, button.Message!.Value);
        else _run.Screen.End();
        _run.Seconds(1);
        Assert.Equal(250 + (plays == null ? 0 : 1000), Wallet.Coins);
    }

    [Theory]
    [InlineData(U, 1)]
    [InlineData(A, 3)]
    [InlineData(V, 4)]
    public void A_video_watched_to_its_end_pays_1000_coins_once_however_often_the_network_says_so(string network, int notifications)
    {
        Networks(network, notifications);
        var button = CoinButton();
        _run.Screen.EndAtOnce = AdScreenResult.Completed;

        button.WatchVideoAndGetCoins();
        _run.Seconds(2);

        Assert.Equal(1000, Wallet.Coins);
        Assert.Equal(1, AdInitializer.CoinVideosPaid);
        Assert.Equal(WatchVideoGetCoins.EarnedText, button.Message!.Value);
    }

    [Theory]
    [InlineData(U, "viewer skips")]
    [InlineData(A, "viewer skips")]
    [InlineData(V, "viewer skips")]
    [InlineData(U, "profile skips")]
    [InlineData(V, "profile skips")]
    public void A_skipped_video_pays_nothing_and_says_so(string network, string how)
    {
        Networks(network, skip: how == "profile skips");
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 40);
        var button = CoinButton();

        button.WatchVideoAndGetCoins();
        _run.Seconds(0.5);
        Assert.True(_run.Screen.IsShowing);
        _run.Screen.End(how == "viewer skips" ? AdScreenResult.Skipped : AdScreenResult.Completed);
        _run.Seconds(2);

        Assert.Equal(40, Wallet.Coins);
        Assert.Equal(WatchVideoGetCoins.SkippedText, button.Message!.Value);
    }

    [Fact]
    public void Removed_ads_and_a_fresh_interstitial_do_not_hold_back_a_coin_video()
    {
        Networks(U);
        PlayerPrefs.SetInt(PrefsKeys.RemoveAds, 1);
        AdInitializer.AD_SHOW_DELAY = 600;
        AdInitializer.LastTime = Time.RealtimeSinceStartup;
        _run.Screen.EndAtOnce = AdScreenResult.Completed;

        AdInitializer.ShowUnityAdIncentivizedGetCoins();
        _run.Seconds(1);

        Assert.Equal(1000, Wallet.Coins);
    }

    [Theory]
    [InlineData(U, false)]
    [InlineData(A, false)]
    [InlineData(V, false)]
    [InlineData("", true)]
    public void Vungle_is_asked_for_a_video_only_when_the_networks_before_it_and_itself_have_none(string ready, bool vungleAsked)
    {
        Networks(ready);
        int before = VungleRequests;
        CoinButton();
        _run.Seconds(10);
        Assert.Equal(vungleAsked, VungleRequests > before);
    }

    [Theory]
    [InlineData(U, "Trying To Show Unity Rewarded Ads ", "Showing Unity Rewarded Ads ")]
    [InlineData(V, "Trying To Show Vungle Rewarded Ads ", "Showing Vungle Rewarded Ads ")]
    [InlineData("", "Trying To Show Vungle Rewarded Ads ", null)]
    public void A_rewarded_request_logs_its_try_and_its_show_only_when_a_video_is_there(string ready, string trying, string? showing)
    {
        Networks(ready);
        int vungleBefore = VungleRequests;
        if (ready == U) AdInitializer.ShowUnityAdIncentivizedGetCoins();
        else AdInitializer.ShowVungleAdIncentivizedGetCoins();
        _run.Seconds(0.1);

        Assert.True(_run.Logged(trying));
        Assert.Equal(showing != null, showing != null && _run.Logged(showing));
        Assert.Equal(showing != null, _run.Screen.IsShowing);
        // Only Vungle asks for a video when it had none to show.
        if (ready == "") { _run.Seconds(5); Assert.True(VungleRequests > vungleBefore); }
    }

    [Fact]
    public void The_generic_button_runs_its_actions_once_per_watched_video_and_never_on_a_skip()
    {
        Networks(A, notifications: 3);
        var go = new GameObject("Generic Video");
        var handler = go.AddComponent<WatchVideoHandler>();
        handler.UI = new GameObject("Generic Video Button");
        int completed = 0;
        handler.OnVideoAdCompleted.AddListener(() => completed++);
        _run.Seconds(0.1);
        Assert.True(handler.UI.ActiveSelf);

        _run.Screen.EndAtOnce = AdScreenResult.Skipped;
        handler.WatchVideo();
        _run.Seconds(5);
        Assert.Equal(0, completed);

        _run.Screen.EndAtOnce = AdScreenResult.Completed;
        handler.WatchVideo();
        _run.Seconds(1);
        Assert.Equal(1, completed);
        Assert.True(_run.Logged("Video Ad Completely Shown. WOW"));
        Assert.Equal(0, Wallet.Coins);
    }

    [Fact]
    public void The_balance_texts_follow_the_stored_totals_on_the_next_frame()
    {
        var display = new GameObject("Balance").AddComponent<CoinsDiamondsDisplayCount>();
        display.CoinsCountDisplay = new GameObject("Coins").AddComponent<Text>();
        display.DiamondsCountDisplay = new GameObject("Diamonds").AddComponent<Text>();
        PlayerPrefs.SetInt(PrefsKeys.TotalDiamonds, 7);
        AdInitializer.AdRewardGetCoins();
        _run.Seconds(0.05);
        Assert.Equal(("1,000", "7"), (display.CoinsCountDisplay.Value, display.DiamondsCountDisplay.Value));
    }
}
