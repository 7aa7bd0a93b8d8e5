/*
 * Keeps the monthly and season boards as contests of the Board category and adds players' winnings
 * to them. Upkeep calls Open at its start and on each new hour, which saves the boards and returns
 * those whose window holds the present. Credit sums a player's transaction into Winnings and
 * passes it to each running board. A board's id carries its rules, the prefix telling whether
 * teams are ranked and the suffix which measure counts, so a renamed board scores differently.
 */
namespace Varlo.Server.Game;

/// <summary>What a player has won, in the three measures that the boards count.</summary>
internal readonly record struct Winnings(long DivisionPoints, long Earnings, long VarloPoints);

/// <summary>The monthly and season leaderboards, for players and for teams, which only the server writes to.</summary>
internal static class Boards
{
    /// <summary>
    /// As long as the longest month, so that a board begun on the 1st lasts at least until the next
    /// 1st and leaves no gap.
    /// </summary>
    private const long LongestMonth = 31 * Seconds.Day;
    private const string PersonalMonthly = "PersonalMonthly";
    private const string TeamMonthly = "TeamMonthly";
    private const string PersonalSeason = "Individual_";
    private const string TeamSeason = "Team_";
    private const string TeamRewards = "Team Standings";

    /// <summary>
    /// Goes by the id alone. A contest from ContestForm has a GUID for its id, which cannot begin
    /// so, and ranks players even if it is for a team.
    /// </summary>
    public static bool RanksTeams(this Contest contest) => contest.Id.StartsWith("Team", StringComparison.Ordinal);

    /// <summary>Makes the boards, or brings them in line with the seasons of the catalogue.</summary>
    /// <returns>The boards that are taking points now.</returns>
    public static List<Contest> Open(Work work, Catalogue catalogue)
    {
        var month = new Timing(Start: 0, LongestMonth, "0 0 1 * *");
        Save(work, PersonalMonthly + "EVokPoints", "Monthly division points", month);
        Save(work, PersonalMonthly + "Earnings", "Monthly earnings", month);
        Save(work, PersonalMonthly + "VarloPoints", "Monthly Varlo points", month, "Monthly Standings");
        Save(work, TeamMonthly + "EVokPoints", "Monthly team division points", month);
        Save(work, TeamMonthly + "Earnings", "Monthly team earnings", month);
        Save(work, TeamMonthly + "VarloPoints", "Monthly team Varlo points", month, TeamRewards);

        foreach (var (id, season) in catalogue.Seasons)
        {
            var timing = SeasonTiming(season!, work.Now);
            Save(work, PersonalSeason + id, $"{id} cup", timing, "Season Cup");
            Save(work, TeamSeason + id, $"{id} team cup", timing, TeamRewards);
        }

        return Running(work);
    }

    public static void Credit(Player player, Transaction won)
    {
        // Division points are a different item for each division, so they are found by their
        // catalogue type and added up.
        var points = won.Inventory.Where(entry => player.Catalogue.IsDivisionPoints(entry.Key)).Sum(entry => entry.Value);
        var winnings = new Winnings(points, won.SoftCurrency, won.Inventory.GetValueOrDefault(Ids.VarloPoints));
        foreach (var board in Running(player.Work))
        {
            Credit(player.Work, board, player.Id, winnings);
        }
    }

    public static void Credit(Work work, Contest board, string userId, Winnings winnings)
    {
        // Season boards end in the season's id, so they fall through to Varlo points unless that
        // id itself ends in one of these words.
        var amount = board.Id.EndsWith("EVokPoints", StringComparison.Ordinal) ? winnings.DivisionPoints
            : board.Id.EndsWith("Earnings", StringComparison.Ordinal) ? winnings.Earnings
            : winnings.VarloPoints;
        // A player without a team has no owner here, so the team boards pass over the winnings
        // while the personal ones still take them.
        if (amount > 0 && (board.RanksTeams() ? work.Groups.TeamOf(userId) : userId) is { } owner)
        {
            work.Records.AddToScore(board.PeriodAt(work.Now), owner, amount);
        }
    }

    /// <summary>
    /// The window check drops a season board while its season is out, so nothing is credited
    /// between seasons.
    /// </summary>
    private static List<Contest> Running(Work work) => work.Contests
        .Overlapping(Category.Board, Category.Board, work.Now, work.Now)
        .FindAll(board => board.Timing.WindowAt(work.Now).Contains(work.Now));

    private static void Save(Work work, string id, string title, Timing timing, string? rewards = null)
    {
        var metadata = rewards is null ? [] : new JsonObject { ["rewards"] = rewards };
        work.Contests.Save(new Contest(id, title, Category.Board, timing, metadata, work.Now) { HighestFirst = true }, work.Now);
    }

    /// <summary>Yearly from the season's first day, and as long as the last one to begin, its end day included.</summary>
    private static Timing SeasonTiming(JsonNode season, long now)
    {
        var (firstDay, lastDay) = (MonthAndDay(season, "startDate"), MonthAndDay(season, "endDate"));
        var yearly = new Timing(Start: 0, Seconds.Day, $"0 0 {firstDay.Day} {firstDay.Month} *");
        var start = DateTime.UnixEpoch.AddSeconds(yearly.WindowAt(now).Start);
        // Counting days from the 1st gives the midnight after the last day, and copes with 29
        // February in any year. A season from 11/15 to 2/28 that began in 2024 wraps into the next
        // year: 1 February 2025 plus 28 days is 1 March, so it lasts 106 days.
        var end = new DateTime(start.Year + (lastDay.Month < firstDay.Month ? 1 : 0), lastDay.Month, 1).AddDays(lastDay.Day);
        return yearly with { Duration = (long)(end - start).TotalSeconds };
    }

    private static (int Month, int Day) MonthAndDay(JsonNode season, string name)
    {
        // The month comes first: "11/15" gives (11, 15). Text that is not two numbers parted by a
        // slash throws.
        var parts = season.TextOf(name)!.Split('/');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
