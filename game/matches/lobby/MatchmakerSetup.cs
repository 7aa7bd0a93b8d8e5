using Nakama;

namespace Varlo.Matches;

/// <summary>
/// What a racer's and a spectator's screen share: the live match, the two cards and the two countdowns. No server referees a
/// race: everyone tells everyone else, and the start is an agreed instant. The gateway delivers it all on the main thread.
/// </summary>
public abstract partial class MatchmakerSetup : ThreadedComponent
{
    // A racer's last packets are still being played out when the news of their leaving arrives.
    private const float PlayoutGrace = 1;

    private int lastCountdownTimer = -1;

    public Label CountdownTimer { get; } = Kit.Giant();

    /// <summary>Seconds for looking at each other, emoting and changing skis.</summary>
    public int TuningCountdown { get; set; } = 30;

    /// <summary>Seconds in the start gate.</summary>
    public int StartGateCountdown { get; init; } = 5;

    /// <summary>These lead to the screen's "FinishScreen", when it has one.</summary>
    public List<PushScreenOnClick> LeaveGamePlayButtons { get; } = [];

    public IMatch? liveMatch { get; protected set; }

    protected static NakamaWrapper nakamaWrapper => NakamaWrapper.Current;

    protected Countdown Tuning { get; } = new();

    protected Countdown StartGate { get; } = new();

    protected int racersInRace { get; set; }

    protected SkierManager skierManager => field ??= Owner.Get<SkierManager>();

    /// <returns>Null when the server made none.</returns>
    public virtual Task<IMatch?> CreateMatch(int racerCount)
    {
        racersInRace = racerCount;
        return nakamaWrapper.CreateMatch(KeepMatch, HandleMatchData, HandleMatchPresence);
    }

    public abstract void HandleMatchData(IMatchState state);

    public abstract void HandleMatchPresence(IMatchPresenceEvent change);

    protected static void Send(SynchroMessageEnum message, long value = 0) =>
        NakamaDataPacker<SynchroMessage>.Send(SynchcronizationMessage, new SynchroMessage(value, message));

    protected static SynchroMessage? LobbyMessageIn(IMatchState state) =>
        state.OpCode == SynchcronizationMessage ? NakamaDataPacker<SynchroMessage>.UnPackMessage(state.State) : null;

    protected static Look? EquipmentIn(IMatchState state) =>
        state.OpCode == EquipmentMessageID ? NakamaDataPacker<EquipmentMessage>.UnPackMessage(state.State)?.ToLook() : null;

    protected static void GoHomeAfterPopup(string title, string message) =>
        ScreenManager.Current.LocalizePopupMessage(title, message, _ => ScreenManager.Current.GoHome(loadEmptyScene: true));

    protected static void ShowCancellation() => GoHomeAfterPopup("MatchCancelled", "MatchCancelMessage");

    protected override void OnStarted()
    {
        if (this.Parameters.Get<Template>("FinishScreen") is { } finishScreen)
            LeaveGamePlayButtons.ForEach(button => button.screen = finishScreen);
    }

    /// <summary>A match that is entered after its screen has gone is left again at once.</summary>
    protected void KeepMatch(IMatch? match)
    {
        if (IsDestroyed)
            nakamaWrapper.LeaveMatch().Forget();
        else
            liveMatch = match;
    }

    protected void ShowTuningCountdown()
    {
        CountdownTimer.Text = Countdown.Display(Tuning.SecondsLeft + 1);
        rightPlayer.fireEmotes(Tuning.TicksLeft);
        leftPlayer.fireEmotes(Tuning.TicksLeft);
    }

    protected void ShowStartGateCountdown(float seconds)
    {
        CountdownTimer.Text = Countdown.Display(seconds);

        // A second is counted from the instant it is reached, so the countdown's first frame, exactly on one, beeps once.
        int whole = (int)MathF.Ceiling(seconds);
        if (whole != lastCountdownTimer)
            AudioManager.Play(AudioManager.AudioClip.CountdownBeep);
        lastCountdownTimer = whole;
    }

    /// <summary>A racer who has left the match did not finish, unless their finish was sent first.</summary>
    protected void SettleDeparture(SkierManager.SkierData racer, Action? settled = null) => CallAfter(PlayoutGrace, () =>
    {
        if (!racer.HasFinished && racer.Opponent?.ReceivedFinish is { } time)
            racer.FinalTime = time;
        else if (!racer.HasFinished)
            racer.SetDNF();
        settled?.Invoke();
    });
}
