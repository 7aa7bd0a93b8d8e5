/*
 * Writes the facts of one contest, or of a bare course when there is no contest, into labels and
 * images that are each paired with a kind of value. FillData resolves the course, stores it with
 * the contest, then sends each label through TextOf and each image through Fill; OnStarted calls
 * it when the screen's parameters hold a contest or a course. TextOf answers the values that need
 * an invite code, the clock or an empty fallback, and leaves the rest to SharedFact. Once a course
 * is stored, FrameStep keeps rewriting the two time labels.
 */
using Nakama;

namespace Varlo.Progression;

/// <summary>Fills several labels and images with the facts of one contest or course, and keeps its times running.</summary>
public sealed class CourseUIMultiValue : TournamentConsumerComponent
{
    private IApiTournament? contest;
    /// <summary>
    /// Stays null until a fill succeeds, which is how FrameStep knows that there is something to
    /// refresh. The contest beside it may still be null then.
    /// </summary>
    private CourseData? courseData;
    private Cadence timer;

    public enum CourseTextValueType
    {
        DISCIPLINE,
        THEME,
        NUM_GATES,
        DIFFICULTY,
        TIER_GROUP,
        DISCIPLINE_2LETTER,
        TRACK_NAME,
        TOURNAMENT_NAME_WITH_INVITE,
        /// <summary>
        /// Shows a duration, not a date: the time to the opening, or the time left once the contest
        /// is open.
        /// </summary>
        TOURNAMENT_START_DATE,
        TOURNAMENT_TIME_UNTIL,
        TOURNAMENT_NAME,
        TOURNAMENT_INVITE,
    }

    public enum CourseImageValueType
    {
        TIER_LOGO,
        COURSE_BACKGROUND,
        BRAND_LOGO,
        /// <summary>
        /// Sets no picture: it gives the brand's address to the link on the image's object.
        /// </summary>
        BRAND_WWW,
    }

    /// <summary>Without any, the images are not filled either.</summary>
    public IReadOnlyList<UITextItem> TextItems { get; init; } = [];

    public IReadOnlyList<UIImageItem> ImageItems { get; init; } = [];

    /// <summary>
    /// Read from the screen at each use. RaceTierElement puts this parameter in when it sends the
    /// player to a race.
    /// </summary>
    private BettingTier? Division => ParentGameScreen?.Parameters.Get<BettingTier>("division");

    public override void FillData(IApiTournament? tournament, string course)
    {
        // A contest's own course wins. Without a contest, the screen's "Course" parameter comes
        // before the argument, which counts only when that parameter is null.
        string? name = tournament is null ? ParentGameScreen?.Parameters.Get<string>("Course") ?? course : tournament.Course();
        if (string.IsNullOrEmpty(name))
        {
            OVDebug.LogError((ParentGameScreen?.Owner ?? Owner).Name + ContestFacts.NoCourse);
            return;
        }

        // Leaving here keeps the contest and course of an earlier fill, so its times go on
        // running.
        if (ContestFacts.FindCourse(name) is not { } found || TextItems.Count == 0)
            return;

        (contest, courseData) = (tournament, found);
        foreach (var (label, value) in TextItems)
            label.Text = TextOf(value, found) ?? label.Text;
        foreach (var (image, value) in ImageItems)
            Fill(image, value, found);
    }

    protected override void OnStarted()
    {
        // Replaces the base version, which fills only for a contest: a screen that has just a
        // course is filled too, and FillData then reads the name from the parameters itself.
        if (ParentGameScreen?.Parameters is { } parameters
            && (parameters.ContainsKey("Tournament") || parameters.ContainsKey("Course")))
            FillData(parameters.Get<IApiTournament>("Tournament"), "");
    }

    protected override void FrameStep()
    {
        // The course is tested first, so the timer is not asked before there is something to show.
        if (courseData is null || !timer.IsDue(1))
            return;
        foreach (var (label, value) in TextItems)
        {
            if (value is CourseTextValueType.TOURNAMENT_START_DATE or CourseTextValueType.TOURNAMENT_TIME_UNTIL)
                label.Text = TextOf(value, courseData) ?? label.Text;
        }
    }

