using Coachline.Engine;

namespace Coachline.Game;

/// <summary>For a button or an animation event to put its own object away.</summary>
public class HideGameObject : Component
{
    public void HideObject() => GameObject.SetActive(false);
}
