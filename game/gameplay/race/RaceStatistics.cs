namespace Varlo.Gameplay;

/// <summary>The tally of contest races that is kept on this device.</summary>
public static class RaceStatistics
{
    /// <summary>A race that was not finished is neither won nor lost, and leaves both streaks as they are.</summary>
    public static void Count(string contestId, bool won, bool lost)
    {
        string[] played = Preferences.GetString("TournamentsPlayed").Split(',', StringSplitOptions.RemoveEmptyEntries);
        bool isNew = contestId.Length > 0 && !played.Contains(contestId);

        Raise("ConsecutiveWins", won, afresh: lost);
        Raise("ConsecutiveLosses", lost, afresh: won);
        Raise("NumRaces", true);
        Raise("RaceWins", won);
        Raise("RaceLosses", lost);
        Raise("NumTournamentsPlayed", isNew);
        Preferences.SetString("TournamentsPlayed", string.Join(',', isNew ? played.Append(contestId) : played));
        Preferences.Save();
    }

    private static void Raise(string key, bool counts, bool afresh = false) =>
        Preferences.SetInt(key, (afresh ? 0 : Preferences.GetInt(key)) + (counts ? 1 : 0));
}
