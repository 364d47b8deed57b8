using Coachline.Game;

namespace Coachline.Content.Rewards;

/// <summary>One day of the strip as the record holds it; its picture follows from its kind.</summary>
public sealed class RewardDayData
{
    public RewardType Reward = RewardType.Coins;
    public int CoinsToGive;
    public int DiamondsToGive;
    public int ProductIdToGive;
}
