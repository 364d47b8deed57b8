using Coachline.Game;

namespace Coachline.Content.Rewards;

/// <summary>The rewards record (Resources/Rewards.json): the daily-reward strip in day order and the gift-card tiers, lowest progress first.</summary>
public sealed class RewardData
{
    public List<RewardDayData?> Days = [];
    public List<RandomCardTier?> GiftTiers = [];
}
