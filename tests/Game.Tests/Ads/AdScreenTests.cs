/*
 * Takes full-screen ads from request to result on a fresh AdScreenRun for each case, finding the
 * ad's parts by object name and collecting results in run.Results. A request marks the screen as
 * showing at once, the card follows a frame later, and the result arrives when the ad is closed,
 * confirmed as skipped or refused. Interstitials wait for a close delay; rewarded ads run a clip
 * with a countdown and ask before a skip. The last tests check that time scale and sound return to
 * their earlier values, also when a second request comes in between.
 */
using Coachline.Engine;
using Coachline.Engine.Audio;
using Coachline.Engine.Input;
using Coachline.Kits.AdNetworks;

namespace Coachline.Game.Tests.Ads;

/// <summary>
/// The full-screen ads: they come on the frame after they are asked for, the interstitial's close button waits its
/// delay, and every way out ends the ad once, with its result, after the game has been given back as it was.
/// </summary>
public class AdScreenTests
{
    /// <summary>
    /// False both when there is no such object and when it is there but inactive; where removal
    /// matters, the test looks for null.
    /// </summary>
    static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void The_interstitial_comes_on_the_next_frame_and_can_be_closed_only_after_its_delay()
    {
        using var run = new AdScreenRun();
        run.Ask(AdFormat.Interstitial);
        // The screen counts as taken from the request on, one frame before the card can be seen.
        Assert.True(run.Screen.IsShowing);
        Assert.False(Shown("AdCard"));
        run.Ui.Frame();
        Assert.True(Shown("AdCard"));
        Assert.True(Shown("AdCloseCountdown"));
        Assert.False(Shown("AdCloseButton"));
        Assert.Equal("Ad · UnityAds", GameObject.Find("AdNetworkTag")!.GetComponentInChildren<Engine.UI.Text>()!.Value);

        // Before the delay nothing closes it: not the keys, not a click where the button will be.
        var corner = run.Ui.CenterOf("AdCloseCountdown");
        // Stops half a second short of the delay. The two taps and the click have to fit into that
        // half second, and the wait after them then passes the delay.
        run.Seconds(InterstitialView.CloseDelay - 0.5f);
        run.Tap(KeyCode.Escape);
        run.Tap(GamepadButton.South);
        run.Ui.ClickAt(corner);
        Assert.False(Shown("AdCloseButton"));
        Assert.Empty(run.Results);

        run.Seconds(0.5f);
        Assert.True(Shown("AdCloseButton"));
        Assert.False(Shown("AdCloseCountdown"));
        run.Ui.Click("AdCloseButton");
        Assert.Equal([AdScreenResult.Completed], run.Results);
        Assert.False(run.Screen.IsShowing);
        Assert.Null(GameObject.Find("AdCard"));
    }

