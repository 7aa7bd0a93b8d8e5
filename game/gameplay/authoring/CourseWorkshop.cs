using static Varlo.Gameplay.CourseCameraHelper;

namespace Varlo.Gameplay;

/// <summary>
/// The scene in which a course's author tries the camera, gate and dressing tools. Nothing that is done here is stored.
/// </summary>
public sealed class CourseWorkshop : Component
{
    /// <summary>
    /// Matters only to the Tangents method; the two midpoint methods ignore it.
    /// </summary>
    private const float TangentStrength = 10;

    /// <summary>Metres that a new camera zone adds to the camera's greatest distance.</summary>
    private const float PulledBack = 6;

    private static readonly Mesh Cube = Meshes.Box(Vector3.One);
    private static readonly Material Haze =
        new() { Color = Palette.Link.WithAlpha(0.18f), Shading = Shading.Unlit, IsTwoSided = true };

    /// <summary>
    /// Zones made by AddVolume. They are kept here so that the preview search can include them and
    /// Prepare can destroy them when the next course arrives.
    /// </summary>
    private readonly List<CourseCameraVolumeBase> addedVolumes = [];

    public static readonly Scene Scene = new(nameof(CourseWorkshop), () =>
    {
        var standIn = new SceneObject("StandIn")
            .With(new MeshVisual { Mesh = Meshes.Sphere(0.8f), Material = new() { Color = Palette.Action } });
        var rig = GameplayScene.CameraRig(null);
        rig.vCam.LookAt = rig.CameraTarget = standIn;
        var loader = GameplayScene.Loader(rig);
        var workshop = new CourseWorkshop
        {
            Cameras = new CourseCameraHelper { CourseLoader = loader, Player = standIn },
            Gates = new GateBuilderHelper(),
        };
        // All three share the loader's object, because GateBuilderHelper finds its CourseLoader on
        // its own owner.
        loader.With(workshop.Cameras, workshop.Gates, workshop);
        return [standIn, loader, rig, GameplayScene.RenderingCamera(), workshop.Panel()];
    });

    public required CourseCameraHelper Cameras { get; init; }

    public required GateBuilderHelper Gates { get; init; }

    private Slider Place { get; } = Kit.Slider();

    private Toggle Preview { get; } = Kit.Checkbox("WorkshopPreviewVolume");

    private TrialDressing Dressing { get; } = new();

    /// <summary>
    /// The event is static and outlives this component, so each subscription needs its removal in
    /// OnDisabled.
    /// </summary>
    protected override void OnEnabled() => CourseLoader.OnDidLoadCourse += Prepare;

    protected override void OnStarted() => Load(0);

    protected override void OnDisabled() => CourseLoader.OnDidLoadCourse -= Prepare;

    private SceneObject Panel()
    {
        var courses = Kit.Dropdown(CoursePlan.All.Select(plan => plan.Name));
        // The option's index is cast straight to the enum when a path is drafted, so index 1 means
        // MidpointsOffset. That holds while the enum's values run from 0 without gaps.
        var methods = Kit.Dropdown(Enum.GetNames<CamSplineAutoGenerationMethod>().Select(name => $"Workshop{name}"));
        courses.Changed += Load;
        Place.Changed += _ => Look();
        Preview.Changed += PreviewNearestVolume;

        var draft = Tool("WorkshopDraftPath", () =>
            Cameras.AutoGenerateCamPathFromIdealLine((CamSplineAutoGenerationMethod)methods.Value, TangentStrength));
        var controls = Kit.Glass(Kit.Column(
            courses,
            Place,
            Kit.Halves(methods, draft),
            Kit.Halves(Tool("WorkshopOrderGates", Gates.AutoOrderGates), Tool("WorkshopColourGates", Gates.ColorizeAllGates)),
            Kit.Halves(Tool("WorkshopFence", Dressing.PutUpFence), Tool("WorkshopDyeLine", Dressing.SprayDyeLine)),
            Kit.Halves(Tool("WorkshopMarkGate", MarkGate), Tool("WorkshopSetGates", SetMarkedGates)),
            Kit.Halves(Tool("WorkshopSnapGate", SnapNextGate), Tool("WorkshopCameraPosts", PostCameraPath)),
            Kit.Halves(Tool("WorkshopNewVolume", AddVolume), Preview)));
        return Kit.Canvas(sortOrder: 0, Kit.Column(controls).Padded(Space.Medium).At(Anchor.BottomEdge));
    }

