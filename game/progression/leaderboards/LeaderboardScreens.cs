/*
 * Lays out two pages and the row they share. Contest wires its list and buttons to a
 * PopulateLeaderboard, while Standings wires two sets of tabs to a MainLeaderboards, which loads
 * the board that the pressed tab names. Both build the labels and buttons first, hand them to the
 * component, and attach the clicks that need the component afterwards. Row makes a
 * LeaderboardListEntry for either page, and FocusButton switches between the top of a board and
 * the player's surroundings.
 */
namespace Varlo.Progression;

/// <summary>The leaderboard of a contest, and the standings of the season and the month.</summary>
public static class LeaderboardScreens
{
    private static readonly Template TimeRow = new("LeaderboardRow", () => Row(showsTime: true));
    /// <summary>
    /// Standings count points or earnings, so this row puts its large figure in Score, where
    /// TimeRow puts it in BestTime.
    /// </summary>
    private static readonly Template ScoreRow = new("StandingsRow", () => Row(showsTime: false));

    /// <summary>Needs the parameter "Tournament".</summary>
    public static readonly Template Contest = Kit.Page("ContestLeaderboard", title: "LeaderboardTitle", page =>
    {
        var (list, focus) = (Kit.Feed(Icons.Podium, "NoRecords"), new FocusButton());
        // Made before the board because its AdminState lists them, but their clicks call the
        // board's methods and so are attached only in the returned column.
        var (watch, spectate) = (Kit.PrimaryButton("WatchLeaders", Icons.Eye), Kit.PrimaryButton("WatchFinals", Icons.Eye));
        var board = page.Add(new PopulateLeaderboard
        {
            LeaderboardEntryTemplate = TimeRow,
            ContentWindow = list,
            EmptyText = list.WhenEmpty.FindInChildren<Label>(includeInactive: true),
            Back = page.BackButton!,
            Cancel = Kit.DangerButton("CancelFinals").Inactive(),
            TryAnother = Kit.SecondaryButton("TryAnother").Closes(),
            SpectatorScreen = RaceScreens.Spectator,
            AdminState = page.Add(
                Kit.States(("Normal", []), ("WatchLeaders", [watch]), ("Invitational", [spectate]), ("InvitationalAdmin", []))),
            FinalsUIElements = Kit.Quiet("FinalsHelp").Centered().Inactive(),
            FinalsScreen = RaceScreens.Finals,
            leaderboardScrollRect = list.View.Owner.Add(new ScrollRectEnsureVisible()),
            FocusButtonStates = focus.States,
            ContestRewardsPreviewScreen = RewardScreens.Preview,
        });
        page.Actions.Containing(Kit.IconButton(Icons.Gift).OnClick(board.OnRewardsPreviewButton));

        // The page's screen is passed on so that the heading can take its text from the screen's
        // parameters.
        var title = Kit.Lines(
            Kit.Heading().OneLine().With(new TournamentParameterValue { ParentGameScreen = page.Screen }),
            Kit.Quiet().With(new CourseTextValue { ValueType = CourseTextValue.CourseValueType.TOURNAMENT_START_DATE }));
        // TryAnother, Cancel and FinalsUIElements belong to the board, which shows or hides them
        // later: the help and TryAnother whenever the list is filled, Cancel once the finals
        // screen opens.
        return Kit.Column(
            Kit.Row(title.Growing(), focus.Button.OnClick(board.ToggleTournamentFocus)),
            list,
            board.FinalsUIElements,
            Kit.Halves(
                board.TryAnother, board.Cancel, watch.OnClick(board.WatchLeaders), spectate.OnClick(board.SpectateInvitational)));
    });

    public static readonly Template Standings = Kit.Page("MainLeaderboards", title: "StandingsTitle", page =>
    {
        // The season heading goes both to the component, which writes the season's title into it,
        // and to the tabs, which show it only for the season board.
        var (list, focus, season) = (Kit.Feed(Icons.Podium, "NoStandings"), new FocusButton(), Kit.Heading());
        var (month, time, division) = (Kit.Heading("ThisMonth"), Kit.Subheading(), Kit.Quiet().OneLine());
        // The locked entry is built from the same template as the list's rows but stands below the
        // list. It starts hidden and appears when the component fills it with the player's own
        // record.
        var boards = page.Add(new MainLeaderboards
        {
            List = list,
            LeaderboardListEntryTemplate = ScoreRow,
            UserLeaderboardLockedEntry = ScoreRow.Declare().Inactive().Get<LeaderboardListEntry>(),
            leaderboardScrollRect = list.View.Owner.Add(new ScrollRectEnsureVisible()),
            FocusButtonStates = focus.States,
            ContestRewardsPreviewScreen = RewardScreens.Preview,
            ContestRewardsPreviewButton = Kit.IconButton(Icons.Gift),
            CurrentSeasonTextItems = [season],
            OwnDivision = division,
            timerObject = ContestLooks.Fact(Icons.Clock, time)
                .With(new TabbedLeaderboardTimeRemainingLabel { TimeRemainingLabel = time }),
        });
        // The reward button is created inside the initializer above, so its action can be attached
        // only now that the component exists.
        page.Actions.Containing(boards.ContestRewardsPreviewButton.Runs(boards.OnRewardsPreviewButton));

        var (players, teams) = (BoardTabs(boards, season, month, teams: false), BoardTabs(boards, season, month, teams: true));
        // The teams' tabs start inactive. A tab set presses its chosen tab when shown, so with
        // both active each side would ask for its own board and the later request would win.
        ButtonTabPair[] sides = [new(Kit.Tab("BoardPlayers"), players), new(Kit.Tab("BoardTeams"), teams.Inactive())];

        return Kit.Column(
            Kit.TabBar([.. sides.Select(side => side.TabButton.Owner)]).With(new ButtonTabSet { Tabs = sides }),
            players,
            teams,
            Kit.Row(
                season, month, boards.timerObject, division, Kit.Spacer(), focus.Button.OnClick(boards.ToggleTournamentFocus))
                .Spaced(12),
            list,
            boards.UserLeaderboardLockedEntry).Spaced(Space.Small);
    });