    /// <summary>
    /// Each text has to match a case in the test's switch exactly. There is no default case, so a
    /// row with another text would take no action.
    /// </summary>
    public static TheoryData<string, AdFormat, AdScreenResult> WaysOut() => new()
    {
        { "close button", AdFormat.Interstitial, AdScreenResult.Completed },
        { "Escape", AdFormat.Interstitial, AdScreenResult.Completed },
        { "Return", AdFormat.Interstitial, AdScreenResult.Completed },
        { "Space", AdFormat.Interstitial, AdScreenResult.Completed },
        { "pad B", AdFormat.Interstitial, AdScreenResult.Completed },
        { "pad A", AdFormat.Interstitial, AdScreenResult.Completed },
        { "call to action", AdFormat.Interstitial, AdScreenResult.Completed },
        { "skip, confirmed", AdFormat.Rewarded, AdScreenResult.Skipped },
        { "Escape, then skip", AdFormat.Rewarded, AdScreenResult.Skipped },
        { "skip, keep watching, to the end", AdFormat.Rewarded, AdScreenResult.Completed },
        { "to the end, close button", AdFormat.Rewarded, AdScreenResult.Completed },
        { "to the end, Return", AdFormat.RewardedInterstitial, AdScreenResult.Completed },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Each_way_out_ends_the_ad_once_with_its_result(string way, AdFormat format, AdScreenResult expected)
    {
        using var run = new AdScreenRun();
        run.Ask(format, "Vungle");
        run.Ui.Frame();
        // Kept now, so that Ended can still be read from this view after the screen is done with
        // it.
        var view = run.Screen.View!;
        // The call to action ends an interstitial without waiting for the delay. The rewarded
        // formats have no such wait; their cases bring the clip to its end or skip it.
        if (format == AdFormat.Interstitial && way != "call to action") run.Seconds(InterstitialView.CloseDelay);
        switch (way)
        {
            case "close button": run.Ui.Click("AdCloseButton"); break;
            case "Escape": run.Tap(KeyCode.Escape); break;
            case "Return": run.Tap(KeyCode.Return); break;
            case "Space": run.Tap(KeyCode.Space); break;
            case "pad B": run.Tap(GamepadButton.East); break;
            case "pad A": run.Tap(GamepadButton.South); break;
            case "call to action": run.Ui.Click("AdCallToActionButton"); break;
            case "skip, confirmed":
                run.Ui.Click("AdSkipButton");
                Assert.True(Shown("AdSkipConfirm"));
                Assert.Equal(RewardedView.SkipQuestion, GameObject.Find("AdSkipConfirm")!.GetComponentsInChildren<Engine.UI.Text>()[0].Value);
                run.Ui.Click("AdSkipConfirmButton");
                break;
            case "Escape, then skip":
                run.Tap(KeyCode.Escape);
                Assert.True(Shown("AdSkipConfirm"));
                run.Ui.Click("AdSkipConfirmButton");
                break;
            case "skip, keep watching, to the end":
                // Lets the clip run first, so that the time held below is not simply its start.
                run.Seconds(3);
                run.Ui.Click("AdSkipButton");
                float held = ((RewardedView)view).Clip!.Time;
                run.Seconds(2);
                // Asked, the clip waits for the answer.
                Assert.Equal(held, ((RewardedView)view).Clip!.Time);
                run.Ui.Click("AdKeepWatchingButton");
                Assert.False(Shown("AdSkipConfirm"));
                ToTheEnd(run);
                run.Ui.Click("AdCloseButton");
                break;
            case "to the end, close button":
                ToTheEnd(run);
                run.Ui.Click("AdCloseButton");
                break;
            case "to the end, Return":
                ToTheEnd(run);
                run.Tap(KeyCode.Return);
                break;
        }
        Assert.Equal([expected], run.Results);
        Assert.True(view.Ended);
        Assert.False(run.Screen.IsShowing);

        // Whatever comes after, the ad has ended.
        run.Tap(KeyCode.Escape);
        run.Tap(KeyCode.Return);
        // Runs as long as a whole clip, so a result sent late by a clip still playing would show
        // up as a second entry.
        run.Seconds(RewardedView.ClipLength);
        Assert.Equal([expected], run.Results);
    }

    static void ToTheEnd(AdScreenRun run)
    {
        // Needs a rewarded ad that is on screen with its clip unfinished and no result yet. On
        // return the reward is earned but the ad is still open, so the caller has to close it.
        Assert.True(Shown("AdRewardCountdown"));
        Assert.False(Shown("AdRewardEarned"));
        // The cast applies to the sum in brackets before the multiplication: a clip of 12 seconds
        // gives 13 * 60 = 780 frames, one second to spare.
        Assert.True(run.Ui.FrameUntil(() => Shown("AdRewardEarned"), (int)(RewardedView.ClipLength + 1) * AdScreenRun.FramesPerSecond));
        // Earning the reward does not send the result; closing the ad does.
        Assert.Empty(run.Results);
        Assert.False(Shown("AdSkipButton"));
    }

    [Fact]
    public void The_rewarded_clip_counts_down_to_its_reward()
    {
        using var run = new AdScreenRun();
        run.Ask(AdFormat.Rewarded);
        run.Ui.Frame();
        string Countdown() => GameObject.Find("AdRewardCountdown")!.GetComponentInChildren<Engine.UI.Text>()!.Value;
        Assert.Equal("Reward in 12 s", Countdown());
        run.Seconds(5);
        // 12 - 5 = 7. The clip's own time is checked beside the text, within a tenth of a second
        // or six frames.
        Assert.Equal("Reward in 7 s", Countdown());
        var clip = ((RewardedView)run.Screen.View!).Clip!;
        Assert.InRange(clip.Time, 4.9f, 5.1f);
        // Seven seconds are left and eight are allowed.
        Assert.True(run.Ui.FrameUntil(() => Shown("AdRewardEarned"), 8 * AdScreenRun.FramesPerSecond));
        Assert.Equal("Reward earned", Countdown());
        float stopped = clip.Time;
        // The clip must stand still at its end, neither running on nor starting again.
        run.Seconds(1);
        Assert.Equal(stopped, clip.Time);
    }

    /// <summary>
    /// The small scales show that the exact value comes back and not simply 1. The last row starts
    /// with sound already paused by the game, and closing the ad must not lift that pause.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.01f, false)]
    [InlineData(0.00001f, false)]
    [InlineData(0.01f, true)]
    public void The_game_stops_under_the_ad_and_is_given_back_exactly_as_it_was(float timeScale, bool soundPaused)
    {
        using var run = new AdScreenRun();
        var music = new GameObject("Music").AddComponent<AudioSource>();
        (music.Clip, music.Loop) = (Resources.Load<AudioClip>(KELPUtility.BackgroundMusicName), true);
        music.Play();
        Time.TimeScale = timeScale;
        AudioListener.Pause = soundPaused;
        run.Ui.Frame();
        // A check before the ad: music is heard unless the row paused it. Without this, the same
        // check after the ad could not tell what had been given back.
        Assert.Equal(!soundPaused, music.Voices.Any(v => !v.Paused));

        (float Scale, bool Sound)? seenAtTheEnd = null;
        // Reads both values at the moment the result is delivered, because whoever receives the
        // result must already find the game restored.
        run.Ask(AdFormat.Interstitial, also: _ => seenAtTheEnd = (Time.TimeScale, AudioListener.Pause));
        run.Ui.Frame();
        // Taken once the ad is up; from here to the close, game time may not move at all.
        double gameTime = Time.ElapsedAsDouble;
        // Goes a second past the delay, so the close button appearing must not restart the game.
        run.Seconds(InterstitialView.CloseDelay + 1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.All(music.Voices, v => Assert.True(v.Paused));
        Assert.Equal(gameTime, Time.ElapsedAsDouble);

        run.Ui.Click("AdCloseButton");
        Assert.Equal((timeScale, soundPaused), seenAtTheEnd);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(soundPaused, AudioListener.Pause);
        // Scale and pause flag are checked right after the click, while the voices get a frame to
        // follow the flag.
        run.Ui.Frame();
        Assert.Equal(!soundPaused, music.Voices.Any(v => !v.Paused));
    }

    [Fact]
    public void A_second_ask_while_one_shows_ends_at_once_unwatched_and_leaves_the_first_alone()
    {
        using var run = new AdScreenRun();
        // A value that is neither 0 nor 1, so the last assert can tell a true restore from a
        // default or from the ad's own stop.
        Time.TimeScale = 0.01f;
        run.Ask(AdFormat.Rewarded);
        run.Ui.Frame();
        var first = run.Screen.View;
        run.Ask(AdFormat.Interstitial);
        run.Ui.Frame(2);
        // This result belongs to the second request. The first ad is still open and has sent none.
        Assert.Equal([AdScreenResult.Skipped], run.Results);
        Assert.Same(first, run.Screen.View);
        run.Ui.Click("AdSkipButton");
        run.Ui.Click("AdSkipConfirmButton");
        // The first entry is the refused request, the second the first ad's confirmed skip.
        Assert.Equal([AdScreenResult.Skipped, AdScreenResult.Skipped], run.Results);
        // Had the second request saved the scale it found, that would have been the stopped 0, and
        // the close would not bring back 0.01.
        Assert.Equal(0.01f, Time.TimeScale);
    }
}
