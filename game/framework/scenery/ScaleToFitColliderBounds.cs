namespace Varlo.Framework;

/// <summary>Moves and scales its object over a box, shortly after it is enabled.</summary>
public sealed class ScaleToFitColliderBounds : Component
{
    public required CollisionBox Collider { get; init; }

    public float ScaleToFitDelay { get; init; } = 0.5f;

    public Vector3 ScalingFactor { get; init; } = Vector3.One;

    public void Scale()
    {
        Owner.Position = Collider.Owner.Position + Collider.Owner.Rotation * Collider.Center;
        Owner.LocalScale = Collider.WorldBounds.Size * ScalingFactor;
    }

    protected override void OnEnabled() => WhenDisabled(FrameHub.RunAfterDelay(ScaleToFitDelay, Scale).Stop);
}
