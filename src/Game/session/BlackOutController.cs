using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The black overlay that covers the start of the drive; the scene binds its hiding to the end of its fade.</summary>
public class BlackOutController : Component
{
    public void HideBlackOUT() => GameObject.SetActive(false);
}
