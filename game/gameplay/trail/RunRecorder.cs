/*
 * Lays a trail of markers along a moving object's path and hands trails back as lists of places
 * and times. Init comes first: it sets the run limit, which is 0 until then, and builds the
 * material map. BeginRecording then makes a recording, hooks up its colouring and starts a routine
 * that checks the distance moved once a frame. StopRecording ends that routine but leaves the
 * markers standing. Apart from the runs there is one static trail, gathered from markers already
 * under the root or rebuilt from ghost data.
 */
namespace Varlo.Gameplay;

/// <summary>A marker of where the skier was, and when.</summary>
public sealed class Breadcrumb : Component
{
    public Player.SkiingState State { get; set; }

    /// <summary>Seconds since the recording began.</summary>
    public float Timestamp { get; set; }

    public Visual? Renderer => Owner.FindInChildren<Visual>();

    /// <summary>
    /// Without a visual, or without a material on it, the null-conditional assignment is skipped
    /// and nothing happens.
    /// </summary>
    public void SetColor(Color color) => Renderer?.CopyMaterials().FirstOrDefault()?.Color = color;

    public void SetMaterial(Material mat) => Renderer?.Material = mat;

    public sealed record BreadcrumbMaterialDictionaryEntry(Player.SkiingState state, Material? Material);

    /// <summary>The marker's material for each skier state.</summary>
    public sealed class BreadcrumbMaterialDictionary
    {
        /// <summary>
        /// Empty until Build has run, so that every state gets DefaultMaterial. An entry with a
        /// null material still counts as found and yields null, not the default.
        /// </summary>
        private Dictionary<Player.SkiingState, Material?> map = [];

        /// <summary>For a state without an entry.</summary>
        public Material? DefaultMaterial { get; init; }

        public List<BreadcrumbMaterialDictionaryEntry> Entries { get; init; } = [];

        /// <summary>The first entry for a state wins.</summary>
        public void Build()
        {
            // Begun afresh because TryAdd keeps what is there: on a second Build, old entries
            // would win over changed ones.
            map = [];
            foreach (var entry in Entries)
                map.TryAdd(entry.state, entry.Material);
        }

        /// <returns>None leaves the marker as it was made.</returns>
        public Material? MaterialFor(Player.SkiingState state) => map.TryGetValue(state, out var material) ? material : DefaultMaterial;
    }
}

/// <summary>
/// A developer's aid: drops markers behind the skier, coloured by its state. Only the latest run's trail is kept.
/// </summary>
public sealed class RunRecorder
{
    private readonly List<BreadcrumbRecording> dynamicRecordings = [];
    private BreadcrumbRecording? staticRecording;

    /// <summary>Without one, nothing is recorded.</summary>
    public Template? BreadcrumbTemplate { get; init; }

    public SceneObject? TrajectoryRecordingObjectsRoot { get; init; }

    /// <summary>Metres between markers.</summary>
    public float DistanceIntervalToDropBreadcrumbs { get; init; } = 2;

    public Breadcrumb.BreadcrumbMaterialDictionary BreadcrumbMaterialMap { get; init; } = new();

    public int MaxRunsRecordedAllowed { get; init; } = 10;

    public int AbsoluteMaxRunsRecorded => MaxRunsRecordedAllowed;

    public int DefaultMaxRunsRecorded { get; init; } = 1;

    /// <summary>0 turns recording off.</summary>
    public int CurrentMaxRunsRecorded { get; private set; }

    public bool DoRecordRun { get; set; }

    /// <summary>The recording begun last; it stays when it stops.</summary>
    public BreadcrumbRecording? ActiveRecording { get; private set; }

    /// <summary>Whether a recording has been begun since <see cref="Init"/>.</summary>
    public bool IsRecording => ActiveRecording is not null;

