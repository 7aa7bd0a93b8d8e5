/*
 * Moves the local skier through a race, from the gate through the run to a finish or a crash and
 * the respawn. The race calls go through SetState, which tells Presentation of the switch before
 * it stores the new state, and which freezes the body in states that do not move. BeginRun is what
 * unfreezes it, so a run has to start there. A released carve is the exception: ReleaseCarve
 * writes the state itself and starts a boost. A crash leads to Dead, and OnRespawn leads out of it
 * by way of Stopped.
 */
namespace Varlo.Gameplay;

/// <summary>The local skier: its states, and the run that the race manager takes it through.</summary>
public sealed partial class Player : CharacterStateSupplier
{
    public const string LAYER = "Player";
    public const string SKIS_LAYER = "Ski";

    private const float SpawnReach = 10;

    /// <summary>Also the pose in live packets and ghost documents, so the values are fixed.</summary>
    public enum SkiingState
    {
        Straightforward = 0,
        Pivot = 1,
        Carving = 2,
        Skidding = 3,
        Airborne = 4,
        Dead = 5,
        Stopped = 6,
        Finished = 7,
        Ready = 8,
        WaitInGate = 9,
        Finishing = 10,
        Crashing = 11,
    }

    public static event Action? OnDidStartRace;

    public static event Action? OnDidRespawn;

    public required SkiProfile Ski { get; set; }

    public required SkierTuning Tuning { get; init; }

    public required PlayerAnchors Anchors { get; init; }

    public required PlayerPresentationHandler Presentation { get; init; }

    public SceneObject? finishLineCam { get; init; }

    public SceneObject? startCam { get; set; }

    public SkiingState State { get; private set; }

    /// <summary>On the first-time course, where the skier cannot turn far off the fall line.</summary>
    public bool isFTUE { get; set; }

    public Body Body => field ??= Owner.Get<Body>();

    public bool IsInTurningState => IsTurningState(State);

    public bool IsInAIControllerState => State is SkiingState.Finished or SkiingState.Finishing or SkiingState.Crashing;

    public bool IsInUserControlledState => State is <= SkiingState.Airborne or > SkiingState.Crashing;

    public bool IsInMovementState => IsMovementState(State);

    public bool IsInFinishedState => State is SkiingState.Dead or SkiingState.Stopped or SkiingState.Finished;

    public static bool IsTurningState(SkiingState state) =>
        state is SkiingState.Pivot or SkiingState.Carving or SkiingState.Skidding
            or SkiingState.Finishing or SkiingState.Crashing;

    /// <summary>
    /// Compares by number: 0 to 4 and 10 to 11 move, 5 to 9 stand still. A value added after
    /// Crashing would count as moving here and as user controlled in IsInUserControlledState.
    /// </summary>
    public static bool IsMovementState(SkiingState state) => state is < SkiingState.Dead or > SkiingState.WaitInGate;

    public override SkiingState GetCurrentState() => State;

    public override float GetHeightInAir() => latestGroundHit.Distance;

    public void SetState(SkiingState newState)
    {
        var from = State;
        // Dead gives way only to Stopped, so a late call such as CrossFinishLine cannot revive a
        // crashed skier, and BeginRun has no effect on the state until SetStopped has run.
        if (newState == from || (from == SkiingState.Dead && newState != SkiingState.Stopped))
            return;
        if (newState == SkiingState.Straightforward && IsCarve(from))
        {
            ReleaseCarve();
            return;
        }

        // The carve clock restarts only on entry from outside a carve. Straightforward to Pivot
        // zeroes it, Pivot to Carving lets it run on, and Carving to Skidding and back zeroes it
        // again.
        if (IsCarve(newState) && !IsCarve(from))
            CarveElapsedTime = 0;
        else if (newState == SkiingState.Stopped)
            CurrentTurnSide = 0;
        else if (newState == SkiingState.Finishing)
            Presentation.OnFinishRace(LooksLikeAWin());
        Presentation.OnDidSwitchStates(from, newState);
        State = newState;
        // Reads the state just stored, so it has to follow the assignment. It only ever freezes;
        // going back to a moving state does not release the body.
        if (!IsInMovementState)
            Body.IsFrozen = true;
    }

    public void PlacePlayerInGate() => SetState(SkiingState.WaitInGate);

    /// <summary>The next release of the finger begins the run.</summary>
    public void PlayerReady() => SetState(SkiingState.Ready);

    public void CrossFinishLine() => SetState(SkiingState.Finishing);

    public void NearFinishLine() => Presentation.OnNearFinishLine();

    /// <summary>
    /// The tuck is dropped even when the skier is already Stopped and SetState returns early.
    /// </summary>
    public void SetStopped()
    {
        SetState(SkiingState.Stopped);
        ToggleTuck(false);
    }

