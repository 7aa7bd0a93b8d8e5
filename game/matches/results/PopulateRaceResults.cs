/*
 * Turns the parameters of a finished race into the results page and offers the ways on. On start
 * the racers are shown first, because comparing them gives the outcome that the win state, the
 * reward split and the match log need. Pending rewards are credited once per enabling, by
 * whichever comes first: the entrance timeline stopping, a race button, or the screen being
 * disabled. Both race buttons work on a fresh copy of the parameters and pass a check for skis,
 * which can turn the player aside to a purchase popup.
 */
using System.Globalization;
using Nakama;
using static Varlo.Gameplay.SkierManager;

namespace Varlo.Matches;

/// <summary>
/// Fills the results screen from what the race-over overlay left in the parameters, and leads on to the next race.
/// </summary>
public sealed class PopulateRaceResults : Component
{
    private const string VideoBoost = "videoAdSoftCurrencyBoost";

    /// <summary>
    /// Cleared on each enabling, so a screen shown again can credit what is pending by then.
    /// </summary>
    private bool rewardsProcessed;

    private bool isAwaitingEntry;

    public required Label RaceTitle { get; init; }

    public required Label RaceDate { get; init; }

    /// <summary>"Win", "Lose" or "Draw", for the left racer.</summary>
    public required UIStateMachine winLoseState { get; init; }

    /// <summary>"PracticeMatch", "LiveMatch" or "OfflineMatch".</summary>
    public required UIStateMachine gameModeState { get; init; }

    public required RacerProfile LeftRacer { get; init; }

    public required RacerProfile RightRacer { get; init; }

    public required SceneObject RightCard { get; init; }

    /// <summary>Everything that only a race in a division pays.</summary>
    public required IReadOnlyList<SceneObject> RewardElements { get; init; }

    public required Label LeftRacePassPoints { get; init; }

    public required Label LeftVideoBonus { get; init; }

    public required (SceneObject WithBonus, SceneObject Without) BonusContainer { get; init; }

    public Label? DebugGateAverage { get; init; }

    public Label? DebugTimeAverage { get; init; }

    /// <summary>Pays for the race, where that is due, and starts it.</summary>
    public required Template ToTheRace { get; init; }

    public required Template ToSelectDivision { get; init; }

    public required Template BuyMoreSkisPopup { get; init; }

    public required PushScreenOnClick LeaderboardButton { get; init; }

    public required PushScreenStackOnclick LeaderboardStackButton { get; init; }

    /// <summary>The entrance, at whose end the rewards are credited.</summary>
    public required Timeline PushDirector { get; init; }

    public required Button continueFTUEButton { get; init; }

    public required Button raceAgainButton { get; init; }

    public required Button rerunCourseButton { get; init; }

    public required Button eventsButton { get; init; }

