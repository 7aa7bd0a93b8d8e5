/*
 * Builds two panels from Kit parts and attaches the component that drives each one. The controls
 * are created first and handed to the component, so the layout and the component share the same
 * instances. FrameRate can be given the render panel, which its component hides on creation.
 */
namespace Varlo.DevTools;

/// <summary>The layouts of the frame-rate and render panels, for any scene.</summary>
public static class DiagnosticsPanels
{
    public static SceneObject FrameRate(DebugRenderSettings? render = null)
    {
        var (current, lowest) = (Kit.Subheading().OneLine(), Kit.Caption().OneLine());
        return Kit.Glass(Kit.Lines(current, lowest)).AtLeast(Extent.Thumbnail, Extent.Control)
            .With(new DiagnosticsUtil { currentFpsText = current, lowestFpsText = lowest, renderSettingsPanel = render });
    }

    /// <summary>Hidden until it is asked to show. It leaves the upper half of the picture clear.</summary>
    public static DebugRenderSettings RenderSettings()
    {
        var panel = new DebugRenderSettings
        {
            bloomToggle = Kit.Checkbox("DevBloom"),
            bloomIntensity = Kit.Slider(max: DebugRenderSettings.BLOOM_MAX_INTENSITY),
            bloomThreshold = Kit.Slider(max: DebugRenderSettings.BLOOM_MAX_THRESHOLD),
            aoToggle = Kit.Checkbox("DevAmbientOcclusion"),
            motionBlurToggle = Kit.Checkbox("DevMotionBlur"),
        };
        // The new value is ignored, because the methods flip the effect instead of setting it.
        // Toggle and effect must therefore agree beforehand, and code that changes a toggle
        // without meaning to flip its effect has to use SetSilently.
        panel.bloomToggle.Changed += _ => panel.ToggleBloom();
        panel.aoToggle.Changed += _ => panel.ToggleAO();
        panel.motionBlurToggle.Changed += _ => panel.ToggleMotionBlur();

        var card = Kit.Card(
            Kit.Row(Kit.Heading("DevRenderSettings").Growing(),
                Kit.IconButton(Icons.Close).OnClick(panel.ShowDebugRenderSettingsPanel)),
            panel.bloomToggle,
            Kit.Halves(
                Kit.Field("DevBloomIntensity", panel.bloomIntensity), Kit.Field("DevBloomThreshold", panel.bloomThreshold)),
            panel.aoToggle,
            panel.motionBlurToggle);
        // The component sits on the outermost object, so showing or hiding its Owner takes the
        // whole card along. Starting inactive makes the first call of ShowDebugRenderSettingsPanel
        // an opening one.
        return Kit.Layers(card.Inset(Space.Small).At(Anchor.BottomEdge)).Named("RenderSettings").Blocking().Inactive().Add(panel);
    }
}
