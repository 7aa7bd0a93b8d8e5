/*
 * Declares the results screen as a template. Its builder makes two racer profiles, lays them out
 * as cards, and hands the labels, states and buttons to PopulateRaceResults, whose methods also
 * answer the race and rerun buttons. The private helpers build the repeated pieces: a card, its
 * pay row, the entrance movement and a stack of screens that ends at home. Banner is shared with
 * RaceOverOverlay.
 */
namespace Varlo.Matches;

/// <summary>The results of a race.</summary>
public static class ResultsScreens
{
    /// <summary>
    /// The length of the whole timeline. The easing in Entrance runs at double pace, so the cards
    /// move for the first 0.55 seconds and then rest in place.
    /// </summary>
    private const float EntranceSeconds = 1.1f;

    public static readonly Template Results = Kit.FullScreen("RaceResults", title: null, screen =>
    {
        var (title, date, experience, bonus) = (Kit.Heading().OneLine(), Kit.Caption().OneLine(), Kit.Heading(), Kit.Heading());
        var (left, right) = (NewProfile(), NewProfile());
        // The pay rows are made apart from the cards because each is used twice: as the last row
        // of its card and as an entry in RewardElements.
        var (leftPay, rightPay) = (Pay(left), Pay(right));
        var (leftCard, rightCard) = (Card(left, leftPay, Palette.Link), Card(right, rightPay, Palette.Action));

        var won = Banner("RaceWon", Palette.Good);
        var lost = Banner("RaceLost", Palette.Action);
        var drawn = Banner("RaceDrawn", Palette.Link);
        // The verdict holds three banners, of which winLoseState picks one. The plain heading is
        // in no state and stays in the layout whatever the mode.
        var (verdict, plain) = (Kit.Layers(won, lost, drawn), Banner("RaceResults", Palette.Link));
        var practice = Kit.Badge("PracticeRun");
        var live = Kit.Badge("LiveRace", Palette.Action);
        var ghost = Kit.Badge("GhostRace", Palette.Raised);
        // The verdict gets a wrapper because two conditions apply to it: gameModeState lists the
        // verdict itself for live and offline matches, and the "PlayerTime" parameter governs the
        // wrapper. A practice run does not list the verdict, which leaves the plain heading.
        var ownView = Kit.Layers(verdict).With(new ActivateOnScreenParameterExistence { Parameter = "PlayerTime" });

        var withBonus = Kit.Row(Kit.Caption("VideoBonus"), Kit.Amount(Icons.Coin, bonus.Tinted(Palette.Reward)));
        // An empty layer that serves as the counterpart of withBonus, as BonusContainer takes a
        // pair.
        var withoutBonus = Kit.Layers().Named("NoVideoBonus");
        var extras = Kit.Row(Kit.Amount(Icons.Xp, experience), Kit.Caption("RacePassEarned").Growing(), withBonus, withoutBonus)
            .Padded(Space.Medium, Space.Small).Filled(Palette.Panel, Rounding.Control);
        var boost = VideoButtons.CoinBoost();
        screen.Add(new RewardClient { sourceDropDownMenu = [new(RewardManager.Source.VideoAds, RewardScreens.Video)] });

        var (again, rerun) = (Kit.PrimaryButton("RaceAgain", Icons.Refresh), Kit.SecondaryButton("ChooseDivision"));
        var (events, lobby) = (Kit.SecondaryButton("ToContests"), Kit.PrimaryButton("ToHome", Icons.Home));
        // The back button fills two roles below: it is continueFTUEButton, and its owner also
        // carries the stack of leaderboard, contests and home that LeaderboardStackButton refers
        // to.
        var (board, back) = (Kit.SecondaryButton("ToLeaderboard"), Kit.PrimaryButton("Continue"));
        var actions = Kit.Column(again, back, lobby, Kit.Halves(rerun.Small(), board.Small(), events.Small()));
        // The timeline is made before the results component, which takes it as its PushDirector.
        var entrance = screen.Add(Entrance(leftCard, rightCard));

        // The names in winLoseState are the very words that RaceResult.Against returns, "Win",
        // "Lose" and "Draw", so keep the two in step. The race overlay has its own set, where a
        // draw is called "Tie".
        var results = screen.Add(new PopulateRaceResults
        {
            RaceTitle = title,
            RaceDate = date,
            winLoseState = screen.Add(Kit.States(("Win", [won]), ("Lose", [lost]), ("Draw", [drawn]))),
            gameModeState = screen.Add(
                Kit.States(("PracticeMatch", [practice]), ("LiveMatch", [live, verdict]), ("OfflineMatch", [ghost, verdict]))),
            LeftRacer = left,
            RightRacer = right,
            RightCard = rightCard,
            RewardElements = [leftPay, rightPay, extras, boost],
            LeftRacePassPoints = experience,
            LeftVideoBonus = bonus,
            BonusContainer = (withBonus, withoutBonus),
            ToTheRace = RaceScreens.Entry,
            ToSelectDivision = DivisionScreens.Picker,
            BuyMoreSkisPopup = StoreScreens.Details,
            LeaderboardButton = board.Owner.Add(new PushScreenOnClick { screen = LeaderboardScreens.Contest }),
            LeaderboardStackButton = back.Owner.Add(OverHome(LeaderboardScreens.Contest, ContestScreens.List)),
            PushDirector = entrance,
            continueFTUEButton = back,
            raceAgainButton = again,
            rerunCourseButton = rerun,
            eventsButton = events.With(OverHome(ContestScreens.List)),
            lobbyButton = lobby.With(new GoHomeOnClick()),
        });
        // These two are wired only now because their handlers are methods of the results
        // component, which itself needed the buttons. The race handler is asynchronous and the
        // click does not wait for it.
        again.OnClick(() => results.HandleRaceButton().Forget());
        rerun.OnClick(results.HandleRerunCourseButton);

        return Kit.Column(
            Kit.Row(Kit.Lines(title, Kit.Row(practice, live, ghost, date)).Growing(), Purse.Declare()),
            Kit.Spacer(),
            Kit.Layers(plain, ownView),
            Kit.Halves(leftCard, rightCard),
            extras,
            boost,
            Kit.Spacer(),
            actions.Spaced(Space.Small)).Spaced(Space.Small).Padded(Space.Medium);
    });

