namespace Varlo.Gameplay;

/// <summary>
/// On the slot of the finish arch. The race camera faces uphill, so it sees the arch only from below the line, and then the
/// arch stands between it and everything that the skier has still to pass: the last gates, the line and the skier. Until the
/// one that the race camera follows is through, the arch is not drawn at all; then it comes back behind the skier, as the
/// finish's backdrop. While it is not drawn, its sponsor's exposure is not timed either.
/// </summary>
public sealed class SeeThroughArch : Component
{
    /// <summary>Seconds in which the arch comes back once the skier is through it.</summary>
    private const float ComingBackSeconds = 0.6f;

    private MeshVisual? arch;
    private SceneObject? tracker;
    private GameplayCamera? rig;
    private float alpha = 1;

    /// <summary>
    /// Whether the arch stands between an eye and what it follows: the eye is below it, and the followed above. Each is
    /// measured along the way that the arch faces, which is downhill.
    /// </summary>
    public static bool StandsBetween(Vector3 arch, Vector3 facing, Vector3 eye, Vector3 followed) =>
        Vector3.Dot(eye - arch, facing) > 0 && Vector3.Dot(followed - arch, facing) < 0;

    protected override void CameraStep()
    {
        // A change of sponsor replaces the arch.
        if (!arch.Exists())
        {
            (arch = Owner.FindInChildren<BrandObject>()?.Owner.Get<MeshVisual>())?.CopyMaterials();
            tracker = Owner.FindInChildren<BrandAnalyticsTracking3D>(includeInactive: true)?.Owner;
        }
        if (!rig.Exists())
            rig = World.Find<GameplayCamera>();
        if (arch is null || Camera.Main is not { } camera)
            return;

        bool isInTheWay = rig?.CameraTarget is { } followed
            && StandsBetween(arch.Owner.Position, arch.Owner.Forward, camera.Owner.Position, followed.Position);
        alpha = isInTheWay ? 0 : MathF.Min(alpha + Clock.Delta / ComingBackSeconds, 1);
        arch.Enabled = alpha > 0;
        tracker?.SetActive(alpha > 0);
        foreach (var material in arch.Materials)
            material?.Color = material.Color.WithAlpha(alpha);
    }
}
