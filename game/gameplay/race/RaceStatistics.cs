using static Varlo.Gameplay.VOKGameplayManager;

namespace Varlo.Gameplay;

/// <summary>The tally of contest races that is kept on this device.</summary>
public static class RaceStatistics
{
    /// <summary>A race that was not finished is neither won nor lost, and leaves both streaks as they are.</summary>
    public static void Count(string contestId, bool won, bool lost)
    {
        string[] played = Preferences.GetString(TournamentsPlayedSaveKey).Split(',', StringSplitOptions.RemoveEmptyEntries);
        bool isNew = contestId.Length > 0 && !played.Contains(contestId);

        Raise(ConsecutiveWinsSaveKey, won, afresh: lost);
        Raise(ConsecutiveLossesSaveKey, lost, afresh: won);
        Raise(NumRacesSaveKey, true);
        Raise(WinsSaveKey, won);
        Raise(LossesSaveKey, lost);
        Raise(NumTournamentsPlayedSaveKey, isNew);
        Preferences.SetString(TournamentsPlayedSaveKey, string.Join(',', isNew ? played.Append(contestId) : played));
        Preferences.Save();
    }

    private static void Raise(string key, bool counts, bool afresh = false) =>
        Preferences.SetInt(key, (afresh ? 0 : Preferences.GetInt(key)) + (counts ? 1 : 0));
}
