/*
 * Fills the label on its own object with one fact about the contest or course that its screen was
 * opened with. Enabling it sets a flag, and each frame step then looks for the screen's parameters
 * until they are there. SetCourseValueText finds the course through the contest, or by name if
 * there is none, and TextOf picks the text.
 */
using Nakama;
using static Varlo.Progression.CourseUIMultiValue;

namespace Varlo.Progression;

/// <summary>Shows in its label one fact of its screen's contest or course, once each time it is enabled.</summary>
public sealed class CourseTextValue : Component
{
    /// <summary>
    /// True from enabling until parameters are found.
    /// </summary>
    private bool waitForScreenParameters;

    /// <summary>The first seven are the multi-value widget's facts, under the same numbers.</summary>
    public enum CourseValueType
    {
        DISCIPLINE = CourseTextValueType.DISCIPLINE,
        THEME = CourseTextValueType.THEME,
        NUM_GATES = CourseTextValueType.NUM_GATES,
        DIFFICULTY = CourseTextValueType.DIFFICULTY,
        TIER_GROUP = CourseTextValueType.TIER_GROUP,
        DISCIPLINE_2LETTER = CourseTextValueType.DISCIPLINE_2LETTER,
        TRACK_NAME = CourseTextValueType.TRACK_NAME,
        /// <summary>
        /// Numbered on from TRACK_NAME, without regard to the other enum, so this and the next
        /// value need their own arms in TextOf and must not be cast.
        /// </summary>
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

    /// <summary>
    /// The sign carries the meaning: 300 gives ClosingIn with five minutes, -300 gives OpeningIn
    /// with five minutes, and 0 gives Closed.
    /// </summary>
    private static string TimeText(int secondsLeft) => secondsLeft == 0
        ? Localization.Localize("Closed")
        : Localization.Localize(secondsLeft > 0 ? "ClosingIn" : "OpeningIn", ContestFacts.ShortDuration(Math.Abs(secondsLeft)));

    private void SetCourseValueText()
    {
        var screen = Owner.FindInParents<GameScreen>();
        if (screen is null)
            OVDebug.LogError($"{Owner.Name} is trying to get CourseTextValue whithout a game screen as their parent.");
        // Leaves the flag set, so the next frame tries again.
        if (screen?.GetScreenParameters() is not { } parameters)
            return;

        // Cleared before the course is looked up, so a missing or unknown course is logged once
        // and not every frame.
        waitForScreenParameters = false;
        var contest = parameters.Get<IApiTournament>("Tournament");
        if (contest is null && !parameters.ContainsKey("Course"))
            OVDebug.LogError(screen.Owner.Name + ContestFacts.NoCourse);
        else if (ContestFacts.FindCourse(contest is null ? parameters.Get<string>("Course") : contest.Course()) is { } course)
            Owner.Get<Label>().Text = TextOf(course, contest, parameters.Get<BettingTier>("division"));
    }

    /// <summary>
    /// For TIER_GROUP a null result keeps the label's present text. The last arm may cast because
    /// the values that reach it have the same numbers in both enums.
    /// </summary>
    private string? TextOf(CourseData course, IApiTournament? contest, BettingTier? division) => ValueType switch
    {
        CourseValueType.TIER_GROUP => SharedFact(CourseTextValueType.TIER_GROUP, course, contest, division)
            ?? Owner.Get<Label>().Text,
        CourseValueType.TOURNAMENT_NAME => SharedFact(CourseTextValueType.TOURNAMENT_NAME, course, contest, division),
        CourseValueType.TOURNAMENT_START_DATE => contest is null ? "" : TimeText(contest.TimeLeft()),
        _ => SharedFact((CourseTextValueType)ValueType, course, contest, division),
    };
}
