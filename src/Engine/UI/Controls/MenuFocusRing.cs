using System.Numerics;

namespace Coachline.Engine.UI;

/// <summary>
/// A light ring around the menu control (button, toggle, slider, field) that has the keyboard and pad focus, so
/// arrow, Tab and d-pad play can see where Return will land. Only controls under <see cref="Roots"/> get it.
/// </summary>
public sealed class MenuFocusRing : Component
{
    public List<GameObject> Roots = new();
    /// <summary>Controls that show their focus themselves (a level tile's frame) and get no ring.</summary>
    public Func<GameObject, bool>? Ignore;
    public Image? Ring;
    GameObject? _on;

    /// <summary>Puts a ring, hidden until a control under <paramref name="roots"/> has the focus, on <paramref name="host"/>.</summary>
    public static MenuFocusRing Add(GameObject host, params GameObject[] roots)
    {
        var ring = UiFactory.Image(host.Transform, "Focus Ring", Vector2.Zero, UiSprites.RoundedOutline(10, 3), new Color(1f, 1f, 1f, 0.9f));
        ring.Type = ImageType.Sliced;
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        var focus = host.AddComponent<MenuFocusRing>();
        focus.Ring = ring;
        focus.Roots.AddRange(roots);
        return focus;
    }

    protected internal override void LateUpdate()
    {
        if (Ring == null) return;
        var sel = EventSystem.Current?.CurrentSelectedGameObject;
        bool show = sel != null && sel.ActiveInHierarchy && sel.GetComponent<Selectable>() != null && Ignore?.Invoke(sel) != true && UnderAnyRoot(sel);
        if (!show)
        {
            if (Ring.GameObject.ActiveSelf) Ring.GameObject.SetActive(false);
            _on = null;
            return;
        }
        if (_on != sel)
        {
            _on = sel;
            Ring.Transform.SetParent(sel!.Transform, false);
            Ring.RectTransform.Stretch(-5);
            Ring.Transform.SetAsLastSibling();
        }
        if (!Ring.GameObject.ActiveSelf) Ring.GameObject.SetActive(true);
    }

    // A loop rather than a predicate: the lambda's closure over the selection would be made every frame.
    bool UnderAnyRoot(GameObject sel)
    {
        foreach (var r in Roots)
            if (r != null && Under(sel, r)) return true;
        return false;
    }

    static bool Under(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
