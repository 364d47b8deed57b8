using Coachline.Engine;
using Coachline.Engine.UI;

namespace Coachline.Content.Scenes.Flow;

/// <summary>
/// A light ring around the menu button that has the keyboard and pad focus, so arrow and d-pad play can see
/// where Return will land. Only buttons under <see cref="Roots"/> get it (the settings rows mark their own choices).
/// </summary>
public sealed class MenuFocusRing : Component
{
    public List<GameObject> Roots = new();
    public Image? Ring;
    GameObject? _on;

    protected override void LateUpdate()
    {
        if (Ring == null) return;
        var sel = EventSystem.Current?.CurrentSelectedGameObject;
        bool show = sel != null && sel.ActiveInHierarchy && sel.GetComponent<Button>() != null && Roots.Exists(r => Under(sel, r));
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

    static bool Under(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
