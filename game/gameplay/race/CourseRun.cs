/*
 * A run keeps the clock, the gate tallies and the travel figures for one skier on one course.
 * BeginRun resets the clock and tallies, indexes the gates and hooks Measure to the late frame,
 * and EndRun stops the clock and unhooks it. Gate reports first move the camera on to the
 * following gate and then update the counts. Penalties go straight into the timer, so RunTime
 * needs no correction.
 */
namespace Varlo.Gameplay;

/// <summary>One timed run of the local skier. Its figures stay readable after it has ended.</summary>
public sealed class CourseRun(Player player, Course course, CourseManager? courseManager = null) : IDisposable
{
    private readonly CourseManager courses = courseManager ?? CourseManager.Current;
    private readonly Dictionary<int, Gate> GatesByIndex = [];
    /// <summary>
    /// BeginRun sets it to the skier's position, so the first measured step does not include the
    /// way from an earlier place.
    /// </summary>
    private Vector3 prevFramePlayerPosition;

    public Player Player { get; } = player;

    public Course Course { get; } = course;

    public Timer Timer { get; } = new();

    public bool IsRunning { get; private set; }

    public int ClearedGates { get; private set; }

    public int FailedGates { get; private set; }

    public int FailedGatesInARow { get; private set; }

    public int ClearedGatesInARow { get; private set; }

    public bool DidWin { get; set; }

    public bool DidFinish { get; set; }

    public float AirTime { get; private set; }

    public float DistanceTravelled { get; private set; }

    /// <summary>
    /// Null until a gate that has one after it has been reported.
    /// </summary>
    public Gate? NextExpectedGate { get; private set; }

    /// <summary>The last gate reported that has one after it; -1 until then.</summary>
    public int latestGateIndex { get; private set; } = -1;

    /// <summary>Penalties included.</summary>
    public float RunTime => Timer.ElapsedTime;

    public int TotalGates => Course.Gates.Count;

    /// <summary>Seconds that a missed gate adds to the clock.</summary>
    public float Penalty => courses.GatePenalties.Map[Course.Data.Discipline];

    public Course GetCourse() => Course;

    public void BeginRun()
    {
        // Each BeginRun needs an EndRun before the next, since a second subscription would count
        // every frame twice.
        FrameHub.OnLateFrame += Measure;
        latestGateIndex = -1;
        (AirTime, FailedGatesInARow, ClearedGatesInARow, ClearedGates, FailedGates) = (0, 0, 0, 0, 0);
        (IsRunning, prevFramePlayerPosition) = (true, Player.Owner.Position);
        Timer.Begin(reset: true);
        GatesByIndex.Clear();
        // Gates without an anchor are left out of the lookup, and of two with the same index the
        // later one is kept.
        foreach (var gate in Course.Gates)
        {
            if (gate.Anchor is { } anchor)
                GatesByIndex[anchor.GateIndex] = gate;
        }
        if (GatesByIndex.TryGetValue(0, out var first))
            Course.SetCameraGateAnchor(first.Anchor);
    }

    /// <summary>
    /// Continues only the clock; IsRunning and the Measure hook stay as they are.
    /// </summary>
    public void ResumeRun() => Timer.Begin(reset: false);

    public void EndRun()
    {
        IsRunning = false;
        Timer.Stop();
        // Removing a handler that is not attached does nothing, so Dispose can follow an earlier
        // EndRun.
        FrameHub.OnLateFrame -= Measure;
    }

    public void Dispose()
    {
        EndRun();
        GatesByIndex.Clear();
        Timer.Dispose();
    }

    public void OnDidPassGate(Gate gate)
    {
        HandleReceivedGate(gate);
        (ClearedGates, ClearedGatesInARow, FailedGatesInARow) = (ClearedGates + 1, ClearedGatesInARow + 1, 0);
        OrvidMessageManager.SendAMessage("GateCleared");
        AudioManager.Play(AudioManager.AudioClip.GateSuccess);
    }

    public void OnDidFailGate(Gate gate)
    {
        HandleReceivedGate(gate);
        FailGate(gate);
        AudioManager.Play(AudioManager.AudioClip.GateFail);
    }

    /// <summary>
    /// Counts a miss and charges the penalty without a sound and without moving on to the next
    /// gate; OnDidFailGate adds both.
    /// </summary>
    public void FailGate(Gate gate)
    {
        (FailedGates, FailedGatesInARow, ClearedGatesInARow) = (FailedGates + 1, FailedGatesInARow + 1, 0);
        Timer.AddTime(Penalty);
        OrvidMessageManager.SendAMessage("GateFailed");
    }

    /// <summary>The gate after this one becomes the one that the camera looks for. After the last nothing changes.</summary>
    public void HandleReceivedGate(int gateIndex)
    {
        // With 20 gates, index 18 leads on to gate 19, while index 19 gives 20 and returns, so
        // latestGateIndex stays at 18.
        int next = gateIndex + 1;
        if (next >= TotalGates || !GatesByIndex.TryGetValue(next, out var gate))
            return;
        (NextExpectedGate, latestGateIndex) = (gate, gateIndex);
        Course.SetCameraGateAnchor(gate.Anchor);
    }

    private void HandleReceivedGate(Gate gate)
    {
        if (gate.Anchor is { } anchor)
            HandleReceivedGate(anchor.GateIndex);
    }

    private void Measure()
    {
        if (!Player.isGrounded)
            AirTime += Clock.Delta;
        // Adds the straight step since the last frame, height included, so falls and jumps
        // lengthen the distance too.
        DistanceTravelled += Vector3.Distance(Player.Owner.Position, prevFramePlayerPosition);
        prevFramePlayerPosition = Player.Owner.Position;
    }
}
