using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Kits.Tests;

namespace Coachline.Game.Tests.Menus;

/// <summary>The store's packs: diamonds buy coins when the balance covers them, and every press answers.</summary>
public class StoreTests : IDisposable
{
    readonly Runtime _rt;
    readonly UiDriver _ui;

    public StoreTests()
    {
        _rt = new Runtime();
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        _ui = new UiDriver(_rt);
    }

    public void Dispose() => _rt.Dispose();

    static string Message => GameObject.Find("Store Message")!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("Buy 1", 10, 25000, 0, "25,000 coins added to your purse.")]
    [InlineData("Buy 1", 9, 0, 9, "You need 1 more diamond.")]
    [InlineData("Buy 2", 45, 120000, 5, "120,000 coins added to your purse.")]
    [InlineData("Buy 2", 10, 0, 10, "You need 30 more diamonds.")]
    public void A_pack_is_paid_in_diamonds_only_when_they_cover_it(string button, int diamonds, int coinsAdded, int diamondsLeft, string said)
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalDiamonds, diamonds);
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 100);
        SceneManager.LoadScene("Store");
        _rt.Step();
        _ui.Click(button);
        _rt.Step();

        Assert.Equal(100 + coinsAdded, PlayerPrefs.GetInt(PrefsKeys.TotalCoins));
        Assert.Equal(diamondsLeft, PlayerPrefs.GetInt(PrefsKeys.TotalDiamonds));
        Assert.Equal(said, Message);
        Assert.Equal(diamondsLeft.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            GameObject.Find("Diamonds Balance")!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void With_no_video_ready_the_video_pack_holds_its_place_with_a_caption_instead_of_the_button()
    {
        SceneManager.LoadScene("Store");
        _rt.StepSeconds(0.2);
        Assert.Null(GameObject.Find("Buy 0"));
        Assert.True(GameObject.Find("Video Waiting")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Kits.AdNetworks.AdScreenResult.Completed, 1000, "1,000 coins added to your purse.")]
    [InlineData(Kits.AdNetworks.AdScreenResult.Skipped, 0, "Video skipped: no coins this time.")]
    public void The_video_pack_plays_a_rewarded_video_that_pays_only_when_watched(Kits.AdNetworks.AdScreenResult end, int paid, string said)
    {
        PlayerPrefs.SetInt(PrefsKeys.TotalCoins, 100);
        var screen = Kits.Tests.FakeAdScreen.Install();
        UnityAdsHandler.Instance.Initialize("1234567");
        _rt.StepSeconds(2);
        SceneManager.LoadScene("Store");
        _rt.StepSeconds(0.5);
        _ui.Click("Buy 0");
        _rt.StepSeconds(0.2);
        Assert.Single(screen.Shown);
        screen.End(end);
        _rt.StepSeconds(1);

        Assert.Equal(100 + paid, Wallet.Coins);
        Assert.Equal(said, Message);
        Assert.Equal((100 + paid).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            GameObject.Find("Coins Balance")!.Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value);
    }
}
