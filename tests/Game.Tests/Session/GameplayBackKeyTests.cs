using Coachline.Content;
using Coachline.Engine;
using Coachline.Engine.Backends.Headless;

namespace Coachline.Game.Tests.Session;

/// <summary>The back key during a trip opens the exit dialogue instead of leaving at once.</summary>
public class GameplayBackKeyTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly HeadlessInputDevice _input;

    public GameplayBackKeyTests()
    {
        Platform.InstallServices(_rt);
        _input = HeadlessInputDevice.Install(_rt);
        GameContent.Register(_rt);
    }

    public void Dispose() => _rt.Dispose();

    GameObject? Dialogue => GameObject.Find("Gameplay Exit Dialogue(Clone)");

    void Back()
    {
        _input.PressBack();
        _rt.Step();
        _rt.Step();
    }

    [Fact]
    public void Back_twice_opens_and_closes_the_dialogue_and_Yes_returns_to_the_menu()
    {
        SceneManager.LoadScene("Gameplay");
        for (int i = 0; i < 10; i++) _rt.Step();
        Assert.True(_rt.Log.Contains("Trying To Show AdGameplayStart"));

        Back();
        Assert.NotNull(Dialogue);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().Name);
        Back();
        Assert.True(_rt.StepUntil(() => Dialogue == null));
        Assert.Equal(1f, Time.TimeScale);

        Back();
        new Engine.UI.UiDriver(_rt).Click("YesButton");
        for (int i = 0; i < 400 && SceneManager.GetActiveScene().Name != "MainMenu"; i++) _rt.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
        Assert.True(_rt.Log.Contains("Trying To Show AdGameplayHome"));
    }

    [Theory]
    [InlineData(1f, "no")]
    [InlineData(0.01f, "no")]       // over the pause screen
    [InlineData(0.00001f, "back")]  // over the objective
    public void Leaving_the_dialogue_without_leaving_the_trip_gives_back_the_time_scale_it_found(float found, string how)
    {
        SceneManager.LoadScene("Gameplay");
        for (int i = 0; i < 10; i++) _rt.Step();
        Time.TimeScale = found;
        Back();
        Assert.Equal(0.01f, Time.TimeScale);
        if (how == "no") new Engine.UI.UiDriver(_rt).Click("NoButton");
        else Back();
        Assert.True(_rt.StepUntil(() => Dialogue == null));
        Assert.Equal(found, Time.TimeScale);
    }
}
