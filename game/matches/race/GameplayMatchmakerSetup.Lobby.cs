/*
 * Connects the race screen to a live match, from choosing the opponent to noticing that it has
 * left. ChooseOpponent reads the screen's parameters and joins or creates a match; from then on
 * HandleMatchData and HandleMatchPresence drive the lobby. Messages go through Obey, which moves
 * the two countdowns and the readiness flags shared with the rest of the controller. One racer is
 * the master: it opens the tuning countdown and starts the race, and the other follows the end
 * instants it sends. Once the race countdown has begun, lobby messages other than a cancellation
 * have no effect.
 */
using Nakama;

namespace Varlo.Matches;

// The racer's side of a live match: a challenge, a final, or a race against a ghost that others may watch.
public sealed partial class GameplayMatchmakerSetup
{
    private string? matchHostUserId;
    /// <summary>
    /// Null until the opponent is known. A challenge sets it at once, a final only when equipment
    /// arrives.
    /// </summary>
    private string? rivalId;
    private bool hasRivalLeft;
    /// <summary>
    /// Stays 0 until a tie makes Elect draw a vote from the clock.
    /// </summary>
    private long myMasterVote;

    /// <summary>Hears every message of the match, after this controller has.</summary>
    public event Action<IMatchState>? MatchDataHandlers;

    public bool matchAgainstPerson { get; private set; }

    // The host of a final only runs it, and others may be watching, so a racer is known by sending equipment.
    private bool IsFinal => tournament is not null && this.Parameters.ContainsKey("Match");

    private SkierManager.SkierData? Rival => rivalId is null ? null : skierManager.Skier(rivalId);

    /// <summary>
    /// Sorts a message into lobby signal or equipment, acts on it, and then passes it on to the
    /// handlers whether or not it was acted upon.
    /// </summary>
    public override void HandleMatchData(IMatchState state)
    {
        string? sender = state.UserPresence?.UserId;
        if (LobbyMessageIn(state) is { } lobby)
        {
            // Anyone may ask for the visuals, but the other signals count only from the rival or
            // the host. The null check matters because a missing sender would otherwise equal a
            // rivalId that is still null.
            if (lobby.message == SynchroMessageEnum.RequestVisuals)
                SendCharacterVisuals();
            else if (sender is not null && (sender == rivalId || sender == matchHostUserId))
                Obey(lobby);
        }
        else if (EquipmentIn(state) is { skis: not null } look && sender is not null)
        {
            // The first sender other than the host becomes the rival of a final and stays so;
            // equipment from later senders is not shown.
            if (IsFinal && sender != matchHostUserId)
                rivalId ??= sender;
            if (sender == rivalId)
                ShowLiveRacer(
                    skierManager.AddNetworkPlayer(sender, state.UserPresence!.Username.WithBlanks()), rightPlayer, look);
        }
        MatchDataHandlers?.Invoke(state);
    }

    public override void HandleMatchPresence(IMatchPresenceEvent change)
    {
        // Leaves come before joins, so a user listed in both ends up as present.
        foreach (var presence in change.Leaves)
            NotePresence(presence.UserId, isPresent: false);
        foreach (var presence in change.Joins)
            NotePresence(presence.UserId, isPresent: true);
        OrvidMessageManager<IMatchPresenceEvent>.SendAMessage("PresenceChanged", change);
    }

    /// <summary>
    /// Only hashes of skis, outfit and accessory are sent. The body and skin that Looks.Own also
    /// reads are not part of the message.
    /// </summary>
    public void SendCharacterVisuals()
    {
        if (GameSystems.Get<CourseManager>() is not { } courses)
            OVDebug.LogError("CourseManager not found");
        else if (courses.FindCourseByName(course) is { } data)
            NakamaDataPacker<EquipmentMessage>.Send(EquipmentMessageID, EquipmentMessage.Of(Looks.Own(data)));
        else
            OVDebug.LogError($"Course not found : {course}");
    }

    /// <summary>
    /// The first match decides: a match to join, then a racer to challenge, then practice, and last
    /// a group to invite as spectators.
    /// </summary>
    private void ChooseOpponent()
    {
        matchHostUserId = this.Parameters.Get<string>("Host");
        // The lambda reads rivalId when it is called, so a rival found later in a final passes
        // without setting this again.
        skierManager.MayRace = userId => userId == rivalId;
        SynchroMessageBlock.SetActive(false);
        if (this.Parameters.Get<string>("Match") is { } matchId)
        {
            rivalId = IsFinal ? null : matchHostUserId;
            AwaitPerson("WaitingForStart");
            nakamaWrapper.JoinMatch(matchId, FoundInvitationalMatch, HandleMatchData, HandleMatchPresence).Forget();
        }
        else if (this.Parameters.Get<string>("Opponent") is { } challenged)
        {
            (rivalId, IAmMaster) = (challenged, true);
            AwaitPerson("WaitingForOpponent");
            Challenge(challenged).Forget();
        }
        else if (practiceMode)
        {
            PreracePlayerState.SetState("Solo");
        }
        else if (nakamaWrapper.GroupId.Length > 0)
        {
            InviteSpectators().Forget();
        }
    }

