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
    public Course.Discipline GetDiscipline() => Course.Discipline.GSlalom;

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

// TODO: the tuning itself, read from the assets. The gear catalogue and the store need these members.
public sealed record SkiProfile(string name, SkiProfile.UIDisplayValuesClass UIDisplayValues)
{
    public sealed record UIDisplayValuesClass(int Speed, int Carve, int Spring);

    public static IReadOnlyList<SkiProfile> LoadAll() =>
    [
        .. from discipline in new[] { "SL", "GS", "SG", "DH" }
           from tier in new[] { "FREE", "AM", "CH", "VARLO" }.Index()
           select new SkiProfile($"{discipline}_{tier.Item}", new(tier.Index, tier.Index, tier.Index)),
    ];
}