    public void BeginRun()
    {
        OnDidStartRace?.Invoke();
        Presentation.OnDidStartRace();
        Body.IsFrozen = false;
        SetState(SkiingState.Straightforward);
        // A finger held through the countdown went down while the skier could not take it: it steers from where it is now.
        if (InputModule.HeldTouch is { } held)
            OnTouchDown(held, 0);
        // Ends the routine of an earlier run first, so that two never tuck the same skier. In
        // slalom none is started.
        autoTuck?.Stop();
        autoTuck = Ski.SlopeType == Course.Discipline.Slalom ? null : StartRoutine(AutoTuck());
    }

    public void OnRespawn(SceneObject spawnPoint)
    {
        (lastDistanceFromGround, CurrentTurnSide, lastTurnPlayedTimer, CarveElapsedTime, lastTurnSide, beginTurnSide) =
            (0, 0, 0, 0, 0, 0);
        (CurrentRBVelocity, isGrounded) = (Vector3.Zero, true);
        // Looks for snow up to SpawnReach below the spawn point, along its own down direction. If
        // there is none, the skier is put at the spawn point itself.
        bool isOverSnow = Physics.Cast(spawnPoint.Position, -spawnPoint.Up, out var snow, SpawnReach, RaceLayers.Snow);
        (Owner.Position, Owner.Rotation) = (isOverSnow ? snow.Point : spawnPoint.Position, spawnPoint.Rotation);
        // Those that hear of the respawn find the skier out of its tuck already.
        ToggleTuck(false);
        OnDidRespawn?.Invoke();
        SetStopped();
        // Comes last, so after a crash with a ragdoll the listeners of OnDidRespawn still find it
        // in the body's place.
        Presentation.OnRespawn();
    }

    public void DoPlayerCrash()
    {
        if (State is SkiingState.Dead or SkiingState.Finished or SkiingState.Finishing)
            return;
        SetState(SkiingState.Dead);
        OrvidMessageManager.SendAMessage("PlayerCrashed");
        Presentation.SwitchToRagdoll(Owner.Forward, CurrentSpeed);
    }

    public void SetSkiProfile(SkiProfile newProfile) => (Ski, CurrentMaxSpeed) = (newProfile, newProfile.SpeedRange.Max);

    public void EnableVirtualCamera(SceneObject? cam, bool on) => cam.OrNull()?.SetActive(on);

    protected override void OnCreated()
    {
        Presentation.Init(this);
        // State starts at its zero value, Straightforward, so this is a real switch: it resets the
        // pose and freezes the body until a run begins.
        SetState(SkiingState.Stopped);
        SetSkiProfile(Ski);
        ConnectSteering();
        Body.UsesGravity = false;
        Body.Entered += HitSomething;
        Presentation.EnableSkitrail(false);
        EnableVirtualCamera(finishLineCam, false);
        EnableVirtualCamera(startCam, false);
    }

    protected override void OnEnabled()
    {
        PlayerAnimationEventReceiver.OnDidPump += ApplyPumpAcceleration;
        this.Listen("GateFailed", CountMiss);
    }

    protected override void LateStep() => Presentation.LateStep();

    protected override void OnDisabled()
    {
        PlayerAnimationEventReceiver.OnDidPump -= ApplyPumpAcceleration;
        // This routine is started through FrameHub and not through the component, so it is stopped
        // by hand.
        postCarveBoost?.Stop();
        EnableVirtualCamera(startCam, false);
    }

    private static bool IsCarve(SkiingState state) => state is SkiingState.Pivot or SkiingState.Carving;

    // Only chooses the finish animation; the result is the race manager's.
    private static bool LooksLikeAWin() => GameSystems.Get<VOKGameplayManager>()?.IsLocalRacerAhead() ?? true;

    // The presentation is not told, so that the spray of the turn carries into the straight.
    private void ReleaseCarve()
    {
        postCarveBoost?.Stop();
        EndTurn();
        // Set directly, because SetState would see a carve going straight and call back into this
        // method without end.
        State = SkiingState.Straightforward;
        postCarveBoost = FrameHub.StartRoutine(PostCarveBoost());
    }

    private void CountMiss()
    {
        // With no race manager or no current run the left side is null, the comparison is false
        // and nobody crashes.
        if (GameSystems.Get<VOKGameplayManager>()?.CurrentRun?.FailedGatesInARow >= Tuning.CrashMinMissedGates)
            DoPlayerCrash();
    }

    private void HitSomething(Collider other)
    {
        // The dot product is how far ahead the nearest point lies, not an angle. With CrashAngle
        // at 0.15, a point 0.1 ahead and 0.6 to the side is a graze, while one 0.3 ahead is a
        // crash if the speed suffices.
        if (other.IsOn(Obstacle.PHYSICS_LAYER)
            && CurrentSpeed >= Tuning.CrashSpeedMin
            && Vector3.Dot(other.ClosestPoint(Owner.Position) - Owner.Position, Owner.Forward) >= Tuning.CrashAngle)
        {
            DoPlayerCrash();
        }
    }
}
