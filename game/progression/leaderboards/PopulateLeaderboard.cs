/*
 * Shows the board of the contest passed in the screen's parameters and leads on to watching its
 * leaders or finals. OnPush picks the contest and the state of the buttons, then
 * RefreshLeaderboard fetches records and owners and FillLeaderboard draws the rows; uncovering the
 * screen or toggling the focus runs the refresh again. ShowTopRankings decides which records are
 * asked for, and latestRequest lets a newer refresh overrule an older one.
 */
using Nakama;

namespace Varlo.Progression;

/// <summary>The leaderboard of one contest, from which its two leaders can be watched.</summary>
public sealed partial class PopulateLeaderboard : ScreenImpl
{
    /// <summary>The score of a run that was not finished.</summary>
    public const int MAX_SCORE = 100_999_000;

    private IApiTournament tournament = null!;
    private Task<Dictionary<string, int>> rankings = null!;
    private IApiLeaderboardRecord[] leaders = [];
    private bool ShowTopRankings = true;
    /// <summary>
    /// Counts the refreshes. If number 4 is answered after number 5 has begun, 4 no longer equals
    /// this field and its records are dropped.
    /// </summary>
    private int latestRequest;

    public required Template LeaderboardEntryTemplate { get; init; }
    public required Feed ContentWindow { get; init; }
    public required Button Back { get; init; }
    public required Button Cancel { get; init; }
    public required Button TryAnother { get; init; }
    public required Template SpectatorScreen { get; init; }

    /// <summary>"Normal", "Invitational", "InvitationalAdmin" or "WatchLeaders".</summary>
    public required UIStateMachine AdminState { get; init; }

    public required SceneObject FinalsUIElements { get; init; }
    public required Template FinalsScreen { get; init; }
    public ScrollRectEnsureVisible? leaderboardScrollRect { get; init; }
    public UIStateMachine? FocusButtonStates { get; init; }

    /// <summary>Says why the list is empty: nobody has a time, or the player has none around which to show the board.</summary>
    public Label? EmptyText { get; init; }
    public Template? ContestRewardsPreviewScreen { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private bool IsOwner => tournament.Owner() == nakama.UserID;

    public override void OnPush()
    {
        var contest = this.Parameters.Get<IApiTournament>("Tournament");
        tournament = contest ?? (IApiTournament)this.Parameters["Leaderboard"]!;
        // A board passed as "Leaderboard" leaves contest null and therefore counts as "Normal", as
        // does a contest of another category. Only "Normal" can later turn into "WatchLeaders".
        AdminState.SetState(
            contest?.Category != ContestListEntry.INVITATIONAL ? "Normal" : IsOwner ? "InvitationalAdmin" : "Invitational");
        // Read once per push and awaited only when the player asks for their own surroundings.
        rankings = nakama.RetrieveRankings(new[] { tournament.Id });
        RefreshLeaderboard().Forget();
    }

    public override void OnUncover() => RefreshLeaderboard().Forget();

    public void ToggleTournamentFocus()
    {
        ShowTopRankings = !ShowTopRankings;
        RefreshLeaderboard().Forget();
    }

    public void WatchLeaders()
    {
        // The parameters count from 1: the first leader fills "GhostScore1" and "Racer1", the
        // second "GhostScore2" and "Racer2".
        foreach (var (index, leader) in leaders.Index())
            (this.Parameters[$"GhostScore{index + 1}"], this.Parameters[$"Racer{index + 1}"]) =
                ((int)leader.ScoreValue(), leader.OwnerId);
        Spectate("LeadersWatched");
    }

    public void SpectateInvitational() => Spectate("Spectate");

    public void OnRewardsPreviewButton()
    {
        (this.Parameters["Tournament"], this.Parameters["NoMultiLeaderboardHeader"]) = (tournament, "NoMultiLeaderboardHeader");
        if (ContestRewardsPreviewScreen is not null)
            ScreenManager.Current.Push(ContestRewardsPreviewScreen, parameters: this.Parameters);
    }

    /// <summary>
    /// The flag tells the spectator screen what to show, so it must be set before the parameters
    /// are handed over in the push.
    /// </summary>
    private void Spectate(string flag)
    {
        this.Parameters[flag] = true;
        ScreenManager.Current.Push(SpectatorScreen, ScreenManager.PushType.ReplaceAll, this.Parameters);
    }

    private async Task RefreshLeaderboard()
    {
        var (request, id) = (++latestRequest, tournament.Id);
        // A player without a ranking here has no surroundings to show, so the view falls back to
        // the top before the button and the request are chosen.
        if (!ShowTopRankings && !(await rankings).ContainsKey(id))
            ShowTopRankings = true;
        if (IsDestroyed)
            return;
        FocusButtonStates?.SetState(ShowTopRankings ? "Top100Focus" : "UserFocus");
        EmptyText?.Text = Localization.Localize(ShowTopRankings ? "NoRecords" : "NoOwnRecord");

        var answer = await (ShowTopRankings
            ? nakama.RetrieveTop100TournamentLeaderboardEntries(id)
            : nakama.RetrieveTournamentLeaderboardEntriesAroundOwnerID(id, Boards.OwnerOn(id)));
        if (answer is null)
        {
            ContentWindow.EndLoading(failed: true);
            return;
        }

        List<IApiLeaderboardRecord> records = [.. answer.Records];
        // Records without a team drop out, and a team shared by several racers is asked for once.
        var teams = records.Select(record => Json.TryParseObject(record.Metadata).Text("teamId")).OfType<string>().Distinct();
        // Teams are not waited for, because a row listens for a team it does not know yet. Users
        // are awaited below, so that the rows find them already fetched.
        nakama.FindGroupInfo(teams).Forget();
        await nakama.FindUsers(records.Select(record => record.OwnerId));
        if (request == latestRequest && !IsDestroyed)
            FillLeaderboard(records);
    }

    private void FillLeaderboard(List<IApiLeaderboardRecord> records)
    {
        // Set only for the owner of a contest that has an invite. The same value brings up the
        // finals help, hides TryAnother and puts invite buttons on the other racers' rows.
        string? finalsInviter = IsOwner && tournament.Invite() is not null ? nakama.UserID : null;
        FinalsUIElements.SetActive(finalsInviter is not null);
        TryAnother.Owner.SetActive(finalsInviter is null);

        ContentWindow.Show<LeaderboardListEntry, IApiLeaderboardRecord>(records, LeaderboardEntryTemplate, (row, record, index) =>
        {
            bool isOwn = record.OwnerId == nakama.UserID;
            row.FillData(record, finalsInviter, refersToTeams: false);
            row.SetEvenOddState(index + 1, isOwn);
            // Must follow FillData, which sets an invitable row to "CanInvite" and would wipe out
            // the invitation restored here.
            RestoreInvitation(record.OwnerId, row);
            if (isOwn && !ShowTopRankings)
                leaderboardScrollRect?.CenterAtEndOfFrame(row);
        });

        // Chosen once, from the top of the board: a later list may be the player's surroundings.
        if (AdminState.CurrentState == "Normal"
            && records.Where(record => record.ScoreValue() < MAX_SCORE).ToList() is [var first, var second, ..])
        {
            // Unfinished runs are passed over: with scores 61,000, 100,999,000 and 72,000 the
            // leaders are the first and third. With fewer than two finished runs the state stays
            // "Normal", and a later refresh looks again.
            leaders = [first, second];
            AdminState.SetState("WatchLeaders");
        }
    }
}