    public required Button lobbyButton { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private int divisionID => this.Parameters.DivisionLevel();

    /// <summary>
    /// The race-over overlay writes this key only for a local racer, so it is absent for a
    /// spectator.
    /// </summary>
    private bool HasRaced => this.Parameters.ContainsKey("PlayerTime");

    /// <summary>A call while the server is still deciding on the entry is ignored, so that one race is paid for once.</summary>
    public async Task HandleRaceButton()
    {
        if (isAwaitingEntry)
            return;
        // Rewards are settled before the next entry's fee is checked.
        ProcessMatchRewards();
        // The division and practice mode stay in the copy, so the next entry is in the same
        // division, or free again.
        var next = this.Parameters.Afresh("LeaderboardRecord");
        if (!HasSkis(next, ToTheRace))
            return;
        isAwaitingEntry = true;
        // The flag is lowered even when the entry throws, or the button would stay dead.
        try
        {
            await RaceEntry.Enter(next);
        }
        finally
        {
            isAwaitingEntry = false;
        }
    }

    public void HandleRerunCourseButton()
    {
        ProcessMatchRewards();
        // Division and practice mode go too, as the next screen is where a division is chosen.
        var next = this.Parameters.Afresh("LeaderboardRecord", "division", "PracticeMode");
        if (HasSkis(next, ToSelectDivision))
            ScreenManager.Current.Push(ToSelectDivision, parameters: next);
    }

    public void ProcessMatchRewards()
    {
        if (rewardsProcessed)
            return;
        rewardsProcessed = true;
        // ShowRewards reads the same pending rewards, so it has to run before they are taken off
        // the queue here.
        RewardManager.CompleteTransactionRewards(RewardManager.DeQueuePendingReward(RewardManager.Source.MatchState));
        // Read again after crediting, so the total includes the new points. On a spectator's
        // screen the left card belongs to an opponent and is left alone.
        if (HasRaced)
            LeftRacer.eVokPointTotalLabel.Text = nakama.GetInventoryCountByType(RacerCard.PointsType).Plain();
    }

    protected override void OnCreated()
    {
        Scenes.LoadInBackground("EmptyScene");
        PushDirector.Stopped += ProcessMatchRewards;
    }

    protected override void OnEnabled() => rewardsProcessed = false;

    protected override void OnStarted()
    {
        var parameters = this.Parameters;
        parameters.Remove("QuitMatch");
        var contest = parameters.Get<IApiTournament>("Tournament");
        RaceTitle.Text = Localization.LocalizeIfKey(parameters.CourseName());
        contest?.FillTextFields(RaceTitle, RaceDate, null, null, "Ending: %1 %2");

        int opponents = parameters.Get<int>("OpponentCount");
        string outcome = ShowRacers(parameters, opponents);
        winLoseState.SetState(outcome);
        gameModeState.SetState(opponents == 0 ? "PracticeMatch" : parameters.ContainsKey("Host") ? "LiveMatch" : "OfflineMatch");
        // A spectator's figures are still worked out below but stay hidden, since these elements
        // also need a run of one's own.
        RewardElements.SetActive(HasRaced && opponents > 0 && divisionID > 0);
        var (points, coins) = opponents > 0 && divisionID > 0 ? ShowRewards(outcome) : default;

        bool leadersWatched = parameters.Get<bool>("LeadersWatched");
        ShowButtons(contest is not null, leadersWatched);
        // The averages and the match log are skipped on this path. Lowering the flag lets a later
        // start with these parameters take the full one.
        if (leadersWatched)
        {
            parameters["LeadersWatched"] = false;
            return;
        }

        ShowAverage(DebugGateAverage, "Avg. Gates:", "nakama.gateAverage");
        ShowAverage(DebugTimeAverage, "Avg. Times:", "nakama.timeAverage");
        if (HasRaced && !parameters.ContainsKey("PracticeMode"))
            AnalyticsManager.LogMatchEnded(divisionID, parameters, outcome, points, coins);
    }

    /// <summary>
    /// Leaving before the entrance has ended still credits the rewards.
    /// </summary>
    protected override void OnDisabled() => ProcessMatchRewards();

    private string ShowRacers(ScreenParameters parameters, int opponents)
    {
        // Null entries are dropped, so a later opponent moves up into the gap.
        var others = new Queue<SkierData>(
            Enumerable.Range(1, opponents).Select(number => parameters.Get<SkierData>($"Opponent{number}")).OfType<SkierData>());
        var own = new RaceResult(parameters.Get<float>("PlayerTime"), parameters.Get<int>("PlayerGate"));
        if (HasRaced)
            LeftRacer.ShowPlayer(own, parameters.Get<int>("PlayerGateActual"));
        else if (others.TryDequeue(out var first))
            LeftRacer.ShowRacer(first).Forget();

        // Counted after the left card has taken its racer: a spectator of two racers still has one
        // for the right, a spectator of one has none.
        RightCard.SetActive(others.Count > 0);
        // With nobody to compare, as in practice, the left racer counts as the winner.
        if (!others.TryDequeue(out var second))
            return "Win";
        RightRacer.ShowRacer(second).Forget();
        // ShowRacer is not awaited, so it has to set Result before it first suspends.
        return LeftRacer.Result.Against(RightRacer.Result);
    }

    private (int Points, int Coins) ShowRewards(string outcome)
    {
        int prize = nakama.GetMatchWinSoftCurrencyRewardForDivision(divisionID);
        int stake = nakama.GetEnteredStakeForDivision(divisionID);
        // The gap between the points for winning and losing goes to the winner on top of the
        // stake. With 30, 10 and a stake of 5, the winner is shown 25 points and the loser 5.
        int winnings = nakama.GetDivisionWineVokPointsReward(divisionID) - nakama.GetDivisionLosteVokPointsReward(divisionID);
        var won = (Points: winnings + stake, Coins: prize);
        var consolation = nakama.GetDivisionResultTransaction(divisionID, MatchState.LOSE);
        // A draw matches neither test below, so both cards then show the winner's figures.
        var lost = (stake, nakama.GetSoftCurrencyResultFromTransaction(consolation));
        (int Points, int Coins) left = outcome == "Lose" ? lost : won;
        (int Points, int Coins) right = outcome == "Win" ? lost : won;
        LeftRacer.ShowRewards(left.Coins, left.Points);
        RightRacer.ShowRewards(right.Coins, right.Points);

        // The reward is matched by the active pass: for pass 7 it is the item XP_7.
        string experience = $"XP_{nakama.GetActiveRacePassID()}";
        LeftRacePassPoints.Text = RewardManager.GetPendingRewardByType(nameof(RewardManager.Source.MatchState))
            .Find(reward => reward.ItemID == experience).Amount.Grouped();
        // A share of the winner's prize: 200 coins at a bonus value of 0.5 show 100.
        LeftVideoBonus.Text = (prize * nakama.CheckBonusValue(VideoBoost)).Grouped();
        bool isBoosted = nakama.CheckForBoost(VideoBoost) && outcome != "Lose";
        BonusContainer.WithBonus.SetActive(isBoosted);
        BonusContainer.Without.SetActive(!isBoosted);
        // A loser's coins are returned as 0 for the match log, though the card shows the
        // consolation.
        return outcome == "Lose" ? (left.Points, 0) : left;
    }

    /// <summary>
    /// The events and lobby buttons are opposites, so one of them is always offered.
    /// </summary>
    private void ShowButtons(bool inContest, bool leadersWatched)
    {
        // A final has no division to enter again.
        bool canRepeat = HasRaced && inContest && (divisionID > 0 || this.Parameters.ContainsKey("PracticeMode"));
        continueFTUEButton.Owner.SetActive(leadersWatched);
        raceAgainButton.Owner.SetActive(canRepeat);
        rerunCourseButton.Owner.SetActive(canRepeat);
        eventsButton.Owner.SetActive(inContest);
        lobbyButton.Owner.SetActive(!inContest);
        LeaderboardButton.Owner.SetActive(inContest && !leadersWatched);

        // Unlike the copies for the race buttons, this one keeps LeaderboardRecord.
        var forTheBoard = this.Parameters.Afresh("division", "PracticeMode");
        LeaderboardButton.parameters = forTheBoard;
        LeaderboardStackButton.ApplyParameters(forTheBoard);
    }

    /// <summary>
    /// A null label skips the lookup altogether. Averages are stored per course and division, so
    /// division 2 reads a key ending in ".bet2", and 12.34 is shown as 12.3.
    /// </summary>
    private void ShowAverage(Label? label, string caption, string key) => label?.Text = string.Create(
        CultureInfo.InvariantCulture,
        $"{caption}{Preferences.GetFloat($"{key}{this.Parameters.CourseName()}.bet{divisionID}"):F1}");

    /// <summary>
    /// True lets the caller go on. On false the popup has already been pushed, and the caller must
    /// stop.
    /// </summary>
    private bool HasSkis(ScreenParameters next, Template afterBuying)
    {
        string skis = next.FindCourse() is { } course ? Looks.OwnSkis(course) : "";
        // Skis marked free count as owned even with none in the inventory.
        if (nakama.GetInventoryCount(skis) > 0 || nakama.GetItemDefinition(skis).HasToken("free"))
            return true;
        (next["ItemID"], next["LastMinuteBuy"]) = (skis, afterBuying);
        ScreenManager.Current.Push(BuyMoreSkisPopup, parameters: next);
        return false;
    }
}
