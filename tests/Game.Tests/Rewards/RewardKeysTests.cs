/*
 * Plays the daily reward dialogue and the product screen with key and pad input alone, on a
 * RewardFixture made with keys and so without a UiDriver. A test loads a scene, steps frames until
 * the focus has settled, sends a key or button, steps again, and reads the result from the focus,
 * the stored prefs or what is still shown. Input has to be followed by stepped frames, as the game
 * only sees it when the runtime steps.
 */
using Coachline.Engine;
using Coachline.Engine.Input;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Rewards;

/// <summary>The daily reward and the products played with the keyboard or a pad alone.</summary>
public class RewardKeysTests : IDisposable
{
    readonly RewardFixture _f = new(keys: true);

    public void Dispose() => _f.Dispose();

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) _f.Rt.Step();
    }

    /// <summary>
    /// Holds the button over exactly one step, so the press is seen before the release, then gives
    /// the UI three frames to act on it.
    /// </summary>
    void Tap(GamepadButton button)
    {
        _f.Input!.PressGamepadButton(button);
        _f.Rt.Step();
        _f.Input.ReleaseGamepadButton(button);
        Frames(3);
    }

    /// <summary>
    /// A selection whose object has been hidden counts as no focus, so a closed dialogue's button
    /// can't pass for a focused one.
    /// </summary>
    static string? Focused => EventSystem.Current!.CurrentSelectedGameObject is { ActiveInHierarchy: true } go ? go.Name : null;

    [Fact]
    public void The_dialogue_that_opens_by_itself_has_Claim_focused_and_the_pad_claims_then_the_focus_returns_to_the_menu()
    {
        // Set before the scene loads, because the dialogue is expected to be open within the first
        // frames of the menu.
        DailyRewardsHandler.OpensByItself = true;
        SceneManager.LoadScene(SceneNames.MainMenu);
        Frames(3);
        Assert.Equal("ClaimButton", Focused);
        Tap(GamepadButton.South);
        Assert.Equal(500, RewardFixture.Coins);
        Assert.True(_f.Rt.StepUntil(() => !RewardFixture.Shown(MainMenuButtons.DailyRewardDialogueName + "(Clone)")));
        Assert.Equal("StartButton", Focused);

        // Reopened from the menu with nothing due: B closes it again.
        EngineObject.FindObjectOfType<MainMenuButtons>()!.DailyRewardButtonClick();
        Frames(3);
        Assert.Equal("DailyRewardCloseButton", Focused);
        Tap(GamepadButton.East);
        Assert.True(_f.Rt.StepUntil(() => !RewardFixture.Shown(MainMenuButtons.DailyRewardDialogueName + "(Clone)")));
        // Still 500: opening the dialogue again and leaving it with B must not pay a second time.
        Assert.Equal(500, RewardFixture.Coins);
    }

    [Fact]
    public void The_arrows_reach_a_buy_button_Return_buys_and_Escape_goes_back()
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 100000);
        PlayerPrefs.SetInt(PrefsKeys.TotalDiamonds, 1000);
        PlayerPrefs.SetString(PrefsKeys.ProductBackScene, SceneNames.Store);
        SceneManager.LoadScene(SceneNames.ProductPurchase);
        Frames(3);
        Assert.Equal("ProductsBackButton", Focused);
        _f.Input!.TapKey(KeyCode.UpArrow);
        Frames(3);
        var buy = Focused;
        Assert.True(buy != null && System.Text.RegularExpressions.Regex.IsMatch(buy, "^(Coin|Diamond)Buy[0-5]$"), "focused: " + buy);
        // The button name ends in its product number, so "CoinBuy3" gives '3' - '0' = 3; the
        // pattern above guarantees that last digit.
        int id = buy![^1] - '0';
        _f.Input.TapKey(KeyCode.Return);
        Frames(3);
        Assert.True(RewardFixture.Owned(id) > 0, $"Return on {buy} bought nothing");
        _f.Input.TapKey(KeyCode.Escape);
        Frames(3);
        Assert.Equal(SceneNames.Store, PlayerPrefs.GetString(PrefsKeys.KELPSceneToLoadName));
    }
}
