/*
 * Sets up the scene that SpectatorMatchmakerSetup loads, and serves as its race manager. The
 * manager takes the course from that screen's parameters and hands it to the loader; the screen
 * later calls StartRace and reads GetRaceTime for its clock.
 */
namespace Varlo.Matches;

/// <summary>The race manager of a scene without a local skier: builds the course and keeps the race clock.</summary>
public sealed class VOKSpectatorManager : VOKActiveCourseManager
{
    public static readonly Scene Scene = new("Spectator", () =>
    {
        var rig = GameplayScene.CameraRig(null);
        var loader = GameplayScene.Loader(rig);
        return
        [
            loader,
            new SceneObject("RaceManager").With(new VOKSpectatorManager { CourseLoader = loader }),
            new SceneObject("Opponents")
                .With(new VOKOpponentManager { OpponentTemplate = Opponents.Template, GameplayCamera = rig }),
            rig,
            GameplayScene.RenderingCamera(),
        ];
    });

    public required CourseLoader CourseLoader { get; init; }

    /// <summary>-1 before the first start.</summary>
    public float StartTime { get; private set; } = -1;

    public override void StartRace() => StartTime = Clock.Now;

    /// <summary>
    /// Before the first start this gives -1, not the time since the clock's zero. A race started at
    /// 12 gives 3.5 when the clock reads 15.5.
    /// </summary>
    public override float GetRaceTime() => StartTime < 0 ? StartTime : Clock.Now - StartTime;

    /// <summary>
    /// Registered under the base type, because that is the type by which the screen looks it up.
    /// </summary>
    protected override void OnCreated() => GameSystems.Register<VOKActiveCourseManager>(this, overrideable: true);

    protected override void InitializeManager()
    {
        courseData = ScreenManager.Current.FindOnStack<SpectatorMatchmakerSetup>()?.Parameters.FindCourse();
        if (courseData is not null)
            CourseLoader.LoadCourse(courseData);
    }
}