    private Button Tool(string key, Action use) => Kit.SecondaryButton(key).Small().OnClick(() =>
    {
        use();
        Look();
    });

    /// <summary>
    /// The index comes from a dropdown filled from CoursePlan.All but is used on AvailableCourses,
    /// so both must list the courses in the same order.
    /// </summary>
    private void Load(int index) => Cameras.CourseLoader.LoadCourse(CourseManager.Current.AvailableCourses[index]);

    /// <summary>
    /// The path is generated first because the steps below read it. ApplyCourseCamValues also drops
    /// any preview, so the checkbox is cleared to match and the added zones can go. Look comes
    /// last, when line and values are in place.
    /// </summary>
    private void Prepare(Course course)
    {
        course.GenerateIdealLinePath();
        course.GenerateIdealLineGeo();
        Gates.IdealLine = course.IdealLine;
        Cameras.Init();
        Cameras.ApplyCourseCamValues();
        Preview.SetSilently(false);
        addedVolumes.ForEach(volume => volume.Owner.Destroy());
        addedVolumes.Clear();
        if (Cameras.IdealLinePath is { } line)
            Dressing.Follow(line);
        Look();
    }

    /// <summary>
    /// Scales the slider to waypoint units: 0.5 on a line whose last unit is 12 gives 6.
    /// </summary>
    private void Look() =>
        Cameras.ViewPlayerAtIdealLinePosition(Place.Value * (Cameras.IdealLinePath?.LastUnit ?? 0), forceDistance: 0);

    private void SnapNextGate()
    {
        if (Cameras.TryGuessNextGate() is { } gate)
            Gates.SnapGateAnchorToIdealLine(gate);
    }

    private void MarkGate()
    {
        if (Cameras.CourseLoader.InstancedCourse is { } course)
            TrialGates.Mark(course.GatesRoot, Cameras.Player.Position, Cameras.Player.Rotation, Cameras.TryGuessNextGate());
    }

    private void SetMarkedGates()
    {
        if (Cameras.CourseLoader.InstancedCourse is { } course)
            TrialGates.SetMarked(course.GatesRoot);
    }

    private void PostCameraPath()
    {
        if (Cameras.CamPath is { } path)
            Dressing.MarkPath(path);
    }

    /// <summary>A zone from the stand-in downhill that draws the camera back, as over a jump; drawn and previewed.</summary>
    private void AddVolume()
    {
        var volume = (ValueSetterVolume)CameraVolumeFactory.CreateVolume<ValueSetterVolume>();
        (volume.Owner.Position, volume.Owner.Rotation) = (Cameras.Player.Position, Cameras.Player.Rotation);
        // Runs before NewValues is read, so that the pull-back is added to the generated state. A
        // distance of 5 to 9 becomes 5 to 15.
        volume.AutoGenerateInitialState();
        var distance = volume.NewValues.DynamicCameraDistance;
        volume.NewValues = volume.NewValues with { DynamicCameraDistance = new(distance.Min, distance.Max + PulledBack) };
        addedVolumes.Add(volume);
        var box = new SceneObject("Zone")
            .With(new MeshVisual { Mesh = Cube, Material = Haze, CastsShadows = false }).Spawn(volume.Owner);
        // Undoes the heading taken from the volume, as the box is fitted to the collider's bounds
        // and not to its turned shape.
        box.Rotation = Quaternion.Identity;
        box.Add(new ScaleToFitColliderBounds { Collider = volume.Owner.FindInChildren<Trigger>()!, ScaleToFitDelay = 0 });
        // The earlier volume is ended first, so that the handler hears of it before the new one
        // takes its place.
        Cameras.StopPreviewCameraVolume();
        Cameras.PreviewCameraVolume(volume);
        Preview.SetSilently(true);
    }

    private void PreviewNearestVolume(bool isOn)
    {
        Cameras.StopPreviewCameraVolume();
        var volumes = Cameras.CourseCameraHandler?.AllVolumes.Concat(addedVolumes);
        if (isOn && volumes?.MinBy(volume => Vector3.Distance(volume.Owner.Position, Cameras.Player.Position)) is { } nearest)
            Cameras.PreviewCameraVolume(nearest);
        Look();
    }
}
