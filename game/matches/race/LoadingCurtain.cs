/*
 * Blocks the screen with a loading layer, waits for the course loader's event, holds on while a
 * stakes panel is showing, then fades the layer out and deactivates it.
 */
namespace Varlo.Matches;

/// <summary>Covers the screen until the course is built, and for long enough to read the stakes when there are any.</summary>
public sealed class LoadingCurtain : Component
{
    private const float ReadingSeconds = 1.8f;
    private const float FadeSeconds = 0.3f;

    /// <summary>
    /// Set by the event and not reset; Lift polls it, so a course built before the wait begins
    /// still counts.
    /// </summary>
    private bool isCourseBuilt;

    public SceneObject? Stakes { get; init; }

    public static SceneObject Declare(SceneObject content, SceneObject? stakes = null) =>
        Kit.Layers(Kit.Backdrop(), content).Named("Loading").Blocking()
            .With(new BoxGroup(), new LoadingCurtain { Stakes = stakes });

    protected override void OnEnabled() => CourseLoader.OnDidLoadCourse += NoteCourse;

    protected override void OnStarted() => StartRoutine(Lift());

    protected override void OnDisabled() => CourseLoader.OnDidLoadCourse -= NoteCourse;

    private void NoteCourse(Course built) => isCourseBuilt = true;

    private IEnumerator<Wait> Lift()
    {
        yield return Wait.Until(() => isCourseBuilt);
        if (Stakes is { ActiveInHierarchy: true })
            yield return Wait.Seconds(ReadingSeconds);
        // Alpha is the complement of progress: a quarter of the way, 0.25 gone leaves 0.75.
        var fade = Tween.Run(this, FadeSeconds, gone => Owner.Get<BoxGroup>().Alpha = 1 - gone);
        yield return Wait.Until(() => !fade.IsRunning);
        Owner.SetActive(false);
    }
}