    public void Init()
    {
        CurrentMaxRunsRecorded = DefaultMaxRunsRecorded;
        // Only the list is emptied. Markers still standing under the root are gathered into the
        // static trail below.
        dynamicRecordings.Clear();
        (ActiveRecording, DoRecordRun) = (null, true);
        BreadcrumbMaterialMap.Build();
        staticRecording = new(BreadcrumbTemplate, TrajectoryRecordingObjectsRoot, DistanceIntervalToDropBreadcrumbs, null);
        // OfType drops the nulls of children that carry no Breadcrumb; without a root the trail
        // starts empty.
        staticRecording.breadcrumbs.AddRange(
            TrajectoryRecordingObjectsRoot?.Children.Select(child => child.Find<Breadcrumb>()).OfType<Breadcrumb>() ?? []);
        if (staticRecording.breadcrumbs.LastOrDefault() is { } last)
            staticRecording.latestBreadcrumbPosition = last.Owner.Position;
    }

    /// <summary>
    /// Caps the value from above: with the default cap of 10, 15 becomes 10 and 3 stays 3. It is
    /// read when the next recording begins, so one under way carries on.
    /// </summary>
    public void SetMaxAmountOfRunsRecorded(int val) => CurrentMaxRunsRecorded = Math.Min(val, MaxRunsRecordedAllowed);

    public void BeginRecording(SceneObject followedObj)
    {
        if (CurrentMaxRunsRecorded == 0)
            return;
        var recording = ActiveRecording =
            new(BreadcrumbTemplate, TrajectoryRecordingObjectsRoot, DistanceIntervalToDropBreadcrumbs, followedObj);
        // Subscribed before Begin, so that the first marker is dressed too.
        recording.OnDidCreateCrumb += DressCrumb;
        recording.Begin();
        dynamicRecordings.Add(recording);
        // The new recording was added last, so index 0 is the older one: [A, B] becomes [B], and
        // A's markers are destroyed.
        if (dynamicRecordings.Count > 1)
            ClearRecording(0);
    }

    /// <returns>Seconds since the active recording began; 0 when none was begun.</returns>
    public float StopRecording()
    {
        // ActiveRecording is kept, so a second call measures again from the same start and returns
        // a longer time.
        if (ActiveRecording is not { } recording)
            return 0;
        recording.OnDidCreateCrumb -= DressCrumb;
        return recording.Stop();
    }

    public void ClearRecording(int index)
    {
        // Gives null for a negative index as well as one past the end, so a bad index is logged
        // and does not throw.
        if (dynamicRecordings.ElementAtOrDefault(index) is not { } recording)
        {
            Log.Info("Tried to clear a recording at an out-of-bounds index!");
            return;
        }
        recording.Clear();
        dynamicRecordings.RemoveAt(index);
    }

    public void ClearAllRecordings(bool includeStatic)
    {
        // Runs backwards because each call removes its entry, which would shift the ones still to
        // come.
        for (int i = dynamicRecordings.Count - 1; i >= 0; i--)
            ClearRecording(i);
        if (includeStatic)
            staticRecording?.Clear();
    }

    /// <summary>
    /// This is the recording's own list, not a copy, so clearing the static trail empties it for
    /// the caller too.
    /// </summary>
    public IReadOnlyList<Breadcrumb> GetStaticRecording() => staticRecording?.breadcrumbs ?? [];

    /// <summary>Each marker's place and its time; the state is not kept.</summary>
    public List<SerializedBreadcrumb> GetRecordingData(BreadcrumbRecording? recording) =>
        recording?.breadcrumbs.ConvertAll(marker => new SerializedBreadcrumb(marker.Owner, marker.Timestamp)) ?? [];

    public List<SerializedBreadcrumb> GetStaticRecordingData() => GetRecordingData(staticRecording);

    public List<SerializedBreadcrumb> GetLatestPlayerRecording() => GetRecordingData(dynamicRecordings.LastOrDefault());

