/*
 * Turns the skier's passage through a group of trigger boxes into one on or off signal for the
 * camera handler. Deserialize rebuilds a volume and its boxes from the JSON that Serialize writes,
 * and Init must then run to hook a relay onto each box. The relays' enter and exit events share
 * one counter, so several boxes act as a single volume. Subclasses decide through Apply what the
 * camera gets.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Varlo.Gameplay;

/// <summary>How the camera changes to other values. <see cref="Type"/> is only stored: a cut is a duration of 0.</summary>
public sealed record CourseCameraVolumeTransition
{
    public enum TransitionType
    {
        Cut,
        Blend,
    }

    public enum SmoothingType
    {
        None,
        SmoothStep,
        SmootherStep,
        SmoothestStep,
    }

    public TransitionType Type { get; init; } = TransitionType.Blend;

    public SmoothingType Smoothing { get; init; } = SmoothingType.SmoothStep;

    public float Duration { get; init; } = 0.7f;

    /// <summary>
    /// None, and a stored number outside the enum, leave t linear: 0.25 stays 0.25.
    /// </summary>
    public float Eased(float t) => Smoothing switch
    {
        SmoothingType.SmoothStep => Util.EasingUtil.SmoothStep(t),
        SmoothingType.SmootherStep => Util.EasingUtil.SmootherStep(t),
        SmoothingType.SmoothestStep => Util.EasingUtil.SmoothestStep(t),
        _ => t,
    };
}

/// <summary>Trigger boxes along a course that change the race camera as the skier enters or leaves them.</summary>
public abstract class CourseCameraVolumeBase : Component
{
    public const string LAYER = "CameraVolume";

    /// <summary>
    /// Enter events less exit events over all boxes of this volume, not a number of volumes.
    /// </summary>
    private int EnteredVolumesCount;
    private CourseCameraHandler? CamHandler;

    /// <summary>
    /// Stored as a number and used by the factory to choose the class, so reordering the members
    /// would change what saved courses mean.
    /// </summary>
    public enum VolumeType
    {
        ValueSetter,
        SplineSetter,
    }

    /// <summary>Only the first kind ever ends.</summary>
    public enum VolumeActivationType
    {
        ActivateWhileInside,
        ActivateOnEnter,
        ActivateOnExit,
    }

    public abstract VolumeType Type { get; }

    public bool IsActivated { get; private set; }

    /// <summary>Higher wins.</summary>
    public int Priority { get; set; }

    public VolumeActivationType ActivationType { get; set; }

    /// <summary>Applied at once when the skier respawns inside it.</summary>
    public bool DetectPlayerInsideOnEnable { get; set; }

    public CourseCameraVolumeTransition? TransitionIn { get; set; }

    public CourseCameraVolumeTransition? TransitionOut { get; set; }

    /// <summary>A volume that is in no scene yet.</summary>
    /// <exception cref="JsonException">A required key is missing or malformed.</exception>
    public static T Deserialize<T>(JObject serializedVol) where T : CourseCameraVolumeBase, new()
    {
        var stored = serializedVol.ToObject<Stored>(Json.Serializer)!;
        // JsonRequired rejects a missing or null array but not a null inside it. The exception is
        // a JsonException, the kind Course catches per volume, so one bad volume does not stop the
        // others. An empty array passes and gives a volume without boxes.
        if (Array.Exists(stored.Colliders, box => box is null))
            throw new JsonSerializationException("A collider is null.");
        // The pose is parsed before the scene object is created, so malformed JSON leaves no
        // half-built volume behind.
        var volume =
            serializedVol.ToObject<Pose>(Json.Serializer)!.Of(new SceneObject($"{typeof(T).Name}_CamVolume")).Add(new T());
        (volume.ActivationType, volume.Priority, volume.DetectPlayerInsideOnEnable) =
            (stored.Activation, stored.Prio, stored.IsSpawnVolume);
        (volume.TransitionIn, volume.TransitionOut) = (stored.TransitionIn, stored.TransitionOut);
        // The volume must already have its pose here: a box stores a world position and rotation
        // but a local scale, and is parented before Of applies them. Moving the volume afterwards
        // would carry its boxes along.
        foreach (var box in stored.Colliders)
            box.Of(new SceneObject("Box").With(new Trigger()).Spawn(volume.Owner));
        return volume;
    }

    public virtual JObject Serialize(JObject? serializedObj = null)
    {
        var text = serializedObj ?? [];
        (text["Type"], text["Activation"], text["Prio"], text["IsSpawnVolume"]) =
            ((int)Type, (int)ActivationType, Priority, DetectPlayerInsideOnEnable);
        // A null transition gets no key, and Deserialize reads the missing key back as null.
        if (TransitionIn is not null)
            text["TransitionIn"] = JObject.FromObject(TransitionIn, Json.Serializer);
        if (TransitionOut is not null)
            text["TransitionOut"] = JObject.FromObject(TransitionOut, Json.Serializer);
        // Puts Pos, Rot and Scale at the top level beside the other keys, where Deserialize reads
        // the volume's own pose.
        text.Merge(Pose.Write(Owner));
        text["Colliders"] = new JArray(DetectChildedColliders().Select(box => Pose.Write(box.Owner)));
        return text;
    }

    public virtual void Init(CourseCameraHandler courseCameraHandler)
    {
        CamHandler = courseCameraHandler;
        // The list is taken before relays are added, so changing the objects cannot disturb the
        // search. Each call adds another relay to each box, so call this once per volume.
        foreach (var box in DetectChildedColliders().ToList())
        {
            var relay = box.Owner.OnLayer(LAYER).Add(new ReportingTriggerCollider());
            relay.AttachCallback(ReportingTriggerCollider.Event.Enter, ReceiveDidEnterVolume);
            relay.AttachCallback(ReportingTriggerCollider.Event.Exit, ReceiveDidExitVolume);
        }
    }

    public virtual void Apply(CourseCameraHandler camHandler, bool doAnimate) { }

    public virtual void AutoGenerateInitialState() { }

    public IEnumerable<Trigger> DetectChildedColliders() => Owner.FindAllInChildren<Trigger>(includeInactive: true);

    /// <summary>
    /// ClosestPoint returns a point within the bounds unmoved, so equality means inside. A point on
    /// a face counts too.
    /// </summary>
    public bool DetectPointInsideVolume(Vector3 point) =>
        DetectChildedColliders().Any(box => box.WorldBounds.ClosestPoint(point) == point);

    /// <summary>
    /// Leaves the entry count alone: if called while the skier is inside, the volume activates on
    /// entry again only after all its boxes have been left.
    /// </summary>
    public void Deactivate()
    {
        IsActivated = false;
        CamHandler?.VolumeDidDeactivate(this);
    }

    private void Activate()
    {
        IsActivated = true;
        CamHandler?.VolumeDidActivate(this);
    }

    private void ReceiveDidEnterVolume(Collider _)
    {
        // The count rises for every activation kind, as it is evaluated first. With two
        // overlapping boxes it goes 0 to 1, which activates, then 1 to 2, which does nothing.
        if (EnteredVolumesCount++ == 0 && ActivationType != VolumeActivationType.ActivateOnExit)
            Activate();
    }

    private void ReceiveDidExitVolume(Collider _)
    {
        // Leaving the first of two overlapping boxes takes the count from 2 to 1 and stops here;
        // leaving the second reaches 0 and counts as the exit.
        if (--EnteredVolumesCount > 0)
            return;
        if (ActivationType == VolumeActivationType.ActivateOnExit)
            Activate();
        else if (ActivationType == VolumeActivationType.ActivateWhileInside)
            Deactivate();
    }

    private sealed record Stored(
        VolumeActivationType Activation, int Prio, bool IsSpawnVolume,
        CourseCameraVolumeTransition? TransitionIn, CourseCameraVolumeTransition? TransitionOut,
        [property: JsonRequired] Pose[] Colliders);

    private sealed record Pose(
        [property: JsonRequired] Point3 Pos, [property: JsonRequired] Point3 Rot, [property: JsonRequired] Point3 Scale)
    {
        public static JObject Write(SceneObject member) =>
            JObject.FromObject(new Pose(member.Position, member.EulerAngles, member.LocalScale), Json.Serializer);

        public SceneObject Of(SceneObject member)
        {
            (member.LocalScale, member.Position, member.EulerAngles) = (Scale.ToVector(), Pos.ToVector(), Rot.ToVector());
            return member;
        }
    }
}
