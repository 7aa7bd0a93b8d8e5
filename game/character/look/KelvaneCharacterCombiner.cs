/*
 * Dresses the character by look. SetAppearanceAttributes resolves item ids into gear packages,
 * places the accessory and starts DoCombine; the base class calls back into PopulatePartsList,
 * which collects the packages' parts for the current body, detail level and skin colour. Parts
 * loaded by address are awaited in a routine, others are reported ready within the same call. Once
 * the base has built them, HandleOnCombine takes the time, fits the body scale and, if asked,
 * switches materials to fade mode.
 */
using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;
using ModelType = Varlo.Character.GearDefinition.ModelType;

namespace Varlo.Character;

/// <summary>A skier: told a look, it picks the parts of one body at one level of detail and has them combined.</summary>
public sealed partial class KelvaneCharacterCombiner : CharacterCombiner
{
    public enum AttachmentPoints { Head, Back, Boot, Wrist, Ass }

    /// <summary>A look, by item ids. An absent outfit, skis or accessory keeps what is worn.</summary>
    /// <param name="skinTone">Hexadecimal RRGGBBAA.</param>
    public record struct VisualDescription(
        string? outfit = null,
        string? skis = null,
        string? accessory = null,
        string? bodyType = null,
        string? skinTone = null,
        string? trail = null);

    private bool _femaleScaleApplied;
    private Routine? _waitForLoadRoutine;
    private long combineBegan;

    public AnimationController? AnimController { get; init; }
    public ModelType modelType { get; private set; } = ModelType.Female;
    public GearDefinition.LOD LOD { get; set; }
    public Color skinColour { get; private set; } = Color.White;
    public JObject? appearanceMetaData { get; private set; }
    public VisualDescription appearanceVisuals { get; private set; }
    public required SceneObject rootJoint { get; init; }
    public float femaleRootScaleFactor { get; init; } = 0.889f;
    public bool loadByAddress { get; set; }
    public bool doCombineOnStart { get; set; }
    public bool makeTransparent { get; set; }
    public GearPackage? currentOutfit { get; private set; }
    public GearPackage? currentSkiPackage { get; private set; }

    /// <summary>Milliseconds that the last build took.</summary>
    public float _combineTime { get; private set; }

    /// <summary>The same in seconds.</summary>
    public float CombineTime => _combineTime / 1000;

    private static GearManager Gear => GearManager.Current;

    /// <summary>A look with an absent field equals nothing, not even itself.</summary>
    public static bool AreVisualsEqual(VisualDescription lhs, VisualDescription rhs) =>
        lhs is { outfit: not null, skis: not null, accessory: not null, bodyType: not null, skinTone: not null, trail: not null }
        && lhs == rhs;

    public void SetAppearanceAttributes(VisualDescription visuals, JObject? metaData)
    {
        // Metadata is compared by reference, so an equal but newly parsed object brings a rebuild.
        if (ReferenceEquals(metaData, appearanceMetaData) && AreVisualsEqual(appearanceVisuals, visuals))
            return;

        (appearanceVisuals, appearanceMetaData) = (visuals, metaData);
        // Unlike outfit and skis, an absent body type does not keep the current one: anything but
        // the exact text "Male" gives Female.
        modelType = visuals.bodyType == nameof(ModelType.Male) ? ModelType.Male : ModelType.Female;
        AnimController?.ResetAnimatorList();
        // Set before the accessory and the build below, which both pass the colour on to their
        // parts. Text that does not parse, such as one with a leading #, gives white.
        skinColour = uint.TryParse(visuals.skinTone, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint packed)
            ? packed.ToColor()
            : Color.White;

        if (visuals.outfit is not null)
            currentOutfit = Gear.GetGearPackage(visuals.outfit);

        if (visuals.skis is not null)
            currentSkiPackage = Gear.GetSkiPackage(visuals.skis);

        if (visuals.accessory is not null)
            WearAccessory(visuals.accessory);

        DoCombine();
    }

    // Parts loaded by address come in on later frames, so a build is timed up to its end, not to the return of this call.
    public override void DoCombine()
    {
        combineBegan = Stopwatch.GetTimestamp();
        base.DoCombine();
    }

    protected override void OnCreated()
    {
        OnCombine += HandleOnCombine;
        base.OnCreated();
        // Spares DoCombine its search for the root. The joint is renamed below because the merge
        // looks up bones by name.
        m_rootBone = rootJoint;
        if (Enum.IsDefined(modelType))
            rootJoint.Name = ROOT_JOINT_NAME;
        else
            OVDebug.LogError($"Character ModelType not handled: {modelType}");
    }

    protected override void OnStarted()
    {
        if (!doCombineOnStart)
            return;

        if (currentOutfit is null)
        {
            // A step of 0 takes the entry at the current index. Skis are chosen anew too, even if
            // some were set.
            SelectNextOutfit(0);
            SelectNextGear(0);
        }

        DoCombine();
    }

    protected override void OnDestroyed()
    {
        // The accessory's part is not in m_partsList, so the base clean-up would not unload it.
        RemoveAccessory();
        base.OnDestroyed();
    }

    protected override void PopulatePartsList()
    {
        // Retired before the list is cleared, or the loads of the previous build could no longer
        // be released.
        Retire(m_partsList);
        m_partsList.Clear();
        if (currentOutfit is null)
            OVDebug.LogError("Character is missing outfit data!");

        foreach (var package in (GearPackage?[])[currentOutfit, currentSkiPackage])
        {
            if (loadByAddress)
                package?.AddByAddressToList(modelType, LOD, skinColour, m_partsList, appearanceMetaData);
            else
                package?.AddAssetsToList(modelType, LOD, skinColour, m_partsList, appearanceMetaData);
        }

        // An older wait reads the same list, so left running it would also see the new parts
        // arrive and build them a second time.
        _waitForLoadRoutine?.Stop();
        if (loadByAddress)
            _waitForLoadRoutine = StartRoutine(WaitForLoads());
        else
            InvokePartsListPopulated();
    }

    private IEnumerator<Wait> WaitForLoads()
    {
        // An empty list passes at once. A part whose load failed never counts as loaded, so the
        // former look stays until another build replaces this wait.
        yield return Wait.Until(() => m_partsList.TrueForAll(part => part.Loaded));
        InvokePartsListPopulated();
    }

    private void HandleOnCombine(CharacterCombiner _)
    {
        _combineTime = (float)Stopwatch.GetElapsedTime(combineBegan).TotalMilliseconds;
        bool isFemale = modelType == ModelType.Female;
        // Multiplies only when the body changes: at 0.889 a joint of scale 1 goes to 0.889 for a
        // female, and a later male build multiplies by 1 / 0.889, back to 1.
        if (isFemale != _femaleScaleApplied)
        {
            float factor = isFemale ? femaleRootScaleFactor : 1 / femaleRootScaleFactor;
            rootJoint.LocalScale *= factor;
            temporaryInstanceRoot.LocalScale *= factor;
            _femaleScaleApplied = isFemale;
        }

        if (!makeTransparent)
            return;

        // Repeated after each build, which brings fresh materials; a rigid accessory below the
        // owner is included.
        foreach (var visual in Owner.FindAllInChildren<Visual>().Where(visual => visual is SkinnedVisual or MeshVisual))
        {
            foreach (var material in visual.CopyMaterials())
                material?.ChangeRenderMode(RirerExtensions.BlendMode.Fade);
        }
    }
}
