namespace Varlo.Matches;

// From the start signal to the race-over overlay: crash, finish, quit, pause, and the first run's count of turns.
public sealed partial class GameplayMatchmakerSetup
{
    private const float LongestWaitForRival = 30;

    private int numCompletedTurns;
    private int crashesInARow;
    private Routine? crashWait;
    private Routine? rivalWait;

    /// <summary>Seconds for which a crash is shown.</summary>
    public float CrashViewDuration { get; init; } = 3;

    public int FirstGameplayRequiredTurns { get; init; } = 5;

    public Label RequiredTurnsLabel { get; } = Kit.Title();

    public Label CompletedTurnsLabel { get; } = Kit.Figure();

    /// <summary>Under the first run's goal; after a crash or a finish short of the turns it says what to do differently.</summary>
    public Label FirstTurnsHintLabel { get; } = Kit.Quiet("FirstTurnsHint");

    public required SceneObject AppLostFocusScreen { get; init; }

    /// <summary>Says after a crash in practice why the run starts again.</summary>
    public RestartNotice? RestartNotice { get; set; }

    /// <summary>The text key of why the local run ended short of the line: the crash, or leaving the race. None until then.</summary>
    public string? WhyNotFinished { get; private set; }

    private static VOKGameplayManager? Race => GameSystems.Get<VOKGameplayManager>();

    private static Player? player => Race?.Player;

    private bool _isFirstTimeGameplay => this.Parameters.ContainsKey("FirstTimeGameplay");

    private bool IsOver => GameplayState.CurrentState == "PostRace";

    private SkierManager.SkierData? LocalRacer => skierManager.Skier(SkierManager.SkierData.SkierSourceEnum.Local);

    public static void DisposeRun() => Scenes.LoadInBackground("EmptyScene");

    public async Task OnFinishCourse(float time, int faults)
    {
        if (IsOver)
            return;
        if (_isFirstTimeGameplay)
        {
            ShowFirstRunHint("FirstRunTurnsHint");
            QuickRespawn();
            return;
        }
        LocalRacer?.FinalTime = time;
        LocalRacer?.SetMisses(faults);
        if (tournament is not null && !practiceMode)
            this.Parameters["LeaderboardRecord"] =
                await nakamaWrapper.ReportTournamentEntry(tournament, divisionID, time, faults);
        if (!IsDestroyed)
            rivalWait = StartRoutine(EndWithRival());
    }

    /// <summary>After the finish line this only stops waiting for the other racer.</summary>
    public void Quit()
    {
        if (IsOver || (LocalRacer is { HasFinished: true } && rivalWait is null))
            return;
        if (rivalWait is null)
        {
            if (!this.Parameters.ContainsKey("Practice") && this.Parameters.TryAdd("QuitMatch", true))
                LocalRacer?.SetDNF();
            // One who leaves while the crash is shown was out already.
            WhyNotFinished ??= "LeftTheRace";

            // Before the overlay leaves the match, so that the others hear of it.
            OrvidMessageManager.SendAMessage("PlayerQuit");
        }
        AbortRace();
    }

    public void AbortRace()
    {
        if (IsOver)
            return;
        crashWait?.Stop();
        rivalWait?.Stop();
        Tuning.Stop();
        StartGate.Stop();
        hasCountdownBegun = true;
        SynchroMessageBlock.SetActive(false);
        RestartNotice?.Clear();
        OnAppLostFocusScreenClick();
        Race?.ExitGameplayMode();
        GameplayState.SetState("PostRace");
        liveMatch = null;
    }

    /// <summary>Leaves before the start, with the entry fee refunded.</summary>
    public void AbortMatchmakingToContestScreen()
    {
        if (divisionID >= 0 && !practiceMode)
            Refund().Forget();
        ScreenManager.Current.GoHome(loadEmptyScene: true);

        async Task Refund()
        {
            // It listens before the home screen does, which therefore finds no refund to show.
            var completion = new ForceRewardCompletion { SourceList = [RewardManager.Source.MatchState] };
            var holder = new SceneObject("Refund").With(completion).KeepAcrossScenes();
            await nakamaWrapper.ReportMatchCancelToServer(divisionID);
            holder.Destroy();
        }
    }

