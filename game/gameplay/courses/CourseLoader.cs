/*
 * LoadCourse removes the previous course, instantiates the empty template, hands it the data, and
 * either completes at once or starts loading the art scene in the background. In the second case
 * IntegrateArt runs when the scene is in and gives its decorations to the course. Both ways end in
 * Complete, which places the slope, clears IsLoading and raises OnDidLoadCourse, so a listener
 * finds slope and art already set.
 */
namespace Varlo.Gameplay;

/// <summary>Builds one course at a time from its data, with its art scene when it has one.</summary>
public sealed class CourseLoader : Component
{
    /// <summary>
    /// Set when the background load starts, not when it ends, so that ClearCourse also unloads a
    /// scene that has not been integrated yet.
    /// </summary>
    private string? artScene;

    public static event Action<Course>? OnDidLoadCourse;

    public required Template EmptyCourseTemplate { get; init; }

    public Course? InstancedCourse { get; private set; }

    /// <summary>
    /// ClearCourse leaves this standing; the next LoadCourse replaces it and ClearData empties it.
    /// </summary>
    public CourseData? CourseData { get; private set; }

    public CourseGhostData? BestGhostData { get; set; }

    public CourseDecorationsScene? LoadedArtScene { get; private set; }

    public bool IsLoading { get; private set; }

    public bool HasCourse => InstancedCourse.Exists();

    public SmoothPath? GetCameraPath() => InstancedCourse?.GetCameraPath();

    public List<Gate> GetInstancedGates() => InstancedCourse?.Gates ?? [];

    public string GetCourseName() => CourseData?.name ?? "";

    public void ClearData() => CourseData = null;

    /// <summary>Without art, the course is complete when this returns.</summary>
    public bool LoadCourse(CourseData data)
    {
        ClearCourse();
        (IsLoading, CourseData) = (true, data);
        var course = InstancedCourse = EmptyCourseTemplate.Instantiate<Course>(Owner).Named(data.name);
        course.SetData(data);

        // HasScene comes last, so a course that wants no art or names no scene logs no error.
        if (data is not { doLoadArt: true, SlopeDressingSceneName: { } scene } || !HasScene(scene))
            Complete(course);
        else
            Scenes.LoadInBackground(artScene = scene, additive: true).Completed += () => IntegrateArt(course, scene);
        return true;
    }

    protected override void OnDestroyed() => ClearCourse();

    private static bool HasScene(string scene)
    {
        if (Scenes.IndexOf(scene) < 0)
            OVDebug.LogError($"The art scene {scene} is missing.");
        return Scenes.IndexOf(scene) >= 0;
    }

    private void IntegrateArt(Course course, string scene)
    {
        // Another LoadCourse may have destroyed this course while its art was loading. The late
        // scene is then dropped and no event is raised.
        if (!course.Exists())
        {
            Scenes.Unload(scene);
            return;
        }
        LoadedArtScene = Scenes.RootsOf(scene).FirstOrDefault()?.Find<CourseDecorationsScene>();
        course.CourseDecorationsContainer = LoadedArtScene;
        Complete(course);
    }

    private void Complete(Course course)
    {
        course.SetSlope(Resources.Expect<Template>(course.Data.SlopeTemplateAddress ?? "")?.Instantiate<Slope>(course.Owner));
        // Lowered before the event, so that a listener that checks IsLoading sees a finished load.
        IsLoading = false;
        OnDidLoadCourse?.Invoke(course);
    }

    // At once, so that the next course's gates are not stood on the old snow.
    private void ClearCourse()
    {
        InstancedCourse?.Owner.DestroyNow();
        if (artScene is not null)
            Scenes.Unload(artScene);
        (InstancedCourse, LoadedArtScene, artScene) = (null, null, null);
    }
}
