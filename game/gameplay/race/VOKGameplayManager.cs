/*
 * Carries a race from the loaded scene to the tally, driven by messages and static events.
 * InitializeManager reads the contest and course and starts the load, HandleLoadCourse puts the
 * skier at the start, EnterGameplayMode holds it there, and HandleStartRace makes the CourseRun.
 * Gate, split and finish handlers act only while that run is running, and report to the network
 * sender. ExitGameplayMode settles the run, so the result is counted on leaving and not at the
 * finish line.
 */
using Nakama;

namespace Varlo.Gameplay;

/// <summary>
/// Runs the local skier's race: builds the course, dresses the skier, and holds the run from the start signal to its end.
/// </summary>
public sealed class VOKGameplayManager : VOKActiveCourseManager
{
    public const string FINISHED_RACE_EVENT = "FinishRace";

    // The device's tally of contest races.
    public const string ConsecutiveWinsSaveKey = "ConsecutiveWins";
    public const string ConsecutiveLossesSaveKey = "ConsecutiveLosses";
    public const string WinsSaveKey = "RaceWins";
    public const string LossesSaveKey = "RaceLosses";
    public const string NumRacesSaveKey = "NumRaces";
    public const string NumTournamentsPlayedSaveKey = "NumTournamentsPlayed";
    public const string TournamentsPlayedSaveKey = "TournamentsPlayed";

    /// <summary>
    /// Static, so the mode can be read without an instance; it has to be switched off when the
    /// scene goes, which Deactivate does.
    /// </summary>
    private static readonly GameplayMode Mode = new();

    private GameplayHUD? GameplayHUD;
    /// <summary>
    /// The run already counted. Leaving twice must not add it to the tally again.
    /// </summary>
    private CourseRun? settledRun;

    /// <summary>From the start-gate countdown until the race is left.</summary>
    public static bool IsInGameplayMode => Mode.IsOn;

    public required Player Player { get; init; }

    public required CourseLoader CourseLoader { get; init; }

    public required RunRecorder RunRecorder { get; init; }

    /// <summary>The opening shot of the first tutorial.</summary>
    public SceneObject? ftueTimelineDirector { get; init; }

    public required Particles GatePassedGraphics { get; init; }

    public required Particles GateFailedGraphics { get; init; }

    public IApiTournament? CurrentTournament { get; private set; }

    /// <summary>The current run, or the last.</summary>
    public CourseRun? CurrentRun { get; private set; }

    public bool IsTrainingRun { get; private set; }

    /// <summary>
    /// Found on first use and kept; while none is found, each read looks again.
    /// </summary>
    public PlayerNetworkSender? NetworkSender => field ??= Player.Owner.Find<PlayerNetworkSender>();

    private CourseRun? RunningRun => CurrentRun is { IsRunning: true } ? CurrentRun : null;

    public override float GetRaceTime() => CurrentRun?.RunTime ?? 0;

    public Course.Discipline GetDiscipline() => courseData?.Discipline ?? Course.Discipline.GSlalom;

    public Player GetPlayer() => Player;

    /// <summary>Whether the run wins as things stand. At equal faults it beats a racer who is still on the course.</summary>
    public bool IsLocalRacerAhead()
    {
        // With nobody to compare with among the first two racers, the run counts as ahead.
        if (IsTrainingRun || CurrentRun is not { } run || Racers.Take(2).FirstOrDefault(racer => !racer.IsLocal) is not { } other)
            return true;
        // Faults decide first: 1 against 2 wins at any time. At equal faults with both finished,
        // 41.0 beats 41.2, and an equal time does not win.
        return run.FailedGates != other.MissedGates
            ? run.FailedGates < other.MissedGates
            : !other.HasFinished || run.RunTime < other.FinalTime;
    }

    /// <summary>At the countdown: what the race's first pictures would build, is built before the start.</summary>
    public void EnterGameplayMode()
    {
        // SpawnPlayer does nothing while no course is loaded, but the mode is switched on all the
        // same.
        Mode.Enter(Player, SpawnPlayer);
        Graphics.Prepare();
    }

    public void ExitGameplayMode()
    {
        Mode.Exit();
        // A skier in its finishing state is left to it; one in any other state is stopped.
        if (Player.State != Player.SkiingState.Finishing)
            Player.SetStopped();
        if (CurrentRun is { } run && run != settledRun)
            Settle(settledRun = run);
        OrvidMessageManager.SendAMessage("GameplayModeExit");
    }

