/*
 * Plays a ghost in two stages. LoadData checks the document and places the skier at time 0; the
 * StartRace message then creates the event player and fixes the zero of the ghost's clock. From
 * there each frame plays the rows that have come due, places the skier on the recorded curves and
 * sets it down on the snow. A null run means nothing playable is loaded, a null events that the
 * race has not started, and FrameStep idles in both cases.
 */
using static Varlo.Gameplay.Player;

namespace Varlo.Matches;

/// <summary>
/// On an opponent: skis a recorded run from the start signal on, and announces its events as a live racer's are.
/// </summary>
public sealed class PlayerGhostReceiver : CharacterStateSupplier
{
    private const float RayRange = 100;

    private GhostRun? run;
    private GhostEvents? events;
    private string ghostId = "";
    private double startTimeOffset;
    private int rowIndex;
    private SkiingState currentState = SkiingState.WaitInGate;
    private float distanceInAir;

    /// <summary>Above the skis. Without it the ghost is not set down on the slope.</summary>
    public SceneObject? GroundedRayOrigin { get; init; }

    /// <summary>How far above the snow the ray's origin is left.</summary>
    public float StickToSnowFudgeFactor { get; init; }

    public override SkiingState GetCurrentState() => currentState;

    public override float GetHeightInAir() => distanceInAir;

    public void LoadData(SkierManager.SkierData racer)
    {
        Owner.SetActive(true);
        (ghostId, run, events, rowIndex) = (racer.Id ?? "", null, null, 0);
        try
        {
            // A fresh GhostRun is needed for each load, since its curves can only be read forward.
            // If this throws, run stays null.
            run = new GhostRun(racer.GhostData ?? []);
        }
        catch (InvalidDataException flaw)
        {
            OVDebug.LogError(flaw.Message);
            return;
        }
        currentState = run.PoseOf(0) ?? currentState;
        Place(run, 0);
    }

    protected override void OnEnabled() => this.Listen("StartRace", StartRace);

    protected override void FrameStep()
    {
        if (run is null || events is null)
            return;
        float time = (float)(Clock.Exact - startTimeOffset);
        // Half a step of tolerance plays a row in the frame nearest to it. A slow frame may cover
        // several rows; their events go out in order and the last pose stays.
        while (rowIndex < run.Rows.Count && run.Rows[rowIndex].Time <= time + Clock.PhysicsStepLength / 2)
        {
            var row = run.Rows[rowIndex++];
            currentState = row.Pose ?? currentState;
            events.Play(row);
        }
        Place(run, time);
        // Has to follow Place, which overwrites position and rotation each frame, so the
        // corrections do not add up.
        SetDown();
    }

    // Only the first signal counts: a ghost skis on while the player respawns.
    private void StartRace()
    {
        if (run is null || events is not null)
            return;
        var gates = GameSystems.Get<VOKActiveCourseManager>()?.courseData?.GateData ?? [];
        events = new GhostEvents([.. gates.Select(gate => gate.isSplitTime)], run.FinishTime, Announce);
        startTimeOffset = Clock.Exact;
        Announce(RaceEvent.Start, 0);
    }

    private void Announce(RaceEvent happening, float value) =>
        RaceEventBus.SendAMessage("LivePlayerEvent", ghostId, happening, value, Owner);

    private void Place(GhostRun ghost, float time) =>
        (Owner.Position, Owner.Rotation) = (ghost.PositionAt(time), Quaternion.Euler(0, ghost.HeadingAt(time), 0));

    private void SetDown()
    {
        if (GroundedRayOrigin is null
            || !Physics.Cast(GroundedRayOrigin.Position, Vector3.Down, out var snow, RayRange, RaceLayers.Snow))
            return;
        // A distance of 1.5 with a factor of 0.5 lowers the skier by 1; a distance of 0.3 gives
        // -0.2 and lifts it. In the air the height is only reported.
        float height = snow.Distance - StickToSnowFudgeFactor;
        distanceInAir = currentState == SkiingState.Airborne ? MathF.Max(height, 0) : 0;
        if (currentState == SkiingState.Airborne)
            return;
        Owner.Position += Vector3.Down * height;
        Owner.Rotation = Quaternion.FromTo(Owner.Up, snow.Normal) * Owner.Rotation;
    }
}
