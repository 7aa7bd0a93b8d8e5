/*
 * Supplies the concrete camera volumes and builds them, either fresh for an author or from a
 * course's stored JSON. The factory reads the type number first, then lets the base class rebuild
 * pose, boxes and transitions. A value setter also carries a full set of camera values, which it
 * hands to the camera handler when applied. The keys that Serialize writes and the factory reads
 * must stay in step.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Varlo.Gameplay;

/// <summary>Gives the race camera other values.</summary>
public sealed class ValueSetterVolume : CourseCameraVolumeBase
{
    public override VolumeType Type => VolumeType.ValueSetter;

    public SlopeCameraDeclarator NewValues { get; set; } = new();

    /// <summary>The stored form of a volume that draws the camera back over a jump, to show the far gate.</summary>
    public static string OverJump(Vector3 lip, SlopeCameraDeclarator usual)
    {
        var distance = usual.DynamicCameraDistance;
        // The object is built only to be serialized and is not spawned here. The child box sets no
        // scale of its own, so the trigger's size comes from the parent's 200 by 60 by 70.
        var volume = new SceneObject { LocalPosition = lip, LocalScale = new Vector3(200, 60, 70) }
            .Containing(new SceneObject().With(new Trigger()))
            .Add(new ValueSetterVolume
            {
                TransitionIn = new(),
                TransitionOut = new() { Duration = 1.2f },
                NewValues = usual with { DynamicCameraDistance = new(distance.Min, distance.Max + 6) },
            });
        return volume.Serialize().ToString(Formatting.None);
    }

    /// <summary>
    /// The handler gets a null transition in two cases: when the caller wants no animation, and
    /// when the volume has no TransitionIn.
    /// </summary>
    public override void Apply(CourseCameraHandler camHandler, bool doAnimate) =>
        camHandler.SetSlopeCameraValues(NewValues, doAnimate ? TransitionIn : null);

    public override void AutoGenerateInitialState() => CloneCourseValues();

    /// <summary>
    /// Takes the helper's own instance, not a copy. Without a helper, or without values on it, the
    /// present ones stay.
    /// </summary>
    public void CloneCourseValues() => NewValues = World.Find<CourseCameraHelper>()?.courseValues ?? NewValues;

    public override JObject Serialize(JObject? serializedObj = null)
    {
        var text = base.Serialize(serializedObj);
        text["NewValues"] = JObject.FromObject(NewValues, Json.Serializer);
        return text;
    }
}

/// <summary>Stored and read like the others, but it sets up no triggers and never comes into force.</summary>
public sealed class SplineSetterVolume : CourseCameraVolumeBase
{
    public override VolumeType Type => VolumeType.SplineSetter;

    public SmoothPath? NewSpline { get; set; }

    public override void Init(CourseCameraHandler courseCameraHandler) { }
}

public static class CameraVolumeFactory
{
    public const string VOLUME_TYPE_KEY = "Type";

    /// <summary>A new volume for an author to place: a box that reaches 200 metres downhill from it.</summary>
    public static CourseCameraVolumeBase CreateVolume<T>() where T : CourseCameraVolumeBase, new()
    {
        // Centred at 100 with a length of 200, the box spans 0 to 200 on the z axis, so the
        // volume's origin lies on its near face.
        var box = new SceneObject("ReportingCollider") { LocalScale = new(50, 50, 200), LocalPosition = new(0, 0, 100) };
        return new SceneObject($"{typeof(T).Name}_CamVolume")
            .Containing(box.OnLayer(CourseCameraVolumeBase.LAYER).With(new Trigger())).Spawn().Add(new T());
    }

    public static CourseCameraVolumeBase? DeserializeVolume(JObject serialized)
    {
        // The stored number picks the class: 0 is a value setter, 1 a spline setter. No number, or
        // an unknown one such as 2, is logged and gives null, which Course filters out.
        switch ((CourseCameraVolumeBase.VolumeType?)serialized.Int(VOLUME_TYPE_KEY))
        {
            case CourseCameraVolumeBase.VolumeType.ValueSetter:
                var values = new SlopeCameraDeclarator();
                serialized.TryAssignSerializedValue("NewValues", ref values);
                var volume = CourseCameraVolumeBase.Deserialize<ValueSetterVolume>(serialized);
                volume.NewValues = values;
                return volume;
            case CourseCameraVolumeBase.VolumeType.SplineSetter:
                return CourseCameraVolumeBase.Deserialize<SplineSetterVolume>(serialized);
            case null:
                OVDebug.LogError("Tried to deserialize a camera volume that didn't declare a type! something went wrong!");
                return null;
            default:
                OVDebug.LogError(
                    "Tried to deserialize a camera volume but couldn't find an appropriate type for it! something went wrong!");
                return null;
        }
    }
}
