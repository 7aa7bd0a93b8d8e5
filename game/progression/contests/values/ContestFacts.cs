using Nakama;

namespace Varlo.Progression;

/// <summary>What the screens say about a contest and its course.</summary>
internal static class ContestFacts
{
    /// <summary>
    /// A contest with less than this many seconds left can no longer be raced to its end, and counts as closed.
    /// </summary>
    public const int LastCall = 120;

    public const string NoCourse = " parameters does not cotain course or tournament information.";

    /// <summary>Logs a name that is unknown.</summary>
    public static CourseData? FindCourse(string? name)
    {
        var course = CourseManager.Current.FindCourseByName(name);
        if (course is null)
            OVDebug.LogError($"{name} does not correspond to a valid course.");
        return course;
    }

    /// <summary>As in "5 minutes", translated.</summary>
    public static string ShortDuration(int seconds) =>
        TimeSpan.FromSeconds(seconds).ToShortTimeDiff((unit, number) => Localization.Localize(unit, number));

    extension(CourseData course)
    {
        /// <summary>A text key.</summary>
        public string Abbreviation => Course.DisciplineAbreviation[(int)course.Discipline];
    }

    extension(IApiTournament contest)
    {
        public bool IsFlash => contest.Rewards() == "Flash Event";

        /// <summary>A text key.</summary>
        public string Scope => Json.TryParseObject(contest.Metadata) switch
        {
            var rules when rules.HasToken("team") => rules.HasToken("team2") ? "TeamVTeam" : "Team",
            var rules => rules.HasToken("invite") ? "Invitational" : "Worldwide",
        };

        /// <summary>Whether the player may race its course: an invitation opens a discipline that is still locked.</summary>
        public bool IsUnlockedOn(CourseData course) =>
            contest.Invite() is not null || NakamaWrapper.Current.HasUserUnlockedDiscipline(course.Discipline);
    }
}
