namespace Varlo.Server.Game;

/// <summary>What the server remembers of a player that the game never reads. Times are Unix seconds.</summary>
internal sealed class PlayerState
{
    /// <summary>By division, the entry fees that have been neither raced for nor refunded.</summary>
    public Dictionary<long, int> OpenEntries { get; set; } = [];

    /// <summary>By division, how many of the open entries staked no points, because the player held fewer than the stake.</summary>
    public Dictionary<long, int> UnstakedEntries { get; set; } = [];

    /// <summary>The ghost that the server chose for the latest entry; null until the game has asked for one.</summary>
    public ChosenOpponent? Opponent { get; set; }

    /// <summary>The latest races whose results a contest has taken, which are all that missions may grow from.</summary>
    public List<AcceptedRace> Races { get; set; } = [];

    public Dictionary<string, OfferActivation> Offers { get; set; } = [];

    public Dictionary<string, MissionProgress> Missions { get; set; } = [];

    public long LastHeartbeat { get; set; }

    public AcceptedTerms? Terms { get; set; }
}

/// <summary>
/// The score of the ghost served to race against, or null when there was none to serve; the course asked for, and when.
/// </summary>
internal sealed record ChosenOpponent(long? Score, string Course = "", long Served = 0);

/// <summary>A finished race whose result a contest took, numbered from the player's first.</summary>
internal sealed record AcceptedRace(
    long Number, long Time, bool IsClean, double Seconds, int Gates, string Course = "", long Faults = 0);

/// <summary>The latest showing of a conditional offer.</summary>
internal sealed record OfferActivation(long Time, int Purchases);

/// <summary>
/// How far a player is with the turn of a mission that ends at <paramref name="Expiry"/>, and the number of the latest race
/// that it has been given.
/// </summary>
internal sealed record MissionProgress(long Expiry, double Amount, long Race = 0);

/// <summary>The legal text that a player agreed to.</summary>
internal sealed record AcceptedTerms(string Text, long Time);
