namespace Varlo.Gameplay;

/// <summary>
/// On the slot of the finish arch. The race camera faces uphill, so it sees the arch only from below the line, where the arch
/// stands between it and everything that the skier has still to pass (the last gates, the line and the skier), or from just
/// above the line, where it looks down on the arch's back at the foot of the picture. Until the one that the race camera
/// follows is through, the arch is therefore not drawn at all; then it comes back behind the skier, as the finish's backdrop.
/// While it is not drawn, its sponsor's exposure is not timed either.
/// </summary>
public sealed class SeeThroughArch : Component
{
    /// <summary>Seconds in which the arch comes back once the skier is through it.</summary>
    private const float ComingBackSeconds = 0.6f;

    private MeshVisual? arch;
    private SceneObject? tracker;
    private GameplayCamera? rig;
    private float alpha = 1;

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
        if (arch is null)
            return;

        // The arch faces downhill.
        bool isStillAhead = rig?.CameraTarget is { } followed
            && Vector3.Dot(followed.Position - arch.Owner.Position, arch.Owner.Forward) < 0;
        alpha = isStillAhead ? 0 : MathF.Min(alpha + Clock.Delta / ComingBackSeconds, 1);
        arch.Enabled = alpha > 0;
        tracker?.SetActive(alpha > 0);
        foreach (var material in arch.Materials)
            material?.Color = material.Color.WithAlpha(alpha);
    }
}