    /// <summary>The word of a result, across a band of its colour.</summary>
    internal static SceneObject Banner(string? key, Color color) => Kit.Layers(Kit.Figure(key).Centered().At(Anchor.Across(0.5f)))
        .Tall(Extent.Bar + Space.Medium)
        .Graded(Color.Lerp(color, Palette.Background, 0.15f), Color.Lerp(color, Palette.Background, 0.6f), sideways: true);

    /// <summary>
    /// The picture is set here because Card reads profilePic while it lays out the racer.
    /// </summary>
    private static RacerProfile NewProfile() => new() { profilePic = Kit.Avatar(Extent.Thumbnail) };

    /// <summary>
    /// Places the profile's own labels and pictures in the layout, not copies, so whatever the
    /// profile later writes to them appears on the card. The side colour makes up 40 percent of the
    /// shade that the background starts from.
    /// </summary>
    private static SceneObject Card(RacerProfile racer, SceneObject pay, Color side) => Kit.Column(
            racer.profilePic.Aligned(Align.Center).Containing(racer.TeamPic.Sized(Extent.LargeIcon).Floating(Anchor.BottomRight)),
            racer.name.Centered(),
            racer.Credentials().Along(Align.Center),
            Kit.Divider(),
            Kit.Stat("ResultTime", racer.Time).Across(Align.Center),
            Kit.Stat("ResultGates", Kit.Amount(Icons.Gate, racer.Gates)).Across(Align.Center),
            pay)
        .Spaced(Space.Small).Padded(Space.Medium).Graded(Color.Lerp(Palette.Panel, side, 0.4f), Palette.Panel);

    private static SceneObject Pay(RacerProfile racer) =>
        Kit.Row(Kit.Amount(Icons.Coin, racer.SoftCurrency.Tinted(Palette.Reward)), Kit.Amount(Icons.Points, racer.EVOK))
            .Spaced(Space.Medium).Along(Align.Center).Padded(Space.Small).Filled(Palette.Glass, Rounding.Control);

    /// <summary>
    /// Slides the cards in from opposite sides. With shown at 0 each stands one Extent.Hero away
    /// from its place, and at 1 the offset is zero. The easing doubles the share and caps it at 1:
    /// a share of 0.25 is eased as 0.5, and from 0.5 onward the cards are at rest.
    /// </summary>
    private static Timeline Entrance(SceneObject left, SceneObject right) => new()
    {
        Seconds = EntranceSeconds,
        PlayOnStart = true,
        Easing = share => Ease.Out(MathF.Min(2 * share, 1)),
        Pose = shown => (left.LocalPosition, right.LocalPosition) =
            (Vector3.Left * Extent.Hero * (1 - shown), Vector3.Right * Extent.Hero * (1 - shown)),
    };

    /// <param name="screens">The front one first.</param>
    private static PushScreenStackOnclick OverHome(params Template[] screens) => new()
    {
        screenStack =
        [
            .. screens.Select(screen => new ScreenPushObject(screen, ScreenManager.PushType.PushOnTop)),
            new(HomeScreen.Home, ScreenManager.PushType.ReplaceAll),
        ],
    };
}
