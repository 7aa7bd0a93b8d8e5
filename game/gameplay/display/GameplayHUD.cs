/*
 * Shows a run on the race screen and ties the screen to the gameplay scene. OnCreated starts
 * loading that scene in the background, and FindSkier picks the Player out of it when it is in;
 * until then FrameStep does little more than run queued actions. OnStarted describes the local
 * racer from the account and enters it in the SkierManager on the same object. During the run,
 * messages bring opponents, missed gates, splits and the finish, while FrameStep reads speed,
 * clock and jump distance straight from the Player and the current run.
 */
using System.Globalization;
using Nakama;
using static Varlo.Gameplay.SkierManager;

namespace Varlo.Gameplay;

/// <summary>The parts of the race screen that <see cref="GameplayHUD"/> fills.</summary>
public sealed record HUDUIReferences
{
    /// <summary>
    /// The references may be null and GameplayHUD checks them before writing, so a screen can leave
    /// parts out.
    /// </summary>
    public Label? TimerLabel { get; init; }

    public Label? SpeedLabel { get; init; }

    /// <summary>Shows the jump's distance.</summary>
    public Label? AirTimeIndicatorLabel { get; init; }

    public BoxGroup? AirTimeIndicator { get; init; }

    public SceneObject? RaceElements { get; init; }

    public SceneObject? PracticeElements { get; init; }

    public PlayerRaceDisplay? LeftPlayerDisplay { get; init; }

    public PlayerRaceDisplay? RightPlayerDisplay { get; init; }

    // Only the developer overlay has these.
    public Label? SkierStateLabel { get; init; }
    public Label? VelocityLabel { get; init; }
    public Label? ActingForceLabel { get; init; }
    public Label? GroundedLabel { get; init; }
    public Label? FrictionLabel { get; init; }
    public Label? InputVelocityLabel { get; init; }
}

/// <summary>On the race screen's root: loads the gameplay scene, adds the local racer, and shows the run.</summary>
public sealed class GameplayHUD : ThreadedComponent
{
    private const float JumpPanelFade = 0.3f;

    private SkierData? playersSkier;
    /// <summary>
    /// Null until BeginNewRun; the clock reads zero and the missed gates count as 0 until then.
    /// </summary>
    private CourseRun? CurrentRun;
    /// <summary>
    /// One handle for both directions, so that a fade out does not start over a running fade in,
    /// nor the reverse.
    /// </summary>
    private Routine? fadeTween;
    private float airDistanceTravelled;

    // In hundredths as shown, so that a label is written only when its text changes.
    private long shownSpeed = -1, shownTime = -1;

    /// <summary>Hides the race's panels, for recording a clean picture.</summary>
    public static bool disableHUDForRecording { get; set; }

    public string GameplayScene { get; init; } = Gameplay.GameplayScene.Race.Name;

    public required HUDUIReferences HUD { get; init; }

    public required SplitColumn Splits { get; init; }

    public DebugUITouchVisualization TouchVisual { get; } = new();

    /// <summary>Null until the scene has loaded.</summary>
    public Player? Player { get; private set; }

    public long StartTick { get; private set; }

    public bool practiceMode { get; private set; }

    private GameplayMatchmakerSetup? Matchmaker => Owner.Find<GameplayMatchmakerSetup>();

    private SkierManager Registry => Owner.Get<SkierManager>();

    /// <summary>
    /// Wraps three states in rich-text colour tags, so the label that shows the result has to
    /// interpret them; other states come back as their plain name.
    /// </summary>
    public static string GetStateString(Player.SkiingState state) => state switch
    {
        Player.SkiingState.Pivot => $"<color=#ffa500>{state}</color>",
        Player.SkiingState.Carving => $"<color=#00FF00FF>{state}</color>",
        Player.SkiingState.Skidding => $"<color=#FF0000FF>{state}</color>",
        _ => state.ToString(),
    };

    public void BeginNewRun(CourseRun run)
    {
        CurrentRun = run;
        HUD.TimerLabel?.Text = run.RunTime.ToTimeDisplay();
        // No run time rounds to -1, so the next FrameStep during movement writes the clock again,
        // even if the new run stands at the time shown last.
        shownTime = -1;
        Splits.Clear();
        Registry.ResetSkiers();
    }

    /// <summary>A practice begun again after a crash counts down to its start with a clean clock and no faults.</summary>
    public void ClearLastRun()
    {
        HUD.TimerLabel?.Text = 0f.ToTimeDisplay();
        shownTime = -1;
        playersSkier?.SetStart();
    }

    /// <summary>
    /// Queued, so the panel is filled by a later FrameStep and not inside the sender's call. There
    /// is one panel for opponents, so a later arrival replaces the one before.
    /// </summary>
    public void HandleNewOpponent(SkierData racer) => QueueAction(() => HUD.RightPlayerDisplay?.Fill(racer));

    protected override void OnCreated()
    {
        // A race that follows another directly finds the last one's scene still there.
        Scenes.Unload(GameplayScene);
        Scenes.LoadInBackground(GameplayScene, additive: true).Completed += FindSkier;
    }