    // A tab set presses its chosen tab whenever it is shown, which is what fills the list.
    private static SceneObject BoardTabs(MainLeaderboards boards, Label season, Label month, bool teams)
    {
        // The season's id is read when the tab is pressed, since these methods call Boards.Season
        // then.
        Action showSeason = teams ? boards.ShowActiveTeamVarloSLeaderboard : boards.ShowActiveIndividualVarloSLeaderboard;
        // Each pair joins a tab to the heading shown with it. The monthly tabs share one heading
        // and differ in the id they ask for: "Earnings" for teams gives the label key
        // "BoardEarnings" and the id "TeamMonthlyEarnings".
        ButtonTabPair[] tabs =
        [
            new(Kit.Tab("BoardSeason").OnClick(showSeason), season),
            .. Boards.Measures.Select(measure => new ButtonTabPair(
                Kit.Tab($"Board{measure}").OnClick(() => boards.HandleLeaderboardIDChange(Boards.Monthly(measure, teams))),
                month)),
        ];
        return Kit.TabBar([.. tabs.Select(tab => tab.TabButton.Owner)]).With(new ButtonTabSet { Tabs = tabs });
    }

    private static SceneObject Row(bool showsTime)
    {
        // One label serves as the time or the score. The property that is left null below is
        // skipped by FillData, so the two never write over each other.
        var (badges, result, faults, runs) = (new Badges(), Kit.Heading().OneLine().RightAligned(), Kit.Caption(), Kit.Caption());
        var (flag, logo, team) = (Kit.Icon(size: Extent.Icon), Kit.Icon(size: Extent.SmallIcon), Kit.Caption().OneLine());
        var invite = Kit.IconButton(Icons.Send, Palette.Raised).Small();
        var sent = Kit.Badge("Invited");
        var accepted = Kit.Badge("Accepted", Palette.Good);
        var teamLine = Kit.Row(logo, team).Spaced(Space.Tiny);

        var entry = new LeaderboardListEntry
        {
            PlayerName = Kit.Strong().OneLine(),
            TeamName = team,
            BestTime = showsTime ? result : null,
            Score = showsTime ? null : result,
            Faults = faults,
            Runs = runs,
            Rank = Kit.Heading().OneLine().Centered().AtLeast(width: Extent.LargeIcon),
            UserPic = Kit.Avatar(Extent.SmallControl),
            TeamPic = logo,
            UserFlag = flag,
            VerifiedAccountGroup = badges.Verified,
            VIPSubscriptionGroup = badges.Vip,
            VIPSubscriptionTierLabel = badges.VipTier,
            StyleStateMachine = Kit.States(("NoTeam", [flag]), ("Individual", [flag, teamLine]), ("Team", [])),
            FinalsInviteButton = invite,
        };

        // These states sit on the name block, not on the row, because the row's own state machine
        // is the one for invitations. A team's record shows neither flag nor team line, as its
        // name and picture are already the team's.
        var who = Kit.Lines(Kit.Row(flag, entry.PlayerName, badges.Declare()), teamLine).Growing().Clipping()
            .With(entry.StyleStateMachine);
        var details = Kit.Row(ContestLooks.Fact(Icons.Refresh, runs), ContestLooks.Fact(Icons.Warning, faults)).Along(Align.End);
        // Standings hide the runs and faults, though FillData still writes them.
        details.SetActive(showsTime);
        // LeaderboardListEntry.Invitation takes the state machine it finds on its owner, so the
        // invitation states and the entry must be put on the same outer element. In "Invited" the
        // button stays visible beside the badge, which lets the host send the invitation again.
        return Kit.Lines(Kit.ListRow(entry.Rank, entry.UserPic, who, sent, accepted, Kit.Lines(result, details), invite))
            .With(
                Kit.States(("Normal", []), ("CanInvite", [invite]), ("Invited", [invite, sent]), ("Accepted", [accepted])),
                entry);
    }

    /// <summary>Names the view that pressing it leads to.</summary>
    private sealed class FocusButton
    {
        public FocusButton()
        {
            var (toTop, toOwn) = (Kit.Subheading("ShowTop100"), Kit.Subheading("ShowMyRank"));
            Button = Kit.Pressable(
                Kit.Row(toTop, toOwn).Named("Focus").Tall(Extent.SmallControl).Padded(Space.Medium, 0)
                    .Filled(Palette.Raised, Rounding.Control));
            // A state is named after the view now shown and displays the label of the other one:
            // in "Top100Focus" the button reads "ShowMyRank".
            States = Button.Owner.Add(Kit.States(("Top100Focus", [toOwn]), ("UserFocus", [toTop])));
        }

        public Button Button { get; }
        public UIStateMachine States { get; }
    }
}
