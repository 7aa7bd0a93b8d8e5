namespace Varlo.Gameplay;

/// <summary>The game's courses, the template of each kind of gate, and what a missed gate costs.</summary>
public sealed class CourseManager : GameSystem<CourseManager>
{
    public Template DefaultGateTemplate { get; init; } = GateTemplates.Panels;

    public GatesTemplatesMap GatesTemplates { get; init; } = new()
    {
        SerializedMap =
        [
            new(Gate.GateType.Slalom, GateTemplates.Poles),
            new(Gate.GateType.Vertical, GateTemplates.Poles),
            new(Gate.GateType.Vertical_Left, GateTemplates.Poles),
            new(Gate.GateType.Vertical_Right, GateTemplates.Poles),
            new(Gate.GateType.Race, GateTemplates.WidePanels),
            new(Gate.GateType.Dynamic, GateTemplates.WidePanels),
            // The straight gates of a jump are red and blue like the rest: nothing in the race gives another colour a meaning.
            new(Gate.GateType.DynamicDHOrange, GateTemplates.WidePanels),
        ],
    };

    /// <summary>Seconds for each missed gate.</summary>
    public GatePenaltiesMap GatePenalties { get; init; } = new()
    {
        SerializedMap = [.. DisciplineTuning.All.Select(entry => new GatePenaltiesMapEntry(entry.Key, entry.Value.GatePenalty))],
    };

    public IReadOnlyList<CourseData> AvailableCourses
    {
        get => field ??= [.. CoursePlan.All.Select(plan => plan.ToCourseData())];
        init;
    }

    public CourseData? FindCourseByName(string? name) => AvailableCourses.FirstOrDefault(course => course.name == name);

    public Template GetTemplateForGate(Gate.GateType gateType) =>
        GatesTemplates.Map.GetValueOrDefault(gateType, DefaultGateTemplate);

    // Sets the courses while start-up is on a worker thread anyway.
    public override void OnDataLoaded() => _ = AvailableCourses;

    public sealed record GatesTemplatesMapEntry(Gate.GateType Key, Template Value)
        : Util.SerializableMapEntry<Gate.GateType, Template>(Key, Value);

    public sealed class GatesTemplatesMap : Util.SerializableAbstractMap<Gate.GateType, Template, GatesTemplatesMapEntry>;

    public sealed record GatePenaltiesMapEntry(Course.Discipline Key, float Value)
        : Util.SerializableMapEntry<Course.Discipline, float>(Key, Value);

    public sealed class GatePenaltiesMap : Util.SerializableAbstractMap<Course.Discipline, float, GatePenaltiesMapEntry>;
}
