/*
 * Declares the templates of the reward popups and lists, and the client that picks a popup by
 * where a reward came from. Each builder makes its controls first, hands the same objects to both
 * a component and the layout, and attaches the component, so what the component changes is what
 * the player sees. The client sends video rewards and subscription rewards to popups of their own
 * and its other sources to the shared one. The popup's Initialize then fills in the heading and
 * tiles.
 */
using static Varlo.Progression.CourseUIMultiValue;
using Source = Varlo.Progression.RewardManager.Source;

namespace Varlo.Progression;

/// <summary>The popups that hand rewards over, and those that show what could be or has been won.</summary>
public static class RewardScreens
{
    /// <summary>
    /// The list in Preview makes its rows from this template. The component is attached to the row
    /// itself, so whoever instantiates the row can reach its labels and tiles through it.
    /// </summary>
    private static readonly Template LevelRow = new("RewardLevelRow", () =>
    {
        // The badge hands out its state machine and its text separately, because the row component
        // drives both while the layout needs only the badge's root.
        var rank = RankBadge.ByPlacing();
        var row = new ContestRewardPreviewElement
        {
            RewardsList = RewardTiles.Row(),
            RankTitleState = rank.States,
            RankTitleLabel = rank.Text,
        };
        // The badge sits centred in a box of fixed width, so the chips of each row start at the
        // same place however wide the badge is.
        return Kit.ListRow(
            Kit.Row(rank.Root).Wide(Extent.Thumbnail).Along(Align.Center),
            row.RewardsList.Growing().Spaced(Space.Medium)).With(row);
    });

    /// <summary>
    /// The richer row of Recent: beside the badge, one line with name, event type and discipline,
    /// and the reward chips under it. The name grows, which pushes the other two to the end of the
    /// line.
    /// </summary>
    private static readonly Template ResultRow = new("RecentRewardRow", () =>
    {
        var (rank, name, discipline) = (RankBadge.ByPlacing(), Kit.Strong().OneLine(), Kit.Caption());
        var (rewards, type) = (RewardTiles.Row(), ContestLooks.EventType());
        return Kit.RaisedCard(
            Kit.Row(rank.Root, Kit.Lines(Kit.Row(name.Growing(), type, discipline), rewards).Growing()).Spaced(Space.Medium))
            .With(new RecentRewardPreviewElement
            {
                RewardsList = rewards,
                RankTitleState = rank.States,
                RankTitleLabel = rank.Text,
                ContestName = name,
                Discipline = discipline,
                EventTypeStateMachine = type,
            });
    });

    /// <summary>
    /// The title is null because it depends on the origin: the popup takes the dialog's title label
    /// as its SourceLabel, and Initialize writes the localized origin there.
    /// </summary>
    public static readonly Template Rewards = Kit.Dialog("RewardsPopup", title: null, dialog =>
    {
        var popup = dialog.Add(new RewardsPopup { SourceLabel = dialog.Title, RewardElements = RewardTiles.Grid() });
        // The grid scrolls and takes the spare height, so a long list of rewards cannot push the
        // Collect button away.
        return Kit.Column(Kit.Scroll(popup.RewardElements), Collect(popup));
    });

    /// <summary>
    /// Shows one of three notes above the tiles. The state names must match those RewardsVideoPopup
    /// sets: hard currency, for example, gives "Gold", which shows the note "VideoPaidGems".
    /// </summary>
    public static readonly Template Video = Kit.Dialog("RewardsVideoPopup", title: null, dialog =>
    {
        // All three notes are laid out in the same column, and the state machine decides which one
        // is visible. It begins in its first state, "Silver".
        var (gold, silver, boost) = (Note("VideoPaidGems"), Note("VideoPaidCoins"), Note("VideoPaidBoost"));
        var popup = dialog.Add(new RewardsVideoPopup
        {
            SourceLabel = dialog.Title,
            RewardElements = RewardTiles.Grid(),
            stateMachine = dialog.Add(Kit.States(("Silver", [silver]), ("Gold", [gold]), ("Boost", [boost]))),
        });
        return Kit.Column(gold, silver, boost, popup.RewardElements, Collect(popup));
    });

    /// <summary>
    /// Has two controls where the other reward dialogs have one: pressing the crown and tiles calls
    /// ShowAll, and the button below leads on to the race pass.
    /// </summary>
    public static readonly Template Subscription = Kit.Dialog("VIPRewardsPopup", title: null, dialog =>
    {
        var popup = dialog.Add(new VIPRewardsPopup
        {
            SourceLabel = dialog.Title,
            RewardElements = RewardTiles.Grid(),
            racePassScreen = RacePassScreens.Pass,
        });
        return Kit.Column(
            Kit.Pressable(Kit.Column(Kit.Emblem(Icons.Crown, Palette.Reward), popup.RewardElements))
                .OnClick(popup.ConfirmationButtonClicked),
            Kit.RewardButton("Continue").OnClick(popup.Continue));
    });

