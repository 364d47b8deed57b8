using Coachline.Content.World;
using Coachline.Engine;

namespace Coachline.Content.Scenes.Session;

/// <summary>
/// The trip's first physics step fills the physics world, whose lists grow by doubling and leave the old ones
/// behind on the large-object heap. Right after that step, one full compacting collection hands the room back, so
/// the trip does not carry it; then this removes itself.
/// </summary>
internal sealed class FirstStepCollection : Component
{
    bool _stepped;

    protected override void FixedUpdate() => _stepped = true;

    protected override void Update()
    {
        if (!_stepped) return;
        WorldData.ReturnBuildMemory();
        Destroy(this);
    }
}
