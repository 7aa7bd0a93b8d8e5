namespace Varlo.Character;

/// <summary>
/// The skeleton's feet hang from its root. On a ragdoll this keeps a boot on its leg, and leaves the ski where it fell.
/// </summary>
internal sealed class BootOnShin : Component
{
    private const float ForwardLeanDegrees = 15;

    private Vector3 ankle;

    public required SceneObject Shin { get; init; }
    public required SceneObject Foot { get; init; }
    public required SceneObject Ski { get; init; }

    protected override void OnCreated() => ankle = Shin.InverseTransformPoint(Foot.Position);

    protected override void LateStep()
    {
        var ski = (Ski.Position, Ski.Rotation);
        (Foot.Position, Foot.Rotation) =
            (Shin.TransformPoint(ankle), Shin.Rotation * Quaternion.Euler(-ForwardLeanDegrees, 0, 0));
        (Ski.Position, Ski.Rotation) = ski;
    }
}
