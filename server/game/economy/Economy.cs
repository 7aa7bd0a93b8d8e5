namespace Varlo.Server.Game;

/// <summary>What a new player gets and wears, and which currency exchanges the store offers.</summary>
internal sealed record Economy(JsonObject StartingGrant, Dictionary<string, string> StartingLook, HashSet<string> Exchanges);
