/*
 * Registers props with the BrandManager while they are enabled and puts a brand's asset on them.
 * SwapBrand sets the brand and hands the asset to Show: the base version replaces the whole prop
 * by a copy of a template, while fences and interface images stay and change their material or
 * sprite. The prop that Show returns then raises the report. The small classes at the end only fix
 * the IdType by which the catalogue finds their asset.
 */
using static Varlo.Monetisation.BrandCatalogueEntry;

namespace Varlo.Monetisation;

/// <summary>A prop that shows a brand. It is known to the <see cref="BrandManager"/> by its slot while it is enabled.</summary>
public abstract class BrandObject(IdType idType) : Component
{
    /// <summary>
    /// Counts enablings, not props, and is not lowered on disabling, so a prop gets a new
    /// instanceId each time it is enabled.
    /// </summary>
    private static int instancesEnabled;

    /// <summary>Gives the brand's name and the asset's.</summary>
    public event Action<string, string>? onBrandAssetReport;

    public string instanceId { get; private set; } = "";

    /// <summary>The slot, which several props may share.</summary>
    public string Id { get; set; } = "None";

    public BrandNames brandName { get; set; }

    /// <summary>A prop without it is never swapped.</summary>
    public IndirectObject brandComponentRef { get; set; } = new(null);

    public IdType IdType => idType;

    public BrandManager? brandManager { get; private set; }

    /// <summary>
    /// The brand at the last enabling or ApplyAuthoredBrand, by which that method tells whether
    /// there is anything to do.
    /// </summary>
    public BrandNames brandNameTemp { get; private set; }

    protected virtual string AssetName => Owner.Name;

    public static void DestroySceneObject(SceneObject sceneObject) => sceneObject.Destroy();

    public void SwapBrand(object? newObj, BrandNames newBrandName)
    {
        if (newObj is null)
        {
            Log.Warning("Brand Component missing in the catalogue!");
            return;
        }
        brandName = newBrandName;
        // A replaced prop is on its way out, so the report comes from the returned one, with that
        // prop's own brandName and AssetName.
        Show(newObj).UpdateBrandAssetReport();
    }

    public void UpdateBrandAssetReport() => onBrandAssetReport?.Invoke(brandName.ToString(), AssetName);

    /// <summary>For authors: shows the brand that has been written into <see cref="brandName"/>.</summary>
    public void ApplyAuthoredBrand()
    {
        if (brandName == brandNameTemp)
            return;
        (brandNameTemp, brandManager) = (brandName, World.Find<BrandManager>());
        if (brandManager is null)
            Log.Warning("BrandManager not found in the scene!");
        brandManager?.SwapBrand(this);
    }

    /// <summary>Puts a copy of the template in this prop's place.</summary>
    /// <returns>The prop that shows the asset.</returns>
    protected virtual BrandObject Show(object asset)
    {
        // The cast throws if the catalogue holds anything but a Template for this type.
        var copy = ((Template)asset).Declare();
        // Id must be set before the copy is enabled, because OnEnabled files the prop under it.
        // Handing on the event keeps its subscribers.
        var successor = copy.Get<BrandObject>();
        (successor.Id, successor.onBrandAssetReport) = (Id, onBrandAssetReport);
        (copy.LocalPosition, copy.LocalRotation, copy.LocalScale) = (Owner.LocalPosition, Owner.LocalRotation, Owner.LocalScale);
        copy.Spawn(Owner.Parent);

        // Not left to OnDisabled, since IsRegistered has to turn false at once; a second removal
        // finds nothing and does no harm.
        BrandManager.RemoveBrandObject(Id, this);
        DestroySceneObject(Owner);
        return successor;
    }

    protected override void OnEnabled()
    {
        (instanceId, brandNameTemp) = ((++instancesEnabled).Plain(), brandName);
        BrandManager.AddBrandObject(Id, this);
    }

    /// <summary>
    /// Looks under the present Id, so Id must not change while the prop is enabled.
    /// </summary>
    protected override void OnDisabled() => BrandManager.RemoveBrandObject(Id, this);
}

/// <summary>A prop that keeps its shape and changes its material.</summary>
public abstract class BrandFence(IdType idType) : BrandObject(idType)
{
    protected override string AssetName => Cloth?.Material?.Name ?? "";

    private MeshVisual? Cloth => Owner.FindInChildren<MeshVisual>();

    protected override BrandObject Show(object asset)
    {
        // Without a mesh nothing is assigned and the cast is not evaluated; otherwise the asset
        // has to be a Material.
        Cloth?.Material = (Material)asset;
        return this;
    }
}

/// <summary>An image of the interface that shows a brand.</summary>
public sealed class BrandImageUI() : BrandObject(IdType.ImageUI)
{
    protected override string AssetName => Owner.Get<Image>().Sprite?.Name ?? "";

    protected override BrandObject Show(object asset)
    {
        // For ImageUI the catalogue has to give a Texture, from which a sprite is made.
        Owner.Get<Image>().Sprite = ((Texture)asset).ToSprite();
        return this;
    }
}

public sealed class BrandBalloon() : BrandObject(IdType.Balloon);

public sealed class BrandBannerSmall() : BrandObject(IdType.BannerSmall);

public sealed class BrandFenceShortRed() : BrandFence(IdType.FenceShortRed);

public sealed class BrandFenceShortBlue() : BrandFence(IdType.FenceShortBlue);

public sealed class BrandFenceTallRed() : BrandFence(IdType.FenceTallRed);

public sealed class BrandFenceTallBlue() : BrandFence(IdType.FenceTallBlue);

public sealed class BrandGantry01() : BrandObject(IdType.Gantry01);

/// <summary>
/// Types are matched exactly: a brand that lists Gantry01 but not Gantry01B has no asset for this
/// prop, which then stays as it is.
/// </summary>
public sealed class BrandGantry01B() : BrandObject(IdType.Gantry01B);

public sealed class BrandGantry02() : BrandObject(IdType.Gantry02);

public sealed class BrandGantry02B() : BrandObject(IdType.Gantry02B);

public sealed class BrandGantry03() : BrandObject(IdType.Gantry03);

public sealed class BrandGantry03B() : BrandObject(IdType.Gantry03B);

public sealed class BrandGantry04() : BrandObject(IdType.Gantry04);

public sealed class BrandGantry04B() : BrandObject(IdType.Gantry04B);

public sealed class BrandGantry05() : BrandObject(IdType.Gantry05);

public sealed class BrandGantry05B() : BrandObject(IdType.Gantry05B);

public sealed class BrandProjector() : BrandObject(IdType.Projector);

public sealed class BrandTent01() : BrandObject(IdType.Tent01);

public sealed class BrandTent02() : BrandObject(IdType.Tent02);
