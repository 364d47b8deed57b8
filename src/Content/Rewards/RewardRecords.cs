using Coachline.Engine;
using Coachline.Engine.UI;
using Coachline.Game;

namespace Coachline.Content.Rewards;

/// <summary>
/// The reward days and gift tiers of this run, read once from Resources/Rewards.json. A missing or unreadable file
/// offers nothing, and an entry that pays nothing or less is left out; each with one warning naming the file and
/// the fault, so the screens can say that nothing is on offer instead of failing.
/// </summary>
public sealed class RewardRecords
{
    public const string ResourceName = "Rewards";

    public IReadOnlyList<RewardDayData> Days { get; }
    public IReadOnlyList<RandomCardTier> GiftTiers { get; }

    RewardRecords(IReadOnlyList<RewardDayData> days, IReadOnlyList<RandomCardTier> tiers) => (Days, GiftTiers) = (days, tiers);

    public static RewardRecords Current => Runtime.Current.GetOrAdd(() => Read(Runtime.Current.Resources.Folder));

    public static RewardRecords Read(string folder)
    {
        RewardData data;
        try
        {
            data = RecordFile.Read<RewardData>(folder, ResourceName, ContentRecordMetadata.StoreOptions);
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"{e.Message}; no daily rewards or gift cards are on offer");
            return new RewardRecords([], []);
        }
        var days = new List<RewardDayData>();
        for (int i = 0; i < (data.Days?.Count ?? 0); i++)
        {
            var fault = DayFault(data.Days![i]);
            if (fault == null) days.Add(data.Days[i]!);
            else Log.Warning($"{RecordFile.Shown(ResourceName)}: day {i} {fault}; it is left out of the strip");
        }
        var tiers = new List<RandomCardTier>();
        for (int i = 0; i < (data.GiftTiers?.Count ?? 0); i++)
        {
            var tier = data.GiftTiers![i];
            if (tier == null) Log.Warning($"{RecordFile.Shown(ResourceName)}: gift tier {i} is empty; it is left out");
            else if (tier.Coins == null || tier.Diamonds == null || tier.ProductIds == null)
                Log.Warning($"{RecordFile.Shown(ResourceName)}: gift tier {i} has a list that is not a list; it is left out");
            else if (tier.Coins.Any(a => a <= 0) || tier.Diamonds.Any(a => a <= 0))
                Log.Warning($"{RecordFile.Shown(ResourceName)}: gift tier {i} lists an amount of 0 or less; it is left out");
            else tiers.Add(tier);
        }
        if (days.Count == 0) Log.Warning($"{RecordFile.Shown(ResourceName)}: holds no reward day; nothing is on offer on the daily-reward strip");
        return new RewardRecords(days, tiers);
    }

    static string? DayFault(RewardDayData? day) => day switch
    {
        null => "is empty",
        { Reward: RewardType.Coins, CoinsToGive: <= 0 } => "pays no coins",
        { Reward: RewardType.Diamonds, DiamondsToGive: <= 0 } => "pays no diamonds",
        { Reward: RewardType.Product, ProductIdToGive: < 0 } => "names no product",
        _ when !Enum.IsDefined(day.Reward) => "is of no known kind",
        _ => null,
    };

    /// <summary>The strip's days as the dialogue holds them, with their pictures.</summary>
    public List<DailyReward> Strip(Func<RewardDayData, Sprite?> icon) =>
        Days.Select(d => new DailyReward
        {
            Reward = d.Reward, CoinsToGive = d.CoinsToGive, DiamondsToGive = d.DiamondsToGive, ProductIdToGive = d.ProductIdToGive, Icon = icon(d),
        }).ToList();

    /// <summary>Copies of the tiers, so a screen's draws never change the record.</summary>
    public List<RandomCardTier> Tiers() =>
        GiftTiers.Select(t => new RandomCardTier
        {
            ProductIds = [.. t.ProductIds], Coins = [.. t.Coins], Diamonds = [.. t.Diamonds], TierId = t.TierId,
            GiveProduct = t.GiveProduct, GiveCoins = t.GiveCoins, GiveDiamonds = t.GiveDiamonds,
        }).ToList();
}
