using Coachline.Engine;

namespace Coachline.Game.Tests.Menus;

/// <summary>The tutorial's steps on the virtual clock: delays, completion objects, early and out-of-order completions.</summary>
public class TutorialManagerTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly TutorialManager _tutorial;
    readonly GameObject _ui;
    readonly List<(GameObject Help, GameObject Control, GameObject Done)> _steps = new();

    /// <summary>Three steps with delays 1, 0 and 2 seconds; hints and completion objects live under the tutorial's interface.</summary>
    public TutorialManagerTests()
    {
        _ui = new GameObject("Tutorial UI");
        _ui.SetActive(false);
        _tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        _tutorial.TutorialUIParent = _ui;
        foreach (float delay in new[] { 1f, 0f, 2f })
        {
            int i = _steps.Count;
            var help = Child(_ui, "Help " + i);
            var done = Child(_ui, "Done " + i);
            var control = new GameObject("Control " + i);
            _steps.Add((help, control, done));
            _tutorial.Tutorial.Add(new TutorialHelp { HelpGO = help, ControlGO = control, GoOnCompletion = done, Delay = delay });
        }
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    public void Dispose() => _rt.Dispose();

    void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds * 60); i++) _rt.Step();
    }

    bool[] Helps => _steps.Select(s => s.Help.ActiveSelf).ToArray();
    bool[] Controls => _steps.Select(s => s.Control.ActiveSelf).ToArray();

    [Fact]
    public void Steps_show_after_their_delays_one_at_a_time_with_their_completion_objects()
    {
        _rt.Step();
        Assert.True(_ui.ActiveSelf);
        Assert.Equal([false, false, false], Controls);
        Run(0.9f);
        Assert.Equal([false, false, false], Helps);
        Run(0.2f);
        Assert.Equal([true, false, false], Helps);
        Assert.Equal([true, false, false], Controls);

        _tutorial.TutorialHelpDidCompleted(0);
        _rt.Step();
        Assert.True(_steps[0].Done.ActiveSelf);
        Assert.Equal([false, true, false], Helps); // delay 0: at once

        _tutorial.TutorialHelpDidCompleted(1);
        Run(1.9f);
        Assert.Equal([false, false, false], Helps);
        Run(0.2f);
        Assert.Equal([false, false, true], Helps);
        Assert.Equal([true, true, true], Controls);
    }

    [Theory]
    [InlineData(2)] // the last step, reported while step 0 shows: the tutorial ends
    [InlineData(-1)]
    [InlineData(1)] // another step than the current one changes nothing
    public void Completions_out_of_turn(int reported)
    {
        Run(1.1f);
        _tutorial.TutorialHelpDidCompleted(reported);
        _rt.Step();
        bool ends = reported == 2;
        Assert.Equal(ends, _ui == null);
        Assert.Equal(ends, _tutorial == null);
        Assert.Equal(ends ? [true, true, true] : [true, false, false], Controls);
        if (!ends) Assert.Equal([true, false, false], Helps);
    }

    [Fact]
    public void A_step_done_before_its_hint_shows_does_not_bring_the_next_hint_early()
    {
        _tutorial.Tutorial[1].Delay = 1.5f;
        _rt.Step();
        _tutorial.TutorialHelpDidCompleted(0); // during step 0's wait
        Run(1.2f);
        Assert.Equal([false, false, false], Helps);
        Run(0.5f);
        Assert.Equal([false, true, false], Helps);
    }
}
