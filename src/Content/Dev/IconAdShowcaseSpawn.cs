using Coachline.Engine;

namespace Coachline.Content.Dev;

/// <summary>Spawns the showcase's icon panel on the first frame, once the scene has read its ad settings.</summary>
public sealed class IconAdShowcaseSpawn : Component
{
    protected override void Start() => IconAdShowcase.Spawn();
}
