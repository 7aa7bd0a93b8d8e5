/*
 * Opens a matchmaker ticket, by skill or by invitation code, and enters the match that the server
 * finds for it. OpenTicket stores the tournament and the handlers that the later steps read. The
 * server's answer comes separately, through OnMatchmakerMatched, which joins the match by way of
 * EnterMatch, clears the search and calls the stored handler.
 */
using Nakama;

namespace Varlo.Backend;

// Asking the server to find a live opponent, by skill or by a shared code.
public sealed partial class NakamaWrapper
{
    /// <summary>
    /// Given as both the minimum and the maximum count, so a ticket is matched only as a pair.
    /// </summary>
    private const int RacersInAMatch = 2;

    private IMatchmakerTicket? matchmakerTicket;
    private IApiTournament? matchmakingTournament;
    private Action<IMatch>? outerOnMatchHandler;

    /// <summary>
    /// The share by which an opponent's average gate faults may differ. At 0.2, an average of 4
    /// accepts 3 to 5, after rounding outwards.
    /// </summary>
    public float MatchmakerGateVariance { get; init; } = 0.2f;

    /// <summary>
    /// The same for the average time, without rounding: at 0.1, an average of 66 accepts 60 to
    /// 72.6.
    /// </summary>
    public float MatchmakerTimeVariance { get; init; } = 0.1f;

    /// <summary>The match arrives later, through the handler.</summary>
    /// <param name="skierData">The local racer, who must be there; nothing of theirs goes into the search.</param>
    public async Task SearchForAMatch(
        IApiTournament tournament,
        int bettingTier,
        SkierManager.SkierData? skierData,
        Action<IMatch> onMatchHandler,
        Action<IMatchState>? onMatchState)
    {
        var own = RunningAverages.Read(tournament.Course(), bettingTier, fallback: default);
        // The check for the racer sits inside the attempt and is evaluated before OpenTicket is
        // called, so a missing racer opens no ticket and replaces no handler.
        bool isSearching = await Attempt(() => OpenTicket(
            skierData is null
                ? throw new ArgumentNullException(nameof(skierData), "A search needs the local racer.")
                : MatchQuery.BySkill(tournament.Course(), own, MatchmakerGateVariance, MatchmakerTimeVariance),
            tournament,
            onMatchHandler,
            onMatchState));
        if (!isSearching)
            matchmakingTournament = null;
    }

    public async Task<IMatchmakerTicket?> StartInvitationalChallengeMatch(
        IApiTournament tournament,
        string invite,
        Action<IMatch> onMatchHandler,
        Action<IMatchState>? onMatchState,
        Action<IMatchmakerTicket?>? onMatchTicket = null)
    {
        if (match is not null)
        {
            // The callback still gets its answer, a null ticket, when the player is already in a
            // match.
            onMatchTicket?.Invoke(null);
            OVDebug.LogError("Should not create new matchsearch if old one is running.");
            return null;
        }
        await Attempt(
            () => OpenTicket(MatchQuery.ByInvitation(tournament.Course(), invite), tournament, onMatchHandler, onMatchState));
        return Handed(matchmakerTicket, onMatchTicket);
    }

    public Task GiveUpOnMatchSearch() => matchmakerTicket is not { } ticket ? Task.CompletedTask : Attempt(async () =>
    {
        await OverSocket(open => open.RemoveMatchmakerAsync(ticket));
        // Reached only after the removal has gone through, so a failed one leaves the ticket in
        // place for another try.
        matchmakerTicket = null;
    });

    private async Task OpenTicket(
        MatchQuery query, IApiTournament tournament, Action<IMatch> onMatchHandler, Action<IMatchState>? onMatchState)
    {
        (matchmakingTournament, outerOnMatchHandler, outerOnMatchState) = (tournament, onMatchHandler, onMatchState);
        // The handlers are stored before this request because a match may be reported as soon as
        // the server has the ticket, and a report that finds no handler is dropped.
        matchmakerTicket = await OverSocket(open =>
            open.AddMatchmakerAsync(query.Text, RacersInAMatch, RacersInAMatch, query.Words, query.Numbers));
    }

    private void OnMatchmakerMatched(IMatchmakerMatched notice) => InnerOnMatchmakerMatched(notice).Forget();

    private async Task InnerOnMatchmakerMatched(IMatchmakerMatched notice)
    {
        // Kept in a local because ForgetMatchSearch empties the field before the handler is
        // called.
        if (outerOnMatchHandler is not { } handler)
        {
            matchmakerTicket = null;
            return;
        }

        await PreServerCall(true, true);
        await EnterMatch(() => OverSocket(open => open.JoinMatchAsync(notice)), entered =>
        {
            // Comes before the null check so that a failed join also ends what PreServerCall
            // began.
            PostServerCall(true, false);
            if (entered is null)
                return;
            Attempt(() => AnnounceToTeam(matchmakingTournament?.Course(), null)).Forget();
            // Follows the announcement, which reads matchmakingTournament, and precedes the
            // handler, so that a search started by the handler is not wiped.
            ForgetMatchSearch();
            handler(entered);
        });
    }

    private void ForgetMatchSearch() => (outerOnMatchHandler, matchmakingTournament, matchmakerTicket) = (null, null, null);
}
