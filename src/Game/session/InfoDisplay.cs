using Coachline.Engine;

namespace Coachline.Game;

/// <summary>Passenger satisfaction on the HUD: points that knocks cost, and the mood face they show.</summary>
public class InfoDisplay : Component
{
    public int XpValue = 100;

    public virtual void Add_Xp(int value) => XpValue += value;

    public virtual void Minus_Xp(int value) => XpValue = Math.Max(0, XpValue - value);

    public virtual void GameOverInfoDisplay() { }

    public virtual void CheckMoodSwings() { }
}
