namespace Varlo.Engine;

/// <summary>
/// Effects on the main camera's finished picture. They start switched on where there is a GPU, and off elsewhere.
/// </summary>
public sealed class PostEffects : Component
{
    private static readonly List<PostEffects> Active = [];

    /// <summary>The last one enabled.</summary>
    public static PostEffects? Current => Active.LastOrDefault();

    public bool Bloom { get; set; } = Graphics.Quality == GraphicsQuality.Full;

    public float BloomIntensity { get; set; } = 1;

    /// <summary>The brightness above which things glow; white is 1.</summary>
    public float BloomThreshold { get; set; } = 0.95f;

    public bool AmbientOcclusion { get; set; } = Graphics.Quality == GraphicsQuality.Full;

    public bool MotionBlur { get; set; } = Graphics.Quality == GraphicsQuality.Full;

    public bool HasAny => Bloom || AmbientOcclusion || MotionBlur;

    protected override void OnEnabled() => Active.Add(this);

    protected override void OnDisabled() => Active.Remove(this);
}
