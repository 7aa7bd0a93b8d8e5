namespace Varlo.Gameplay;

// TODO: skiing. These are the members that the framework calls.
public sealed class Course
{
    public enum Discipline { Slalom, GSlalom, SuperG, Downhill, ParallelSlalom }
}

public sealed record CourseData(Course.Discipline Discipline);

public sealed class CourseManager : GameSystem<CourseManager>
{
    public CourseData? FindCourseByName(string? name) => null;
}

public sealed class VOKGameplayManager : Component
{
    public static bool IsInGameplayMode { get; private set; }
}
