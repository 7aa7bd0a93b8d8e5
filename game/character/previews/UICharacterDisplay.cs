/*
 * Builds a live character from a template under its own object and shows the picture from that
 * character's camera in an image. A look passes from SetEquipmentByName to the combiner, which
 * dresses the skeleton. One that arrives before OnCreated is cached and applied there, and one
 * that arrives while the combiner is inactive is combined by the next FrameStep. The camera draws
 * when SkierDisplayCameraHelper calls it in its own frame step.
 */
using Newtonsoft.Json.Linq;
using VisualDescription = Varlo.Character.KelvaneCharacterCombiner.VisualDescription;

namespace Varlo.Character;

/// <summary>A live skier in the interface: a character with a camera of its own, whose picture an image shows.</summary>
public sealed class UICharacterDisplay : Component
{
    private SceneObject? _characterInstance;
    private KelvaneCharacterCombiner? _combiner;
    private VisualDescription visualsCache;
    private JObject? metaDataCache;
    private bool isLookUnbuilt;

    public Vector3 displayOffset { get; init; }
    public required Template characterDisplay { get; init; }
    public Image? characterUIImage { get; init; }
    public RenderTexture? characterRenderTexture { get; init; }

    /// <summary>Fired on the animators after each new look.</summary>
    public string InitialAnimationTrigger { get; set; } = "";

    public KelvaneCharacterCombiner? GetCharacterCombiner() => _combiner;

    public void SetEquipmentByName(VisualDescription visuals, JObject? metaData)
    {
        if (_combiner is null)
        {
            (visualsCache, metaDataCache) = (visuals, metaData);
            // A later call before creation overwrites the cached look, so OnCreated applies the
            // last one.
            return;
        }

        _combiner.SetAppearanceAttributes(visuals, metaData);
        isLookUnbuilt = !_combiner.IsActiveAndEnabled;
        if (InitialAnimationTrigger.Length == 0)
            return;

        foreach (var animator in Owner.FindAllInChildren<Animator>())
            animator.SetTrigger(InitialAnimationTrigger);
    }

    public void TriggerEmoteAnimation(int emoteNumber) =>
        Owner.FindInChildren<FECharacterAnimationBehaviours>()?.TriggerEmoteAnim(emoteNumber);

    protected override void OnCreated()
    {
        _characterInstance ??= characterDisplay.Instantiate(Owner, made => made.LocalPosition = displayOffset);
        _combiner = _characterInstance.FindInChildren<KelvaneCharacterCombiner>(includeInactive: true);
        // Null skis mean that no look was cached. A look cached with null skis is therefore not
        // applied either.
        if (visualsCache.skis is not null)
            SetEquipmentByName(visualsCache, metaDataCache);

        // The chained assignment yields the texture if a camera is found and null if none is, so
        // the image is then left without a sprite.
        if (characterRenderTexture is not null && characterUIImage is not null)
            characterUIImage.Sprite =
                _characterInstance.FindInChildren<Camera>(includeInactive: true)?.Target = characterRenderTexture;
    }

    // The combiner only stores a look that comes while the preview is hidden.
    protected override void FrameStep()
    {
        if (!isLookUnbuilt)
            return;

        isLookUnbuilt = false;
        _combiner?.DoCombine();
    }
}

/// <summary>Draws a preview's camera every frame.</summary>
public sealed class SkierDisplayCameraHelper : Component
{
    public required Camera skierCamera { get; init; }

    protected override void FrameStep() => skierCamera.Render();
}