    public void UpdateSkiSelection()
    {
        if (courseData is null)
            return;
        var nakama = NakamaWrapper.Current;
        // The discipline's number is the index, so the array has to keep the enum's order.
        string skis = nakama.GetUserDataValue(Course.DisciplineSkis[(int)courseData.Discipline]);
        var look = new KelvaneCharacterCombiner.VisualDescription
        {
            outfit = nakama.GetUserDataValue("outfit"),
            skis = skis,
            accessory = nakama.GetUserDataValue("headgear"),
            bodyType = nakama.GetUserDataValue("body"),
            skinTone = nakama.GetUserDataValue("skin"),
            trail = nakama.GetUserDataValue("skitrail"),
        };
        var profile = GameSystems.Require<GearManager>().GetSkiOrDefault(nakama.GetItemDefinition(skis).Text("tuning"));
        Player.Presentation.SetSkierEquipment(profile, look, nakama.GetUserMetadata());
    }

    // For developer controls.
    public void ClearGates() => course?.ClearGates();

    public void ClearTrajectory(int index) => RunRecorder.ClearRecording(index);

    public void ClearAllTrajectories() => RunRecorder.ClearAllRecordings(includeStatic: true);

    public void ClearMyTrajectories() => RunRecorder.ClearAllRecordings(includeStatic: false);

    public void OnDidToggleDoRecordRun(bool value) => RunRecorder.DoRecordRun = value;

    public int GetCurrentMaxAmountOfRunsRecorded() => RunRecorder.CurrentMaxRunsRecorded;

    public int GetAbsoluteMaxAmountOfRunsRecorded() => RunRecorder.AbsoluteMaxRunsRecorded;

    protected override void OnCreated()
    {
        RunRecorder.Init();
        RunRecorder.SetMaxAmountOfRunsRecorded(1);
        // Registered under both types, so code that knows only the base class finds this manager
        // too.
        GameSystems.Register(this, overrideable: true);
        GameSystems.Register<VOKActiveCourseManager>(this, overrideable: true);
    }

    protected override void Activate()
    {
        base.Activate();
        FinishLine.OnDidFinish += FinishLine_OnDidFinish;
        NearFinishLineTrigger.OnNearFinish += Player.NearFinishLine;
        Gate.OnDidPassGate += OnClearedGate;
        Gate.OnDidFailGate += OnFailedGate;
        this.Listen("RespawnPlayer", SpawnPlayer);
        this.Listen("BeginGameplayScene", EnterGameplayMode);
        this.Listen("StartRace", HandleStartRace);
        this.Listen("PlayerSplitTime", OnSplitTime);
        this.Listen("SelectionChange", UpdateSkiSelection);
        // A crash and a quit end the run alike and differ only in what the network sender is told.
        this.Listen("PlayerCrashed", () => Abandon(sender => sender.OnCrash()));
        this.Listen("PlayerQuit", () => Abandon(sender => sender.OnQuit()));
    }

    protected override void Deactivate()
    {
        base.Deactivate();
        // Leaving comes first because the mode is static and would stay on after this component is
        // disabled. It also settles a run that has not been counted yet.
        if (IsInGameplayMode)
            ExitGameplayMode();
        FinishLine.OnDidFinish -= FinishLine_OnDidFinish;
        NearFinishLineTrigger.OnNearFinish -= Player.NearFinishLine;
        Gate.OnDidPassGate -= OnClearedGate;
        Gate.OnDidFailGate -= OnFailedGate;
    }

    protected override void InitializeManager()
    {
        GameplayHUD = ScreenManager.Current.FindOnStack<GameplayHUD>();
        var parameters = GameplayHUD?.Parameters ?? [];
        CurrentTournament = parameters.Get<IApiTournament>("Tournament");
        // The key's presence decides; its value is not read.
        IsTrainingRun = parameters.ContainsKey("PracticeMode");
        // The contest's course takes precedence over the one named in the parameters. This must be
        // set before UpdateSkiSelection, which returns without it.
        courseData = CourseManager.Current.FindCourseByName(CurrentTournament?.Course() ?? parameters.Get<string>("Course"));

        BrandManager.brandManagerInstance?.ClearPreviousBrandAssetLoads();
        Player.PlacePlayerInGate();
        UpdateSkiSelection();
        if (courseData is not null)
            CourseLoader.LoadCourse(courseData);
        BrandManager.brandManagerInstance?.SetupBrandLiveTuning();
        OrvidMessageManager.SendAMessage("VOKGameplayManagerInitialized", Owner);
    }

    protected override void FrameStep() =>
        BrandManager.brandManagerInstance?.UpdateBrandFromLiveData(CurrentTournament, courseData);

