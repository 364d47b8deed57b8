using Coachline.Engine.UI;

namespace Coachline.Engine.Tests.UI;

public class BackKeyGateTests
{
    sealed class Handler : Component;

    [Fact]
    public void The_handler_is_off_while_any_panel_is_open_and_on_once_all_are_shut()
    {
        using var rt = new Runtime();
        var screen = new GameObject("Screen");
        var handler = screen.AddComponent<Handler>();
        var levels = new GameObject("Levels");
        var settings = new GameObject("Settings");
        // A panel inside a closed parent counts as shut.
        var dialogue = new GameObject("Dialogue");
        dialogue.Transform.SetParent(settings.Transform, false);
        settings.SetActive(false);
        var gate = screen.AddComponent<BackKeyGate>();
        gate.Panels.AddRange([levels, null, settings, dialogue]);
        gate.Handler = handler;

        rt.Step();
        Assert.False(handler.Enabled);

        levels.SetActive(false);
        rt.Step();
        Assert.True(handler.Enabled);

        settings.SetActive(true);
        rt.Step();
        Assert.False(handler.Enabled);
    }
}
