using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Switches <see cref="ToEnable"/> on once everything in <see cref="ToCheck"/> is on (unset entries do not count),
/// checked late in every frame; with <see cref="SelfDestructAfter"/> it then removes its own object.
/// </summary>
public class EnableWhenAllEnable : Component
{
    public List<GameObject?> ToCheck = new();
    public List<GameObject?> ToEnable = new();
    public bool SelfDestructAfter;

    protected override void LateUpdate()
    {
        foreach (var go in ToCheck)
            if (go != null && !go.ActiveSelf) return;
        foreach (var go in ToEnable)
            if (go != null) go.SetActive(true);
        if (SelfDestructAfter) Destroy(GameObject);
    }
}
