using System.Text.Json.Serialization;

namespace Coachline.Game;

/// <summary>
/// Serializer metadata made at compile time for the game's records read at start-up (the UI styles, the ids and
/// the gameplay settings). The store's settings still apply at run time: enums as names, asset fields by name.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(KELPUIStyleDatabase))]
[JsonSerializable(typeof(KELPUIStyle))]
[JsonSerializable(typeof(KELPSettings))]
[JsonSerializable(typeof(KELPGameplaySettings))]
public sealed partial class GameRecordMetadata : JsonSerializerContext;