    /// <summary>The way out of the lobby. A final goes on without one of its racers; a challenge is off for both.</summary>
    public void LeaveLobby()
    {
        if (!IsFinal)
            OrvidMessageManager.SendAMessage("CancelMatch");
        AbortMatchmakingToContestScreen();
    }

    public void OnAppLostFocusScreenClick()
    {
        if (!AppLostFocusScreen.ActiveSelf)
            return;
        AppLostFocusScreen.SetActive(false);
        Clock.Scale = 1;
    }

    // The skier may still be braking when the player moves on.
    private static void SaveGhostNow() => Race?.NetworkSender?.EndRecording();

    // A live racer is seen half a second late, and may still miss a gate. Only a complete result is the same on both screens.
    private IEnumerator<Wait> EndWithRival()
    {
        float giveUpAt = Clock.Now + LongestWaitForRival;
        if (Rival is { HasFinished: false } rival)
        {
            ShowWaiting("WaitingForRival");
            yield return Wait.Until(() => rival.HasFinished || Clock.Now > giveUpAt);
        }
        AbortRace();
    }

    private void OnPlayerCrashed()
    {
        if (IsOver)
            return;
        crashWait = StartRoutine(ViewCrash());
        bool missedGates = Race?.CurrentRun?.FailedGatesInARow >= player?.Tuning.CrashMinMissedGates;
        WhyNotFinished = RestartNotice.Why(missedGates);
        // The first run's lesson has hints of its own.
        if (Race is { IsTrainingRun: true } && !_isFirstTimeGameplay)
            RestartNotice?.Say(missedGates, ++crashesInARow);
    }

    private IEnumerator<Wait> ViewCrash()
    {
        yield return Wait.Seconds(CrashViewDuration);
        if (Race is { IsTrainingRun: true })
        {
            if (_isFirstTimeGameplay)
                ShowFirstRunHint("FirstRunCrashHint");
            QuickRespawn();
            yield break;
        }
        LocalRacer?.SetDNF();
        AbortRace();
    }

    private void QuickRespawn()
    {
        if (Race is not { Player: var skier } race)
            return;
        WhyNotFinished = null;
        skier.Presentation.EnableSkitrail(false);
        skier.EnableVirtualCamera(skier.finishLineCam, false);
        skier.EnableVirtualCamera(skier.startCam, false);
        race.ExitGameplayMode();
        race.EnterGameplayMode();
        ScreenManager.Current.FindOnStack<GameplayHUD>()?.ClearLastRun();
        StartGate.Start(StartGateCountdown);
        ResetCameraValues(race.course);
        StartRaceCountdown();
    }

    private void ShowFirstRunHint(string key) => FirstTurnsHintLabel.Tinted(Palette.Reward).Text = Localization.Localize(key);

    private static void ResetCameraValues(Course? built)
    {
        built?.CameraHandler.ReturnGameplayCameraToNormal(null);
        built?.SetCourseCameraToStart();
    }

    private void HandleGhostWrite(string ghostText, int gates, float time) =>
        nakamaWrapper.ReportGhost(GhostRecorder.Wrap(ghostText, tournament?.Id), course, time, gates).Forget();

    private void OnTurnCompleted()
    {
        numCompletedTurns++;
        CompletedTurnsLabel.Text = numCompletedTurns.Plain();
        if (!_isFirstTimeGameplay || IsOver || numCompletedTurns < FirstGameplayRequiredTurns)
            return;
        nakamaWrapper.ViewTutorial("FirstGameplayTutorialCompleted");
        AbortRace();
    }

    private void PauseWithoutFocus(bool hasFocus)
    {
        if (hasFocus || GameplayState.CurrentState is not ("Race" or "FTUETurns"))
            return;
        AppLostFocusScreen.SetActive(true);
        Clock.Scale = 0;
    }
}