    private void AwaitPerson(string message)
    {
        matchAgainstPerson = true;
        ShowWaiting(message);
        GameplayState.SetState("PreRace");
    }

    private void ShowWaiting(string message)
    {
        SynchroMessageText.Text = Localization.Localize(message);
        SynchroMessageBlock.SetActive(true);
    }

    private async Task Challenge(string challenged)
    {
        // The screen may be closed while the match is being created, in which case no invitation
        // goes out.
        if (await CreateMatch(2) is { } match && !IsDestroyed)
            await nakamaWrapper.SendChallengeInvitation(challenged, course, match.Id);
    }

    private async Task InviteSpectators()
    {
        if (await CreateMatch(1) is null || IsDestroyed)
            return;
        if (tournament is null)
            await nakamaWrapper.MatchAnnouncement(course);
        else if (await nakamaWrapper.JoinChatByLabel(tournament.Id, ChannelType.Room) && !IsDestroyed)
            await nakamaWrapper.MatchAnnouncement(tournament);
    }

    private void FoundInvitationalMatch(IMatch? match)
    {
        KeepMatch(match);
        if (liveMatch is null)
            return;
        // Nobody is added here in a final, since those present may be the host or spectators;
        // HandleMatchData adds the rival once its equipment comes.
        foreach (var presence in liveMatch.Presences.Where(_ => !IsFinal))
            skierManager.AddNetworkPlayer(presence.UserId, presence.Username.WithBlanks());
        // Asks those already present for their look. UpdateSkiEquipment then sends this player's
        // own, which it does only while liveMatch is set.
        Send(SynchroMessageEnum.RequestVisuals);
        UpdateSkiEquipment();
    }

    private void Obey(SynchroMessage lobby)
    {
        // Handled ahead of the countdown check, so a cancellation still shows after the countdown
        // has begun.
        if (lobby.message == SynchroMessageEnum.CancelMatch)
            ShowCancellation();
        if (hasCountdownBegun)
            return;

        switch (lobby.message)
        {
            case SynchroMessageEnum.LatencyCheck:
                Elect(lobby.value);
                break;
            case SynchroMessageEnum.LobbyCountdownStart:
                // The value is the instant at which the master's timer ends, so both sides count
                // towards the same moment however long the message took.
                Tuning.EndAt(lobby.value);
                StartTuningCountdown();
                break;
            case SynchroMessageEnum.PlayerHitReady:
                otherPlayerReady = true;
                CheckReadiness();
                break;
            case SynchroMessageEnum.RaceCountdownStart:
                StartGate.EndAt(lobby.value);
                StartRaceCountdown();
                break;
            case SynchroMessageEnum.RegisterRacer:
                SendCharacterVisuals();
                OpenLobbyIfMaster();
                break;
            case SynchroMessageEnum.PlayEmote:
                rightPlayer.PlayEmote(lobby.value);
                break;
        }
    }

    // The later vote wins, and a tie is voted on again.
    private void Elect(long vote)
    {
        // With the own vote still 0, an incoming 0 is a tie and draws a new vote from the clock,
        // while an incoming 500 makes the other side master. A tie leaves IAmMaster as it was.
        if (vote == myMasterVote)
        {
            myMasterVote = Clock.UtcNow.Ticks;
            Send(SynchroMessageEnum.LatencyCheck, myMasterVote);
            return;
        }
        IAmMaster = myMasterVote > vote;
        OpenLobbyIfMaster();
    }

    private void OpenLobbyIfMaster()
    {
        if (!IAmMaster)
            return;
        Tuning.Start(TuningCountdown);
        // End is read after Start, so the others receive the end of the timer just started.
        Send(SynchroMessageEnum.LobbyCountdownStart, Tuning.End);
        StartTuningCountdown();
    }

    private void NotePresence(string userId, bool isPresent)
    {
        if (userId == nakamaWrapper.UserID)
            return;
        if (userId == rivalId)
        {
            // Noted even before the countdown, when nothing can be settled yet; StartGameplay
            // checks again. A rival who returns clears it.
            hasRivalLeft = !isPresent;
            SettleRivalIfGone();
        }
        if (hasCountdownBegun)
            return;
        // In a joined challenge the host is also the rival, so this test comes first and picks the
        // host's texts. The last branch leaves the panel up for a player who is already ready.
        if (userId == matchHostUserId)
            ShowWaiting(isPresent ? "HostIsBack" : "HostSteppedAway");
        else if (userId == rivalId && IAmMaster && !isPresent)
            ShowWaiting("WaitingForOpponent");
        else if (userId == rivalId && !iAmReady)
            SynchroMessageBlock.SetActive(false);
    }

    private void SettleRivalIfGone()
    {
        if (hasRivalLeft && hasCountdownBegun && Rival is { } rival)
            SettleDeparture(rival);
    }
}
