namespace Coachline.Engine.UI;

/// <summary>
/// Fades and switches off input for a whole branch of the UI. Alpha multiplies down the hierarchy;
/// interactable and blocksRaycasts are anded with the groups above unless <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed partial class CanvasGroup : Component
{
    [SerializeField] float _alpha = 1f;
    [SerializeField] bool _interactable = true;
    [SerializeField] bool _blocksRaycasts = true;
    [SerializeField] bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool Interactable { get => _interactable; set => _interactable = value; }
    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>The combined effect of every enabled group on the object and its ancestors.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(GameObject go)
    {
        float alpha = 1;
        bool interactable = true, blocks = true;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.GameObject.Components)
            {
                if (c is not CanvasGroup g || !g.Enabled) continue;
                alpha *= g._alpha;
                interactable &= g._interactable;
                blocks &= g._blocksRaycasts;
                if (g._ignoreParentGroups) stop = true;
            }
            if (stop || t.GameObject.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
        }
        return (alpha, interactable, blocks);
    }
}
