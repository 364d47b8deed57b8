/*
 * Finishes a level with a fake ad screen installed and checks the complete screen's video button,
 * the place of the reward box and the coins paid. The ad set-up has to come before the scene is
 * loaded, and the gift card has to be answered before the complete screen is reached. With a video
 * ready, the test then ends it as watched or skipped and compares the wallet and the message.
 */
using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.AdNetworks;
using Coachline.Kits.Tests;

namespace Coachline.Game.Tests.Session;

/// <summary>The level-complete screen's watch-video button: there only while a video is ready, paying 1000 coins once.</summary>
public class CompleteScreenVideoTests : IDisposable
{
    readonly Runtime _rt;
    readonly UiDriver _ui;

    public CompleteScreenVideoTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        _ui = new UiDriver(_rt);
    }

    public void Dispose() => _rt.Dispose();

    static float RewardX => GameObject.Find("Gameplay Screens/GameCompleteScreen/Panel/Reward Box")!.GetComponent<RectTransform>()!.AnchoredPosition.X;

    /// <summary>
    /// The last row returns once the button is found missing, so its end and paid values are not
    /// used.
    /// </summary>
    [Theory]
    [InlineData(true, AdScreenResult.Completed, 1000)]
    [InlineData(true, AdScreenResult.Skipped, 0)]
    [InlineData(false, AdScreenResult.Completed, 0)]
    public void The_button_shows_beside_the_reward_only_with_a_video_ready_and_pays_only_a_watched_one(bool ready, AdScreenResult end, int paid)
    {
        var screen = FakeAdScreen.Install();
        // Leaves interstitials as the only format with anything to show, so the network starts up
        // but has no rewarded video.
        if (!ready) AdProfiles.Current = AdProfiles.Current.With(AdNetworkNames.UnityAds,
            AdNetworkScript.Default with { Fill = new HashSet<AdFormat> { AdFormat.Interstitial } });
        UnityAdsHandler.Instance.Initialize("1234567");
        AdInitializer.AD_SHOW_DELAY = float.MaxValue; // no interstitial over the screen
        SceneManager.LoadScene("Gameplay");
        _rt.StepSeconds(2);
        var c = EngineObject.FindObjectOfType<GameplayController>()!;
        c.DestinationSelected_OkClick();
        c.LevelComplete();
        // The gift card comes before the complete screen.
        _rt.StepSeconds(1);
        _ui.Click("GiftCard0");
        _rt.StepSeconds(0.1);
        _ui.Click("GiftDoneButton");
        _rt.StepSeconds(3);
        // Read after the gift card is collected, so that whatever the level and the gift paid is
        // not taken for the video's coins.
        int coins = Wallet.Coins;

        var button = GameObject.Find("CompleteWatchVideoButton");
        Assert.Equal(ready, button != null);
        // The reward box moves 100 to the left to make room for the button and stays centred at 0
        // without it.
        Assert.Equal(ready ? -100f : 0f, RewardX);
        if (!ready) return;

        _ui.Click("CompleteWatchVideoButton");
        _rt.StepSeconds(0.2);
        screen.End(end);
        _rt.StepSeconds(1);
        Assert.Equal(coins + paid, Wallet.Coins);
        // A skipped video pays nothing but still has to tell the player so, with a text of its
        // own.
        Assert.Equal(paid > 0 ? WatchVideoGetCoins.EarnedText : WatchVideoGetCoins.SkippedText,
            GameObject.Find("Gameplay Screens/GameCompleteScreen/Panel/CompleteVideoMessage")!.GetComponent<Text>()!.Value);
    }
}
