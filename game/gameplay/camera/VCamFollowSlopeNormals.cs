namespace Varlo.Gameplay;

/// <summary>Turns its camera gently to look up the fall line under the skier.</summary>
public sealed class VCamFollowSlopeNormals : Component
{
    private const float LeastStep = 0.1f;

    private Player? skier;
    private Quaternion cachedCameraRotation;

    public float SmoothingSpeed { get; init; } = 1;

    protected override void OnEnabled()
    {
        cachedCameraRotation = Owner.LocalRotation;
        Player.OnDidRespawn += Restore;
    }

    protected override void OnStarted() => skier = World.FindTagged("Player")?.Find<Player>();

    protected override void FrameStep()
    {
        // A fallen body has no fall line of its own, and the race camera frames it wherever it has slid to.
        if (skier is not { isGrounded: true, State: not Player.SkiingState.WaitInGate } || skier.Presentation.FallenBody is not null)
            return;
        float step = Vector3.SignedAngle(Owner.Forward.NullY(), -skier.CurrentSlopeForward.NullY(), Vector3.Up)
            * MathF.Min(Clock.Delta * SmoothingSpeed, 1);
        if (MathF.Abs(step) > LeastStep)
            Owner.Rotation = Quaternion.AngleAxis(step, Vector3.Up) * Owner.Rotation;
    }

    protected override void OnDisabled() => Player.OnDidRespawn -= Restore;

    private void Restore() => Owner.LocalRotation = cachedCameraRotation;
}
