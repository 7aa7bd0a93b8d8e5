using System.Text.Json.Serialization;

namespace Varlo.Server.Game;

/// <summary>What the server remembers of a player that the game never reads. Times are Unix seconds.</summary>
internal sealed class PlayerState
{
    /// <summary>The entry fees that have been neither raced for nor refunded, oldest first.</summary>
    public List<OpenEntry> Entries { get; set; } = [];

    /// <summary>
    /// As stored before each entry kept its own opponent: by division, the open entries. <see cref="Upgraded"/> reads these
    /// three into <see cref="Entries"/>.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<long, int>? OpenEntries { get; set; }

    /// <summary>As stored before: by division, how many of the open entries staked no points.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<long, int>? UnstakedEntries { get; set; }

    /// <summary>As stored before: the one opponent, which was the latest entry's.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public ChosenOpponent? Opponent { get; set; }

    /// <summary>The latest races whose results a contest has taken, which are all that missions may grow from.</summary>
    public List<AcceptedRace> Races { get; set; } = [];

    public Dictionary<string, OfferActivation> Offers { get; set; } = [];

    public Dictionary<string, MissionProgress> Missions { get; set; } = [];

    public long LastHeartbeat { get; set; }

    public AcceptedTerms? Terms { get; set; }

    /// <summary>
    /// Takes open entries stored as counts into <see cref="Entries"/>. The unstaked ones come last, as they were closed first,
    /// and the one opponent goes to the newest entry, which was the one raced.
    /// </summary>
    public PlayerState Upgraded()
    {
        foreach (var (division, count) in OpenEntries ?? [])
        {
            var unstaked = Math.Clamp(UnstakedEntries?.GetValueOrDefault(division) ?? 0, 0, Math.Max(count, 0));
            var staked = Math.Max(count, 0) - unstaked;
            Entries.AddRange(Enumerable.Range(0, Math.Max(count, 0)).Select(entry => new OpenEntry(division, entry < staked)));
        }

        if (Opponent is { } opponent && Entries is [.., var newest])
        {
            Entries[^1] = newest with { Opponent = opponent };
        }

        (OpenEntries, UnstakedEntries, Opponent) = (null, null, null);
        return this;
    }
}

/// <summary>
/// An entry fee paid and not yet raced for or refunded: whether it staked the division's points, which a player holding fewer
/// than the stake does not, and the ghost served to race it against, if any yet.
/// </summary>
internal sealed record OpenEntry(long Division, bool IsStaked, ChosenOpponent? Opponent = null);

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
