using Coachline.Content;
using Coachline.Content.Scenes.AdsTest;
using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game.Tests.Menus;

/// <summary>The ads test screen: its buttons reach the ad layer, readiness follows the networks, the log tail follows the log.</summary>
public sealed class AdsTestSceneTests : IDisposable
{
    readonly Runtime _rt;
    readonly UiDriver _ui;

    public AdsTestSceneTests()
    {
        _rt = new Runtime(new RuntimeOptions { Prefs = new MemoryPrefsStore() });
        Platform.InstallServices(_rt);
        GameContent.Register(_rt);
        _ui = new UiDriver(_rt);
        SceneManager.LoadScene(SceneNames.AdsTestScene);
        _ui.Frame(2);
    }

    public void Dispose() => _rt.Dispose();

    bool Logged(string line) => _rt.Log.Contains(line);

    [Theory]
    [InlineData("MomentLevelcomplete", "Trying To Show AdGameComplete")]
    [InlineData("MomentGameplayexit", "Trying To Show AdGameplayExitDialogue")]
    [InlineData("StepVungle", "Trying To Show Vungle Ads")]
    [InlineData("StepAdColony", "Trying To Show AdColoney Ads")]
    [InlineData("UnityAdsLoadinterstitial", "Loading Ad: Interstitial_Android")]
    [InlineData("AppLovinShowinterstitial", "Trying To Show Inter")]
    public void A_button_calls_its_moment_step_or_operation(string button, string line)
    {
        _ui.Click(button);
        _ui.Frame();
        Assert.True(Logged(line), $"{button} did not log \"{line}\"");
        // The log tail shows the newest line the button caused.
        var newest = _rt.Log.Tail.Last().Text;
        var shown = GameObject.Find("Log Text")!.GetComponent<Text>()!.Value.Split('\n')[^1];
        Assert.Contains(newest[..Math.Min(40, newest.Length)], shown);
    }

    [Fact]
    public void Readiness_turns_ready_as_the_networks_load()
    {
        string Row(int i) => GameObject.Find("Readiness " + i)!.GetComponent<Text>()!.Value;
        Assert.DoesNotContain("<b>inter</b>", Row(2)); // UnityAds has nothing yet
        _ui.Click("UnityAdsInitialize");
        _rt.StepUntil(() => Row(2).Contains("<b>inter</b>"), maxFrames: 5 * 60);
        Assert.Contains("<b>inter</b>", Row(2));
    }

    [Fact]
    public void Every_adapter_operation_has_a_button()
    {
        foreach (var (network, operations) in AdsTestAdapters.Groups)
            foreach (var op in operations)
                Assert.NotNull(GameObject.Find((network + " " + op.Caption).Replace(" ", "")));
    }
}
