using System.Net.WebSockets;
using System.Runtime.CompilerServices;
using System.Text;
using Nakama;

namespace Varlo.Backend;

// The one realtime match that the player is in, whose data and presences go to the one controller that asked for them.
public sealed partial class NakamaWrapper
{
    private IMatch? match;
    private Action<IMatchState>? outerOnMatchState;
    private Action<IMatchPresenceEvent>? outerOnMatchPresence;

    /// <summary>Set while a match is being entered: its first events can overtake the answer that names it.</summary>
    private List<Action>? earlyMatchEvents;

    /// <summary>Whether anyone else has been seen in the match. Their leaving does not clear it.</summary>
    public bool matchHasListener { get; private set; }

    public bool MatchHasListeners() => matchHasListener;

    /// <param name="onMatchHandler">Gets the match, or null, before any of its events are delivered.</param>
    public Task<IMatch?> CreateMatch(
        Action<IMatch?>? onMatchHandler, Action<IMatchState>? onMatchState, Action<IMatchPresenceEvent>? onMatchPresence)
    {
        (outerOnMatchState, outerOnMatchPresence) = (onMatchState, onMatchPresence);
        return EnterMatch(() => OverSocket(open => open.CreateMatchAsync()), onMatchHandler);
    }

    /// <inheritdoc cref="CreateMatch"/>
    public Task<IMatch?> JoinMatch(
        string matchId,
        Action<IMatch?>? onMatchHandler,
        Action<IMatchState>? onMatchState,
        Action<IMatchPresenceEvent>? onMatchPresence)
    {
        (outerOnMatchState, outerOnMatchPresence) = (onMatchState, onMatchPresence);
        return EnterMatch(() => OverSocket(open => open.JoinMatchAsync(matchId)), onMatchHandler);
    }

    /// <summary>Leaves the handlers as they are, and calls none.</summary>
    public Task<IMatch?> RejoinMatch(IMatch earlier, bool createIfDead)
    {
        return EnterMatch(JoinOrCreate, null);

        async Task<IMatch> JoinOrCreate()
        {
            try
            {
                return await OverSocket(open => open.JoinMatchAsync(earlier.Id));
            }
            catch (WebSocketException e)
                when (createIfDead && e.Message.Contains("match not found", StringComparison.OrdinalIgnoreCase))
            {
                return await OverSocket(open => open.CreateMatchAsync());
            }
        }
    }

    public Task LeaveMatch()
    {
        if (match is not null)
        {
            SwitchTo(null);
            (outerOnMatchState, outerOnMatchPresence, outerOnMatchHandler) = (null, null, null);
        }
        return Task.CompletedTask;
    }

    public Task SendMatchData(long opCode, string jsonString) => SendMatchData(opCode, Encoding.UTF8.GetBytes(jsonString));

    /// <summary>Sends to everyone else in the match, without waiting for delivery. Does nothing outside a match.</summary>
    /// <remarks>Asked in every frame of a race, so it allocates nothing until there is a match to send to.</remarks>
    public Task SendMatchData(long opCode, byte[] data) =>
        match?.Id is not { } matchId ? Task.CompletedTask : SendMatchData(matchId, opCode, [.. data]);

    /// <param name="payload">A copy, because the caller reuses its buffer and a socket may be a while in coming.</param>
    private Task SendMatchData(string matchId, long opCode, byte[] payload) => Attempt(async () =>
    {
        await NeedASocket();
        if (socket is not null)
            LetGo(socket.SendMatchStateAsync(matchId, opCode, payload));
    });

    private async Task<IMatch?> EnterMatch(
        Func<Task<IMatch>> enter, Action<IMatch?>? handler, [CallerMemberName] string step = "")
    {
        var early = earlyMatchEvents ??= [];
        var entered = await Attempt(enter, step);
        earlyMatchEvents = null;
        SwitchTo(entered);
        Log.Guard(() => handler?.Invoke(entered));
        early.ForEach(Log.Guard);
        early.Clear();
        return entered;
    }

    private void SwitchTo(IMatch? next)
    {
        if (match is not null && match.Id != next?.Id)
        {
            // Without a socket the server has already taken the player out.
            if (socket is not null)
                LetGo(socket.LeaveMatchAsync(match.Id));
            matchHasListener = false;
        }
        match = next;
        NoteListeners(next?.Presences ?? []);
    }

    private void NoteListeners(IEnumerable<IUserPresence> presences) =>
        matchHasListener |= presences.Any(presence => presence.UserId != UserID);

    private void OnMatchState(IMatchState message) => Deliver(message.MatchId, () => outerOnMatchState?.Invoke(message));

    private void OnMatchPresence(IMatchPresenceEvent change) => Deliver(change.MatchId, () =>
    {
        NoteListeners(change.Joins);
        outerOnMatchPresence?.Invoke(change);
    });

    private void Deliver(string matchId, Action delivery)
    {
        if (earlyMatchEvents is not null)
            earlyMatchEvents.Add(() => Deliver(matchId, delivery));
        else if (matchId == match?.Id)
            delivery();
    }

    private void ForgetMatch()
    {
        LeaveMatch();
        ForgetMatchSearch();
    }
}
