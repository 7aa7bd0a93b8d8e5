/*
 * Reports a finished contest match as four events: the contest, the stakes and times, the skier,
 * and the outcome. LogMatchEnded gathers the facts, and the helpers build or fill the parameter
 * sets. Best and combined times, wins and losses build up in the preferences under a key for the
 * contest, while the last contest and division stay in static fields for comparison with the next
 * match.
 */
using System.Globalization;
using Nakama;

namespace Varlo.Monetisation;

public sealed partial class AnalyticsManager
{
    private const float SlowestFinish = 999;
    private const int LastOpenCategory = 32;

    private static string? lastRaceTournamentID;
    private static int lastRaceDivisionNo;

    /// <summary>Four events that share one identifier. A race outside a contest sends none.</summary>
    public static void LogMatchEnded(
        int divisionID, ScreenParameters parameters, string winlosestate, int eVOKPtsDelta, int silverDelta)
    {
        if (parameters.Get<IApiTournament>("Tournament") is not { } contest
            || parameters.Get<float?>("PlayerTime") is not { } time)
            return;
        var nakama = NakamaWrapper.Current;
        var course = CourseManager.Current.FindCourseByName(contest.Course());
        // With the end date in the key, a contest that returns under the same ID starts with fresh
        // counters and times.
        string key = string.IsNullOrEmpty(contest.EndTime)
            ? contest.Id
            : $"{contest.Id} {contest.EndDateTime().ToString("d", CultureInfo.InvariantCulture)}";
        bool isRace = parameters.Get<int>("OpponentCount") != 0;
        int entry = nakama.GetMatchEntryCostForDivision(divisionID);

        // The entry is sent with its sign turned here but added as it stands in the outcome: -100
        // with a silverDelta of 180 gives a Buy In Cost of 100 and a Currency Result of 80.
        var stakes =
            new EventParameters { ["Event Tier"] = divisionID, ["Buy In Cost"] = -entry, ["eVOK Points Earned"] = eVOKPtsDelta };
        if (time < SlowestFinish)
            AddTimes(stakes, key, time, course?.GateData.Count - parameters.Get<int>("PlayerGate"));

        // Race Again has to be worked out before the static fields take over this match, or it
        // would be true each time.
        var outcome = new EventParameters
        {
            ["Race Again"] = (lastRaceTournamentID, lastRaceDivisionNo) == (contest.Id, divisionID),
            ["Ski Trail"] = nakama.GetUserDataValue("skitrail"),
            ["Result"] = winlosestate.ToLowerInvariant(),
            ["Currency Result"] = entry + silverDelta,
        };
        (lastRaceTournamentID, lastRaceDivisionNo) = (contest.Id, divisionID);
        if (isRace)
        {
            // The other result's counter is raised by 0, so both totals are sent. A state that is
            // neither Win nor Lose moves neither.
            outcome["Lifetime Wins 2"] = Count($"{key}_Wins", winlosestate == "Win" ? 1 : 0);
            outcome["Lifetime Losses 2"] = Count($"{key}_Loss", winlosestate == "Lose" ? 1 : 0);
        }

        LogEvent("Match Ended I", AboutTheContest(contest, isRace), incrementTrackID: false);
        LogEvent("Match Ended II", stakes, incrementTrackID: false);
        LogEvent("Match Ended III", AboutTheSkier(course, parameters.Get<int>("PlayerGateActual")), incrementTrackID: false);
        LogEvent("Match Ended IV", outcome);
    }

    private static void AddTimes(EventParameters stakes, string key, float time, int? gatesPassed)
    {
        // Without a stored time the current one is the best. Runs of 61.5 and then 58.2 store 58.2
        // and 119.7, and the second sends 58, 58 and 119: only the event is cut to whole seconds.
        float best = MathF.Min(Preferences.GetFloat($"{key}_BestTime", time), time);
        float combined = Preferences.GetFloat($"{key}_CombinedTime") + time;
        Preferences.SetFloat($"{key}_BestTime", best);
        Preferences.SetFloat($"{key}_CombinedTime", combined);
        (stakes["Completion Time"], stakes["Best Single Time"], stakes["Combined Time"]) = ((int)time, (int)best, (int)combined);
        if (gatesPassed is { } passed)
            stakes["Gates Passed"] = passed;
    }

    /// <summary>
    /// Lengths are in minutes: a Duration of 3600 that began 15.5 minutes ago gives 60 and 45. For
    /// the type, a decoration goes before Flash, and Flash before the test of category and filters.
    /// </summary>
    private static EventParameters AboutTheContest(IApiTournament contest, bool isRace) => new()
    {
        ["Event ID"] = contest.Id,
        ["Event Name"] = contest.Title,
        ["Event Description"] = contest.Description ?? "",
        ["Event Length"] = contest.Duration / 60,
        ["Event Length Remaining"] = contest.Duration / 60 - (int)(Clock.UtcNow - contest.StartDateTime()).TotalMinutes,
        ["Event Type"] = contest.Decoration() is { Length: > 0 } decoration ? decoration
            : contest.Rewards() == "Flash Event" ? "Flash"
            : contest.Category > LastOpenCategory || HasFilters(contest) ? "Normal"
            : "Open",
        ["Round Type"] = isRace ? "Race" : "Practice",
        ["Course Name"] = contest.Course(),
    };

    private static bool HasFilters(IApiTournament contest)
    {
        var rules = Json.TryParseObject(contest.Metadata);
        // The tutorial key counts by its presence, the other three only when their number is not
        // zero.
        return rules.HasToken("tutorial")
            || ((string[])["minDiv", "maxDiv", "tutorialRule"]).Any(filter => (rules.Int(filter) ?? 0) != 0);
    }

    private static EventParameters AboutTheSkier(CourseData? course, int gatesMissed)
    {
        var nakama = NakamaWrapper.Current;
        var skier = new EventParameters();
        if (course is not null)
            skier["Ski Category"] = course.name.Contains("Varlo") ? 4
                : course.name.Contains("Challenger") ? 3
                : course.name.Contains("ProAM") ? 2
                : 1;
        skier["Gates Missed"] = gatesMissed;
        // The discipline's number is the index into DisciplineSkis, so the enum and that array
        // must keep the same order. Without a course both parameters are left out.
        if (course is not null)
            (skier["Discipline"], skier["Ski Used"]) =
                (course.Discipline.ToString(), nakama.GetUserDataValue(Course.DisciplineSkis[(int)course.Discipline]));
        foreach (var (name, key) in ((string, string)[])[("Outfit Used", "outfit"), ("Body Used", "body"), ("Skin Tone", "skin")])
            skier[name] = nakama.GetUserDataValue(key);
        return skier;
    }
}
