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
        { "Trying To Show Ad", "src/Game/ads/AdInitializer.Interstitials.cs" },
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
        { "Photo mode: ", "src/Game/session/PhotoMode.cs" },
        { "Photo mode closed: ", "src/Game/session/PhotoMode.cs" },
        { "Photo saved: ", "src/Game/session/PhotoFile.cs" },
        { "Photo not saved (", "src/Game/session/PhotoFile.cs" },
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
        { "Initializing with MaxSDKKey ", "src/Game/ads/AppLovinAdHander.cs" },
        { "MAX SDK Initialized", "src/Game/ads/AppLovinAdHander.cs" },
        { "Interstitial loaded", "src/Game/ads/AppLovinAdHander.cs" },
        { "Interstitial failed to display with error code: ", "src/Game/ads/AppLovinAdHander.cs" },
        { "Interstitial dismissed", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded ad loaded", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded ad failed to load with error code: ", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded ad failed to display with error code: ", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded ad dismissed", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded ad displayed", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded ad clicked", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded ad received reward", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded interstitial ad loaded", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded interstitial ad failed to display with error code: ", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded interstitial ad dismissed", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded interstitial ad displayed", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded interstitial ad clicked", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded interstitial ad received reward", "src/Game/ads/AppLovinAdHander.cs" },
        { "Banner ad loaded", "src/Game/ads/AppLovinAdHander.cs" },
        { "Banner ad failed to load with error code: ", "src/Game/ads/AppLovinAdHander.cs" },
        { "Banner ad clicked", "src/Game/ads/AppLovinAdHander.cs" },
        { "Trying To Show Inter", "src/Game/ads/AppLovinAdHander.cs" },
        { "Inter Add Not Ready", "src/Game/ads/AppLovinAdHander.cs" },
        { "Inter Add Ready", "src/Game/ads/AppLovinAdHander.cs" },
        { "Trying To Show Rewarded Add", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded Add Not Ready", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded Add Ready", "src/Game/ads/AppLovinAdHander.cs" },
        { "Trying To Show Rewarded Inter", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded Inter Add Not Ready", "src/Game/ads/AppLovinAdHander.cs" },
        { "Rewarded Inter Add Ready", "src/Game/ads/AppLovinAdHander.cs" },
        { "Trying To Show Banner", "src/Game/ads/AppLovinAdHander.cs" },
        { "Hide Banner", "src/Game/ads/AppLovinAdHander.cs" },
        { "Banner loaded", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Banner failed to load with error: ", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Banner logged impression.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Banner clicked.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Interstitial ad loaded.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Interstitial ad failed to load with error: ", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Interstitial ad logged impression.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Interstitial ad clicked.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Interstitial ad did close.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Interstitial activity destroyed without being closed first.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Game should resume.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Rewarded video ad validated by server", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Rewarded video ad not validated, or no response from server", "src/Game/ads/FacebookAdsHandler.cs" },
        { "RewardedVideo ad loaded.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "RewardedVideo ad failed to load with error: ", "src/Game/ads/FacebookAdsHandler.cs" },
        { "RewardedVideo ad logged impression.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "RewardedVideo ad clicked.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Rewarded video ad did close.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Rewarded video activity destroyed without being closed first.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Game should resume. User should not get a reward.", "src/Game/ads/FacebookAdsHandler.cs" },
        { "Initialize Unity Ads With Game ID ", "src/Game/ads/UnityAdsHandler.cs" },
        { "Loading Ad: ", "src/Game/ads/UnityAdsHandler.cs" },
        { "Unity Ads Loaded", "src/Game/ads/UnityAdsHandler.cs" },
        { "Showing Ad: ", "src/Game/ads/UnityAdsHandler.cs" },
        { "Banner loaded", "src/Game/ads/UnityAdsHandler.cs" },
        { "Banner Error: ", "src/Game/ads/UnityAdsHandler.cs" },
        { "Unity Ads initialization complete.", "src/Game/ads/UnityAdsHandler.cs" },
        { "Unity Ads Initialization Failed: ", "src/Game/ads/UnityAdsHandler.cs" },
        { "Rewarded ad Loaded", "src/Game/ads/UnityAdsHandler.cs" },
        { "Ad Loaded", "src/Game/ads/UnityAdsHandler.cs" },
        { "Error loading Ad Unit: ", "src/Game/ads/UnityAdsHandler.cs" },
        { "Error showing Ad Unit ", "src/Game/ads/UnityAdsHandler.cs" },
        { "Compare With ", "src/Game/ads/UnityAdsHandler.cs" },
        { "Try To Reload Rewarded Ad", "src/Game/ads/UnityAdsHandler.cs" },
        { "Try To Reload Ad", "src/Game/ads/UnityAdsHandler.cs" },
        { "Unity Ads Rewarded Ad Completed", "src/Game/ads/UnityAdsHandler.cs" },
        { "Unity Ads Completed", "src/Game/ads/UnityAdsHandler.cs" },
        { "Register Vungle Android ID  With ", "src/Game/ads/VungleAdHandler.cs" },
        { "Register Vungle iOS ID  With ", "src/Game/ads/VungleAdHandler.cs" },
        { "Initializing Vungle With VUngle ID ", "src/Game/ads/VungleAdHandler.cs" },
        { " is starting!  Pause your game  animation or sound here.", "src/Game/ads/VungleAdHandler.cs" },
        { "Ad's playable state has been changed! placementID ", "src/Game/ads/VungleAdHandler.cs" },
        { "SDK initialized", "src/Game/ads/VungleAdHandler.cs" },
        { "onClick - Log: ", "src/Game/ads/VungleAdHandler.cs" },
        { "onAdRewardedEvent - Log: ", "src/Game/ads/VungleAdHandler.cs" },
        { "onAdEnd - Log: ", "src/Game/ads/VungleAdHandler.cs" },
        { "Ad profile not used: ", "src/Kits/AdNetworks/AdProfileFile.cs" },
        { "Trying To Show Unity Rewarded Ads ", "src/Game/ads/AdInitializer.Rewarded.cs" },
        { "Showing Unity Rewarded Ads ", "src/Game/ads/AdInitializer.Rewarded.cs" },
        { "Trying To Show Vungle Rewarded Ads ", "src/Game/ads/AdInitializer.Rewarded.cs" },
        { "Showing Vungle Rewarded Ads ", "src/Game/ads/AdInitializer.Rewarded.cs" },
        { "Video Ad Completely Shown. WOW", "src/Game/garage/WatchVideoHandler.cs" },
        { "Destroying", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Assigning Gameobject", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Awake", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Last Saved Time", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Game Is Launching For The First Time", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Hours Since Last Launch", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Hours Since HoursSinceDayBasedRatingStarted", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Launch Conditions passed", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Testing Launch Conditions", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Events Occured ", "src/Game/ads/dialogues/RatingSystem.cs" },
        { " Total Events To Occor ", "src/Game/ads/dialogues/RatingSystem.cs" },
        { " Event Name is ", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Showing Event Based Rating Dialogue", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Showing Event Based Rating", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Showing Rating ", "src/Game/ads/dialogues/RatingSystem.cs" },
        { "Script was destroyed", "src/Game/ads/dialogues/RatingDialogueHandler.cs" },
        { "------------------------------------===============================================================------------------------------------", "src/Game/ads/AdInitializer.Banners.cs" },
        { "Show Banner View", "src/Game/ads/AdInitializer.Banners.cs" },
        { " Is UnityAds Banner Add Loaded ", "src/Game/ads/AdInitializer.Banners.cs" },
        { " Is AppLovin Banner Add Loaded ", "src/Game/ads/AdInitializer.Banners.cs" },
        { " Is Vungle Banner Add Loaded ", "src/Game/ads/AdInitializer.Banners.cs" },
        { "Banner Ads Failed Till Now ", "src/Game/ads/AdInitializer.Banners.cs" },
        { "Next Banner Ad To Show After Failure of ", "src/Game/ads/AdInitializer.Banners.cs" },
        { "Reached Failure Limit, NO AD SHOWN", "src/Game/ads/AdInitializer.Banners.cs" },
        { "Trying To Show Ad", "src/Game/ads/AdInitializer.Banners.cs" },
        { "Exception Hiding Banner", "src/Game/ads/AdInitializer.Banners.cs" },
        { "Opening Instagram ", "src/Game/ads/AdInitializer.Links.cs" },
        { "Opening Youtube ", "src/Game/ads/AdInitializer.Links.cs" },
        { "Opening URL ", "src/Game/ads/AdInitializer.Links.cs" },
        { "Showing Chartboost more apps", "src/Game/ads/AdInitializer.Links.cs" },
        { "Icon Ad Handler Start", "src/Game/ads/IconAdHandler.cs" },
        { "Done Icon From URL ", "src/Game/ads/IconAdHandler.cs" },
        { " Opening URL  ", "src/Game/ads/IconAdHandler.cs" },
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
        string[] expected = ["Settings opened", "Settings closed", "Trying To Show AdPlayButtonPress", "Getting Total Levels 15"];
        int at = -1;
        foreach (var line in expected)
        {
            int next = lines.FindIndex(at + 1, l => l == line);
            Assert.True(next > at, $"expected \"{line}\" after the lines before it, in:\n" + string.Join("\n", lines));
            at = next;
        }
    }
}
