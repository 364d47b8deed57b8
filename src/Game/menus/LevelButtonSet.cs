using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>What the level panels share: locking a row of level buttons and marking the chosen one.</summary>
public static class LevelButtonSet
{
    /// <summary>Buttons 0 … unlocked − 1 open, the rest up to <paramref name="total"/> locked.</summary>
    public static void ApplyLocks(IReadOnlyList<GameObject?> buttons, int total, int unlocked)
    {
        if (buttons.Count < total)
            Log.Error($"The level panel has {buttons.Count} buttons for {total} levels");
        for (int i = 0; i < total && i < buttons.Count; i++)
        {
            var b = buttons[i]?.GetComponent<LevelSelectionButton>();
            if (b == null) continue;
            if (i < unlocked) b.UnlockButton();
            else b.LockButton();
        }
    }

    public static void ShowChosen(IReadOnlyList<GameObject?> buttons, int chosen)
    {
        for (int i = 0; i < buttons.Count; i++)
            buttons[i]?.GetComponent<LevelSelectionButton>()?.ShowChosen(i == chosen);
    }

    /// <summary>
    /// The level a move from <paramref name="current"/> lands on: sideways by one, up and down by a row. The
    /// choice never lands on a locked or missing button; such a move keeps the current level.
    /// </summary>
    public static int Move(IReadOnlyList<GameObject?> buttons, int current, int dx, int dy)
    {
        int columns = Columns(buttons);
        int target = current + dx - dy * columns;
        if (target < 0 || target >= buttons.Count || target == current) return current;
        if (dy != 0 && columns <= 1) return current;
        var b = buttons[target];
        if (b == null || !b.ActiveInHierarchy) return current;
        var lb = b.GetComponent<LevelSelectionButton>();
        return lb != null && !lb.IsUnlocked ? current : target;
    }

    /// <summary>Buttons on the first button's row, as laid out on screen.</summary>
    static int Columns(IReadOnlyList<GameObject?> buttons)
    {
        var first = buttons.Count > 0 ? buttons[0]?.GetComponent<RectTransform>() : null;
        if (first == null) return 1;
        float y = first.ScreenCenter.Y;
        int n = 0;
        foreach (var b in buttons)
            if (b?.GetComponent<RectTransform>() is { } r && MathF.Abs(r.ScreenCenter.Y - y) < 2f) n++;
        return Math.Max(1, n);
    }

    /// <summary>
    /// The level of the button the UI has selected (keyboard focus), or −1. A click on a locked button focuses
    /// it too, but never chooses it.
    /// </summary>
    public static int FocusedLevel(IReadOnlyList<GameObject?> buttons)
    {
        var focused = EventSystem.Current?.CurrentSelectedGameObject;
        if (focused == null) return -1;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] == focused)
                return focused.GetComponent<LevelSelectionButton>() is { IsUnlocked: false } ? -1 : i;
        return -1;
    }

    /// <summary>Gives the chosen level's button the UI's focus, so arrows move on from it.</summary>
    public static void Focus(IReadOnlyList<GameObject?> buttons, int level)
    {
        if (level >= 0 && level < buttons.Count) buttons[level]?.GetComponent<Selectable>()?.Select();
    }

    /// <summary>
    /// One frame of keys and pad for a level panel: the UI moves its focus with the arrows and the d-pad, the
    /// choice follows the focus, the stick moves both, and confirm drives unless another button has the focus
    /// (the UI presses that one itself). Returns the level now chosen.
    /// </summary>
    public static int Navigate(IReadOnlyList<GameObject?> buttons, int chosen, MenuNavigation navigation, Action drive)
    {
        var (x, y) = navigation.ReadStick();
        if (x != 0 || y != 0)
        {
            int moved = Move(buttons, chosen, x, y);
            if (moved != chosen) Focus(buttons, moved);
        }
        int focused = FocusedLevel(buttons);
        if (focused >= 0) chosen = focused;
        // Return on a level button presses it (the UI takes the key) and drives it: one press, one screen.
        bool pressedLevel = focused >= 0 && EventSystem.Current?.Submitted == buttons[focused];
        if (pressedLevel || ((focused >= 0 || !FocusElsewhere(buttons)) && MenuNavigation.TakeConfirm())) drive();
        return chosen;
    }

    /// <summary>True when a control other than a level button has the focus (its own press handles confirm).</summary>
    static bool FocusElsewhere(IReadOnlyList<GameObject?> buttons)
    {
        var focused = EventSystem.Current?.CurrentSelectedGameObject;
        if (focused == null || !focused.ActiveInHierarchy) return false;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] == focused) return false;
        return true;
    }

    /// <summary>Keeps the chosen button in view when its row scrolls.</summary>
    public static void ScrollTo(IReadOnlyList<GameObject?> buttons, int chosen)
    {
        if (chosen < 0 || chosen >= buttons.Count || buttons[chosen] is not { } b) return;
        var scroll = b.Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>();
        if (scroll == null || buttons.Count < 2) return;
        float at = chosen / (float)(buttons.Count - 1);
        if (scroll.Horizontal) scroll.HorizontalNormalizedPosition = at;
        else if (scroll.Vertical) scroll.VerticalNormalizedPosition = 1 - at;
    }
}