    public void SetStaticTrajectoryFromGhost(CourseGhostData ghostData)
    {
        // The old markers must go before the field is replaced, since this recording holds the
        // list needed to destroy them.
        staticRecording?.Clear();
        staticRecording = new(BreadcrumbTemplate, null, DistanceIntervalToDropBreadcrumbs, null);
        // Record needs a template. Without one the static trail is left empty.
        if (BreadcrumbTemplate is null)
            return;
        // Record stamps the marker with the present time, so the ghost's stored time is put over
        // it. Record does not raise OnDidCreateCrumb, so these markers keep the template's look.
        foreach (var stored in ghostData.BreadcrumbsContainer.Data)
            staticRecording.Record(stored.Position, stored.Rotation).Timestamp = stored.Timestamp;
    }

    private void DressCrumb(Breadcrumb marker, Player.SkiingState state)
    {
        if (BreadcrumbMaterialMap.MaterialFor(state) is { } material)
            marker.SetMaterial(material);
    }

    /// <summary>One trail of markers, and the skier it follows while it records.</summary>
    public sealed class BreadcrumbRecording(Template? template, SceneObject? root, float minPointDistance, SceneObject? followedObject)
    {
        private Routine? routine;

        /// <summary>The markers' parent; none keeps them at the scene's root.</summary>
        public SceneObject? root { get; } = root;

        public Template? template { get; } = template;

        public SceneObject? followedObject { get; } = followedObject;

        /// <summary>
        /// Looked up once, at construction; when it is null, Follow reports Straightforward.
        /// </summary>
        public Player? followedPlayer { get; } = followedObject?.Find<Player>();

        /// <summary>In the order they were made.</summary>
        public List<Breadcrumb> breadcrumbs { get; } = [];

        public Vector3 latestBreadcrumbPosition { get; set; }

        /// <summary>Metres.</summary>
        public float minPointDistance { get; } = minPointDistance;

        /// <summary>Game time, seconds.</summary>
        public float startTime { get; private set; }

        /// <summary>Seconds, measured when it stops.</summary>
        public float duration { get; private set; }

        public event Action<Breadcrumb, Player.SkiingState>? OnDidCreateCrumb;

        public void Begin()
        {
            // Static trails are made without a followed object, so for them this does nothing.
            if (template is null || followedObject is null)
                return;
            // Beginning again while the routine runs drops the markers so far, whose times count
            // from the old start.
            if (routine is not null)
                Clear();
            startTime = Clock.Now;
            routine = FrameHub.StartRoutine(Follow(followedObject));
        }

        public float Stop()
        {
            routine?.Stop();
            routine = null;
            return duration = Clock.Now - startTime;
        }

        /// <summary>Destroys the markers, the newest first.</summary>
        public void Clear()
        {
            // Stopped before the markers are destroyed, so that the routine adds none to the
            // emptied list.
            routine?.Stop();
            routine = null;
            for (int i = breadcrumbs.Count - 1; i >= 0; i--)
                breadcrumbs[i].Owner.Destroy();
            breadcrumbs.Clear();
        }

        /// <summary>
        /// The template must not be null; callers check that first. The time is relative to
        /// startTime: begun at 12 and recorded at 15.5, a marker gets 3.5.
        /// </summary>
        public Breadcrumb Record(Vector3 position, Vector3 eulerAngles)
        {
            var marker = template!.Instantiate<Breadcrumb>(root);
            (marker.Owner.Position, marker.Owner.EulerAngles, marker.Timestamp) =
                (position, eulerAngles, Clock.Now - startTime);
            latestBreadcrumbPosition = position;
            breadcrumbs.Add(marker);
            return marker;
        }

        private IEnumerator<Wait> Follow(SceneObject followed)
        {
            // Ends by itself once the followed object is gone.
            while (followed.Exists())
            {
                // Measured in a straight line from the last marker, with at most one marker a
                // frame. With an interval of 2, a move of 1.9 drops none; one of 2.3 does, and the
                // next is measured from there, so gaps are wider than the interval.
                if (Vector3.Distance(followed.Position, latestBreadcrumbPosition) > minPointDistance)
                {
                    var marker = Record(followed.Position, followed.EulerAngles);
                    OnDidCreateCrumb?.Invoke(marker, followedPlayer?.State ?? Player.SkiingState.Straightforward);
                }
                yield return Wait.Frame;
            }
        }
    }
}
