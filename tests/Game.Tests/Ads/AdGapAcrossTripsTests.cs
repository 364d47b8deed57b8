/*
 * Plays the headless game through its menus by button name and checks what the ad code logs and
 * keeps in AdInitializer's static fields. The constructor sets the unlocked level count, applies
 * an ad document with one Vungle entry for each of six moments, and sets a 60-second gap. Both
 * tests then go from the main menu into a trip through Click and Trip, and read the outcome from
 * the runtime's log tail. Moments are recognised by the exact wording of their log lines, so
 * rewording the log breaks these tests.
 */
using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Game.Tests.Session;
using static Coachline.Game.Tests.Ads.AdFixture;

namespace Coachline.Game.Tests.Ads;

/// <summary>
/// The whole game headless: the interstitial gap belongs to the run, not to a scene, and no ad moment comes while
/// the coach is being driven.
/// </summary>
public sealed class AdGapAcrossTripsTests : IDisposable
{
    readonly SessionRun _run = new();

    public AdGapAcrossTripsTests()
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 15);
        string[] moments = ["GameplayStart", "GamePause", "GameComplete", "GameFail", "GameplayHome", "PlayButtonPress"];
        Apply(Doc(string.Concat(moments.Select(m => Event(m, Entry("Vungle", 100))))));
        AdInitializer.AD_SHOW_DELAY = 60;
    }

    public void Dispose() => _run.Dispose();

    VirtualClock Clock => (VirtualClock)_run.Rt.Clock;

    List<string> Lines(string prefix) => _run.Rt.Log.Tail.Select(l => l.Text).Where(t => t.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    // The moments' own lines; the banner rotation's "Trying To Show Ad" + kind lines are not moments.
    static readonly HashSet<string> MomentLines =
        Enum.GetNames<AdvertisementEventType>().Select(n => "Trying To Show Ad" + n).ToHashSet();

    List<string> Moments() => _run.Rt.Log.Tail.Select(l => l.Text).Where(MomentLines.Contains).ToList();

    GameplayController Trip(GameplayController? previous)
    {
        // The old session can still be current just after a restart, so without the comparison the
        // wait could end at once with the previous trip. The mission panel must be up because the
        // tests click its OK button next.
        _run.RunUntil(() => SessionRun.Session is { } s && s != previous && s.missionSelection!.ActiveSelf
                            && SceneManager.GetActiveScene().Name == SceneNames.Gameplay, 60, "a trip");
        return SessionRun.Session!;
    }

    void Click(string button)
    {
        _run.Ui.Click(button);
        _run.Ui.Frame(2);
    }

    [Fact]
    public void A_restarted_level_keeps_the_gap_of_the_ad_before_it()
    {
        SceneManager.LoadScene(SceneNames.MainMenu);
        _run.Ui.Frame(2);
        Click("StartButton");
        Click("NextButton");
        var trip = Trip(null);
        Assert.Equal(-1f, AdInitializer.LastTime); // too soon after launch for the trip's first ad
        Click("ObjectiveOkButton");

        // One second more than the gap, on top of the time the menus took, so the pause's request
        // passes.
        Clock.Advance(61);
        Click("PauseButton");
        float shownAt = AdInitializer.LastTime;
        Assert.True(shownAt > 61, "the pause's ad was not let through");

        Click("PauseRestartButton");
        Trip(trip);
        // The restarted trip's start asks again well within the gap: refused, counted from the pause's ad.
        Assert.Equal(shownAt, AdInitializer.LastTime);
        var wait = Lines("Cannot Show Ad This Time. Please Wait ")[^1];
        // Cuts the number out between the two fixed texts: "Please Wait 52 (s)" gives 52.
        float left = float.Parse(wait["Cannot Show Ad This Time. Please Wait ".Length..^" (s)".Length], System.Globalization.CultureInfo.CurrentCulture);
        // At most the whole gap can be left, and more than 40 means that the restart used under 20
        // of the 60 seconds.
        Assert.InRange(left, 40f, 60f);

        Click("ObjectiveOkButton");
        Clock.Advance(61);
        Click("PauseButton");
        Assert.True(AdInitializer.LastTime > shownAt + 60);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void No_ad_moment_comes_while_the_coach_is_driven()
    {
        SceneManager.LoadScene(SceneNames.MainMenu);
        _run.Ui.Frame(2);
        Click("StartButton");
        Click("NextButton");
        var trip = Trip(null);
        _run.Ui.Click("ObjectiveOkButton");
        // Counted once the trip has started, so that index "before" is the first moment logged
        // afterwards.
        int before = Moments().Count;
        var start = trip.Coach!.Transform.Position;

        _run.Input.PressKey(KeyCode.W);
        _run.RunSeconds(8);
        _run.Input.ReleaseKey(KeyCode.W);
        // Without real movement the unchanged count below would prove nothing.
        Assert.True(System.Numerics.Vector3.Distance(trip.Coach.Transform.Position, start) > 6f, "the coach did not drive");
        Assert.Equal(before, Moments().Count);

        Click("PauseButton");
        // Shows too that moments still reach the log, so the equal counts above were not a silent
        // log.
        Assert.Equal("Trying To Show AdGamePause", Moments()[before]);
    }
}
