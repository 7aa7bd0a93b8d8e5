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

    public Nakama.IApiTournament? CurrentTournament => null;

    public bool IsTrainingRun => false;
}

// TODO: skiing. These are the members that the gateway reads.
public sealed record CourseRun(bool DidWin, int ClearedGates, int TotalGates, float AirTime, float DistanceTravelled);

public sealed record Player(PlayerPresentationHandler Presentation);

public sealed class PlayerPresentationHandler
{
    public string? GetSkisName() => null;

    public string? GetOutfitName() => null;
}

public sealed class SkierManager
{
    public sealed class SkierData
    {
        public float FinalTime { get; set; }

        public int MissedGates { get; set; }

        public bool HasFinished => FinalTime > 0;
    }
}
