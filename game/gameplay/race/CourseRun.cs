namespace Varlo.Gameplay;

/// <summary>One timed run of the local skier. Its figures stay readable after it has ended.</summary>
public sealed class CourseRun(Player player, Course course, CourseManager? courseManager = null) : IDisposable
{
    private readonly CourseManager courses = courseManager ?? CourseManager.Current;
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

    public Gate? NextExpectedGate { get; private set; }

    /// <summary>Penalties included.</summary>
    public float RunTime => Timer.ElapsedTime;

    public int TotalGates => Course.Gates.Count;

    /// <summary>Seconds that a missed gate adds to the clock.</summary>
    public float Penalty => courses.GatePenalties.Map[Course.Data.Discipline];

    public void BeginRun()
    {
        FrameHub.OnLateFrame += Measure;
        (IsRunning, prevFramePlayerPosition) = (true, Player.Owner.Position);
        Timer.Begin(reset: true);
        Expect(0);
    }

    public void ResumeRun() => Timer.Begin(reset: false);

    public void EndRun()
    {
        IsRunning = false;
        Timer.Stop();
        FrameHub.OnLateFrame -= Measure;
    }

    public void Dispose()
    {
        EndRun();
        Timer.Dispose();
    }

    public void OnDidPassGate(Gate gate)
    {
        Expect(gate.Anchor?.GateIndex + 1);
        (ClearedGates, ClearedGatesInARow, FailedGatesInARow) = (ClearedGates + 1, ClearedGatesInARow + 1, 0);
        OrvidMessageManager.SendAMessage("GateCleared");
        AudioManager.Play(AudioManager.AudioClip.GateSuccess);
    }

    public void OnDidFailGate(Gate gate)
    {
        Expect(gate.Anchor?.GateIndex + 1);
        (FailedGates, FailedGatesInARow, ClearedGatesInARow) = (FailedGates + 1, FailedGatesInARow + 1, 0);
        Timer.AddTime(Penalty);
        OrvidMessageManager.SendAMessage("GateFailed");
        AudioManager.Play(AudioManager.AudioClip.GateFail);
    }

    private void Expect(int? index)
    {
        if (Course.Gates.Find(gate => gate.Anchor?.GateIndex == index) is not { } next)
            return;
        NextExpectedGate = next;
        Course.SetCameraGateAnchor(next.Anchor);
    }

    private void Measure()
    {
        if (!Player.isGrounded)
            AirTime += Clock.Delta;
        DistanceTravelled += Vector3.Distance(Player.Owner.Position, prevFramePlayerPosition);
        prevFramePlayerPosition = Player.Owner.Position;
    }
}
