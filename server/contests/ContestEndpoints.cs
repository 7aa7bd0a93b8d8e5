/*
 * Turns contest requests into calls on the work's contest and record stores, while the game's
 * rules decide which categories are listed and who may enter. Boards are read and written for the
 * period that PeriodAt gives for work.Now. A posted result passes the entry, opening and run
 * checks before its body is read, and is stored only after the rules have been given it.
 */
namespace Varlo.Server.Contests;

/// <summary>Listing contests, posting results and reading leaderboards.</summary>
internal sealed class ContestEndpoints(IGameRules rules)
{
    private const int LongestRecordMetadata = 1024;

    public void Map(Routes routes)
    {
        routes.Query("GET /v2/tournament", List);
        routes.Query("PUT /v2/tournament/{id}", WriteRecord);
        routes.Query("GET /v2/leaderboard/{id}", ListTop);
        routes.Query("GET /v2/leaderboard/{id}/owner/{owner}", ListAround);
    }

    private static Period CurrentPeriod(Work work, Request request) => work.Contests.Get(request.Route("id")).PeriodAt(work.Now);

    private static JsonNode ListTop(Work work, Account caller, Request request)
    {
        var period = CurrentPeriod(work, request);
        // Owners without a record in this period come back null and OfType drops them, so the list
        // may be shorter than the one asked for.
        var owned = request.QueryList("owner_ids").Select(owner => work.Records.FindRanked(period, owner)).OfType<Record>();
        return new JsonObject
        {
            ["records"] = work.Records.Top(period, request.Limit).ToJsonArray(record => record.ToJson()),
            ["owner_records"] = owned.ToJsonArray(record => record.ToJson()),
        };
    }

    private static JsonNode ListAround(Work work, Account caller, Request request)
    {
        var records = work.Records.Around(CurrentPeriod(work, request), request.Route("owner"), request.Limit);
        return new JsonObject { ["records"] = records.ToJsonArray(record => record.ToJson()) };
    }

    private JsonNode List(Work work, Account caller, Request request)
    {
        // The caller can narrow the category span but not widen it past 1 or the rules' highest. A
        // start above the end matches nothing.
        var found = work.Contests.Overlapping(
            Math.Max(request.Integer("category_start", absent: 1), 1),
            Math.Min(request.Integer("category_end", absent: int.MaxValue), rules.HighestListedCategory(caller)),
            request.Integer("start_time", absent: work.Now),
            request.Integer("end_time", absent: long.MaxValue));
        // The cursor is the number of contests to skip. With 25 found and a limit of 10, the
        // replies carry 10, then 20, then no further cursor, as 30 is not below 25.
        var skipped = (int)Math.Clamp(request.Integer("cursor", absent: 0), 0, found.Count);
        var next = skipped + request.Limit;

        return new JsonObject
        {
            ["tournaments"] = found.Take(skipped..next).ToJsonArray(contest => Describe(work, caller, contest)),
            ["cursor"] = next < found.Count ? Json.Digits(next) : "",
        };
    }

    private JsonObject Describe(Work work, Account caller, Contest contest)
    {
        var window = contest.Timing.WindowAt(work.Now);
        var json = contest.ToJson(work, rules.DescribeRules(work, caller, contest));
        json["can_enter"] = window.Contains(work.Now) && rules.MayEnter(work, caller, contest);
        json["start_active"] = window.Start;
        json["end_active"] = window.End;
        json["next_reset"] = window.Expiry;
        json["create_time"] = Json.Time(contest.CreateTime);
        json["start_time"] = Json.Time(contest.Timing.Start);

        // The game knows a repeating contest by its having no end.
        if (!contest.Timing.Repeats)
        {
            json["end_time"] = Json.Time(window.End);
        }

        return json;
    }

    private JsonNode WriteRecord(Work work, Account caller, Request request)
    {
        var contest = work.Contests.Get(request.Route("id"));
        var period = contest.PeriodAt(work.Now);
        if (!rules.MayEnter(work, caller, contest))
        {
            throw Refusal.Forbidden("You may not enter this contest.");
        }

        if (!contest.Timing.WindowAt(work.Now).Contains(work.Now))
        {
            throw Refusal.Invalid("The contest is not open now.");
        }

        // Without a record the comparison with null is false, so a first run passes; with MaxRuns
        // 3, a player whose record counts 3 runs is refused.
        if (contest.MaxRuns > 0 && work.Records.Find(period, caller.Id)?.Runs >= contest.MaxRuns)
        {
            throw Refusal.Exhausted("You have no runs left in this contest.");
        }

        var body = request.Body;
        var metadata = body.Has("metadata") ? body.ObjectText("metadata", LongestRecordMetadata) : "{}";
        var score = body.Integer("score", min: 1);
        rules.AcceptRace(work, caller, contest, score);
        work.Records.Submit(period, caller.Id, score, body.IntegerOr("subscore", 0), metadata);
        // Read back because Submit keeps an earlier result that is as good or better, and the
        // reply shows the kept one with its rank. Submit saves a row either way, so there is one
        // to find.
        return work.Records.FindRanked(period, caller.Id)!.ToJson();
    }
}
