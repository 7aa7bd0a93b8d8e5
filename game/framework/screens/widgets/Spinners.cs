namespace Varlo.Framework;

/// <summary>Turns with the game's clock, so that all such objects stay in step.</summary>
public sealed class AnimateUIRotation : Component
{
    private Vector3 initialRotation;

    /// <summary>Degrees per second.</summary>
    public required Vector3 RotationSpeed { get; init; }

    protected override void OnStarted() => initialRotation = Owner.EulerAngles;

    protected override void FrameStep() => Owner.LocalEulerAngles = initialRotation + Clock.Now * RotationSpeed;
}

public sealed class RotateRectTransformOnEnable : Component
{
    /// <summary>Degrees per second, anticlockwise.</summary>
    public required float speed { get; init; }

    protected override void FrameStep() =>
        Owner.LocalRotation = Quaternion.Normalize(Owner.LocalRotation * Quaternion.Euler(0, 0, speed * Clock.Delta));
}
