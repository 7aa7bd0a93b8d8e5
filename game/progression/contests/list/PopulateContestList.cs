/*
 * Fetches contests from the server, filters them for the player and fills a scrolling feed with
 * them in pages. Populate starts the work: Fetch builds a ContestListing, LayOut clears the feed
 * and queues its entries, and AddRows takes them from the queue, one contest a frame. Pulling past
 * the top fetches again, while pulling past the end or pressing the load-more button adds the next
 * page from the same queue. After each fetch the listing also goes to the notifications manager,
 * which renews the reminders.
 */
using Nakama;
using AdminLevel = Varlo.Backend.NakamaWrapper.AdminLevelEnum;

namespace Varlo.Progression;

/// <summary>Fetches the contests and lays them out a page at a time, with the training runs on top.</summary>
public sealed class PopulateContestList : Component
{
    /// <summary>The bus key for having the list fetched again, after the player made or joined a contest.</summary>
    public const string ContestsChanged = "ContestsChanged";

    // Shared, so that a list whose fetch fails can still show what the last one held.
    private static ContestListing listing = new([], new Dictionary<string, int>());

    /// <summary>
    /// What is still to be shown, in display order. LayOut replaces the queue and AddRows empties
    /// it from the front.
    /// </summary>
    private Queue<Entry> remaining = [];
    private Routine? paging;
    private SceneObject? loadMoreItem;
    private float dontRefreshBefore;
    /// <summary>
    /// Starts at minus infinity so that the first pull past the end passes the time check however
    /// early it comes.
    /// </summary>
    private float lastAdditionTime = float.NegativeInfinity;

    public required Feed List { get; init; }
    public required Template ActiveContestTemplate { get; init; }
    /// <summary>
    /// Used for upcoming contests as well as past ones.
    /// </summary>
    public required Template HistoricalContestTemplate { get; init; }
    public required Template CurrentContestLabel { get; init; }

    /// <summary>Stands in for the active contests while there are none to show.</summary>
    public required Template NoActiveContestsLabel { get; init; }

    public required Template HistoricalContestsLabel { get; init; }
    public required Template FutureContestsLabel { get; init; }
    public required Template LoadMoreTemplate { get; init; }
    public required Template UnlockEventsListElement { get; init; }

    /// <summary>The last one stands on top.</summary>
    public IReadOnlyList<TutorialContest> TutorialContestEntries { get; init; } = [];

    public int RefreshWaitTimeInSeconds { get; init; } = 5;

    /// <summary>How far the list has to be pulled past its top, in canvas units.</summary>
    public int RefreshScrollThreshold { get; init; } = 700;

    /// <summary>
    /// Page sizes count contests only; headings and notices between them come for free.
    /// </summary>
    public int InitialTournamentsToShow { get; init; } = 20;
    public int AddMoreTournaments { get; init; } = 10;

    /// <summary>How far the list has to be pulled past its end.</summary>
    public int LoadMoreScrollThreshold { get; init; } = 100;

    /// <summary>
    /// Limits only loading by scrolling. The load-more button does not check it.
    /// </summary>
    public float LoadMoreTimeThreshold { get; init; } = 3;
    public int FilteredPastEvents { get; init; } = 5;
    /// <summary>
    /// Does not apply to players of level Admin or above, who see all upcoming contests.
    /// </summary>
    public int FilteredUpcomingEvents { get; init; } = 10;

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public void Populate() => PopulateAsync().Forget();

    /// <summary>
    /// A request made while a page is still being added is dropped, not queued, so two routines
    /// never draw from the queue at once.
    /// </summary>
    public void AddNextContests(int count)
    {
        if (paging is not { IsRunning: true })
            paging = StartRoutine(AddRows(count));
    }

    protected override void OnCreated() => List.View.Scrolled += _ => OnScrollWindow();

    protected override void OnEnabled()
    {
        // Enabling the list starts the waiting time too, so a pull right after opening does not
        // fetch again.
        dontRefreshBefore = Clock.Now + RefreshWaitTimeInSeconds;
        this.Listen(ContestsChanged, Populate);
    }

    protected override void OnStarted() => this.WhenLoggedIn(() => Localization.CallWhenReady(Populate));

    /// <summary>
    /// Returns null only when the worldwide contests come back as null; a missing team list counts
    /// as empty. Exceptions pass through to PopulateAsync.
    /// </summary>
    private static async Task<ContestListing?> Fetch()
    {
        var current = await nakama.RetrieveCurrentTournaments();
        var ofTeam = await nakama.RetrieveTournamentsByGroup();
        if (current is null)
        {
            OVDebug.LogError("Retrieved tournements returned null");
            return null;
        }

        // The gateway caches the standings that it was asked for along with the contests.
        current.RemoveAll(contest => Boards.IsStanding(contest.Id));

        // The gateway sorts the list that it is given, hence the copies.
        if (nakama.AdminLevel < AdminLevel.ContestAdmin)
        {
            // These ranks serve the filter only. They are fetched again below because the final
            // list also holds team contests, which this request does not cover.
            var ranks = await nakama.RetrieveRankings(current.ToList());
            int division = nakama.GetLargestUnlockedDivisionTier();
            // An unranked contest yields 0. With division 2 and a contest that starts at division
            // 3, rank 0 removes it, while rank 5 keeps it unless a tutorial rule hides it.
            current.RemoveAll(contest =>
                !ContestListing.Admits(contest, division, ranks.GetValueOrDefault(contest.Id), nakama.HasViewedTutorial));
        }

        // Team contests join after the filter and so are not subject to it. Where both lists hold
        // the same id, the worldwide copy comes first and is the one kept.
        List<IApiTournament> all = [.. current.Concat(ofTeam ?? []).DistinctBy(contest => contest.Id)];
        return new ContestListing(all, await nakama.RetrieveRankings(all.ToList()));
    }

