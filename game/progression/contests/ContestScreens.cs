/*
 * Builds the screens that lead into a contest: the list, a popup for joining by code, and the
 * check-in page. Each builder makes a component together with its controls, adds it to the draft
 * and returns a layout that places those same controls, so a new control usually has to go in both
 * places. The list's actions open the popup and the contest editor. Banner and Route are also
 * there for other screens in the assembly.
 */
using static Varlo.Progression.CourseTextValue;

namespace Varlo.Progression;

/// <summary>Choosing a contest.</summary>
public static class ContestScreens
{
    // A list gives less and less as it is pulled; these can be reached with a short drag or a few turns of the wheel.
    private const int PullToRefresh = 70;
    private const int PullForMore = 30;

    public static readonly Template JoinByCode = Kit.Popup("JoinInvitationalPopup", title: "JoinInvitationalTitle", popup =>
    {
        var join = popup.Add(new JoinInvitationalPopup
        {
            codeInput = Kit.TextField("InvitationalCode"),
            joinButton = Kit.PrimaryButton("JoinInvitational"),
            joinedNote = Kit.Strong("JoinedInvitational").Tinted(Palette.Good).Centered().Inactive(),
        });
        // joinedNote has its place between the field and the button from the start, but is built
        // inactive.
        return Kit.Column(
            Kit.Quiet("JoinInvitationalHelp").Centered(),
            join.codeInput,
            join.joinedNote,
            join.joinButton.Runs(join.HandleJoinButtonClick));
    });

    public static readonly Template List = Kit.Page("Contests", title: "ContestsTitle", page =>
    {
        var list = page.Add(new PopulateContestList
        {
            List = Kit.Feed(Icons.Trophy, "NoActiveContests"),
            ActiveContestTemplate = ContestRows.Active,
            HistoricalContestTemplate = ContestRows.Historical,
            CurrentContestLabel = ContestRows.Heading("CurrentContests"),
            NoActiveContestsLabel = ContestRows.NoneActive,
            HistoricalContestsLabel = ContestRows.Heading("PastContests"),
            FutureContestsLabel = ContestRows.Heading("UpcomingContests"),
            LoadMoreTemplate = ContestRows.More,
            UnlockEventsListElement = ContestRows.NextDivision,
            TutorialContestEntries = TrainingRuns.All,
            RefreshScrollThreshold = PullToRefresh,
            LoadMoreScrollThreshold = PullForMore,
        });
        page.Actions.Containing(
            Kit.IconButton(Icons.Key).Opens(JoinByCode), Kit.IconButton(Icons.Plus).Opens(EditorScreens.Editor));
        // The feed alone is the body of the page. Headings, notes and the row for loading more are
        // handed to PopulateContestList and not placed here.
        return list.List;
    });

