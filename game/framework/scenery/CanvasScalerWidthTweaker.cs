namespace Varlo.Framework;

/// <summary>Chooses, by the shape of the picture, whether its canvas is scaled to the width or the height.</summary>
public sealed class CanvasScalerWidthTweaker : Component
{
    /// <summary>Height over width.</summary>
    public float AspectRatioBlendStart { get; init; } = 16f / 9;

    public float AspectRatioBlendEnd { get; init; } = 16f / 9;

    public float LowRatioMatchFactor { get; init; } = 1;

    public float HighRatioMatchFactor { get; init; }

    // Every frame, because a window can be resized.
    protected override void LateStep()
    {
        float aspect = (float)Display.Height / Display.Width;
        float blend = aspect <= AspectRatioBlendStart ? 0
            : aspect >= AspectRatioBlendEnd ? 1
            : Maths.InverseLerp(AspectRatioBlendStart, AspectRatioBlendEnd, aspect);
        Owner.Get<Canvas>().Match = Maths.Lerp(LowRatioMatchFactor, HighRatioMatchFactor, blend);
    }
}
