using Nakama;

namespace Varlo.Matches;

/// <summary>The screen parameters that travel with a race.</summary>
internal static class RaceParameters
{
    // These belong to one race or one viewing, and would mislead the next.
    private static readonly string[] Spent =
    [
        "PlayerTime", "PlayerGate", "PlayerGateActual", "OpponentCount", "Opponent1", "Opponent2", "QuitMatch", "eVokPoints",
        "Match", "MatchJSON", "Host", "Opponent", "Spectate", "GhostScore1", "GhostScore2", "Racer1", "Racer2", "LeadersWatched",
        "ItemID", "LastMinuteBuy",
    ];

    extension(ScreenParameters parameters)
    {
        public string CourseName() =>
            parameters.Get<Newtonsoft.Json.Linq.JObject>("MatchJSON").Text("course")
            ?? parameters.Get<IApiTournament>("Tournament")?.Course()
            ?? parameters.Get<string>("Course")
            ?? "";

        public CourseData? FindCourse() => CourseManager.Current.FindCourseByName(parameters.CourseName());

        /// <summary>0 without a division.</summary>
        public int DivisionLevel() => parameters.Get<BettingTier>("division")?.Level ?? 0;

        /// <summary>A copy for the screens that come after the results.</summary>
        public ScreenParameters Afresh(params string[] alsoWithout) =>
            new(parameters.Where(pair => !Spent.Contains(pair.Key) && !alsoWithout.Contains(pair.Key)).ToDictionary());
    }
}
