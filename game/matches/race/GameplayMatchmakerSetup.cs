/*
 * Leads the race screen through loading, tuning and the start-gate countdown to the run. OnStarted
 * reads the parameters, requests a ghost if there is a division and chooses the opponent; the
 * ghost, the built course and the rival's messages may then arrive in any order. Flags such as
 * courseLoaded, iAmReady, otherPlayerReady and hasCountdownBegun record what has happened, and
 * each arrival checks them again. FrameStep watches two timers: Tuning, whose expiry presses the
 * ready button, and StartGate, whose expiry starts the run. CheckReadiness decides when the first
 * phase gives way to the second.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Matches;

/// <summary>
/// The controller of the race screen: finds the opponent, and leads from the loading panel to the start of the run.
/// </summary>
public sealed partial class GameplayMatchmakerSetup : MatchmakerSetup
{
    public const int GHOST_VERSION = GhostRun.Version;

    private readonly List<string> emoteRecording = [];
    private IApiTournament? tournament;
    private string course = "";
    /// <summary>
    /// -1 means no division: no stakes are shown and no ghost is requested.
    /// </summary>
    private int divisionID = -1;
    private bool practiceMode;
    private bool courseLoaded;
    private bool iAmReady;
    private bool otherPlayerReady;
    /// <summary>
    /// Also set by AbortRace, so it really says that the lobby phase is over. Late ghosts and lobby
    /// signals are turned away by it.
    /// </summary>
    private bool hasCountdownBegun;
    private bool _tutorialShown;
    private GameScreen? tutorial;

    public required UIStateMachine GameplayState { get; init; }

    /// <summary>"Duo", or "Solo" in practice.</summary>
    public required UIStateMachine PreracePlayerState { get; init; }

    /// <summary>The get-ready panel, which is destroyed when the start-gate countdown begins.</summary>
    public SceneObject? PlayerSetupGroup { get; set; }

    public required Button ReadyToRaceButton { get; init; }

    public required SceneObject SynchroMessageBlock { get; init; }

    public required Label SynchroMessageText { get; init; }

    /// <summary>Entry fees and prize; shown only in a division.</summary>
    public required RaceStakes Stakes { get; init; }

    public JObject? Ghost { get; private set; }

    /// <summary>Whether this racer is the one who starts the countdown when both are ready.</summary>
    public bool IAmMaster { get; private set; }

    public CourseData? CourseData => CourseManager.Current.FindCourseByName(course);

    /// <summary>
    /// Reached from the button, the end of the tuning time, SkipGetReady and the closing tutorial.
    /// The first call may only open the tutorial; _tutorialShown is set beforehand so that the call
    /// made on its completion gets past this step.
    /// </summary>
    public void HandleReadyButton()
    {
        if (!_tutorialShown && this.Parameters.Get<Template>("TutorialScreen") is { } page && TutorialTag.Length > 0)
        {
            _tutorialShown = true;
            tutorial = ScreenManager.Current.Push(page);
            tutorial?.Owner.FindInChildren<GameplayTutorial>()?.Done = HandleTutorialScreenComplete;
            return;
        }
        if (iAmReady)
            return;
        // Must be set before CheckReadiness, which reads it. If the countdown does not start
        // there, the master is told and this player waits.
        iAmReady = true;
        if (CheckReadiness())
            return;
        Send(SynchroMessageEnum.PlayerHitReady, Clock.UtcNow.Ticks);
        ReadyToRaceButton.Owner.SetActive(false);
        if (!SynchroMessageBlock.ActiveSelf)
            ShowWaiting("WaitingForStart");
    }

    /// <summary>
    /// Runs on start, on each selection change and after joining a match. The look goes to the
    /// others only when there is a match.
    /// </summary>
    public void UpdateSkiEquipment()
    {
        if (CourseData is not { } data)
            return;
        var look = Looks.Own(data);
        bool isFree = nakamaWrapper.GetItemDefinition(look.skis).HasToken("free");
        leftPlayer.ShowSkis(
            look.skis!, isFree ? Localization.Localize("Unlimited") : $"x{nakamaWrapper.GetInventoryCount(look.skis)}");
        SetCharacterVisuals(null, leftPlayer.character, look, nakamaWrapper.GetUserMetadata());
        if (liveMatch is not null)
            SendCharacterVisuals();
    }

    public void UpdateEmote(int id)
    {
        leftPlayer.PlayEmote(id);
        Send(SynchroMessageEnum.PlayEmote, id);
        // The time is kept as ticks left of the tuning countdown, which places the emote relative
        // to its end and not to the clock.
        emoteRecording.Add(Json.Write(new JObject { ["id"] = id, ["t"] = Tuning.TicksLeft }));
    }

    protected override void OnEnabled()
    {
        GameplayState.SetState("Loading");
        CourseLoader.OnDidLoadCourse += OnIsReadyForGameplay;
        Device.FocusChanged += PauseWithoutFocus;
        this.ParentScreen.PopEvent += SaveGhostNow;
        this.Listen("SelectionChange", UpdateSkiEquipment);
        this.Listen<int>("SelectionEmote", UpdateEmote);
        this.Listen("CancelMatch", () => Send(SynchroMessageEnum.CancelMatch));
        this.Listen("PlayerCrashed", OnPlayerCrashed);
        this.Listen("CompletedTurn", OnTurnCompleted);
        OrvidMessageManager<string, int, float>.Listen(this, "GhostReady", HandleGhostWrite);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        var parameters = this.Parameters;
        tournament = parameters.Get<IApiTournament>("Tournament");
        course = parameters.CourseName();
        practiceMode = parameters.ContainsKey("PracticeMode");
        // The tier's level comes first, then the plain divisionID parameter, then -1.
        divisionID = parameters.Get<BettingTier>("division")?.Level ?? parameters.Get("divisionID", -1);
        ReadyToRaceButton.Interactable = false;
        CountdownTimer.Text = "";

        long points = parameters.Get("eVokPoints", nakamaWrapper.GetInventoryCountByType(RacerCard.PointsType));
        leftPlayer.ShowOwnAccount(points);
        leftPlayer.Loading.ShowOwnAccount(points);
        Stakes.Show(divisionID >= 0 && !practiceMode ? divisionID : null);
        if (divisionID >= 0)
        {
            string? brand = tournament?.BrandLock() == true ? tournament.Branding() : null;
            nakamaWrapper.GetGhost(course, tournament?.Id, brand, divisionID, foundGhost).Forget();
        }
        // Needs the fields read above: tournament decides whether this is a final, and
        // practiceMode whether spectators are invited.
        ChooseOpponent();
        UpdateSkiEquipment();
    }

    protected override void FrameStep()
    {
        RunQueuedActions();
        // Tuning may run out while the course still loads. Its expiry is not taken until
        // courseLoaded is true, so the ready step waits for the course.
        if (Tuning.IsRunning)
            ShowTuningCountdown();
        else if (courseLoaded && Tuning.TryExpire())
            HandleReadyButton();

        if (!courseLoaded)
            return;
        // An open tutorial holds back the expiry, so the run cannot start underneath it.
        if (StartGate.IsRunning)
            ShowStartGateCountdown(StartGate.SecondsLeft);
        else if (!tutorial.Exists() && StartGate.TryExpire())
            StartGameplay();
    }

    protected override void OnDisabled()
    {
        CourseLoader.OnDidLoadCourse -= OnIsReadyForGameplay;
        Device.FocusChanged -= PauseWithoutFocus;
        this.ParentScreen.PopEvent -= SaveGhostNow;
        // Lifts a pause that is still on; otherwise the clock's scale would stay at 0 after this
        // screen is gone.
        OnAppLostFocusScreenClick();
        // AbortRace clears liveMatch, so this leaves the match only when the screen closes before
        // the race was ended that way.
        if (liveMatch is not null)
            nakamaWrapper.LeaveMatch().Forget();
        if (tournament is not null)
            nakamaWrapper.LeaveChat(tournament.Id).Forget();
    }

    private string TutorialTag => this.Parameters.Get<string>("TutorialTag") ?? "";

    private void foundGhost(string ghostCourse, string? ghostText)
    {
        // A ghost that comes after the countdown began would restart the tuning timer in the
        // middle of it.
        if (IsDestroyed || hasCountdownBegun)
            return;
        // Without an acceptable ghost the steps below still run, so the player can start with
        // nobody to race against.
        if ((Ghost = GhostRun.Accept(ghostText)) is not null)
        {
            Ghost["course"] = ghostCourse;
            skierManager.AddGhost(Ghost);
            fillSkierWithGhost(Ghost, rightPlayer).Forget();
        }
        (IAmMaster, otherPlayerReady) = (true, true);
        Tuning.Start(TuningCountdown);
        if (!practiceMode)
            StartTuningCountdown();
        // A player who pressed ready before the ghost came was refused then, and HandleReadyButton
        // ignores a second press, so the check is repeated here.
        if (iAmReady)
            CheckReadiness();
    }

    private void StartTuningCountdown()
    {
        SynchroMessageBlock.SetActive(false);
        // While the course loads the state stays as it is; OnIsReadyForGameplay switches it
        // afterwards.
        if (courseLoaded)
            GameplayState.SetState("PreRaceCountdown");
    }

    private void OnIsReadyForGameplay(Course built)
    {
        // Read before the flag is set, or no build would count as the first.
        bool isFirstBuild = !courseLoaded;
        courseLoaded = true;
        // A course that finishes loading after the race was ended must not bring the screen back
        // from PostRace.
        if (IsOver)
            return;
        // A slow loader gets the whole tuning time, but only once: a course built again does not wind the clock back.
        if (isFirstBuild && Tuning.IsSet)
            Tuning.Start(TuningCountdown);

        if (hasCountdownBegun)
        {
            StartRaceCountdown();
        }
        else if (this.Parameters.ContainsKey("SkipGetReady"))
        {
            HandleReadyButton();
        }
        else
        {
            ReadyToRaceButton.Interactable = true;
            GameplayState.SetState(practiceMode ? "PreRace" : "PreRaceCountdown");
        }
    }

    private void HandleTutorialScreenComplete()
    {
        nakamaWrapper.ViewTutorial(TutorialTag);
        tutorial?.Close();
        HandleReadyButton();
    }

    /// <summary>
    /// Returns whether the countdown has begun, by this call or earlier. Practice needs only the
    /// player's own readiness; otherwise this racer must be the master and the other ready. A racer
    /// who is not master gets false and waits for RaceCountdownStart.
    /// </summary>
    private bool CheckReadiness()
    {
        if (hasCountdownBegun || !iAmReady || !(practiceMode || (IAmMaster && otherPlayerReady)))
            return hasCountdownBegun;
        StartGate.Start(StartGateCountdown);
        Send(SynchroMessageEnum.RaceCountdownStart, StartGate.End);
        StartRaceCountdown();
        return true;
    }

    private void StartRaceCountdown()
    {
        // Set before the check for the course: if the signal comes during loading, the method
        // stops there, and OnIsReadyForGameplay sees the flag and calls it again.
        hasCountdownBegun = true;
        Tuning.Stop();
        if (!courseLoaded)
            return;
        SynchroMessageBlock.SetActive(false);
        // Closes whatever lies over the race screen, such as the tutorial. The IsStacked test
        // keeps it from popping other screens when the race screen is no longer on the stack.
        while (ScreenManager.Current.IsStacked(this.ParentScreen) && !this.ParentScreen.IsOnTop)
            ScreenManager.Current.Pop();
        ShowRaceState("RaceCountdown");
        PlayerSetupGroup?.Destroy();

        skierManager.SetLocalSkierTransform(player);
        player?.EnableVirtualCamera(player.startCam, true);
        OrvidMessageManager.SendAMessage("BeginGameplayScene", Owner);
    }

    /// <summary>
    /// Runs again after each quick respawn, because that restarts StartGate and FrameStep sees it
    /// expire once more.
    /// </summary>
    private void StartGameplay()
    {
        AudioManager.Play(AudioManager.AudioClip.CountdownGo);
        AudioManager.Play(AudioManager.AudioClip.Start);
        CountdownTimer.Text = "";
        RestartNotice?.Clear();
        ShowRaceState("Race");
        OrvidMessageManager.SendAMessage("StartRace", Owner);
        // Builds a fragment of JSON, not a document: two emotes give "emotes":[first,second], and
        // the trailing comma means that another property has to follow.
        if (emoteRecording.Count > 0)
            OrvidMessageManager<string>.SendAMessage("EmoteString", $"\"emotes\":[{string.Join(',', emoteRecording)}],");
        // Catches a rival who left before the countdown, when the departure could only be noted.
        SettleRivalIfGone();
    }

    private void ShowRaceState(string state)
    {
        RequiredTurnsLabel.Text = FirstGameplayRequiredTurns.Plain();
        CompletedTurnsLabel.Text = numCompletedTurns.Plain();
        // The first run shows FTUETurns in both phases, in place of RaceCountdown as well as Race.
        GameplayState.SetState(_isFirstTimeGameplay ? "FTUETurns" : state);
    }
}
