/*
 * Opens and closes a panel whose toggles and sliders write straight to the scene's PostEffects.
 * The effects object is the only store of the settings: the handlers change it, and RefreshUI
 * copies its values back into the bloom controls. The first opening also switches the effects off
 * and connects the sliders, and this has to precede RefreshUI so that the controls show the new
 * state.
 */
namespace Varlo.DevTools;

/// <summary>
/// A panel that pauses the game and switches the picture's effects. Opening it for the first time turns them all off.
/// </summary>
public sealed class DebugRenderSettings : Component
{
    public const float BLOOM_MAX_INTENSITY = 50;
    public const float BLOOM_MAX_THRESHOLD = 5;

    private PostEffects? _activeGlobalVolume;
    private bool _settingsInitialized;

    public required Toggle bloomToggle { get; init; }

    public required Slider bloomIntensity { get; init; }

    public required Slider bloomThreshold { get; init; }

    public required Toggle aoToggle { get; init; }

    public required Toggle motionBlurToggle { get; init; }

    /// <summary>Opens the panel, or closes it.</summary>
    public void ShowDebugRenderSettingsPanel()
    {
        bool opens = !Owner.ActiveSelf;
        Clock.Scale = opens ? 0 : 1;
        // Looked up on first use and then kept; while nothing is found, each call searches again,
        // and the handlers do nothing.
        _activeGlobalVolume ??= World.FindTagged("PostProcessingVolumes")?.Find<PostEffects>();
        Owner.SetActive(opens);
        if (opens && !_settingsInitialized)
            InitializeSettings();
        RefreshUI();
    }

    public void InitializeSettings()
    {
        _settingsInitialized = true;
        if (_activeGlobalVolume is not { } effects)
            return;
        effects.Bloom = effects.AmbientOcclusion = effects.MotionBlur = false;
        // Connected here and not on each opening, since a second subscription would run the
        // handler twice for one change.
        bloomIntensity.Changed += OnBloomIntensityChanged;
        bloomThreshold.Changed += OnBloomThresholdChanged;
    }

    // Silently, since the toggle's event flips the effect.
    public void RefreshUI()
    {
        if (_activeGlobalVolume is not { } effects)
            return;
        // Passing the stored values through the handlers clamps them first, so the sliders receive
        // values within their range.
        OnBloomIntensityChanged(effects.BloomIntensity);
        OnBloomThresholdChanged(effects.BloomThreshold);
        bloomToggle.SetSilently(effects.Bloom);
        bloomIntensity.SetSilently(effects.BloomIntensity);
        bloomThreshold.SetSilently(effects.BloomThreshold);
    }

    /// <summary>
    /// Exclusive-or with true inverts the flag: on becomes off, and off becomes on.
    /// </summary>
    public void ToggleBloom() => _activeGlobalVolume?.Bloom ^= true;

    public void ToggleAO() => _activeGlobalVolume?.AmbientOcclusion ^= true;

    public void ToggleMotionBlur() => _activeGlobalVolume?.MotionBlur ^= true;

    /// <summary>
    /// A value of 80 is stored as 50, and -1 as 0.
    /// </summary>
    public void OnBloomIntensityChanged(float value) =>
        _activeGlobalVolume?.BloomIntensity = Math.Clamp(value, 0, BLOOM_MAX_INTENSITY);

    public void OnBloomThresholdChanged(float value) =>
        _activeGlobalVolume?.BloomThreshold = Math.Clamp(value, 0, BLOOM_MAX_THRESHOLD);
}
