/*
 * Ties a skier, a course loader and a run recorder into a practice loop. Creation publishes the
 * instance, leaves gameplay mode, prepares the recorder and loads a course through CycleCourse,
 * which also respawns the skier. Once the component is enabled, the start of a race begins a
 * recording, and a crash, a finish or a respawn ends it. The mode object is static and so shared
 * between instances, which is why creation resets it.
 */
namespace Varlo.DevTools;

/// <summary>Runs the prototype scene: one skier on one course, with no server, opponent or results.</summary>
public sealed class VOKPrototypeManager : Component
{
    public const string GAMEPLAY_SCENE_NAME = "GameplayPrototype";

    private static readonly GameplayMode Mode = new();

    public static VOKPrototypeManager Instance { get; private set; } = null!;

    public static bool IsInGameplayMode => Mode.IsOn;

    public required Player Player { get; init; }

    public required DebugUI DebugUI { get; init; }

    public required CourseLoader CourseLoader { get; init; }

    public required RunRecorder RunRecorder { get; init; }

    public required IReadOnlyList<CourseData> AvailableCourses { get; init; }

    /// <summary>-1 on a custom course.</summary>
    public int CurrentCourseIndex { get; set; }

    /// <summary>
    /// An index outside the list, such as the -1 of a custom course, finds nothing here, so the
    /// data comes from the built course instead.
    /// </summary>
    public CourseData CourseData => AvailableCourses.ElementAtOrDefault(CurrentCourseIndex) ?? Course.Data;

    /// <summary>The course as it is built.</summary>
    public Course Course => CourseLoader.InstancedCourse!;

    public CourseData CycleCourse()
    {
        // Wraps at the end: with three courses, 2 leads to 0. A custom course's -1 also leads to
        // 0. The list must not be empty, or the remainder divides by zero.
        CurrentCourseIndex = (CurrentCourseIndex + 1) % AvailableCourses.Count;
        // The index has to move first, because CourseData reads it. The respawn has to follow the
        // load, because it takes its anchor from the built course.
        CourseLoader.LoadCourse(CourseData);
        SpawnPlayer();
        return CourseData;
    }

    public void SetCourse(CourseData courseData)
    {
        CourseLoader.LoadCourse(courseData);
        ClearAllTrajectories();
        // IndexOf gives -1 for a course that is not in the list, which is the value that
        // CourseData and CycleCourse expect for a custom one.
        CurrentCourseIndex = AvailableCourses.ToList().IndexOf(courseData);
    }

    public void SpawnPlayer()
    {
        Player.OnRespawn(Course.SpawnAnchor);
        Player.PlayerReady();
        StopRecording();
    }

    public void EnterGameplayMode() => Mode.Enter(Player, SpawnPlayer);

    public void ExitGameplayMode()
    {
        Mode.Exit();
        Player.SetStopped();
    }

    public int GetClearedGates() => Course.Gates.Count(gate => gate.DidPass);

    public int GetGateCount() => Course.Gates.Count;

    public void ClearGates() => Course.RemoveAllGates();

    public void ClearTrajectory(int index) => RunRecorder.ClearRecording(index);

    public void ClearAllTrajectories() => RunRecorder.ClearAllRecordings(includeStatic: true);

    public void ClearMyTrajectories() => RunRecorder.ClearAllRecordings(includeStatic: false);

    /// <summary>Turns the latest run's trail into the static one, which stays on the snow beside those of later runs.</summary>
    public void KeepLatestTrajectory()
    {
        // A missing or empty trail fails the pattern, so the static trail already kept is not
        // replaced by nothing.
        if (RunRecorder.GetLatestPlayerRecording() is not { Count: > 0 } trail)
            return;
        RunRecorder.SetStaticTrajectoryFromGhost(new CourseGhostData { BreadcrumbsContainer = new(trail) });
        ClearMyTrajectories();
    }

    public void OnDidToggleDoRecordRun(bool value) => RunRecorder.DoRecordRun = value;

    public int GetCurrentMaxAmountOfRunsRecorded() => RunRecorder.CurrentMaxRunsRecorded;

    public int GetAbsoluteMaxAmountOfRunsRecorded() => RunRecorder.AbsoluteMaxRunsRecorded;

    public void SetMaxAmountOfRunsRecorded(int val) => RunRecorder.SetMaxAmountOfRunsRecorded(val);

    public Player GetPlayer() => Player;

    /// <summary>
    /// Goes to the back of those who hear a run begin: the overlay respawns the skier then, which ends a recording.
    /// </summary>
    public void HearRunStartLast()
    {
        // Handlers are called in the order they were added, so removing and adding again moves
        // this one to the end. Removing an absent handler does nothing, which lets OnEnabled use
        // this for the first subscription too.
        Player.OnDidStartRace -= BeginRecording;
        Player.OnDidStartRace += BeginRecording;
    }

    protected override void OnCreated()
    {
        Instance = this;
        Mode.Exit();
        // Must precede CycleCourse, whose respawn already calls the recorder.
        RunRecorder.Init();
        CycleCourse();
    }

    protected override void OnEnabled()
    {
        HearRunStartLast();
        FinishLine.OnDidFinish += Finish;
        this.Listen("PlayerCrashed", StopRecording);
    }

    protected override void OnDisabled()
    {
        Player.OnDidStartRace -= BeginRecording;
        FinishLine.OnDidFinish -= Finish;
    }

    private void BeginRecording()
    {
        if (RunRecorder.DoRecordRun)
            RunRecorder.BeginRecording(Player);
    }

    private void StopRecording() => RunRecorder.StopRecording();

    private void Finish()
    {
        StopRecording();
        Player.CrossFinishLine();
    }

    public sealed record SlopeSetup(Course.Discipline Type, Template SlopeTemplate);
}
