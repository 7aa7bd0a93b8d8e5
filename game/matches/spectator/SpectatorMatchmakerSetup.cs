/*
 * Works out from the screen's parameters whom to watch, waits for both the course and the racers,
 * and carries the race through its named states to "PostRace". OnStarted picks the source; course
 * and racers arrive in either order, and CheckReadyState passes only when both are there. From
 * then on FrameStep turns the end of the tuning and start gate countdowns into the next step. A
 * race first noticed through a racer's event skips those countdowns by way of JoinRaceUnderWay.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Matches;

/// <summary>
/// The controller of the screen on which a race is watched: two leaders' ghosts, a team mate's live race, a contest's unattended
/// kiosk, or the final that this player runs.
/// </summary>
public sealed partial class SpectatorMatchmakerSetup : MatchmakerSetup
{
    /// <summary>
    /// A set, so a racer who crashes and then quits counts once. The race is over when it holds
    /// every opponent.
    /// </summary>
    private readonly HashSet<SkierManager.SkierData> finishedRacers = [];
    private IApiTournament? tournament;
    private Course? sceneLoaded;
    private bool matchDataReady;
    private bool isGhostRace;
    /// <summary>
    /// True when the first event seen was not the start. The elapsed time is then unknown, so
    /// FrameStep leaves the "LiveRace" text on the clock.
    /// </summary>
    private bool hasMissedStart;

    public required UIStateMachine RacingStateMachine { get; init; }

    /// <summary>"Solo" or "Duo".</summary>
    public required UIStateMachine SkierDisplayStateMachine { get; init; }

    /// <summary>Offered only where this screen decides when the race begins.</summary>
    public required Button StartControl { get; init; }

    public required Label RaceClock { get; init; }

    public required RacerSide Left { get; init; }

    public required RacerSide Right { get; init; }

    private static VOKActiveCourseManager? Race => GameSystems.Get<VOKActiveCourseManager>();

    private string State { get => RacingStateMachine.CurrentState; set => RacingStateMachine.SetState(value); }

    public void StartSetupCountdown()
    {
        // Ghosts go straight to the start gate. Live racers first get the tuning countdown, and
        // are sent its end rather than its length, so that a slow message does not shift it.
        if (isGhostRace)
        {
            StartGate.Start(StartGateCountdown);
            State = "RaceCountdown";
            return;
        }
        Tuning.Start(TuningCountdown);
        State = "PreRaceCountdown";
        Log.Info($"StartCountdown: {SynchroMessageEnum.LobbyCountdownStart}:{Tuning.End}");
        Send(SynchroMessageEnum.LobbyCountdownStart, Tuning.End);
    }

    protected override void OnCreated()
    {
        Scenes.LoadInBackground(VOKSpectatorManager.Scene.Name);

        // At once, because the screen that takes over may be a race with a match and a scene of its own.
        this.ParentScreen.PopEvent += () =>
        {
            Enabled = false;
            Scenes.Unload(VOKSpectatorManager.Scene.Name);
        };
    }

    protected override void OnEnabled()
    {
        CourseLoader.OnDidLoadCourse += HandleCourseBuilt;
        this.Listen<SkierManager.SkierData>("AddOpponent", HandleNewOpponent);
        OrvidMessageManager<SkierManager.SkierData?, int>.Listen(this, "SplitTime", HandleSplitTime);
        RaceEventBus.Listen(this, "LivePlayerEvent", HandleNetworkPlayerEvent);
        // OnDisabled leaves the match, so a screen that is enabled again has to rejoin it.
        if (liveMatch is not null)
            nakamaWrapper.RejoinMatch(liveMatch, createIfDead: true).Forget();
        if (autonomousSpectator)
            JoinSpectatorChat().Forget();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        var parameters = this.Parameters;
        tournament = parameters.Get<IApiTournament>("Tournament");
        RaceClock.Text = 0f.ToTimeDisplay();
        State = "NotReady";
        skierManager.MayRace = _ => IsARacerMissing;

        // The order matters when several parameters are present: ghosts win over the kiosk, and
        // the kiosk over a team mate. In the last case only the course is still to be waited for.
        if (tournament is not null && parameters.ContainsKey("GhostScore1"))
            WatchLeaders(parameters);
        else if (tournament is not null && parameters.ContainsKey("Spectate"))
            OpenKiosk(tournament);
        else if (parameters.Get<JObject>("MatchJSON") is { } announcement)
            WatchTeamMate(announcement).Forget();
        else
            matchDataReady = true;
        CheckReadyState();
    }

    protected override void FrameStep()
    {
        RunQueuedActions();
        if (Tuning.IsRunning)
            ShowTuningCountdown();
        else if (Tuning.TryExpire() && IsRaceAdmin)
            CallRacersToTheGate();

        // The ghosts and the clock need the course.
        if (StartGate.IsRunning)
            ShowStartGateCountdown(StartGate.SecondsLeft + 1);
        else if (sceneLoaded is not null && StartGate.TryExpire())
            StartRace();
        else if (State == "Race" && !hasMissedStart)
            RaceClock.Text = Race?.GetRaceTime().ToTimeDisplay();

        if (autonomousSpectator)
            RunKiosk();
    }

    protected override void OnDisabled()
    {
        CourseLoader.OnDidLoadCourse -= HandleCourseBuilt;
        nakamaWrapper.LeaveMatch().Forget();
        LeaveSpectotorChat();
    }

    private void WatchLeaders(ScreenParameters parameters) => nakamaWrapper.GetTopTwo(
        parameters.CourseName(),
        parameters.Get<int>("GhostScore1"),
        parameters.Get<string>("Racer1") ?? "",
        parameters.Get<int>("GhostScore2"),
        parameters.Get<string>("Racer2") ?? "",
        texts => foundGhosts([.. texts.Select(GhostRun.Accept).OfType<JObject>()])).Forget();

    /// <summary>
    /// The answer may come after the screen is gone. Texts that GhostRun.Accept did not turn into
    /// an object are already dropped, so the list can be empty even when something was found.
    /// </summary>
    private void foundGhosts(List<JObject> ghosts)
    {
        if (IsDestroyed)
            return;
        if (ghosts.Count == 0)
        {
            GoHomeAfterPopup("NoGhosts", "NoGhostsMessage");
            return;
        }
        (isGhostRace, matchDataReady) = (true, true);
        Expect(ghosts.Count);
        foreach (var ghost in ghosts)
            fillSkierWithGhost(ghost, CardOf(skierManager.AddGhost(ghost))).Forget();
        CheckReadyState();
    }

    private void Expect(int racers)
    {
        racersInRace = racers;
        SkierDisplayStateMachine.SetState(racers == 1 ? "Solo" : "Duo");
    }

    private GetReadyPlayer CardOf(SkierManager.SkierData racer) => racer.Slot == 0 ? leftPlayer : rightPlayer;

    private void HandleCourseBuilt(Course built)
    {
        sceneLoaded = built;
        FocusCamera(skierManager.opponents.FirstOrDefault()?.SkierTransform ?? built.SpawnAnchor);
        CheckReadyState();
    }

    private void FocusCamera(SceneObject target) => OrvidMessageManager<SceneObject>.SendAMessage("FocusCamera", target, Owner);

    private void CheckReadyState()
    {
        // The state check keeps a late call from throwing a countdown or a running race back to
        // "Ready".
        if (sceneLoaded is null || !matchDataReady || State is not ("NotReady" or "WaitingToSpectate" or "Ready"))
            return;
        StartControl.Owner.SetActive(isGhostRace || IsRaceAdmin);
        // A kiosk never offers a live race as "Ready", but it starts the countdown for ghosts by
        // itself instead of waiting for the button.
        State = autonomousSpectator && !isGhostRace ? "NotReady" : "Ready";
        if (autonomousSpectator && isGhostRace)
            StartSetupCountdown();
    }

    private void StartRace()
    {
        // A race joined under way can begin while the tuning countdown still runs. Left alone,
        // that would expire later and have the admin call the racers to the gate in mid-race.
        Tuning.Stop();
        Race?.StartRace();
        CountdownTimer.Text = "";
        State = "Race";
        if (isGhostRace)
            OrvidMessageManager.SendAMessage("StartRace", Owner);
        // A racer who quits while the start gate is set is only recorded, because a race cannot
        // end before its state is "Race". This call catches up: if both of two racers have quit by
        // now, the race ends at once.
        EndRaceIfAllAreDone();
    }

    private void HandleNewOpponent(SkierManager.SkierData racer)
    {
        (racer.Slot == 0 ? Left : Right).Show(racer);
        // For ghosts, foundGhosts reports the readiness. A live match is ready only when the last
        // missing racer has come.
        if (racer.GhostData is not null || IsARacerMissing)
            return;
        OrvidMessageManager.SendAMessage("MatchReady");
        matchDataReady = true;
        CheckReadyState();
    }

    // An acknowledgement names no racer, and is meant for the other racer's screen.
    private void HandleSplitTime(SkierManager.SkierData? racer, int index)
    {
        if (racer is null)
            return;
        bool isAlone = skierManager.opponents.Count == 1;
        // With two racers both sides hear of each split: a time from slot 1 reaches Left with
        // false and Right with true. A lone racer is reported on the left only.
        Left.Splits.Report(index, racer.Slot == 0, racer.SplitTimes[index], showFixedTime: isAlone);
        if (!isAlone)
            Right.Splits.Report(index, racer.Slot == 1, racer.SplitTimes[index]);
    }

    private void HandleNetworkPlayerEvent(string playerId, RaceEvent happening, float value, SceneObject? skier)
    {
        if (skierManager.Skier(playerId) is not { } racer || State == "PostRace")
            return;
        // An event without a start gate set means that the race began without this screen, so it
        // joins first and handles the event itself afterwards.
        if (State != "Race" && !StartGate.IsSet)
            JoinRaceUnderWay(happening);
        if (happening is RaceEvent.Crash or RaceEvent.Quit or RaceEvent.Finish)
            PlayerCrashLeaveOrFinish(racer);
    }

    private void JoinRaceUnderWay(RaceEvent first)
    {
        hasMissedStart = first != RaceEvent.Start;
        RaceClock.Text = Localization.Localize("LiveRace");
        StartRace();
    }

    private void PlayerCrashLeaveOrFinish(SkierManager.SkierData racer)
    {
        finishedRacers.Add(racer);
        if (skierManager.opponents.Except(finishedRacers).FirstOrDefault()?.SkierTransform is { } stillRacing)
            FocusCamera(stillRacing);
        EndRaceIfAllAreDone();
    }

    private void EndRaceIfAllAreDone()
    {
        // All is true for an empty list, so without the count a race with no opponents would be
        // over as soon as it started. With one of two opponents finished, it goes on.
        if (State != "Race" || finishedRacers.Count == 0 || !skierManager.opponents.All(finishedRacers.Contains))
            return;
        State = "PostRace";
        if (autonomousSpectator)
            PostRace.Start(PostRaceCountdown);
    }
}
