/*
 * Switches between panels by UIState and passes the controls' actions on to the prototype manager,
 * the course manager and the ski profiles controller. Panels register themselves when created, and
 * SetUIState shows the one that matches and tells the manager when gameplay begins or ends.
 * OnCreated selects the first ski profile, OnEnabled subscribes to events and restores
 * preferences, and OnStarted opens the admin panel and shows the manager's course. That order
 * matters, because showing a course reads the current discipline and the slope that the manager
 * has built.
 */
namespace Varlo.DevTools;

/// <summary>The overlay of the prototype scene: one panel at a time, and the operations behind their controls.</summary>
public sealed partial class DebugUI : Component
{
    private const string RiderNamePreference = "RiderName";
    private const string MaxRunsPreference = "MaxRecordedRuns";
    private const float SlowTime = 0.5f;

    /// <summary>
    /// Holds one panel for each state. Registration uses TryAdd, so the first panel registered for
    /// a state stays and a later one is ignored.
    /// </summary>
    private readonly Dictionary<UIState, DebugUIPanel> statefulPanels = [];

    public enum UIState
    {
        Gameplay,
        Admin,
        RecordManagement,
        GateBuilding,
        GateExport,
        GateImport,
    }

    public required Player Player { get; init; }

    public required HUDUIReferences HUD { get; init; }

    public required DebugUIGateBuilder GateBuilder { get; init; }

    public required DebugUICourseManager CourseManager { get; init; }

    public required DebugUITouchVisualization TouchVisual { get; init; }

    public required DebugUICycleSkiProfilesController SkiProfilesController { get; init; }

    public required DebugUIReferences Refs { get; init; }

    public string RiderName { get; set; } = "";

    public CourseData? CurrentCourse { get; private set; }

    /// <summary>
    /// Starts as Gameplay, so the switch to Admin in OnStarted counts as leaving gameplay and calls
    /// OnFinishGameplay.
    /// </summary>
    public UIState State { get; private set; } = UIState.Gameplay;

    private static VOKPrototypeManager Manager => VOKPrototypeManager.Instance;

    public void RegisterStatePanel(DebugUIPanel panel) => statefulPanels.TryAdd(panel.TargetState, panel);

    public void SetUIState(DebugUIPanel panel) => SetUIState(panel.TargetState);

    public void SetUIState(UIState newState)
    {
        // Repeating the current state must do nothing, or gameplay would be entered or left twice.
        if (newState == State)
            return;
        foreach (var (state, panel) in statefulPanels)
            panel.Owner.SetActive(state == newState);

        // The old state is remembered and the new one stored before the manager is called, so code
        // that runs during that call already reads the new state.
        bool wasInGameplay = State == UIState.Gameplay;
        State = newState;
        if (wasInGameplay)
            OnFinishGameplay();
        else if (newState == UIState.Gameplay)
            Manager.EnterGameplayMode();
    }

    public void OnFinishCourse() => CourseManager.SetGatesCleared(Manager.GetClearedGates(), Manager.GetGateCount());

    /// <summary>
    /// Also reached when a run is abandoned for another panel, so the gate count is handed over
    /// before the manager leaves gameplay.
    /// </summary>
    public void OnFinishGameplay()
    {
        OnFinishCourse();
        Manager.ExitGameplayMode();
    }

    public void CycleSlopeTemplate() => SetCourse(Manager.CycleCourse());

    public void CycleSkiProfile() => SkiProfilesController.CycleSkiProfile();

    public void SetCourse(DebugUICustomCourseEntry selectedEntry)
    {
        // The skis are switched first, because that step can fail: with no profile for the
        // discipline, the method returns with the course and the skis unchanged.
        var course = selectedEntry.CourseData;
        if (!SkiProfilesController.CycleTo(course.Discipline))
        {
            OVDebug.LogError($"{course.name} cannot be skied: there is no ski profile for {course.Discipline}.");
            return;
        }
        Manager.SetCourse(course);
        SetCourse(course);
    }

    /// <summary>
    /// Only updates the overlay. It reads the slope from the manager, so the manager must already
    /// have switched to this course.
    /// </summary>
    public void SetCourse(CourseData courseData)
    {
        CurrentCourse = courseData;
        GateBuilder.SetSlope(Manager.Course.Slope);
        CourseManager.SetSlope(Manager.Course.Slope, CustomCourses.DraftOf(courseData));
        CourseManager.SetSlopeType(SkiProfilesController.CurrentDiscipline);
        CourseManager.SetSlopeName(courseData.name);
        Refs.CourseNameField.SetSilently($"{SkiProfilesController.CurrentDiscipline} default");
        SkiProfilesController.CycleSlopeTemplateLabel.Text = courseData.name;
    }

    public void Respawn() => Manager.SpawnPlayer();

