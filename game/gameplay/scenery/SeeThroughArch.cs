namespace Varlo.Gameplay;

/// <summary>On the slot of the finish arch: makes it faint while the race camera looks over it at the last gates.</summary>
public sealed class SeeThroughArch : Component
{
    private const float Faintest = 0.22f;

    // Heights in the picture, from the bottom, between which it turns solid. The skier is at about 0.73.
    private const float FaintBelow = 0.74f;
    private const float SolidAbove = 0.82f;

    private MeshVisual? arch;

    protected override void CameraStep()
    {
        // A change of sponsor replaces the arch.
        if (!arch.Exists())
            (arch = Owner.FindInChildren<BrandObject>()?.Owner.Get<MeshVisual>())?.CopyMaterials();
        if (arch is null || Camera.Main is not { } camera)
            return;

        var banner = arch.Owner.TransformPoint(Vector3.Up * SponsorShapes.Headroom);
        var seen = camera.WorldToViewport(banner);
        bool isOverlooked = seen.Z > 0 && camera.Owner.Position.Y > banner.Y;
        float alpha = isOverlooked ? Maths.Lerp(Faintest, 1, Maths.InverseLerp(FaintBelow, SolidAbove, seen.Y)) : 1;
        foreach (var material in arch.Materials)
            material?.Color = material.Color.WithAlpha(alpha);
    }
}
