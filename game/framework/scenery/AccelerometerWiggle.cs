namespace Varlo.Framework;

/// <summary>Moves its object with the device's tilt.</summary>
public sealed class AccelerometerWiggle : Component
{
    private Vector3 InitialPosition;

    /// <summary>The movement for one unit of gravity along each axis.</summary>
    public Vector2 WiggleVector { get; init; }

    /// <summary>The share of the way that is covered each frame.</summary>
    public float Dampening { get; init; } = 0.15f;

    public bool UseWorldPosition { get; init; } = true;

    private Vector3 Place
    {
        get => UseWorldPosition ? Owner.Position : Owner.LocalPosition;
        set => _ = UseWorldPosition ? Owner.Position = value : Owner.LocalPosition = value;
    }

    protected override void OnStarted() => InitialPosition = Place;

    protected override void FrameStep() =>
        Place = Vector3.LerpClamped(Place, InitialPosition + Device.Acceleration * new Vector3(WiggleVector, 0), Dampening);
}
