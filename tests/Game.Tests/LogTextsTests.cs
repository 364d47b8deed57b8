using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests;

/// <summary>
/// The log lines that log readers and the end-to-end tests look for, each with the source file that writes it. A line
/// here is part of the game's interface: change it only together with every reader of it.
/// </summary>
public class LogTextsTests
{
    // Full lines are pinned whole; lines with a value after them are pinned up to the value.
    public static readonly TheoryData<string, string> Pinned = new()
    {
        { "Settings opened", "src/Game/menus/MainMenuSceneHandler.cs" },
        { "Settings closed", "src/Game/menus/MainMenuSceneHandler.cs" },
        { "Getting Total Levels ", "src/Game/menus/SelectionSceneButtons.cs" },
        { "Ad moment ", "src/Game/ads/AdInitializer.Moments.cs" },
        { "Exit Dialogue", "src/Game/menus/ExitButtonMainMenuHandler.cs" },
        { "Quting Application", "src/Game/menus/ExitButtonMainMenuHandler.cs" },
        { "Escape Button Pressed", "src/Game/menus/ExitDialogueToggle.cs" },
        { "Vehicle Lock Controller ... ", "src/Game/garage/VehicleLockController.cs" },
        { "SELECT OR BUY", "src/Game/garage/VehiclesController.cs" },
        { "Session coach: vehicle ", "src/Game/session/SessionCoachReport.cs" },
        { "Vehicle reset: ", "src/Kits/Vehicle/CoachController.cs" },
        { "Time started ", "src/Game/session/ParkingController.cs" },
        { "Time's Up . . . . .. . . . .  .", "src/Game/session/Timer.cs" },
        { "Trigger Called", "src/Game/session/CollisionAndTriggerHandler.cs" },
        { "Collision called", "src/Game/session/CollisionAndTriggerHandler.cs" },
        { "Gift Did Given Non Static", "src/Game/session/GameplayScreensHandler.cs" },
        { "Showing Daily Reward", "src/Game/garage/DailyRewardsHandler.cs" },
        { "Congratulations You Have Recieved ", "src/Game/garage/DailyReward.cs" },
        { "Gift card: pick a card", "src/Game/garage/RandomCardGiftGenerator.cs" },
        { "Gift Message 1", "src/Game/garage/RandomCardGiftGenerator.cs" },
        { "Balance shown: ", "src/Game/garage/CoinsDiamondsDisplayCount.cs" },
        { "Products: ", "src/Game/garage/ProductsPurchaseHandler.cs" },
        { "****************** Advertisement Start ******************", "src/Game/ads/AdInitializer.cs" },
        { "Tryng Onlien File Read", "src/Game/ads/AdInitializer.cs" },
        { "All Ads Are Loaded", "src/Game/ads/AdInitializer.cs" },
        { "Error Initializing Ads", "src/Game/ads/AdInitializer.cs" },
        { "Requesting For Online File", "src/Game/ads/AdvertisementHandler.Online.cs" },
        { "Tring To Read From", "src/Game/ads/AdvertisementHandler.Online.cs" },
        { "No Ads File With Package Name Found  Trying To Read Default XML File With Path ", "src/Game/ads/AdvertisementHandler.Online.cs" },
        { "Error Retrieving Server Ads File", "src/Game/ads/AdvertisementHandler.Online.cs" },
        { "Error Reading Brand File Online", "src/Game/ads/AdvertisementHandler.Online.cs" },
        { "Using Ads From XML", "src/Game/ads/AdSettingsReader.cs" },
        { "Brand Name ", "src/Game/ads/AdSettingsReader.cs" },
        { "Creating Arrays 2", "src/Game/ui_framework/KELPUIStyle.cs" },
        { "Creating Arrays 2", "src/Game/ui_framework/KELPUIStyleDatabase.cs" },
        { "Loading Style Asset ", "src/Game/ui_framework/KELPUIStyleDatabase.cs" },
        { "Not Null KELP UI Styling Database", "src/Game/ui_framework/KELPUIStyleDatabase.cs" },
        { "Clip ", "src/Game/ui_framework/KELPUISoundEffectSelectable.cs" },
    };

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Coachline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Coachline.slnx above " + AppContext.BaseDirectory);
    }

    [Theory]
    [MemberData(nameof(Pinned))]
    public void Each_pinned_line_is_written_word_for_word_by_its_source(string text, string file)
    {
        var source = File.ReadAllText(Path.Combine(RepositoryRoot(), file));
        // As a string literal of its own (or the literal start of an interpolated one), not a part of a longer text.
        Assert.True(source.Contains('"' + text + '"', StringComparison.Ordinal) || source.Contains("$\"" + text, StringComparison.Ordinal),
            $"{file} no longer writes the log line \"{text}\"");
    }

    [Fact]
    public void The_menu_path_a_log_reader_follows_logs_the_pinned_lines_exactly()
    {
        using var rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(rt);
        GameContent.Register(rt);
        var ui = new UiDriver(rt);
        SceneManager.LoadScene("MainMenu");
        ui.Frame(2);
        ui.Click("SettingsButton");
        ui.Frame();
        ui.Click("SettingsBackButton");
        ui.Click("StartButton");
        ui.Frame();
        ui.Click("SelectButton");
        ui.Frame(2);

        var lines = rt.Log.Tail.Select(l => l.Text).ToList();
        string[] expected = ["Settings opened", "Settings closed", "Ad moment PlayButtonPress", "Getting Total Levels 15"];
        int at = -1;
        foreach (var line in expected)
        {
            int next = lines.FindIndex(at + 1, l => l == line);
            Assert.True(next > at, $"expected \"{line}\" after the lines before it, in:\n" + string.Join("\n", lines));
            at = next;
        }
    }
}
