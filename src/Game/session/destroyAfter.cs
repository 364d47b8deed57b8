using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Removes its own object <see cref="destroyTime"/> seconds (scaled) after it appeared: a spent effect, a passing prop.</summary>
public class destroyAfter : Component
{
    public float destroyTime = 5f;
    public float timer;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= destroyTime) Destroy(GameObject);
    }
}
