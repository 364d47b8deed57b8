using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Game;

/// <summary>
/// Opens and closes a panel through its view: a close plays the view's hide and the panel switches off when the
/// fade ends, but it takes no input from the moment the close starts (its canvas group stops being interactive
/// and stops catching the pointer) and hands the keyboard focus back at once, so the screen under it or the
/// next one acts on the very next click or key. Opening a panel that is still fading out shows it again at once.
/// A panel without a fader (or a view) just switches on and off.
/// </summary>
public class PanelFader : Component
{
    bool _destroyWhenClosed;

    UIViewAnimationEvents? View => GetComponent<UIViewAnimationEvents>();
    CanvasGroup? Group => GetComponent<CanvasGroup>();

    /// <summary>The panel is fading out: still drawn, already closed as far as input goes.</summary>
    public bool Closing => GameObject.ActiveInHierarchy && View is { DidHide: true };

    public static void Set(GameObject? panel, bool open)
    {
        if (open) Open(panel);
        else Close(panel);
    }

    public static void Open(GameObject? panel)
    {
        if (panel == null) return;
        if (panel.GetComponent<PanelFader>() is { } fader) fader.Open();
        else panel.SetActive(true);
    }

    public static void Close(GameObject? panel)
    {
        if (panel == null) return;
        if (panel.GetComponent<PanelFader>() is { } fader) fader.Close();
        else panel.SetActive(false);
    }

    /// <summary>Closes the panel and removes it once it has faded out (a dialogue made from a template).</summary>
    public static void CloseAndDestroy(GameObject? panel)
    {
        if (panel == null) return;
        if (panel.GetComponent<PanelFader>() is not { } fader || !panel.ActiveInHierarchy)
        {
            Destroy(panel);
            return;
        }
        fader._destroyWhenClosed = true;
        fader.Close();
    }

    /// <summary>Whether the panel is on and not on its way out.</summary>
    public static bool IsOpen(GameObject? panel) =>
        panel != null && panel.ActiveSelf && panel.GetComponent<PanelFader>() is not { Closing: true };

    /// <summary>Whether keys meant for the panel should reach it: it is on and not closing (nor inside a closing one).</summary>
    public static bool TakesInput(GameObject? panel) =>
        panel != null && panel.ActiveInHierarchy && CanvasGroup.Effective(panel).Interactable;

    public void Open()
    {
        _destroyWhenClosed = false;
        TakeInput(true);
        var view = View;
        if (Closing && view != null) view.Show();
        else GameObject.SetActive(true);
    }

    public void Close()
    {
        var view = View;
        if (view == null || !GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }
        if (Closing) return;
        TakeInput(false);
        ReleaseFocus();
        // A steady fade-in left running would push the alpha back up against the hide.
        if (GetComponent<VAQ_UIFade>() is { } fade) fade.TextIn = false;
        view.Hide();
    }

    protected override void OnEnable() => TakeInput(true);

    protected override void OnDisable()
    {
        if (_destroyWhenClosed) Destroy(GameObject);
    }

    void TakeInput(bool on)
    {
        if (Group is not { } group) return;
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }

    void ReleaseFocus()
    {
        foreach (var focus in GetComponentsInChildren<SelectOnEnable>()) focus.Release();
        if (EventSystem.Current is { } events && events.CurrentSelectedGameObject is { } selected && selected.Transform.IsChildOf(Transform))
            events.SetSelectedGameObject(null);
    }
}
