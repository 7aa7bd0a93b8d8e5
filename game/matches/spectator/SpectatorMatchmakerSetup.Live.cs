/*
 * Connects the spectator screen to a live match. Watch records the host and the number of racers
 * and joins; from then on HandleMatchData turns lobby and equipment messages into countdowns and
 * visible racers, and HandleMatchPresence deals with those who leave. HasCountdownBegun is the
 * dividing line: before it the host's departure cancels the match, after it a racer's departure
 * only ends that racer's run. A screen that created the match itself also sends the countdown and
 * the cancellation.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Matches;

// The spectator's side of a live match.
public sealed partial class SpectatorMatchmakerSetup
{
    private const int MostRacers = 2;

    /// <summary>
    /// The user who runs the match being watched, as given to Watch. It is cleared on cancellation.
    /// </summary>
    private string? hostId;

    /// <summary>Whether this screen made the match, and so runs its countdowns.</summary>
    public bool IsRaceAdmin => liveMatch is not null;

    private bool IsARacerMissing => skierManager.opponents.Count < racersInRace;

    /// <summary>
    /// "PreRaceCountdown" is left out on purpose of the rule: until the gate countdown starts, the
    /// match can still be cancelled.
    /// </summary>
    private bool HasCountdownBegun => State is "RaceCountdown" or "Race" or "PostRace";

    public override async Task<IMatch?> CreateMatch(int racerCount)
    {
        var match = await base.CreateMatch(racerCount);
        CheckReadyState();
        return match;
    }

    /// <summary>
    /// Does nothing on a screen that only watches, since liveMatch is null there.
    /// </summary>
    public void CancelMatch()
    {
        if (IsRaceAdmin)
            Send(SynchroMessageEnum.CancelMatch);
    }

    /// <summary>A final cannot begin without the one who runs it.</summary>
    public void Leave()
    {
        if (!HasCountdownBegun)
            CancelMatch();
        ScreenManager.Current.GoHome(loadEmptyScene: true);
    }

    /// <summary>
    /// A message without a sender is not handled here but is still passed on. Passing on comes
    /// last, so listeners find the racer already registered.
    /// </summary>
    public override void HandleMatchData(IMatchState state)
    {
        if (state.UserPresence is { } sender)
        {
            if (LobbyMessageIn(state) is { } lobby)
                Obey(lobby, sender);
            else if (state.OpCode == EquipmentMessageID)
                TakeEquipment(state, sender);
        }
        OrvidMessageManager<IMatchState>.SendAMessage("MatchData", state);
    }

    public override void HandleMatchPresence(IMatchPresenceEvent change)
    {
        foreach (var racer in skierManager.opponents.Where(racer => change.Leaves.Any(gone => gone.UserId == racer.Id)))
            SettleDeparture(racer, () => HandleDeparture(racer));
        // Covers a host who is not racing. One who races was dealt with in the loop above through
        // HandleDeparture, and would otherwise be cancelled for twice.
        if (change.Leaves.Any(presence => presence.UserId == hostId) && skierManager.Skier(hostId) is null && !HasCountdownBegun)
            HandleCancellation();
        OrvidMessageManager<IMatchPresenceEvent>.SendAMessage("PresenceChanged", change);
    }

    /// <summary>
    /// The sender is registered before the record is unpacked, so a racer counts even if their
    /// equipment cannot be read. A failure is logged and goes no further, which lets
    /// HandleMatchData still pass the message on.
    /// </summary>
    private void TakeEquipment(IMatchState state, IUserPresence sender)
    {
        try
        {
            var racer = AddPlayer(sender);
            var record = NakamaDataPacker<EquipmentMessage>.UnPackMessage(state.State)
                ?? throw new InvalidDataException($"An equipment record takes {NakamaDataPacker<EquipmentMessage>.size} bytes.");
            var look = Completed(record.ToLook());
            if (nakamaWrapper.GetItemDefinition(look.skis).Text("metatype") != "ski")
                OVDebug.LogError("###NETWORK: Could not find ski definition");
            else if (racer is not null)
                ShowLiveRacer(racer, CardOf(racer), look, isWatched: true);
        }
        catch (Exception failure)
        {
            OVDebug.LogError($"Equipement Message Error : {failure.Message}");
        }
    }

    /// <summary>
    /// Fills in a default for missing skis or a missing outfit and logs the gap, so the racer can
    /// still be shown. It runs before the ski definition is looked up, which therefore gets an id.
    /// </summary>
    private static Look Completed(Look look)
    {
        if (look.skis is null)
            OVDebug.LogError("###NETWORK: skis could not be found");
        if (look.outfit is null)
            OVDebug.LogError("###NETWORK: outfit could not be found");
        return look with { skis = look.skis ?? "dh_fr_default", outfit = look.outfit ?? "OUTFIT_orvid_00" };
    }

    /// <summary>
    /// The join is started first and awaited last, so it runs alongside the contest lookup. If the
    /// contest is not found, the tournament stays as it was.
    /// </summary>
    private async Task WatchTeamMate(JObject announcement)
    {
        var joining = Watch(announcement.Text("match") ?? "", racers: 1, announcement.Text("user"));
        if (announcement.Text("tournament") is { } id && await nakamaWrapper.RetrieveTournaments(null, [id]) is [var contest, ..])
            this.Parameters["Tournament"] = tournament = contest;
        await joining;
    }

    /// <summary>
    /// The host and the racer count are set before joining, because the handlers passed to
    /// JoinMatch depend on them. The result is false when no match was joined.
    /// </summary>
    private async Task<bool> Watch(string matchId, int racers, string? host)
    {
        hostId = host;
        Expect(racers);
        return await nakamaWrapper.JoinMatch(matchId, HandleMatchConnection, HandleMatchData, HandleMatchPresence) is not null;
    }

    /// <summary>
    /// The connection may come after the screen has been destroyed, in which case the match is left
    /// again.
    /// </summary>
    private void HandleMatchConnection(IMatch? match)
    {
        if (IsDestroyed)
            nakamaWrapper.LeaveMatch().Forget();
        else
            Send(SynchroMessageEnum.RequestVisuals);
    }

    /// <returns>Null for someone who is no racer when all racers are known.</returns>
    private SkierManager.SkierData? AddPlayer(IUserPresence presence) => skierManager.Skier(presence.UserId)
        ?? (IsARacerMissing ? skierManager.AddNetworkPlayer(presence.UserId, presence.Username.WithBlanks()) : null);

    private void Obey(SynchroMessage lobby, IUserPresence sender)
    {
        // Registering and playing an emote may add an unknown sender as a racer; other messages
        // only look the sender up. RegisterRacer has no case below because this is its whole
        // effect.
        var racer = lobby.message is SynchroMessageEnum.RegisterRacer or SynchroMessageEnum.PlayEmote
            ? AddPlayer(sender)
            : skierManager.Skier(sender.UserId);
        // Strangers are ignored, but a host who does not race passes with racer null. With two of
        // two racers known, an emote from a third user adds nobody and ends here.
        if (racer is null && sender.UserId != hostId)
            return;

        switch (lobby.message)
        {
            // The guard keeps a late or repeated start from setting the race back. The value is
            // the moment the countdown ends, not its length.
            case SynchroMessageEnum.LobbyCountdownStart when !HasCountdownBegun:
                Tuning.EndAt(lobby.value);
                State = "PreRaceCountdown";
                break;
            case SynchroMessageEnum.RaceCountdownStart when !HasCountdownBegun:
                Tuning.Stop();
                StartGate.EndAt(lobby.value);
                State = "RaceCountdown";
                break;
            case SynchroMessageEnum.CancelMatch:
                HandleCancellation();
                break;
            case SynchroMessageEnum.PlayEmote when racer is not null:
                CardOf(racer).PlayEmote(lobby.value);
                break;
        }
    }

    /// <summary>
    /// The countdown is started before sending because the message carries its End, so that
    /// receivers aim at the same moment.
    /// </summary>
    private void CallRacersToTheGate()
    {
        StartGate.Start(StartGateCountdown);
        Send(SynchroMessageEnum.RaceCountdownStart, StartGate.End);
        State = "RaceCountdown";
    }

    /// <summary>
    /// Runs as a callback of SettleDeparture, so it checks that the racer is still listed. Before
    /// the gate countdown, only the host's departure cancels the match.
    /// </summary>
    private void HandleDeparture(SkierManager.SkierData racer)
    {
        if (!skierManager.opponents.Contains(racer))
            return;
        if (HasCountdownBegun || racer.Id != hostId)
            PlayerCrashLeaveOrFinish(racer);
        else
            HandleCancellation();
    }

    // Nobody is there to answer a kiosk's popup.
    private void HandleCancellation()
    {
        // Cleared first, so that the host's departure afterwards is not taken for another
        // cancellation.
        hostId = null;
        if (autonomousSpectator)
            ResetRaceStateWaitingForNextRace();
        else
            ShowCancellation();
    }
}
