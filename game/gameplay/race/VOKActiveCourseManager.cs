/*
 * Takes the course from CourseLoader's load event and measures the racers in SkierManager's list
 * against its start and finish. The sealed lifecycle methods hand over to Activate,
 * InitializeManager and Deactivate; a subclass that overrides Activate, Deactivate or
 * HandleLoadCourse has to call the base, or the subscription and the course are lost.
 */
namespace Varlo.Gameplay;

/// <summary>What racing and watching have in common: the built course, and how far along it the first two racers are.</summary>
public class VOKActiveCourseManager : Component
{
    private Action<Course>? OnCourseListeners;

    public enum Leader
    {
        /// <summary>Racer 0.</summary>
        Left,
        Right,
        Tie,
    }

    public CourseData? courseData { get; protected set; }

    public CourseData? CourseData => courseData;

    public Course? course { get; private set; }

    public Vector3 FinishLinePosition { get; private set; }

    public Vector3 StartingGatePosition { get; private set; }

    public float LeftSkierProgress => Racers is [var left, ..] ? ProgressOf(left) : 0;

    public float RightSkierProgress => Racers is [_, var right, ..] ? ProgressOf(right) : 0;

    /// <summary>Fewer faults lead; then having finished; then the lower time, or being further on.</summary>
    public Leader CurrentLeader => Racers is [var left, var right, ..]
        ? Standing(left).CompareTo(Standing(right)) switch { < 0 => Leader.Left, > 0 => Leader.Right, _ => Leader.Tie }
        : Leader.Tie;

    /// <summary>The leader as the state that the race's displays show for it, without a new string each frame.</summary>
    public string CurrentLeaderName => CurrentLeader switch { Leader.Left => "Left", Leader.Right => "Right", _ => "Tie" };

    protected IReadOnlyList<SkierManager.SkierData> Racers =>
        GetSkierManager()?.opponents ?? (IReadOnlyList<SkierManager.SkierData>)[];

    public SkierManager? GetSkierManager() => GameSystems.Get<SkierManager>();

    public void CallOnCourseLoaded(Action<Course> callback)
    {
        // Runs at once when the course is there, otherwise once when it loads.
        if (course.Exists())
            callback(course);
        else
            OnCourseListeners += callback;
    }

    /// <summary>0 at the start and 1 at the finish, by straight lines.</summary>
    public float GetPositionProgressValue(Vector3 position)
    {
        // Example: 30 from the start and 70 from the finish gives 30 / (30 + 70) = 0.3. The check
        // for 0 avoids dividing 0 by 0 when both points coincide.
        float behind = Vector3.Distance(position, StartingGatePosition);
        return behind > 0 ? behind / (behind + Vector3.Distance(position, FinishLinePosition)) : 0;
    }

    public virtual void ResetRace() { }

    public virtual void StartRace() { }

    public virtual float GetRaceTime() => 0;

    protected virtual void InitializeManager() { }

    protected virtual void Activate() => CourseLoader.OnDidLoadCourse += HandleLoadCourse;

    protected virtual void Deactivate() => CourseLoader.OnDidLoadCourse -= HandleLoadCourse;

    protected virtual void HandleLoadCourse(Course instancedCourse)
    {
        (course, StartingGatePosition) = (instancedCourse, instancedCourse.SpawnAnchor.Position);
        if (instancedCourse.Owner.Descendants().FirstOrDefault(member => member.Tag == "Finish") is { } finish)
            FinishLinePosition = finish.Position;
        else
            OVDebug.LogError($"Cannot find FinishLine object in course :: {instancedCourse.Owner.Name}");

        // Cleared before the call, so each callback runs once; the course is already set, so one
        // that asks again is answered at once.
        var waiting = OnCourseListeners;
        OnCourseListeners = null;
        waiting?.Invoke(instancedCourse);
    }

    protected sealed override void OnEnabled() => Activate();

    protected sealed override void OnStarted() => InitializeManager();

    protected sealed override void OnDisabled() => Deactivate();

    /// <summary>
    /// A racer without an object counts as still at the start, so 0.
    /// </summary>
    private float ProgressOf(SkierManager.SkierData racer) =>
        racer.HasFinished ? 1 : GetPositionProgressValue(racer.SkierTransform.OrNull()?.Position ?? StartingGatePosition);

    /// <summary>
    /// Compared from left to right, the lower leading. False sorts before true, so a finisher beats
    /// a racer on the course, and times are never compared with progress. Progress is negated: at
    /// equal faults 0.6 becomes -0.6 and leads -0.5.
    /// </summary>
    private (int Faults, bool IsRacing, float Lag) Standing(SkierManager.SkierData racer) =>
        (racer.MissedGates, !racer.HasFinished, racer.HasFinished ? racer.FinalTime : -ProgressOf(racer));
}
