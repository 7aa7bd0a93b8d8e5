/*
 * Answers the game's questions about contests and lets a player into an invitational by its code.
 * The public methods each gather contests by id, record, team or invitation, and the private
 * Standings and Describe turn them into the answer's JSON. Ids that match no contest are dropped
 * without an error, so an answer can hold fewer entries than were asked for.
 */
namespace Varlo.Server.Game;

/// <summary>A player's ranks, and the contests that the worldwide list leaves out.</summary>
internal static class ContestFunctions
{
    /// <summary>
    /// Starts from the caller's own records, so boards credited to a team do not come up and no
    /// team id is needed. A contest raced in several periods has several records, hence the
    /// Distinct.
    /// </summary>
    public static JsonNode AllStandings(Call call) =>
        Standings(call, call.Work.Records.AllOf(call.Caller.Id).Select(record => record.ContestId).Distinct(), teamId: "");

    public static JsonNode Standings(Call call) =>
        Standings(call, call.Arguments.Texts("tournamentIds"), call.Arguments.OptionalText("groupid") ?? "");

    public static JsonNode Retrieve(Call call) => Describe(call, call.IdList.Select(call.Work.Contests.Find).OfType<Contest>());

    public static JsonNode ListPrivate(Call call)
    {
        var (work, arguments) = (call.Work, call.Arguments);
        // A team that is not the caller's own becomes null, for which IsForTeam is false: the team
        // contests vanish and the invitations stay.
        var team = work.Groups.TeamOf(call.Caller.Id) is { } own && own == arguments.OptionalText("team") ? own : null;
        var (from, to) = (arguments.Integer("start_time", max: long.MaxValue), arguments.Integer("end_time", max: long.MaxValue));
        var contests = work.Contests.Overlapping(Category.Team, Category.Invitational, from, to)
            .Where(contest => contest.Category == Category.Team
                ? contest.IsForTeam(team)
                : ContestAccess.IsInvited(work, call.Caller, contest));

        // The game reads one short page: open contests first, then coming ones, then the latest to have ended.
        var page = contests
            .Select(contest => (Contest: contest, Window: contest.Timing.WindowAt(work.Now)))
            .OrderByDescending(entry => entry.Window.Contains(work.Now))
            .ThenByDescending(entry => entry.Window.End)
            .Take((int)arguments.Integer("limit", min: 1, max: 100));
        // If now is 100, the windows 90-110, 150-160, 70-80 and 50-60 come in just that order, and
        // a limit of 2 keeps the first two.
        return Describe(call, page.Select(entry => entry.Contest));
    }

    /// <summary>The game takes any answer but an empty one for success.</summary>
    public static JsonNode JoinInvitational(Call call)
    {
        var code = call.Arguments.Text("code").Trim().ToUpperInvariant();
        // Exactly one contest must carry the code. The category is tested as well, because
        // ChangeCategory can move a contest away from Invitational.
        if (call.Work.Contests.WithMetadata("invite", code) is not [{ Category: Category.Invitational } contest])
        {
            return new JsonObject();
        }

        // This admission is what IsInvited looks for, so the contest now appears in ListPrivate
        // and can be entered.
        call.Work.Contests.Admit(contest, Admission.Invited, call.Caller.Id);
        return new JsonObject { ["id"] = contest.Id };
    }

    private static JsonObject Standings(Call call, IEnumerable<string> contestIds, string teamId)
    {
        var work = call.Work;
        var standings = new JsonObject();
        foreach (var contest in contestIds.Select(work.Contests.Find).OfType<Contest>())
        {
            // Looks only at the present period. A contest in which the owner has no rank now is
            // left out of the answer.
            if (work.Records.FindRanked(contest.PeriodAt(work.Now), contest.RanksTeams() ? teamId : call.Caller.Id) is { } record)
            {
                standings[contest.Id] = new JsonObject { ["rank"] = record.Rank, ["expiry_time"] = record.Expiry };
            }
        }

        return standings;
    }

    private static JsonObject Describe(Call call, IEnumerable<Contest> contests) => new()
    {
        ["tournaments"] = contests.ToJsonArray(contest =>
        {
            var timing = contest.Timing;
            // The rules are written for this caller, so the invite code shows only to the owner
            // and those already invited.
            var json = contest.ToJson(call.Work, ContestAccess.DescribeRules(call.Work, call.Caller, contest));
            json["reset_schedule"] = timing.Schedule;
            json["create_time"] = contest.CreateTime;
            json["start_time"] = timing.Start;

            // This form must have every number, so 0 stands for "never".
            json["end_time"] = timing.Repeats ? 0 : timing.WindowAt(call.Work.Now).End;
            return json;
        }),
    };
}