    /// <summary>
    /// Serves two kinds of prize with one dialog, a contest result and a leaderboard place. Both
    /// blocks start inactive, so neither shows until it is activated.
    /// </summary>
    public static readonly Template Prizes = Kit.Dialog("NotificationPopUp", title: "PrizesTitle", dialog =>
    {
        // Each block needs a badge of its own, since both blocks are in the layout at once and
        // each badge has a separate driver field.
        var (contestRank, boardRank) = (RankBadge.Driven(Extent.Thumbnail), RankBadge.Driven(Extent.Thumbnail));
        var (name, discipline, board) = (Kit.Heading().Centered(), Kit.Quiet(), Kit.Heading().Centered());
        var type = ContestLooks.EventType();
        var popup = dialog.Add(new NotificationPopUp
        {
            rewardElements = RewardTiles.Grid(),
            contestReward = Kit.Lines(contestRank, name, Kit.Row(type, discipline)).Across(Align.Center).Inactive(),
            eventStateDriver = dialog.Add(new EventTypeStateMachineDriver { EventTypeStateMachine = type }),
            courseValues = dialog.Add(new CourseUIMultiValue
            {
                TextItems = [new(name, CourseTextValueType.TOURNAMENT_NAME), new(discipline, CourseTextValueType.DISCIPLINE)],
            }),
            rankDisplayDriver = contestRank,
            multiLeaderboardReward = Kit.Lines(boardRank, board).Across(Align.Center).Inactive(),
            multiLeaderboardText = board,
            multiLeaderboardRankDisplayDriver = boardRank,
        });
        return Kit.Column(popup.contestReward, popup.multiLeaderboardReward, Kit.Scroll(popup.rewardElements), Collect(popup));
    });

    /// <summary>Needs the parameter "Tournament".</summary>
    public static readonly Template Preview = Kit.Page("ContestRewardsPreview", title: "PrizesPreviewTitle", page =>
    {
        // Each name is used twice, as the state's name and as the end of its text key: "Season"
        // shows the heading with the key "PrizesSeason". Renaming one therefore also needs a new
        // text and a change wherever the state is set.
        string[] boards = ["Monthly", "Season", "MonthlyTeam", "SeasonTeam"];
        var headings = boards.Select(board => Kit.Subheading($"Prizes{board}").Tinted(Palette.Link).Owner).ToArray();
        // Each state shows just its own heading, so the headings share one place in the header.
        // The first, "Monthly", is the initial state.
        var header = Kit.Lines(headings)
            .Add(Kit.States([.. boards.Zip(headings, (board, heading) => (board, new[] { heading }))]));
        var levels = Kit.List();
        page.Add(new ContestRewardPreviewElementList
        {
            Template = LevelRow,
            GridGroupParent = levels.Content,
            LeaderboadTabs = header,
        });

        return Kit.Column(Kit.Lines(header, Kit.Quiet("PrizesPreviewHelp")), levels);
    });

    public static readonly Template Recent = Kit.Popup("RecentRewardsPopup", title: "RecentRewardsTitle", popup =>
    {
        // The list starts without rows. The popup gets the row template and the list's content
        // object, which is where the rows belong.
        var results = Kit.List();
        popup.Add(new RecentRewardsPopup { rewardPreviewElement = ResultRow, Content = results.Content });
        return Kit.Column(results, Kit.PrimaryButton("Ok").Closes());
    });

    public static readonly Template NoRecent = Kit.Popup("NoRecentRewardsPopup", title: "RecentRewardsTitle", _ =>
        Kit.Column(Kit.Emblem(Icons.Medal), Kit.Body("NoRecentRewards").Centered(), Kit.PrimaryButton("Ok").Closes()));

    /// <summary>A client for every origin that the gateway fills.</summary>
    public static RewardClient Client() => new()
    {
        sourceDropDownMenu =
        [
            new(Source.MatchState, Rewards),
            new(Source.Store, Rewards),
            new(Source.SpecialOffer, Rewards),
            new(Source.VideoAds, Video),
            new(Source.Mission, Rewards),
            new(Source.RacePass, Rewards),
            new(Source.Subscription, Subscription),
        ],
    };

    private static Label Note(string key) => Kit.Quiet(key).Centered();

    /// <summary>
    /// Binds the button to the popup's overridable confirmation handler, so the popup must exist
    /// before the layout is built. A subclass changes what the button does by overriding that
    /// handler.
    /// </summary>
    private static Button Collect(RevealingPopup popup) => Kit.RewardButton("Collect").OnClick(popup.ConfirmationButtonClicked);
}
