using Coachline.Engine;

namespace Coachline.Game;

/// <summary>For a button or an animation event to switch its own object off.</summary>
public class DeactiveGameObject : Component
{
    public void Deactivate() => GameObject.SetActive(false);
}
