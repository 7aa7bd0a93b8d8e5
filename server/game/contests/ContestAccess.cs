namespace Varlo.Server.Game;

/// <summary>Who may enter a contest, and what they are told of it.</summary>
internal static class ContestAccess
{
    public static bool IsOwnedBy(this Contest contest, Account account) => contest.Metadata.TextOf("owner") == account.Id;

    /// <summary>The course of the round being raced now.</summary>
    public static string? Course(this Contest contest) => contest.Metadata["rounds"] is JsonArray rounds
        ? rounds.ElementAtOrDefault((int)contest.Metadata.IntegerOf("round") - 1).TextOf("course")
        : contest.Metadata.TextOf("course");

    public static bool IsForTeam(this Contest contest, string? teamId) =>
        teamId is not null && (contest.Metadata.TextOf("team") == teamId || contest.Metadata.TextOf("team2") == teamId);

    public static bool IsInvited(Work work, Account account, Contest contest) =>
        contest.IsOwnedBy(account) || work.Contests.IsAdmitted(contest, Admission.Invited, account.Id);

    public static bool MayEnter(Player player, Contest contest)
    {
        var work = player.Work;
        var isQualified = !work.Contests.AdmitsAnyone(contest, Admission.Qualified)
            || work.Contests.IsAdmitted(contest, Admission.Qualified, player.Id);
        return isQualified && contest.Category switch
        {
            Category.Board => false,
            Category.Team => contest.IsForTeam(work.Groups.TeamOf(player.Id)),
            Category.Invitational => IsInvited(work, player.Account, contest),
            _ => contest.Category <= Category.HighestListedFor(player.Account.StaffLevel()) && IsInDivisions(player, contest),
        };
    }

    /// <summary>Whether a contest that the player may enter now is raced on the course.</summary>
    public static bool IsRacedOn(Player player, string course)
    {
        var now = player.Work.Now;
        return player.Work.Contests.Overlapping(Category.Worldwide, Category.Invitational, now, now).Any(contest =>
            contest.Course() == course && contest.Timing.WindowAt(now).Contains(now) && MayEnter(player, contest));
    }

    /// <summary>The metadata text. The game finds its flags by searching for <c>"name": 1</c>, with exactly one blank.</summary>
    public static string DescribeRules(Work work, Account reader, Contest contest)
    {
        var members = contest.Metadata
            .Where(member => member.Key != "invite" || IsInvited(work, reader, contest))
            .Select(member => $"\"{member.Key}\": {member.Value!.ToText()}");
        return "{" + string.Join(", ", members) + "}";
    }

    /// <summary>As in the game's list: staff see everything, and a promotion does not shut out someone already ranked.</summary>
    private static bool IsInDivisions(Player player, Contest contest)
    {
        var (lowest, highest) = (contest.Metadata.IntegerOf("minDiv"), contest.Metadata.IntegerOf("maxDiv"));
        return (player.Division >= lowest && (highest == 0 || player.Division <= highest))
            || player.Account.StaffLevel() >= StaffLevel.ContestAdmin
            || player.Work.Records.Find(contest.PeriodAt(player.Work.Now), player.Id) is not null;
    }
}
