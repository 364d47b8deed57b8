using System.Text.Json;
using System.Text.Json.Serialization;
using Coachline.Engine;

namespace Coachline.Content;

/// <summary>
/// Serializer metadata made at compile time for the shipped records the content reads (roads, levels, coaches,
/// themes, rewards), so the first read at start-up does not build it by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(World.RoadData))]
[JsonSerializable(typeof(World.LevelData))]
[JsonSerializable(typeof(Coaches.CoachCatalogData))]
[JsonSerializable(typeof(Theme.ColorThemeData))]
[JsonSerializable(typeof(Rewards.RewardData))]
public sealed partial class ContentRecordMetadata : JsonSerializerContext
{
    static JsonSerializerOptions? _storeOptions;

    /// <summary>The store's record settings, reading these types through the metadata above.</summary>
    // Made on first use: the generated Default is set by an initializer in another part of this class.
    public static JsonSerializerOptions StoreOptions => _storeOptions ??= ResourceStore.JsonOptionsWith(Default);
}
