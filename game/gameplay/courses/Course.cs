/*
 * Assembles a playable course from its stored data and passes camera requests on to the camera
 * handler. SetData comes first, since it keeps the data and places the start and finish; SetSlope
 * then builds gates, camera path, camera values and volumes from that data. The ideal line comes
 * last because it runs through the gates just built. While enabled, the course also returns its
 * camera to the start on each respawn.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Varlo.Gameplay;

/// <summary>A course as it stands in the scene: its slope, gates, anchors and camera path.</summary>
public sealed class Course : Component
{
    /// <summary>By discipline: the key of the player's skis for it.</summary>
    public static readonly IReadOnlyList<string> DisciplineSkis = ["skis-SL", "skis-GS", "skis-SG", "skis-DH", "skis-SL"];

    public static readonly IReadOnlyList<string> DisciplineAbreviation = ["SL", "GS", "SG", "DH", "PS"];

    /// <summary>
    /// The value is the index into the two lists above, so SuperG, 2, gives "skis-SG" and "SG". A
    /// new member needs an entry at the same place in both.
    /// </summary>
    public enum Discipline
    {
        Slalom,
        GSlalom,
        SuperG,
        Downhill,
        ParallelSlalom,
    }

    public enum Difficulty
    {
        Beginner,
        Recreational,
        Amateur,
        Professional,
        Varlo,
    }

    public enum PublicStatus
    {
        Public,
        AdminOnly,
        Hidden,
    }

    public required SceneObject loadedObjectsRoot { get; init; }

    public required SceneObject GatesRoot { get; init; }

    public required SceneObject CameraVolumesRoot { get; init; }

    public required SceneObject SpawnAnchor { get; init; }

    public required SceneObject FinishAnchor { get; init; }

    public required IdealLine IdealLine { get; init; }

    public required CourseCameraHandler CameraHandler { get; init; }

    public CourseData Data { get; private set; } = new();

    public CourseDecorationsScene? CourseDecorationsContainer { get; set; }

    public CourseGhostData? GhostData { get; set; }

    /// <summary>
    /// The same list for the course's whole life: it is emptied and refilled, so a held reference
    /// sees the current gates.
    /// </summary>
    public List<Gate> Gates { get; } = [];

    public Slope? Slope { get; private set; }

    public SceneObject? CamNav { get; private set; }

    public SmoothPath GetCameraPath() => CameraHandler.CameraPathObject;

    /// <summary>
    /// Builds no gates; a missing transform falls back to a default pose.
    /// </summary>
    public void SetData(CourseData courseData)
    {
        Data = courseData;
        Pose(SpawnAnchor, courseData.SpawnTransform ?? new());
        Pose(FinishAnchor, courseData.FinishTransform ?? new());

        static void Pose(SceneObject anchor, Util.SerializedTransform pose) =>
            (anchor.Position, anchor.EulerAngles) = (pose.pos, pose.rot);
    }

    /// <summary>Builds everything that stands on the slope.</summary>
    public void SetSlope(Slope? slope)
    {
        // Null is accepted: only the parenting is skipped, and the gates and camera are still
        // built.
        Slope = slope;
        slope?.Owner.SetParent(loadedObjectsRoot);
        // Empties the list only; ClearGates is what destroys the old anchors.
        Gates.Clear();
        foreach (var anchor in Data.GateData.Select(stored => GateAnchor.CreateInstanceFromSerializedValues(stored, GatesRoot)))
        {
            Gates.Add(anchor.GateInstance!);
            // Has to happen before the ideal line is generated, which skips inactive anchors.
            anchor.Owner.SetActive(true);
        }

        CameraHandler.BuildPathFromSerializedWaypoints(Data.CamNavWaypoints);
        // Courses stored without camera values or volumes get the default values and an empty
        // list.
        CameraHandler.SetSlopeDefaultCameraValues(Data.CameraValues ?? new());
        CameraHandler.SetSlopeCameraVolumes(CameraVolumesRoot, ParseCameraVolumeData(Data.CameraVolumes ?? []));
        if (!Data.doAutoGenerateIdealLine)
            return;
        GenerateIdealLinePath();
        GenerateIdealLineGeo();
    }

    public void GenerateIdealLinePath()
    {
        // The start comes first, then the active anchors in child order. Both sequences below come
        // from this one list, so position and guide point stay paired: 30 gates give 31 of each.
        var stops = GatesRoot.Children.Where(anchor => anchor.ActiveSelf).Prepend(SpawnAnchor).ToList();
        IdealLine.GeneratePath(stops.Select(stop => stop.Position), stops.Select(GuidePoint));
    }

    public void GenerateIdealLineGeo() => IdealLine.GenerateGeo();

    /// <summary>
    /// Where the drawn line passes a stop: beside a gate's turning pole, toward its outer pole. It goes through the middle of a
    /// gate without a side, along a vertical gate, and through the start.
    /// </summary>
    private static Vector3 GuidePoint(SceneObject stop)
    {
        // The start has no GateAnchor, so it leaves here with its own position.
        if (stop.Find<GateAnchor>() is not { GateInstance: { } gate } anchor || anchor.IsOpenGate
            || anchor.Side is not (Gate.GateSide.Left or Gate.GateSide.Right)
            || anchor.GateType is Gate.GateType.Vertical or Gate.GateType.Vertical_Left or Gate.GateType.Vertical_Right)
            return stop.Position;
        // As the gate opens: its outer pole stands to the gate's right for a left gate, and to its left for a right one.
        var outward = gate.Owner.TransformDirection(anchor.Side == Gate.GateSide.Left ? Vector3.Right : Vector3.Left).NullY();
        // The direction is flattened before it is normalized, so the shift is the full GuideInset
        // sideways however the gate is tilted, and the stop keeps its height.
        return stop.Position + outward.Normalized * IdealLine.GuideInset;
    }

    public void ClearGates()
    {
        // Must run before the list is cleared, as the anchors are reached through the gates. A
        // gate without an anchor is only dropped from the list.
        Gates.ForEach(gate => gate.Anchor?.Owner.Destroy());
        Gates.Clear();
    }

    public void SetCameraGateAnchor(GateAnchor? nextExpectedGate) => CameraHandler.GameplayCamera.SetGateAnchor(nextExpectedGate);

    public void SetCourseCameraToStart() => CameraHandler.SetCameraInitialPosition();

    /// <summary>
    /// Parents the instance first and resets it after, so it ends up at the origin of
    /// loadedObjectsRoot.
    /// </summary>
    public void SetCamNav(SceneObject camNavInstance) => (CamNav = camNavInstance.Spawn(loadedObjectsRoot)).ResetLocals();

    protected override void OnEnabled() => Player.OnDidRespawn += SetCourseCameraToStart;

    protected override void OnDisabled()
    {
        // The event is static and would otherwise keep calling, and keep alive, a disabled course.
        Player.OnDidRespawn -= SetCourseCameraToStart;
        CameraHandler.Dispose();
    }

    /// <summary>
    /// OfType drops the nulls of volumes that could not be read: three texts with a malformed
    /// second one give two volumes, in their stored order.
    /// </summary>
    private static List<CourseCameraVolumeBase> ParseCameraVolumeData(IEnumerable<string> jsonCameraVolumes) =>
        [.. jsonCameraVolumes.Select(ParseVolume).OfType<CourseCameraVolumeBase>()];

    private static CourseCameraVolumeBase? ParseVolume(string text)
    {
        // Only JSON errors are turned into a log entry and null; any other exception reaches the
        // caller of SetSlope.
        try
        {
            return CameraVolumeFactory.DeserializeVolume(Json.Read<JObject>(text));
        }
        catch (JsonException exception)
        {
            OVDebug.LogError($"A camera volume cannot be read: {exception.Message}");
            return null;
        }
    }
}
