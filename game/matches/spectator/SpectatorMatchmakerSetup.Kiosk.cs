/*
 * Runs the unattended loop of the spectator screen. While Waiting, a chat message can start a live
 * match, or the wait can run out and start a ghost; after the result has been up, everything is
 * reset and the wait begins anew. RunKiosk has to be called repeatedly, as it polls the timers.
 * The spectatorState is the lock that keeps a second race from starting, so each path must return
 * to AwaitNextRace when it fails or ends.
 */
using Nakama;

namespace Varlo.Matches;

// The kiosk: follows the live races of a contest, and fills the time between them with ghosts from its leaderboard.
public sealed partial class SpectatorMatchmakerSetup
{
    private const string ChatListener = "spectator";

    private readonly Countdown PostRace = new();
    private List<IApiLeaderboardRecord> ghostList = [];
    private bool autonomousSpectator;
    /// <summary>
    /// A moment on the scale of Clock.Now, not a duration.
    /// </summary>
    private float waitTimeBeforeShowGhost;

    public enum SpectatorState
    {
        Waiting,
        WatchingGhost,
        WatchingLiveMatch,
    }

    /// <summary>Seconds for which a result stays up.</summary>
    public int PostRaceCountdown { get; init; } = 10;

    public int WaitSecondsBeforeShowGhost { get; set; } = 15;

    public SpectatorState spectatorState { get; private set; }

    /// <summary>
    /// The wait is set up first, so the kiosk has a valid state before either request returns. The
    /// ghost list stays empty until the leaderboard arrives, and also if it brings no records.
    /// </summary>
    private void OpenKiosk(IApiTournament contest)
    {
        autonomousSpectator = true;
        AwaitNextRace();
        nakamaWrapper.RetrieveTop100TournamentLeaderboardEntries(
            contest.Id, (top, _) => ghostList = [.. top?.Records ?? []]).Forget();
        JoinSpectatorChat().Forget();
    }

    /// <summary>
    /// The screen may be destroyed while the join is awaited. It then leaves the chat at once, as a
    /// listener would outlive it.
    /// </summary>
    private async Task JoinSpectatorChat()
    {
        if (tournament is null || !await nakamaWrapper.JoinChatByLabel(tournament.Id, ChannelType.Room))
            return;
        if (IsDestroyed)
            LeaveSpectotorChat();
        else
            nakamaWrapper.AddChatListener(
                tournament.Id, ChatListener, message => HandleNewSpectatorMatchStart(message).Forget(), false);
    }

    private void LeaveSpectotorChat()
    {
        if (tournament is null)
            return;
        nakamaWrapper.RemoveChatListener(tournament.Id, ChatListener);
        nakamaWrapper.LeaveChat(tournament.Id).Forget();
    }

    /// <summary>
    /// Acts on a message only while Waiting, and only if it names a match and one or two racers.
    /// With numRacers at 2 and a match id it goes on; with 3, or without an id, the message is
    /// dropped silently.
    /// </summary>
    private async Task HandleNewSpectatorMatchStart(IApiChannelMessage message)
    {
        var command = Json.TryParseObject(message.Content);
        if (spectatorState != SpectatorState.Waiting
            || command.Int("numRacers") is not (>= 1 and <= MostRacers and var racers)
            || command.Text("match") is not { Length: > 0 } matchId)
        {
            return;
        }
        // Set before the await, so that neither another message nor the ghost timer can start a
        // second race during the join.
        spectatorState = SpectatorState.WatchingLiveMatch;
        if (!await Watch(matchId, racers, message.SenderId))
            AwaitNextRace();
    }

    /// <summary>
    /// The order matters: a result on show comes first, then its one expiry, and only then is the
    /// wait for a ghost considered.
    /// </summary>
    private void RunKiosk()
    {
        if (PostRace.IsRunning)
            CountdownTimer.Text = Countdown.Display(PostRace.SecondsLeft + 1);
        else if (PostRace.TryExpire())
            ResetRaceStateWaitingForNextRace();
        else if (spectatorState == SpectatorState.Waiting && Clock.Now > waitTimeBeforeShowGhost)
            ShowAGhost().Forget();
    }

    /// <summary>
    /// Leaves Waiting before the first await, so the next poll does not start another ghost. An
    /// empty list, or a text that GhostRun does not accept, leads back to a fresh wait instead of a
    /// race.
    /// </summary>
    private async Task ShowAGhost()
    {
        spectatorState = SpectatorState.WatchingGhost;
        string? text = ghostList.Count == 0
            ? null
            : await nakamaWrapper.GetGhost(ghostList[Dice.Range(0, ghostList.Count)], tournament!);
        if (GhostRun.Accept(text) is { } ghost)
            foundGhosts([ghost]);
        else if (!IsDestroyed)
            AwaitNextRace();
    }

    /// <summary>
    /// Each call starts the full wait again: at 100 on the clock with the default of 15, a ghost is
    /// due once the clock has passed 115.
    /// </summary>
    private void AwaitNextRace()
    {
        (State, spectatorState) = ("WaitingToSpectate", SpectatorState.Waiting);
        waitTimeBeforeShowGhost = Clock.Now + WaitSecondsBeforeShowGhost;
    }

    /// <summary>
    /// Reached when a result has been up long enough and when a match is cancelled, so it must cope
    /// with a race at any stage. The countdowns are stopped and the flags cleared so that nothing
    /// from the old race acts on the next.
    /// </summary>
    private void ResetRaceStateWaitingForNextRace()
    {
        nakamaWrapper.LeaveMatch().Forget();
        AwaitNextRace();
        if (sceneLoaded is not null)
            FocusCamera(sceneLoaded.SpawnAnchor);
        OrvidMessageManager.SendAMessage("DeleteOpponents", Owner);
        Left.Clear();
        Right.Clear();
        finishedRacers.Clear();
        Tuning.Stop();
        StartGate.Stop();
        PostRace.Stop();
        (matchDataReady, isGhostRace, hasMissedStart) = (false, false, false);
        RaceClock.Text = 0f.ToTimeDisplay();
        Race?.ResetRace();
    }
}
