namespace Varlo.Gameplay;

/// <summary>A marker of where the skier was, and when.</summary>
public sealed class Breadcrumb : Component
{
    public Player.SkiingState State { get; set; }

    /// <summary>Seconds since the recording began.</summary>
    public float Timestamp { get; set; }

    public Visual? Renderer => Owner.FindInChildren<Visual>();

    public void SetColor(Color color) => Renderer?.CopyMaterials().FirstOrDefault()?.Color = color;

    public void SetMaterial(Material mat) => Renderer?.Material = mat;
}

/// <summary>
/// A developer's aid: drops markers behind the skier, coloured by its state. Only the latest run's trail is kept.
/// </summary>
public sealed class RunRecorder
{
    private readonly List<BreadcrumbRecording> dynamicRecordings = [];
    private BreadcrumbRecording staticRecording = new();
    private BreadcrumbRecording? active;

    /// <summary>Without one, nothing is recorded.</summary>
    public Template? BreadcrumbTemplate { get; init; }

    public SceneObject? TrajectoryRecordingObjectsRoot { get; init; }

    public float DistanceIntervalToDropBreadcrumbs { get; init; } = 2;

    public IReadOnlyDictionary<Player.SkiingState, Material> BreadcrumbMaterialMap { get; init; } =
        new Dictionary<Player.SkiingState, Material>();

    public int AbsoluteMaxRunsRecorded { get; init; } = 10;

    /// <summary>0 turns recording off.</summary>
    public int CurrentMaxRunsRecorded { get; private set; }

    public bool DoRecordRun { get; set; }

    /// <summary>Whether a recording has ever been begun.</summary>
    public bool IsRecording => active is not null;

    public void Init()
    {
        dynamicRecordings.Clear();
        (CurrentMaxRunsRecorded, DoRecordRun, active, staticRecording) = (1, true, null, new());
        staticRecording.breadcrumbs.AddRange(
            TrajectoryRecordingObjectsRoot?.Children.Select(child => child.Find<Breadcrumb>()).OfType<Breadcrumb>() ?? []);
    }

    public void SetMaxAmountOfRunsRecorded(int val) => CurrentMaxRunsRecorded = Math.Min(val, AbsoluteMaxRunsRecorded);

    public void BeginRecording(SceneObject followedObj)
    {
        if (CurrentMaxRunsRecorded == 0)
            return;
        ClearAllRecordings(includeStatic: false);
        dynamicRecordings.Add(active = new BreadcrumbRecording());
        if (BreadcrumbTemplate is not null)
            active.routine = FrameHub.StartRoutine(Follow(followedObj, active));
    }

    /// <returns>Seconds since the recording began.</returns>
    public float StopRecording()
    {
        active?.routine?.Stop();
        return Clock.Now - active?.startTime ?? 0;
    }

    public void ClearRecording(int index)
    {
        if (dynamicRecordings.ElementAtOrDefault(index) is not { } recording)
        {
            Log.Info("Tried to clear a recording at an out-of-bounds index!");
            return;
        }
        recording.Clear();
        dynamicRecordings.Remove(recording);
    }

    public void ClearAllRecordings(bool includeStatic)
    {
        dynamicRecordings.ForEach(recording => recording.Clear());
        dynamicRecordings.Clear();
        if (includeStatic)
            staticRecording.Clear();
    }

    public IReadOnlyList<Breadcrumb> GetStaticRecording() => staticRecording.breadcrumbs;

    public List<SerializedBreadcrumb> GetStaticRecordingData() => staticRecording.Export();

    public List<SerializedBreadcrumb> GetLatestPlayerRecording() => dynamicRecordings.LastOrDefault()?.Export() ?? [];

    public void SetStaticTrajectoryFromGhost(CourseGhostData ghostData)
    {
        staticRecording.Clear();
        if (BreadcrumbTemplate is not null)
            staticRecording.breadcrumbs.AddRange(
                ghostData.BreadcrumbsContainer.Data.Select(stored => Drop(stored, parent: null)));
    }

    private IEnumerator<Wait> Follow(SceneObject followed, BreadcrumbRecording recording)
    {
        for (var latest = Vector3.Zero; followed.Exists();)
        {
            if (Vector3.Distance(followed.Position, latest) > DistanceIntervalToDropBreadcrumbs)
            {
                latest = followed.Position;
                var marker =
                    Drop(new SerializedBreadcrumb(followed, Clock.Now - recording.startTime), TrajectoryRecordingObjectsRoot);
                if (BreadcrumbMaterialMap.TryGetValue(followed.Find<Player>()?.State ?? default, out var material))
                    marker.SetMaterial(material);
                recording.breadcrumbs.Add(marker);
            }
            yield return Wait.Frame;
        }
    }

    private Breadcrumb Drop(SerializedBreadcrumb stored, SceneObject? parent)
    {
        var marker = BreadcrumbTemplate!.Instantiate<Breadcrumb>(parent);
        (marker.Owner.Position, marker.Owner.EulerAngles, marker.Timestamp) =
            (stored.Position, stored.Rotation, stored.Timestamp);
        return marker;
    }

    private sealed class BreadcrumbRecording
    {
        public List<Breadcrumb> breadcrumbs { get; } = [];

        public float startTime { get; } = Clock.Now;

        public Routine? routine { get; set; }

        public List<SerializedBreadcrumb> Export() =>
            breadcrumbs.ConvertAll(marker => new SerializedBreadcrumb(marker.Owner, marker.Timestamp));

        public void Clear()
        {
            routine?.Stop();
            breadcrumbs.ForEach(marker => marker.Owner.Destroy());
            breadcrumbs.Clear();
        }
    }
}