    protected override void OnEnabled()
    {
        this.Listen<CourseRun>("FinishRace", run => Matchmaker?.OnFinishCourse(run.RunTime, run.FailedGates));
        this.Listen("StartRace", () => StartTick = Clock.UtcNow.Ticks);
        // The total is read from the run and not counted up here, so a repeated message cannot
        // count a gate twice.
        this.Listen("GateFailed", () => playersSkier?.SetMisses(CurrentRun?.FailedGates ?? 0));
        // Opponents that came while the screen was covered are shown as well.
        foreach (var racer in Owner.Find<SkierManager>()?.opponents.Where(racer => !racer.IsLocal).ToList() ?? [])
            HandleNewOpponent(racer);
        this.Listen<SkierData>("AddOpponent", HandleNewOpponent);
        OrvidMessageManager<SkierData?, int>.Listen(this, "SplitTime", HandleSplitTime);
    }

    protected override void OnStarted()
    {
        var nakama = NakamaWrapper.Current;
        playersSkier = new SkierData(nakama.UserID, SkierData.SkierSourceEnum.Local)
        {
            Name = nakama.UserName.WithBlanks(),
            ProfileImageURL = nakama.GetProfileImageURL(),
            Team = nakama.GroupName,
        };
        Registry.AddLocalSkier(playersSkier);
        Matchmaker?.MatchDataHandlers += HandleMatchData;

        // The key's presence decides; its value is not read.
        practiceMode = this.Parameters.ContainsKey("PracticeMode");
        HUD.RightPlayerDisplay?.Owner.SetActive(!practiceMode);
        HUD.PracticeElements?.SetActive(practiceMode);
        HUD.RaceElements?.SetActive(!practiceMode);
        HUD.LeftPlayerDisplay?.Fill(playersSkier);
    }

    protected override void FrameStep()
    {
        RunQueuedActions();
        if (disableHUDForRecording)
            HUD.RaceElements?.SetActive(false);
        // True while the scene is loading and again once the skier has been destroyed.
        if (!Player.Exists())
            return;
        // Outside the movement states speed and clock are not written, so they keep their last
        // values.
        if (Player.IsInMovementState)
        {
            // From metres per second to km/h: 25 m/s becomes 90, is held as 9000 hundredths and
            // reads 90.00 km/h.
            long speed = Hundredths(Player.Body.Velocity.Length() * 3.6f);
            if (speed != shownSpeed && HUD.SpeedLabel is { } speedLabel)
                (shownSpeed, speedLabel.Text) = (speed, string.Create(CultureInfo.InvariantCulture, $"{speed / 100m:F2} km/h"));
            float time = CurrentRun?.RunTime ?? 0;
            if (Hundredths(time) != shownTime && HUD.TimerLabel is { } timerLabel)
                (shownTime, timerLabel.Text) = (Hundredths(time), time.ToTimeDisplay());
        }
        if (HUD.AirTimeIndicator is { } panel)
            ShowJump(Player, panel);
    }

    protected override void OnDisabled() => TouchVisual.Dispose();

    /// <summary>
    /// Halves go away from zero, where Math.Round by itself goes to the even neighbour: 0.125 gives
    /// 13 and not 12.
    /// </summary>
    private static long Hundredths(float value) => (long)Math.Round(value * 100.0, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Passes the matchmaker's event on as a message, so receivers need no reference to the
    /// matchmaker.
    /// </summary>
    private static void HandleMatchData(IMatchState matchState) =>
        OrvidMessageManager<IMatchState>.SendAMessage("MatchData", matchState);

    private void FindSkier()
    {
        // The screen can be closed while the scene is still loading. The callback comes all the
        // same, and the scene would stay behind if it were not unloaded here.
        if (IsDestroyed)
        {
            Scenes.Unload(GameplayScene);
            return;
        }
        // First throws when no root holds a Player, so the gameplay scene must contain one.
        Player = Scenes.RootsOf(GameplayScene).Select(root => root.Find<Player>()).OfType<Player>().First();
        Registry.SetLocalSkierTransform(Player);
        TouchVisual.Init(Player.InputModule);
    }

    // Against a person, the local split is shown only once the opponent has acknowledged it, which comes with no racer.
    private void HandleSplitTime(SkierData? racer, int index)
    {
        if (racer is { IsLocal: true } && Matchmaker is { matchAgainstPerson: true })
            return;
        // A null racer stands for the local one. The index must lie within the splits taken so
        // far: with two splits, 0 and 1 are reported and 2 is ignored.
        if ((racer ?? playersSkier) is { } across && index >= 0 && index < across.Splits)
            Splits.Report(index, across.IsLocal, across.SplitTimes[index], showFixedTime: practiceMode);
    }

    private void ShowJump(Player skier, BoxGroup panel)
    {
        bool isFading = fadeTween is { IsRunning: true };
        if (skier.isGrounded || !skier.IsInMovementState)
        {
            // The delay leaves the distance readable for a second after landing. This is checked
            // each frame, so a landing during the fade in gets its fade out once that has ended.
            if (panel.Alpha > 0 && !isFading)
                fadeTween = Tween.Run(this, JumpPanelFade, gone => panel.Alpha = 1 - gone, delay: 1);
            return;
        }
        // An invisible panel with no fade running marks a new jump, which is why the distance
        // starts again from zero here.
        if (panel.Alpha == 0 && !isFading)
        {
            airDistanceTravelled = 0;
            fadeTween = Tween.Run(this, JumpPanelFade, shown => panel.Alpha = shown, delay: 0.2f);
        }
        // Sums the horizontal way frame by frame, so height gained or lost adds nothing: 20 m/s
        // over a frame of 0.05 s adds 1 m.
        airDistanceTravelled += skier.Body.Velocity.NullY().Length() * Clock.Delta;
        HUD.AirTimeIndicatorLabel?.Text = string.Create(CultureInfo.InvariantCulture, $"{airDistanceTravelled:F1} m");
    }
}
