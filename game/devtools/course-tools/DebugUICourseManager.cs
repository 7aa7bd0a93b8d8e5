using Newtonsoft.Json;

namespace Varlo.DevTools;

/// <summary>Lists the custom courses, reads them from JSON, and exports the course that is being edited.</summary>
public sealed class DebugUICourseManager
{
    public required Template CourseEntryTemplate { get; init; }

    /// <summary>Where the rows go.</summary>
    public required SceneObject CourseList { get; init; }

    public IReadOnlyList<TextAsset> CustomCoursesRaw { get; init; } = [];

    public List<DebugUICustomCourseEntry> AvailableCustomCourses { get; } = [];

    public Slope? Slope { get; private set; }

    /// <summary>The course that an export fills and sends.</summary>
    public CourseData? CourseData { get; private set; }

    public Util.IOModule<CourseData> IOModule { get; } = new();

    public bool doExportTrajectory { get; private set; } = true;

    public void Init()
    {
        AvailableCustomCourses.Clear();
        GenerateCustomCourseEntries();
    }

    public void GenerateCustomCourseEntries()
    {
        foreach (var text in CustomCoursesRaw)
            AddCustomCourse(text);
    }

    /// <summary>Adds a row for the text's course. One that cannot be read is logged and skipped.</summary>
    public void AddCustomCourse(TextAsset text)
    {
        try
        {
            var course = Import(text.Text);
            var entry = CourseEntryTemplate.Instantiate<DebugUICustomCourseEntry>(CourseList);
            entry.SetData(course);
            AvailableCustomCourses.Add(entry);
        }
        catch (JsonException exception)
        {
            OVDebug.LogError($"The course text {text.Name} is skipped: {exception.Message}");
        }
    }

    /// <exception cref="JsonException">The text is not a course that can be built.</exception>
    public CourseData Import(string json)
    {
        var read = IOModule.Import(json);
        return CustomCourses.FlawOf(read) is { } flaw ? throw new JsonSerializationException(flaw) : CustomCourses.CopyOf(read);
    }

    /// <summary>Posts the course, and lists it among the custom ones for as long as the scene lives.</summary>
    public void Export()
    {
        if (CourseData is null)
            return;
        CourseData.CloneGateDataFromCourse(VOKPrototypeManager.Instance.CourseData);
        AddCustomCourse(IOModule.Export(CourseData, CourseData.name));
    }

    public void SetSlope(Slope? slope, CourseData? courseData) => (Slope, CourseData) = (slope, courseData ?? new CourseData());

    public void ToggleDoExportTrajectory(bool val) => doExportTrajectory = val;

    public void SpawnGate() { }

    public void RemoveGate(Gate gate) { }

    public void SetBestTime(float time, string rider) { }

    public void SetSlopeTemplateName(string name) { }

    public void SetGatesCleared(int gatesCleared, int maxGates) { }

    public void SetSlopeType(Course.Discipline slopeType) { }

    public void SetSlopeName(string name) { }
}

/// <summary>A row of the custom course list.</summary>
public sealed class DebugUICustomCourseEntry : Component
{
    public required Label CourseNameLabel { get; init; }

    public required Label CourseTypeLabel { get; init; }

    public Label? BestRiderLabel { get; init; }

    public Label? BestTimeLabel { get; init; }

    public Label? GatesClearedLabel { get; init; }

    public Label? SlopeTemplateLabel { get; init; }

    public CourseData CourseData { get; private set; } = new();

    public void SetData(CourseData data)
    {
        CourseData = data;
        CourseNameLabel.Text = data.name;
        CourseTypeLabel.Text = $"Category: {data.Discipline}";
    }

    public void OnSelect() => Owner.FindInParents<DebugUI>()?.SetCourse(this);
}