    protected override void HandleLoadCourse(Course instancedCourse)
    {
        // The base sets the course that SpawnPlayer needs and calls whoever waited for it, which
        // may already enter gameplay mode.
        base.HandleLoadCourse(instancedCourse);
        RunRecorder.ClearAllRecordings(includeStatic: true);
        SpawnPlayer();

        // Whoever waited for the course may have begun the countdown already.
        if (!IsInGameplayMode)
            Player.PlacePlayerInGate();
        Player.isFTUE = instancedCourse.Data.isFTUE;
        ftueTimelineDirector?.SetActive(Player.isFTUE);

        // Better a pause now than one during the run. Loading leaves some 18 MB of the heap free; collected aggressively, that is
        // handed back to the system rather than kept for later. It took a race's peak resident memory from 329-332 MB to 314-318
        // (six runs each), for 2-3 ms more of a 150-250 ms load; the loads and the countdown's frames were the same within noise.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static void Burst(Particles effect, Vector3 place)
    {
        // One effect serves gate after gate, so it is moved and cleared before it plays again.
        effect.Owner.Position = place;
        effect.Clear();
        effect.Play();
    }

    private void SpawnPlayer()
    {
        if (!course.Exists())
            return;
        // Ended but still the current run: the next start disposes of it, or leaving settles it.
        CurrentRun?.EndRun();
        Player.OnRespawn(course.SpawnAnchor);
        NetworkSender?.OnRestart();
        RunRecorder.StopRecording();
    }

    private void HandleStartRace()
    {
        if (!course.Exists())
            return;
        Clock.AlignPhysicsSteps();
        // Replacing a run does not settle it, so a restart by itself adds nothing to the tally.
        CurrentRun?.Dispose();
        CurrentRun = new CourseRun(Player, course);
        CurrentRun.BeginRun();
        if (RunRecorder.DoRecordRun)
        {
            RunRecorder.SetMaxAmountOfRunsRecorded(1);
            RunRecorder.BeginRecording(Player.Owner);
        }
        NetworkSender?.OnStart();
        GameplayHUD?.BeginNewRun(CurrentRun);
        // The skier is released last, once the run, the recording and the display are set up.
        Player.BeginRun();
    }

    private void OnClearedGate(Gate gate)
    {
        if (RunningRun is not { } run)
            return;
        Burst(GatePassedGraphics, gate.Owner.Position + Vector3.Up * 2);
        // The run is told first, so that the count sent next is taken after this gate.
        run.OnDidPassGate(gate);
        NetworkSender?.OnClearGate(run.ClearedGates);
    }

    private void OnFailedGate(Gate gate)
    {
        if (RunningRun is not { } run)
            return;
        Burst(GateFailedGraphics, Player.Owner.Position + Vector3.Up);
        run.OnDidFailGate(gate);
        NetworkSender?.OnMissGate(run.FailedGates);
    }

    private void OnSplitTime()
    {
        // The local racer has room for 8 splits; SplitTime does not check, and a ninth would run
        // past its array.
        if (RunningRun is not { } run
            || GetSkierManager()?.Skier(SkierManager.SkierData.SkierSourceEnum.Local) is not { HasRoomForSplit: true } local)
            return;
        int index = local.SplitTime(run.RunTime);
        NetworkSender?.OnSplitTime(run.RunTime, index);
        OrvidMessageManager<SkierManager.SkierData?, int>.SendAMessage("SplitTime", local, index);
    }

    private void FinishLine_OnDidFinish()
    {
        if (RunningRun is not { } run)
            return;
        RunRecorder.StopRecording();
        // Settle later reads this to tell a finished run from an abandoned one, so it is set
        // before anyone hears of the end.
        run.DidFinish = true;
        run.EndRun();
        NetworkSender?.OnFinish(run.RunTime);
        Player.CrossFinishLine();
        OrvidMessageManager<CourseRun>.SendAMessage(FINISHED_RACE_EVENT, run, Owner);
    }

    /// <summary>
    /// Leaves DidFinish as it is, so a run given up on the course counts, once the mode is left, as
    /// neither won nor lost.
    /// </summary>
    private void Abandon(Action<PlayerNetworkSender> tell)
    {
        RunRecorder.StopRecording();
        if (NetworkSender is { } sender)
            tell(sender);
        CurrentRun?.Dispose();
    }

    private void Settle(CourseRun run)
    {
        // Judged at the moment of leaving: at equal faults an opponent still on the course loses.
        // Set before the missions call, which receives the run.
        run.DidWin = run.DidFinish && IsLocalRacerAhead();
        if (run.DidFinish)
            NakamaWrapper.Current.Missions_ReceiveFinishedRun(run, Player);
        SaveLocalPersistentGameplayData(won: run.DidWin, lost: run.DidFinish && !run.DidWin);
        run.Dispose();
    }

    /// <summary>Counts a contest race; practice and races outside a contest are not counted.</summary>
    public void SaveLocalPersistentGameplayData(bool won, bool lost)
    {
        if (!IsTrainingRun && CurrentTournament is { } contest)
            RaceStatistics.Count(contest.Id, won, lost);
    }
}
