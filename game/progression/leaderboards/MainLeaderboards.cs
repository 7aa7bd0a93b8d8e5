using Nakama;

namespace Varlo.Progression;

/// <summary>
/// The season and monthly standings: the top hundred, or the records around the player, of the board that the tabs choose.
/// </summary>
public sealed class MainLeaderboards : ThreadedComponent
{
    /// <summary>Every row made so far. Those beyond the board's length wait, hidden, for a longer board.</summary>
    private readonly List<LeaderboardListEntry> entryCache = new(101);

    private Task<Dictionary<string, int>>? rankings;
    private bool ShowTopRankings;
    private int latestRequest;

    public string LeaderboardID { get; private set; } = "";
    public required Feed List { get; init; }
    public required Template LeaderboardListEntryTemplate { get; init; }

    /// <summary>Pins the player's own record outside the list.</summary>
    public LeaderboardListEntry? UserLeaderboardLockedEntry { get; init; }

    public ScrollRectEnsureVisible? leaderboardScrollRect { get; init; }
    public UIStateMachine? FocusButtonStates { get; init; }
    public Template? ContestRewardsPreviewScreen { get; init; }
    public required Button ContestRewardsPreviewButton { get; init; }
    public IReadOnlyList<Label> CurrentSeasonTextItems { get; init; } = [];
    public required SceneObject timerObject { get; init; }

    /// <summary>Names the player's division beside the board of the month's division points.</summary>
    public Label? OwnDivision { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public void HandleLeaderboardIDChange(string id)
    {
        LeaderboardID = id;
        RefreshLeaderboard().Forget();
    }

    public void ShowActiveIndividualVarloSLeaderboard() => HandleLeaderboardIDChange(Boards.Season(teams: false));

    public void ShowActiveTeamVarloSLeaderboard() => HandleLeaderboardIDChange(Boards.Season(teams: true));

    public void ToggleTournamentFocus()
    {
        ShowTopRankings = !ShowTopRankings;
        RefreshLeaderboard().Forget();
    }

    public async Task OnRewardsPreviewButton()
    {
        if (ContestRewardsPreviewScreen is null || await nakama.RetrieveTournaments(null, LeaderboardID) is not [.., var board]
            || IsDestroyed)
            return;
        this.Parameters["Tournament"] = board;
        ScreenManager.Current.Push(ContestRewardsPreviewScreen, parameters: this.Parameters);
    }

    protected override void OnEnabled() => rankings = nakama.RetrieveRankings(Boards.All());

    protected override void OnStarted()
    {
        string? title = Localization.Localize(nakama.GetActiveVarloSeasonData().Data.Text("titleLocalization"));
        foreach (var label in CurrentSeasonTextItems)
            label.Text = title ?? label.Text;
    }

    private async Task RefreshLeaderboard()
    {
        var (request, id) = (++latestRequest, LeaderboardID);
        int ownRank = 0;
        timerObject.SetActive(Boards.HasPrizes(id));
        ContestRewardsPreviewButton.Owner.SetActive(Boards.HasPrizes(id));
        ShowOwnDivision(id);
        List.BeginLoading();

        if (rankings is not null)
            ownRank = (await rankings).GetValueOrDefault(id);
        bool isUnranked = !ShowTopRankings && rankings is not null && ownRank <= 0;
        if (IsOutdated())
            return;
        ShowTopRankings |= isUnranked || Boards.OwnerOn(id).Length == 0;
        FocusButtonStates?.SetState(ShowTopRankings ? "Top100Focus" : "UserFocus");

        var records = await FetchRecords(id);
        if (IsOutdated())
            return;
        List.EndLoading(failed: records is null);
        if (records is not null)
            UpdateLeaderboardWithRetrievedData(records, id);
        if (records is not null && rankings is not null && ownRank <= 0)
            PinUnrankedPlayer(id);

        // The player may have gone on to another tab while the server was answering.
        bool IsOutdated() => request != latestRequest || IsDestroyed;
    }

    /// <summary>Also fetches the owners, in one batch, so that the rows find them cached.</summary>
    private async Task<List<IApiLeaderboardRecord>?> FetchRecords(string id)
    {
        var answer = await (ShowTopRankings
            ? nakama.RetrieveTop100TournamentLeaderboardEntries(id)
            : nakama.RetrieveTournamentLeaderboardEntriesAroundOwnerID(id, Boards.OwnerOn(id)));
        if (answer is null)
            return null;

        var owners = answer.Records.Select(record => record.OwnerId).ToList();
        await (Boards.IsOfTeams(id) ? nakama.FindGroupInfo(owners) : (Task)nakama.FindUsers(owners));
        return [.. answer.Records];
    }

    private void ShowOwnDivision(string id)
    {
        if (OwnDivision is null)
            return;
        bool isDivisionBoard = id == Boards.Monthly("EVokPoints", teams: false);
        OwnDivision.Owner.SetActive(isDivisionBoard);
        if (isDivisionBoard && BettingTier.All.FirstOrDefault(tier => tier.Level == nakama.GetLargestUnlockedDivisionTier()) is { } tier)
            OwnDivision.Text = Localization.Localize("YourDivision", Localization.Localize(tier.Name)) ?? "";
    }

    /// <summary>A player who has no record on a board of players yet still finds their own row, without a place.</summary>
    private void PinUnrankedPlayer(string id)
    {
        // The rankings are read once, so a record made since then may be in the list after all.
        if (UserLeaderboardLockedEntry is not { } pinned || pinned.Owner.ActiveSelf || Boards.IsOfTeams(id)
            || nakama.UserID.Length == 0)
            return;
        pinned.FillData(new UnrankedRecord(id, nakama.UserID, nakama.UserName), finalsInviter: null, refersToTeams: false);
        pinned.SetEvenOddState(0, highlight: true);
    }

    private void UpdateLeaderboardWithRetrievedData(List<IApiLeaderboardRecord> records, string id)
    {
        entryCache.ForEach(row => row.WipeData());
        UserLeaderboardLockedEntry?.WipeData();
        while (entryCache.Count < records.Count)
            entryCache.Add(LeaderboardListEntryTemplate.Instantiate<LeaderboardListEntry>(List.Rows));
        List.View.Offset = 0;

        foreach (var (index, (record, row)) in records.Zip(entryCache).Index())
        {
            bool isOwn = record.OwnerId == Boards.OwnerOn(id);
            row.FillData(record, finalsInviter: null, Boards.IsOfTeams(id));
            row.SetEvenOddState(index, isOwn);
            if (!isOwn || UserLeaderboardLockedEntry is not { } pinned)
                continue;

            pinned.FillData(record, finalsInviter: null, Boards.IsOfTeams(id));
            pinned.SetEvenOddState(index, highlight: true);
            if (!ShowTopRankings)
                leaderboardScrollRect?.CenterAtEndOfFrame(row);
        }

        OrvidMessageManager<string>.SendAMessage(Boards.Retrieved, id);
    }
}