    /// <summary>Needs the parameter "Tournament".</summary>
    public static readonly Template Checkin = Kit.Page("ContestCheckin", title: "CheckinTitle", page =>
    {
        // Opens has to come before the page's component is made, which takes the PushScreenOnClick
        // from this row as its LeaderboardButton.
        var leaderboard = Kit.MenuRow(Icons.Podium, "LeaderboardTitle").Opens(LeaderboardScreens.Contest);
        // Opens is given just a template, while the preview also gets this page's parameters, so
        // this row carries a PushScreenOnClick of its own. The added parameter has the same text
        // as key and value.
        var prizes = Kit.MenuRow(Icons.Gift, "PrizesPreviewTitle").With(new PushScreenOnClick
        {
            screen = RewardScreens.Preview,
            InheritScreenParameters = page.Screen,
            Parameters = [new("NoMultiLeaderboardHeader", "NoMultiLeaderboardHeader")],
        });
        var checkin = page.Add(new ContestCheckinPage
        {
            RaceTitle = Kit.Title().Lines(2),
            RaceDate = Kit.Subheading(),
            RaceDescription = Kit.Strong(),
            Route = Route,
            NextScreen = RaceScreens.Race,
            SpectatorTestScene = RaceScreens.Spectator,
            LeaderboardButton = leaderboard.Owner.Get<PushScreenOnClick>(),
            SkierEquipmentValueSlider = Kit.Slider(0, 100, wholeNumbers: true),
        });

        // One slider serves the field, the number beside it and the check-in component. Building a
        // second one for any of them would let the value shown and the value used drift apart.
        var testing = Kit.Row(
            Kit.Field("EquipmentValue", checkin.SkierEquipmentValueSlider).Growing(),
            Kit.Subheading().With(new SliderValueDisplay { slider = checkin.SkierEquipmentValueSlider }),
            Kit.SecondaryButton("SpectatorTest").Small().OnClick(checkin.HandleSpectatorTest));
        // The row is placed in the column below for everyone; this component makes its visibility
        // depend on the admin level.
        page.Add(SetActiveForAdminLevel.From(NakamaWrapper.AdminLevelEnum.Tester, testing));

        var course = Kit.Card(
            Kit.Heading().With(new TournamentParameterValue
            {
                ParentGameScreen = page.Screen,
                Type = TournamentParameterValue.ValueType.Course,
            }),
            Kit.Row(
                Stat("Discipline", CourseValueType.DISCIPLINE).Growing(2),
                Stat("Difficulty", CourseValueType.DIFFICULTY).Growing(2),
                Stat("Gates", CourseValueType.NUM_GATES).Growing()));
        // Each discipline gets its line up front, and ActivateOnCourseDiscipline ties that line to
        // the course's discipline. A new enum value X therefore needs a text "XLesson".
        foreach (var discipline in Enum.GetValues<Course.Discipline>())
            course.Containing(Kit.Quiet($"{discipline}Lesson").With(new ActivateOnCourseDiscipline { Discipline = discipline }));
        // The page's description goes into the slot for the scope, behind the discipline and the
        // dot.
        var banner = Banner(page, Extent.Hero, checkin.RaceTitle, checkin.RaceDate, checkin.RaceDescription);

        // The two buttons stand outside the list, so they keep their place beneath it however long
        // the course card grows.
        return Kit.Column(
            Kit.List(banner, course, leaderboard, prizes, testing),
            Kit.Halves(
                Kit.SecondaryButton("Practice").OnClick(checkin.HandlePracticeCourse),
                Kit.PrimaryButton("Race").OnClick(checkin.HandleEnterRace)));
    });

    /// <summary>It leads to the divisions, because a race without one has no opponent, fee or prizes.</summary>
    internal static RaceRoute Route => new(DivisionScreens.Picker, StoreScreens.Details, AccountScreens.AddEmail);

    /// <summary>The picture, sponsor and rank of the screen's contest, around three labels that the screen fills.</summary>
    internal static SceneObject Banner(ScreenDraft page, float height, Label title, Label date, Label scope)
    {
        var (picture, discipline) = (Kit.Picture(ContestLooks.Mountains), Kit.Strong());
        // The logo is listed twice below, once for the brand's picture and once for its web
        // address, which is why it carries a Button and ThrowToURL as well.
        var logo = ContestLooks.SponsorLogo().With(new Button(), new ThrowToURL());
        page.Add(new CourseUIMultiValue
        {
            ParentGameScreen = page.Screen,
            TextItems = [new(discipline, CourseUIMultiValue.CourseTextValueType.DISCIPLINE)],
            ImageItems =
            [
                new(picture, CourseUIMultiValue.CourseImageValueType.COURSE_BACKGROUND),
                new(logo, CourseUIMultiValue.CourseImageValueType.BRAND_LOGO),
                new(logo, CourseUIMultiValue.CourseImageValueType.BRAND_WWW),
            ],
        });

        // The text lines at the foot grow, which leaves the rank badge at the end of the row.
        return ContestLooks.Poster(
            picture,
            height,
            top: Kit.Row(logo, Kit.Spacer(), Kit.Chip(Icons.Clock, date)),
            foot: Kit.Row(
                Kit.Lines(title, Kit.Row(discipline, Kit.Strong().Showing("·"), scope)).Growing(),
                RankBadge.Driven(Extent.Avatar)));
    }

    /// <summary>
    /// The label carries its own CourseTextValue, so a further figure takes no more than a caption
    /// and a CourseValueType. That enum can be named without its class because of the static using
    /// at the top.
    /// </summary>
    private static SceneObject Stat(string caption, CourseValueType value) =>
        Kit.Stat(caption, Kit.Strong().OneLine().With(new CourseTextValue { ValueType = value }));
}
