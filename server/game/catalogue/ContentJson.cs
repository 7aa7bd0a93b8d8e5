using System.Text.Json.Serialization;

namespace Varlo.Server.Game;

/// <summary>Readers made at build time for the typed documents; finding them by reflection would slow every launch.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(Economy))]
[JsonSerializable(typeof(HouseRoster))]
[JsonSerializable(typeof(List<ContestSeries>))]
[JsonSerializable(typeof(List<MissionSlot>))]
[JsonSerializable(typeof(PlayerState))]
internal sealed partial class ContentJson : JsonSerializerContext;
