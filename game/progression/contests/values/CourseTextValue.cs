using Nakama;

namespace Varlo.Progression;

/// <summary>Shows in its label one fact of its screen's contest or course, once each time it is enabled.</summary>
public sealed class CourseTextValue : Component
{
    private bool waitForScreenParameters;

    public enum CourseValueType
    {
        DISCIPLINE,
        THEME,
        NUM_GATES,
        DIFFICULTY,
        TIER_GROUP,
        DISCIPLINE_2LETTER,
        TRACK_NAME,
        TOURNAMENT_NAME,
        TOURNAMENT_START_DATE,
    }

    public required CourseValueType ValueType { get; init; }

    protected override void OnEnabled() => waitForScreenParameters = true;

    protected override void FrameStep()
    {
        if (waitForScreenParameters)
            SetCourseValueText();
    }

    private static string TimeText(int secondsLeft) => secondsLeft == 0
        ? Localization.Localize("Closed")
        : Localization.Localize(secondsLeft > 0 ? "ClosingIn" : "OpeningIn", ContestFacts.ShortDuration(Math.Abs(secondsLeft)));

    private void SetCourseValueText()
    {
        var screen = Owner.FindInParents<GameScreen>();
        if (screen is null)
            OVDebug.LogError($"{Owner.Name} is trying to get CourseTextValue whithout a game screen as their parent.");
        if (screen?.GetScreenParameters() is not { } parameters)
            return;

        waitForScreenParameters = false;
        var contest = parameters.Get<IApiTournament>("Tournament");
        if (contest is null && !parameters.ContainsKey("Course"))
            OVDebug.LogError(screen.Owner.Name + ContestFacts.NoCourse);
        else if (ContestFacts.FindCourse(contest is null ? parameters.Get<string>("Course") : contest.Course()) is { } course)
            Owner.Get<Label>().Text = TextOf(course, contest, parameters.Get<BettingTier>("division"));
    }

    private string? TextOf(CourseData course, IApiTournament? contest, BettingTier? division) => ValueType switch
    {
        CourseValueType.DISCIPLINE => Localization.Localize(course.Discipline.ToString()),
        CourseValueType.THEME => Localization.Localize(contest?.Scope),
        CourseValueType.NUM_GATES => course.GateData.Count.Plain(),
        CourseValueType.DIFFICULTY => Localization.Localize(course.Difficulty.ToString()),
        CourseValueType.TIER_GROUP => Localization.Localize(division?.Name) ?? Owner.Get<Label>().Text,
        CourseValueType.DISCIPLINE_2LETTER => Localization.Localize(course.Abbreviation),
        CourseValueType.TRACK_NAME => course.name,
        CourseValueType.TOURNAMENT_NAME => contest?.Title ?? course.name,
        _ => contest is null ? "" : TimeText(contest.TimeLeft()),
    };
}