    private static bool CanBeRaced(IApiTournament contest) =>
        CourseManager.Current.FindCourseByName(contest.Course()) is { } course && contest.IsUnlockedOn(course);

    private async Task PopulateAsync()
    {
        await nakama.PreServerCall(false, true);
        try
        {
            // A null result keeps the previous listing, which is then laid out again. The list may
            // be destroyed during the wait, so that is checked before the feed is touched.
            listing = await Fetch() ?? listing;
            if (!IsDestroyed)
                LayOut();
        }
        catch (Exception exception)
        {
            OVDebug.LogError($"Error when populating contest list, message: {exception.Message}");
            List.EndLoading(failed: true);
        }

        // Stands after the catch so that it also runs when fetching or laying out has failed. The
        // reminders are then renewed from whichever listing is held.
        nakama.PostServerCall(true, false);
        KelvaneDeviceNotificationsManager.Instance.HandleTournamentEndNotifications(listing.fullList, listing.Rankings);
    }

    private void LayOut()
    {
        // Stopped first, as a routine still running would go on adding rows to the cleared feed
        // and make AddNextContests refuse the new page.
        paging?.Stop();
        List.Clear();
        List.EndLoading();
        // The button went with the cleared rows, so AddRows must not try to destroy it again.
        loadMoreItem = null;

        remaining = new Queue<Entry>(Entries());
        AddNextContests(InitialTournamentsToShow);
        // Each run that is offered moves itself to index 0, so they end up above the first heading
        // whether or not the routine has already placed it.
        foreach (var tutorial in TutorialContestEntries)
            tutorial.Initialize(List.Rows);
    }

    private IEnumerable<Entry> Entries()
    {
        var active = listing.activeList.Where(CanBeRaced).ToList();
        // Only logged; the contest stays in the list.
        foreach (var contest in active.Where(contest => !contest.CanEnter))
            Log.Info($"Confusion about entry status of {contest.Title}");

        var past = listing.Limited(listing.pastList, FilteredPastEvents, nakama.UserID);
        int upcomingLimit = nakama.AdminLevel >= AdminLevel.Admin ? int.MaxValue : FilteredUpcomingEvents;
        var upcoming = listing.Limited(listing.upcomingList, upcomingLimit, nakama.UserID);

        // Headings are listed even when their section is empty. Only the active section has a
        // notice to take the place of its rows.
        return
        [
            new(CurrentContestLabel),
            .. active.Select(contest => new Entry(ActiveContestTemplate, contest)).DefaultIfEmpty(new(NoActiveContestsLabel)),
            new(HistoricalContestsLabel),
            .. past.Select(contest => new Entry(HistoricalContestTemplate, contest)),
            new(UnlockEventsListElement),
            new(FutureContestsLabel),
            .. upcoming.Select(contest => new Entry(HistoricalContestTemplate, contest)),
        ];
    }

    private IEnumerator<Wait> AddRows(int count)
    {
        loadMoreItem?.Destroy();
        loadMoreItem = null;

        // The count is tested before dequeuing; the other way round, an entry would be taken out
        // and lost at the end of each page. With 3 active, 5 past and 10 upcoming contests, a page
        // of 20 empties the queue and no button follows.
        while (count > 0 && remaining.TryDequeue(out var entry))
        {
            var row = entry.Template.Instantiate(List.Rows);
            if (entry.Contest is null)
                continue;
            row.Get<ContestListEntry>().FillData(entry.Contest, listing.RankIn(entry.Contest));
            count--;
            yield return Wait.Frame;
        }

        if (remaining.Count == 0)
            yield break;
        loadMoreItem = LoadMoreTemplate.Instantiate(List.Rows);
        loadMoreItem.Get<Button>().Clicked += () => AddNextContests(AddMoreTournaments);
    }

    /// <summary>
    /// Overscroll is negative past the top and positive past the end. If the list was enabled at 5
    /// seconds with a wait of 5, a pull of -750 at 12 seconds fetches and blocks the next fetch
    /// until 17.
    /// </summary>
    private void OnScrollWindow()
    {
        float pull = List.View.Overscroll;
        if (-pull > RefreshScrollThreshold && Clock.Now > dontRefreshBefore)
        {
            // Set before fetching, because one pull can raise many scroll events and each would
            // otherwise start a fetch.
            dontRefreshBefore = Clock.Now + RefreshWaitTimeInSeconds;
            Populate();
        }
        else if (pull > LoadMoreScrollThreshold && Clock.Now - lastAdditionTime > LoadMoreTimeThreshold)
        {
            lastAdditionTime = Clock.Now;
            AddNextContests(AddMoreTournaments);
        }
    }

    /// <summary>A contest's row, or, without a contest, something between the rows.</summary>
    private sealed record Entry(Template Template, IApiTournament? Contest = null);
}
