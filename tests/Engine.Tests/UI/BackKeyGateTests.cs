using Coachline.Engine.UI;

namespace Coachline.Engine.Tests.UI;

public class BackKeyGateTests
{
    sealed class Handler : Component;

    [Fact]
    public void The_handler_is_off_while_any_panel_is_open_and_on_once_all_are_shut()
    {
        using var rt = new Runtime();
        var (levels, settings, dialogue) = (new GameObject("Levels"), new GameObject("Settings"), new GameObject("Dialogue"));
        // A panel inside a closed parent counts as shut.
        dialogue.Transform.SetParent(settings.Transform, false);
        settings.SetActive(false);
        var screen = new GameObject("Screen");
        var gate = screen.AddComponent<BackKeyGate>();
        gate.Handler = screen.AddComponent<Handler>();
        gate.Panels.AddRange([levels, null, settings, dialogue]);

        rt.Step();
        Assert.False(gate.Handler.Enabled);

        levels.SetActive(false);
        rt.Step();
        Assert.True(gate.Handler.Enabled);

        settings.SetActive(true);
        rt.Step();
        Assert.False(gate.Handler.Enabled);
    }
}
