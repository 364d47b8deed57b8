/*
 * Lets DemoDriver play levels through the real session and checks how it ends and what is stored.
 * Each test gets its own Runtime with preferences kept in memory, so coins and unlocked levels
 * start afresh. Begin starts the demo, then the runtime runs until the demo quits, a condition
 * holds or a frame limit is reached.
 */
using Coachline.Content;
using Coachline.Content.Scenes.Session;
using Coachline.Engine;

namespace Coachline.Game.Tests.Session;

/// <summary>The demo plays whole levels through the real session, headless; these runs are long, so they are few.</summary>
public class DemoTests : IDisposable
{
    readonly Runtime _rt;

    public DemoTests()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(_rt);
        Engine.Backends.Headless.HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
        SceneManager.LoadScene("Empty");
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Looked up afresh on each read, so after a level change it gives the new controller; keep a
    /// local copy to compare against the old one.
    /// </summary>
    GameplayController? Session => EngineObject.FindObjectOfType<GameplayController>();

    [Theory]
    [InlineData(0)]
    [InlineData(5)] // out of town, past a rock fall
    public void The_demo_completes_a_level_within_its_time_and_it_pays_and_opens_the_next_once(int level)
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalLevels, 15);
        // This makes the played level the last one open: level 5 needs a count of 6, and
        // completing it must raise the count to 7.
        PlayerPrefs.SetInt(PrefsKeys.UnlockedLevelsCount, level + 1);
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 100);
        var demo = DemoDriver.Begin(level, quitWhenOver: true);
        _rt.Run(60 * 60 * 8);

        Assert.True(_rt.App.QuitRequested);
        Assert.Equal(DemoDriver.Result.Completed, demo.Outcome);
        Assert.Equal(0, demo.ExitCode);
        var c = Session!;
        Assert.Equal(level, c.SelectedLevel);
        // The level's time counts 60 to the second, hence the division before it is compared with
        // seconds played.
        Assert.True(demo.PlaySeconds < c.CurrentLevel!.time / 60f);
        // The exact sum also catches a reward paid twice.
        Assert.Equal(100 + c.CurrentLevel.CashReward, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(level + 2, PlayerPrefs.GetInt(PrefsKeys.UnlockedLevelsCount));
        Assert.Equal(1, _rt.Log.Tail.Count(l => l.Text == "Trying To Show AdGameComplete"));
        Assert.Equal(0, _rt.Log.Tail.Count(l => l.Text == "Trying To Show AdGameFail"));
        // It went through the stops as a player does: both bays parked, both door buttons pressed.
        Assert.Contains(_rt.Log.Tail, l => l.Text.StartsWith("Demo: boarding", StringComparison.Ordinal));
        Assert.Contains(_rt.Log.Tail, l => l.Text.StartsWith("Demo: alighting", StringComparison.Ordinal));
        Assert.False(c.CurrentLevel.isPassengerPicked);
    }

    [Fact]
    public void A_level_whose_time_runs_out_fails_the_demo_and_the_attract_mode_moves_on_to_the_next_level()
    {
        var demo = DemoDriver.Begin(0, quitWhenOver: false);
        // Run returns the frames it used, so a result below the limit means the condition was met
        // and not timed out.
        Assert.True(_rt.Run(60 * 30, () => Session != null) < 60 * 30);
        Session!.CurrentLevel!.time = 600f; // ten seconds: the coach is still on its way to the pickup
        Assert.True(_rt.Run(60 * 60, () => demo.Outcome != DemoDriver.Result.Running) < 60 * 60);

        Assert.Equal(DemoDriver.Result.Failed, demo.Outcome);
        Assert.Equal(1, demo.ExitCode);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        Assert.False(_rt.App.QuitRequested);

        // The failed session is kept so that the wait below accepts only a different controller
        // whose objective is showing.
        var failed = Session;
        Assert.True(_rt.Run(60 * 30, () => Session is { } s && s != failed && s.missionSelection!.ActiveSelf) < 60 * 30);
        Assert.Equal(1, Session!.SelectedLevel);
        Assert.Equal(DemoDriver.Result.Running, demo.Outcome);
    }
}
