using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Rewards;

/// <summary>A wall clock the test sets by hand.</summary>
sealed class HandClock(DateTime utc) : TimeProvider
{
    public DateTime Utc { get; set; } = utc;

    public override DateTimeOffset GetUtcNow() => new(Utc, TimeSpan.Zero);
}

/// <summary>
/// The game on a copy of its shipped resources (with some replaced), a hand-set reward clock and a UI driver: the
/// rewards and products as a player reaches them.
/// </summary>
sealed class RewardFixture : IDisposable
{
    public static readonly DateTime Noon = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);

    readonly TempAppFolder _app = new();
    public Runtime Rt { get; }
    readonly UiDriver? _ui;

    /// <summary>The pointer; a fixture with keys has none, as the driver would take the UI's input over.</summary>
    public UiDriver Ui => _ui ?? throw new InvalidOperationException("this fixture plays with the keyboard and pad");
    public HandClock Clock { get; } = new(Noon);

    /// <summary>The keyboard and pad, when the fixture was made with them.</summary>
    public HeadlessInputDevice? Input { get; }

    public RewardFixture(IReadOnlyDictionary<string, string>? resources = null, bool keys = false)
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources"), "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_app.Path, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        foreach (var (name, json) in resources ?? new Dictionary<string, string>())
        {
            if (json == "") File.Delete(Path.Combine(_app.Path, "Resources", name + ".json"));
            else _app.WithResource(name, json);
        }
        Rt = new Runtime(new RuntimeOptions { ApplicationDirectory = _app.Path });
        Platform.InstallServices(Rt);
        if (keys) Input = HeadlessInputDevice.Install(Rt);
        GameContent.Register(Rt);
        if (!keys) _ui = new UiDriver(Rt);
        RewardClock.Current.Time = Clock;
    }

    public static int Coins => PlayerPrefs.GetInt(PrefsKeys.TotalCoins);
    public static int Diamonds => PlayerPrefs.GetInt(PrefsKeys.TotalDiamonds);
    public static int Owned(int product) => PlayerPrefs.GetInt(PrefsKeys.Product(product));

    public static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    public static string Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>A claim stored <paramref name="hoursAgo"/> hours before the clock's time, with <paramref name="next"/> to pay next.</summary>
    public void ClaimedBefore(double hoursAgo, int next)
    {
        PlayerPrefs.SetString(PrefsKeys.LastSavedTime, RewardClock.Format(Clock.Utc.AddHours(-hoursAgo)));
        PlayerPrefs.SetInt(PrefsKeys.NextDailyRewardToShowIndex, next);
    }

    public void OpenMenu()
    {
        SceneManager.LoadScene(SceneNames.MainMenu);
        Ui.Frame(2);
    }

    /// <summary>The menu's daily-reward button, and the dialogue it opens.</summary>
    public DailyRewardDialogueHandler OpenDailyRewards()
    {
        Ui.Click("DailyRewardButton");
        Ui.Frame(3);
        return EngineObject.FindObjectOfType<DailyRewardDialogueHandler>()!;
    }

    public void Dispose()
    {
        Rt.Dispose();
        _app.Dispose();
    }
}
