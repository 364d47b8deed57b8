using Coachline.Engine;

namespace Coachline.Game;

/// <summary>The HUD's coin balance.</summary>
public class CoinsController : Component
{
    public virtual void Add_Coins(int value) { }

    public virtual void Subtract_Coins(int value) { }
}