    /// <summary>
    /// The time left is negative before the opening: -90 while upcoming gives the "OpeningIn" text
    /// with 90, and 90 while active gives the bare duration. Other pairs, a time of 0 among them,
    /// read as closed.
    /// </summary>
    private static string StartDateOf(IApiTournament t) => (t.ActiveState(ContestFacts.LastCall), t.TimeLeft()) switch
    {
        (NakamaExtensions.Upcoming, < 0 and var left) => Localization.Localize("OpeningIn", ContestFacts.ShortDuration(-left)),
        (NakamaExtensions.Active, > 0 and var left) => ContestFacts.ShortDuration(left),
        _ => Localization.Localize("Closed"),
    };

    private static void ShowIfAny(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        // Switches on as well as off, so an image hidden by one fill comes back when a later one
        // has a sprite.
        image.Owner.SetActive(sprite is not null);
    }

    /// <summary>A fact that both course widgets show alike: null when the contest or the division lacks it.</summary>
    internal static string? SharedFact(
        CourseTextValueType value, CourseData course, IApiTournament? contest, BettingTier? division)
    {
        // Values with an invite or a time end in null here; TextOf handles those itself.
        return value switch
        {
            CourseTextValueType.DISCIPLINE => Localization.Localize(course.Discipline.ToString()),
            CourseTextValueType.THEME => Localization.Localize(contest?.Scope),
            CourseTextValueType.NUM_GATES => course.GateData.Count.Plain(),
            CourseTextValueType.DIFFICULTY => Localization.Localize(course.Difficulty.ToString()),
            CourseTextValueType.TIER_GROUP => Localization.Localize(division?.Name),
            CourseTextValueType.DISCIPLINE_2LETTER => Localization.Localize(course.Abbreviation),
            CourseTextValueType.TRACK_NAME => course.name,
            CourseTextValueType.TOURNAMENT_NAME => contest?.Title ?? course.name,
            _ => null,
        };
    }

    /// <summary>Null leaves the label as it is.</summary>
    private string? TextOf(CourseTextValueType value, CourseData course) => value switch
    {
        CourseTextValueType.THEME or CourseTextValueType.TIER_GROUP => SharedFact(value, course, contest, Division) ?? "",
        CourseTextValueType.TOURNAMENT_NAME_WITH_INVITE when contest?.Invite() is { } code => $"{contest.Title} ({code})",
        CourseTextValueType.TOURNAMENT_NAME_WITH_INVITE =>
            SharedFact(CourseTextValueType.TOURNAMENT_NAME, course, contest, Division),
        CourseTextValueType.TOURNAMENT_START_DATE => contest is null ? null : StartDateOf(contest),
        CourseTextValueType.TOURNAMENT_TIME_UNTIL => contest?.ActiveState(ContestFacts.LastCall) is null or NakamaExtensions.Over
            ? Localization.Localize("Closed")
            : UIHelpersStatic.ConvertSecondsToTimeFormat(Math.Abs(contest.TimeLeft())),
        CourseTextValueType.TOURNAMENT_INVITE => contest?.Invite() ?? "",
        _ => SharedFact(value, course, contest, Division),
    };

    private void Fill(Image image, CourseImageValueType value, CourseData course)
    {
        var brand = contest?.Branding() is { } brandName ? GearManager.Current.GetBrandInfo(brandName) : null;
        switch (value)
        {
            case CourseImageValueType.TIER_LOGO:
                ShowIfAny(image, Division?.ImageSprite);
                break;
            case CourseImageValueType.COURSE_BACKGROUND:
                // Without a listing picture the image keeps its sprite and is not hidden, unlike
                // the logos.
                image.Sprite = course.CourseListingImage ?? image.Sprite;
                break;
            case CourseImageValueType.BRAND_LOGO:
                ShowIfAny(image, brand?.EventBrandingImage);
                break;
            case CourseImageValueType.BRAND_WWW when brand is not null && image.Owner.Find<ThrowToURL>() is { } link:
                link.URL = brand.URL;
                break;
            default:
                // Also reached by BRAND_WWW when no brand is found or the object has no link: the
                // button is then disabled rather than left without a target.
                image.Owner.Find<Button>()?.Interactable = false;
                break;
        }
    }

    public sealed record UITextItem(Label textItem, CourseTextValueType value);

    public sealed record UIImageItem(Image imageItem, CourseImageValueType value);
}
