using Coachline.Engine;

namespace Coachline.Game;

/// <summary>
/// Spawns one announced dialogue the first frame its flag is up and clears the flag, so the dialogue shows once, in
/// the first scene that watches for it. While the coach is moving the flag is left for a standing moment.
/// </summary>
public abstract class DialogueWatcher : Component
{
    protected abstract bool Due { get; set; }
    protected abstract GameObject? Template { get; }
    protected abstract void Spawned(GameObject copy);

    protected override void Update()
    {
        if (!Due || Template == null || CoachMotion.IsMoving()) return;
        Due = false;
        Spawned(Instantiate(Template));
    }
}
