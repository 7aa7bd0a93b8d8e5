namespace Varlo.Progression;

/// <summary>The ids of the monthly and season standings, and what an id says about its board.</summary>
internal static class Boards
{
    public const string IndividualSeason = "Individual_";
    public const string TeamSeason = "Team_";

    /// <summary>The bus key under which a board's id is sent once its rows are shown.</summary>
    public const string Retrieved = "LeaderboardRetrieved";

    /// <summary>What the monthly boards count; each has one board for players and one for teams.</summary>
    public static readonly string[] Measures = ["EVokPoints", "Earnings", "VarloPoints"];

    private static readonly string[] MonthlyIds =
        [.. Measures.SelectMany(measure => new[] { Monthly(measure, false), Monthly(measure, true) })];

    public static string Monthly(string measure, bool teams) => (teams ? "TeamMonthly" : "PersonalMonthly") + measure;

    public static string Season(bool teams) =>
        (teams ? TeamSeason : IndividualSeason) + NakamaWrapper.Current.GetActiveVarloSeasonID();

    public static string[] All() => [.. MonthlyIds, Season(teams: false), Season(teams: true)];

    public static bool IsStanding(string id) =>
        MonthlyIds.Contains(id) || id.Contains(IndividualSeason) || id.Contains(TeamSeason);

    public static bool IsOfTeams(string id) => id.StartsWith("Team", StringComparison.Ordinal);

    public static bool HasPrizes(string id) => !id.Contains("EVokPoints") && !id.Contains("MonthlyEarnings");

    /// <summary>Whose record on that board is the player's: their own, or their team's.</summary>
    public static string OwnerOn(string id) => IsOfTeams(id) ? NakamaWrapper.Current.GroupId : NakamaWrapper.Current.UserID;
}
