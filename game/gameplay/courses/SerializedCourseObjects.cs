/*
 * Holds placed course objects and recorded runs as plain data that Json.NET can write and read. A
 * pose is kept as six separate floats, and the vector properties over them are ignored by the
 * serializer, so the floats alone are stored. The derived records add what a gate, a scaled object
 * or a breadcrumb needs, and their constructors let the base take the pose from the scene object
 * first. CourseGhostData joins a trail of breadcrumbs to the result of its run.
 */
using Newtonsoft.Json;

namespace Varlo.Gameplay;

/// <summary>A stored pose in the world, with its rotation as Euler angles.</summary>
public record SerializedCourseObject
{
    /// <summary>
    /// Lets the serializer create an empty object and then fill its properties; the derived records
    /// have one for the same reason.
    /// </summary>
    public SerializedCourseObject() { }

    public SerializedCourseObject(SceneObject source) => (Position, Rotation) = (source.Position, source.EulerAngles);

    public float X { get; set; }
    public float Y { get; set; }
    public float Z { get; set; }
    public float rotX { get; set; }
    public float rotY { get; set; }
    public float rotZ { get; set; }

    [JsonIgnore]
    public Vector3 Position { get => new(X, Y, Z); set => SetPos(value.X, value.Y, value.Z); }

    [JsonIgnore]
    public Vector3 Rotation { get => new(rotX, rotY, rotZ); set => SetRot(value.X, value.Y, value.Z); }

    public void SetPos(float x, float y, float z) => (X, Y, Z) = (x, y, z);

    public void SetRot(float x, float y, float z) => (rotX, rotY, rotZ) = (x, y, z);
}

public sealed record SerializedGate : SerializedCourseObject
{
    public SerializedGate() { }

    /// <summary>
    /// The two tuples pair up by position. Size and camBias are both floats, so swapping them on
    /// one side would still compile.
    /// </summary>
    public SerializedGate(GateAnchor anchor) : base(anchor.Owner) =>
        (gateType, side, index, size, camBias, isSplitTime) =
        (anchor.GateType, anchor.Side, anchor.GateIndex, anchor.GateSize, anchor.DynamicCameraBias, anchor.IsSplitTime);

    /// <summary>
    /// These initial values also serve stored gates that lack a key: without camBias, for example,
    /// a gate reads as 1 and not 0.
    /// </summary>
    public Gate.GateType gateType { get; init; } = Gate.GateType.None;

    public Gate.GateSide side { get; init; } = Gate.GateSide.None;

    public int index { get; init; }

    public float size { get; init; } = Gate.DEFAULT_SIZE;

    public float camBias { get; init; } = 1;

    public bool isSplitTime { get; init; }
}

public sealed record SerializedScaledCourseObject : SerializedCourseObject
{
    public SerializedScaledCourseObject() { }

    /// <summary>
    /// The scale is the local one while the pose is the world's, so a parent's scale is not
    /// captured.
    /// </summary>
    public SerializedScaledCourseObject(SceneObject source) : base(source) =>
        SetScale(source.LocalScale.X, source.LocalScale.Y, source.LocalScale.Z);

    public float scaleX { get; set; }
    public float scaleY { get; set; }
    public float scaleZ { get; set; }

    [JsonIgnore]
    public Vector3 Scale => new(scaleX, scaleY, scaleZ);

    public void SetScale(float x, float y, float z) => (scaleX, scaleY, scaleZ) = (x, y, z);

    public void SetScale(float s) => SetScale(s, s, s);
}

public sealed record SerializedSpawnPoint : SerializedCourseObject;

public sealed record SerializedBreadcrumb : SerializedCourseObject
{
    public SerializedBreadcrumb() { }

    public SerializedBreadcrumb(SceneObject source, float timestamp = 0, Player.SkiingState state = default) : base(source) =>
        (Timestamp, SkiingState) = (timestamp, state);

    /// <summary>Seconds since the recording began.</summary>
    public float Timestamp { get; init; }

    public Player.SkiingState SkiingState { get; init; }
}

/// <summary>A run recorded on this device, kept as a trail of breadcrumbs.</summary>
public sealed record CourseGhostData
{
    public CourseGhostData() { }

    /// <summary>A copy with a trail of its own.</summary>
    public CourseGhostData(CourseGhostData toClone)
    {
        (CourseName, Time, RiderName, CourseType, GatesCleared) =
            (toClone.CourseName, toClone.Time, toClone.RiderName, toClone.CourseType, toClone.GatesCleared);
        // A record's constructor that takes its own type is its copy constructor, which a with
        // expression runs too. A property added to this record must therefore be copied here by
        // hand, or copies get its default.
        BreadcrumbsContainer = new(toClone.BreadcrumbsContainer.Data);
    }

    public string CourseName { get; init; } = "";

    public float Time { get; init; }

    public string RiderName { get; set; } = "";

    public int GatesCleared { get; set; }

    public Course.Discipline CourseType { get; init; }

    public Util.DataContainer<SerializedBreadcrumb> BreadcrumbsContainer { get; set; } = new();

    public void SetTrajectory(IEnumerable<SerializedBreadcrumb> breadcrumbs) => BreadcrumbsContainer = new(breadcrumbs);

    /// <summary>
    /// Passing false empties this trail; it does not leave the old one in place.
    /// </summary>
    public void CloneTrajectory(CourseGhostData dataToCloneFrom, bool doSetTrajectory) =>
        SetTrajectory(doSetTrajectory ? dataToCloneFrom.BreadcrumbsContainer.Data : []);
}
