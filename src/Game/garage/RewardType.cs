namespace Coachline.Game;

/// <summary>What a reward day or a gift pays.</summary>
public enum RewardType
{
    Product = 0,
    Coins = 1,
    Diamonds = 2,
}