    /// <summary>
    /// Alternates between 1 and 0.5. Any scale at or below 0.5 goes to 1, so pressing it while the
    /// clock stands at 0 starts the clock again.
    /// </summary>
    public void Halftime() => Clock.Scale = Clock.Scale > SlowTime ? SlowTime : 1;

    public void RenameRider(string value)
    {
        RiderName = value;
        Preferences.SetString(RiderNamePreference, value);
        Refs.RiderNameField.SetSilently(value);
    }

    public void ToggleDoRecordRun(bool val) => Manager.OnDidToggleDoRecordRun(val);

    public void SetMaxAmountOfRunsRecorded(float val)
    {
        // The cast drops the fraction: 7.9 becomes 7.
        int runs = (int)val;
        Manager.SetMaxAmountOfRunsRecorded(runs);
        Refs.MaxRunsRecordedSliderLabel.Text = runs.Plain();
        Preferences.SetInt(MaxRunsPreference, runs);
    }

    public void KeepLatestTrajectory() => Manager.KeepLatestTrajectory();

    public void ClearAllTrajectories() => Manager.ClearAllTrajectories();

    public void ClearMyTrajectories() => Manager.ClearMyTrajectories();

    public void ExportCourse() => CourseManager.Export();

    public void ToggleDoExportTrajectoryWithCourse(bool val) => CourseManager.ToggleDoExportTrajectory(val);

    public void RenameCourse(string name) { }

    public void ToggleSlopeObstacles() { }

    /// <summary>Shows every panel at once, for working on their layout.</summary>
    public void EditorSetAllStates()
    {
        // Forgets the registered panels, so that a later SetUIState has none to hide.
        statefulPanels.Clear();
        foreach (var panel in Owner.FindAllInChildren<DebugUIPanel>(includeInactive: true))
            panel.Owner.SetActive(true);
    }

    public void EditorSetUIState(DebugUIPanel panel)
    {
        // Registers the panels anew from the hierarchy, inactive ones included, so it doesn't
        // depend on their OnCreated having run.
        statefulPanels.Clear();
        foreach (var found in Owner.FindAllInChildren<DebugUIPanel>(includeInactive: true))
            RegisterStatePanel(found);
        SetUIState(panel);
    }

    protected override void OnCreated()
    {
        SkiProfilesController.Init(Player);
        CourseManager.Init();
    }

    protected override void OnEnabled()
    {
        TouchVisual.Init(Player.InputModule);
        Player.OnDidStartRace += ShowGameplay;
        Manager.HearRunStartLast();
        FinishLine.OnDidFinish += OnFinishCourse;

        // Falls back to the name given at construction when none is stored, and RenameRider then
        // stores whichever was used.
        RenameRider(Preferences.GetString(RiderNamePreference, RiderName));
        // The range is set before the value, and the value silently, so that restoring it does not
        // count as a change by the user.
        Refs.MaxRunsRecordedSlider.Min = 0;
        Refs.MaxRunsRecordedSlider.Max = Manager.GetAbsoluteMaxAmountOfRunsRecorded();
        Refs.MaxRunsRecordedSlider.SetSilently(Manager.GetCurrentMaxAmountOfRunsRecorded());
        Refs.MaxRunsRecordedSliderLabel.Text = Manager.GetCurrentMaxAmountOfRunsRecorded().Plain();
    }

    protected override void OnStarted()
    {
        Log.Info($"DebugUI on {Owner.GetFullPath()}");
        SetUIState(UIState.Admin);
        SetCourse(Manager.CourseData);
    }

    protected override void OnDisabled()
    {
        TouchVisual.Dispose();
        Player.OnDidStartRace -= ShowGameplay;
        // FinishLine's event belongs to the type and not to an instance, so a handler left on it
        // would keep this overlay reachable and called.
        FinishLine.OnDidFinish -= OnFinishCourse;
    }

    private void ShowGameplay() => SetUIState(UIState.Gameplay);
}

/// <summary>The controls that the overlay writes to.</summary>
public sealed record DebugUIReferences(
    TextField RiderNameField, TextField CourseNameField, Slider MaxRunsRecordedSlider, Label MaxRunsRecordedSliderLabel)
{
    public Label? CycleTuckSchemeLabel { get; init; }
}

/// <summary>What the overlay shows in one state. It registers when created, so it has to be declared active.</summary>
public sealed class DebugUIPanel : Component
{
    public required DebugUI.UIState TargetState { get; init; }

    public void SetState() => Owner.FindInParents<DebugUI>()?.EditorSetUIState(this);

    /// <summary>
    /// Finds the overlay among its parents, so the panel has to stand below the DebugUI in the
    /// hierarchy when it is created.
    /// </summary>
    protected override void OnCreated() => Owner.FindInParents<DebugUI>()?.RegisterStatePanel(this);
}
