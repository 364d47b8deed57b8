using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Shows or hides a group of views together, in array order.</summary>
public class UIViewAnimationEventsManager : Component
{
    public UIViewAnimationEvents[] Events = [];
    public bool shown;

    public void Show()
    {
        shown = true;
        foreach (var view in Events) view?.Show();
    }

    public void Hide()
    {
        shown = false;
        foreach (var view in Events) view?.Hide();
    }

    /// <summary>Hides a shown group and shows a hidden one.</summary>
    public void ToggleHideShow()
    {
        if (shown) Hide();
        else Show();
    }
}
