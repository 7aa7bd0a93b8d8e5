namespace Varlo.Gameplay;

/// <summary>What all courses of a discipline share: the contents of "tuning/disciplines".</summary>
/// <param name="RunIn">Metres from the start to the first gate.</param>
/// <param name="HalfWidth">Of the groomed piste.</param>
public sealed record DisciplineTuning(
    Gate.GateType GateType, float GatePenalty, float RunIn, float HalfWidth, bool HasDyeLines, SlopeCameraDeclarator Camera)
{
    public static IReadOnlyDictionary<Course.Discipline, DisciplineTuning> All { get; } =
        Resources.ReadJson<Dictionary<Course.Discipline, DisciplineTuning>>("tuning/disciplines");
}

/// <summary>
/// A course as its setter writes it, in "courses/". Slope, gates and camera path all follow from this. Lengths are metres.
/// </summary>
public sealed record CoursePlan
{
    public static IReadOnlyList<CoursePlan> All { get; } =
    [
        .. Resources.NamesIn("courses")
            .Select(file => Resources.ReadJson<CoursePlan>(file) with { Name = file["courses/".Length..] })
            .OrderBy(plan => (plan.IsFirstRun, plan.Discipline, plan.Difficulty)),
    ];

    public string Name { get; init; } = "";

    public Course.Discipline Discipline { get; init; }

    public Course.Difficulty Difficulty { get; init; }

    public bool IsFirstRun { get; init; }

    public string Venue { get; init; } = "";

    /// <summary>The drop for each metre, at even steps from the start to the finish.</summary>
    public IReadOnlyList<float> Gradients { get; init; } = [];

    /// <summary>How far the piste swings to the side, at even steps from the start to the finish.</summary>
    public IReadOnlyList<float> Bends { get; init; } = [];

    /// <summary>Down the hill from one ordinary gate to the next.</summary>
    public float Spacing { get; init; }

    /// <summary>From the middle of the piste to an ordinary gate's turning pole.</summary>
    public float Offset { get; init; }

    /// <summary>Between a gate's poles.</summary>
    public float GateWidth { get; init; }

    /// <summary>One letter for each gate; <see cref="CourseSetting"/> explains them.</summary>
    public string Gates { get; init; } = "";

    public DisciplineTuning Tuning => DisciplineTuning.All[Discipline];

    public string ArtSceneName => $"{Name}_Art";

    /// <summary>
    /// The camera runs well ahead of the skier and looks back up the hill, so its path keeps to the middle of the piste where the
    /// skier will be, not where the camera is. Where the piste bends, the picture then stays on the piste around the skier. Its
    /// height, too, is taken from the snow where the skier will be, so that the camera looks down on the skier at the same angle
    /// on a gentle course as on a steep one, and on a steep pitch as on a flat.
    /// </summary>
    private Vector3 CameraPointAt(SlopeShape shape, float along)
    {
        var distance = Tuning.Camera.DynamicCameraDistance;
        float lead = (distance.Min + distance.Max) / 2;
        var skier = shape.PointAt(0, along - lead);
        return new Vector3(skier.X, skier.Y, along);
    }

    /// <summary>Sets the gates, and registers the slope's template under the address that the data gives.</summary>
    public CourseData ToCourseData()
    {
        const float CameraStep = 40;
        var setting = new CourseSetting(this);
        var shape = new SlopeShape(this);
        Resources.Register($"slopes/{Name}", () => new Template(Name, () => SlopeBuilder.Build(shape)));
        return new CourseData
        {
            name = Name,
            Discipline = Discipline,
            Difficulty = Difficulty,
            PublicStatus = IsFirstRun ? Course.PublicStatus.Hidden : Course.PublicStatus.Public,
            isFTUE = IsFirstRun,
            SlopeTemplateAddress = $"slopes/{Name}",
            SlopeDressingSceneName = ArtSceneName,
            doLoadArt = Scenes.IndexOf(ArtSceneName) >= 0,
            ListingImageAddress = $"course-pictures/{Name}",
            GateData =
                [.. setting.Gates.Select((gate, index) => gate with { index = index, Position = shape.PointAt(gate.X, gate.Z) })],
            CamNavWaypoints =
            [
                .. Enumerable.Range(0, (int)((shape.End - CameraStep) / CameraStep) + 1)
                    .Select(step => new SerializedCourseObject { Position = CameraPointAt(shape, step * CameraStep) }),
            ],
            SpawnTransform = new() { pos = shape.PointAt(0, 0) + Vector3.Up },
            FinishTransform = new() { pos = shape.PointAt(0, shape.Length) },
            CameraValues = Tuning.Camera,
            CameraVolumes =
                [.. setting.Crests.Select(crest => ValueSetterVolume.OverJump(shape.PointAt(0, crest), Tuning.Camera))],
        };
    }
}
