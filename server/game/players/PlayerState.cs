namespace Varlo.Server.Game;

/// <summary>What the server remembers of a player that the game never reads. Times are Unix seconds.</summary>
internal sealed class PlayerState
{
    /// <summary>By division, the entry fees that have been neither raced for nor refunded.</summary>
    public Dictionary<long, int> OpenEntries { get; set; } = [];

    public Dictionary<string, OfferActivation> Offers { get; set; } = [];

    public Dictionary<string, MissionProgress> Missions { get; set; } = [];

    public long LastHeartbeat { get; set; }

    public AcceptedTerms? Terms { get; set; }
}

/// <summary>The latest showing of a conditional offer.</summary>
internal sealed record OfferActivation(long Time, int Purchases);

/// <summary>How far a player is with the turn of a mission that ends at <paramref name="Expiry"/>.</summary>
internal sealed record MissionProgress(long Expiry, double Amount);

/// <summary>The legal text that a player agreed to.</summary>
internal sealed record AcceptedTerms(string Text, long Time);
