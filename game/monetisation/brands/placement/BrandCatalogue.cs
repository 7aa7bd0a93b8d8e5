/*
 * Lists which asset each brand puts on which type of prop, and loads an asset when it is asked for
 * and not loaded yet. Such loads are noted with the BrandManager, which can unload them later.
 */
namespace Varlo.Monetisation;

public sealed record CatalogueItem(BrandCatalogueEntry.IdType idType, IndirectObject brandComponentRef);

/// <summary>What one brand puts on each type of prop, and its pictures in the interface.</summary>
public sealed record BrandCatalogueEntry(
    BrandCatalogueEntry.BrandNames brandName,
    IReadOnlyList<CatalogueItem> catalogueItem,
    IReadOnlyList<IndirectSprite> catalogueUIImagesReference)
{
    public enum BrandNames
    {
        /// <summary>
        /// BrandManager casts a position among the names to a value, so the values must run from 0
        /// without gaps. Being 0, DEFAULT is also what a prop has until a brand is set.
        /// </summary>
        DEFAULT,
        ALPVEK, NORDRA, FIRNO, KESTRO, VELTIS, BRISA, TAURIK, LUMEO,
        ORVANE, SKELDA, TRIVAK, HALDRO, ZIRBEX, MORVIK, PELTRA, GRAVIK, ULMARA, SORVEN, KALDRIS, WENDRO,
        LARCHWOOD, SONNALP, FIRNJOCH, EISFELD,
        TEAMNORTH, TEAMSOUTH, TEAMEAST, TEAMWEST, TEAMALPS, RACEUNION, VARLO,
    }

    public enum IdType
    {
        Balloon, BannerSmall,
        FenceShortRed, FenceShortBlue, FenceTallRed, FenceTallBlue,
        Gantry01, Gantry01B, Gantry02, Gantry02B, Gantry03, Gantry03B, Gantry04, Gantry04B, Gantry05, Gantry05B,
        ImageUI, Projector, Tent01, Tent02,
    }
}

/// <summary>Loads a brand's assets as props ask for them.</summary>
public sealed record BrandCatalogue(BrandCatalogueEntry catalogue)
{
    public object? GetBrandObject(BrandCatalogueEntry.IdType idType)
    {
        // The first item of the type counts; a later duplicate is ignored.
        var reference = catalogue.catalogueItem.FirstOrDefault(item => item.idType == idType)?.brandComponentRef;
        if (reference is null or { Empty: true })
        {
            Log.Warning(
                reference is null ? "idType not found" : $"Brand Component Missing in the Catalogue {catalogue.brandName}");
            return null;
        }
        if (!reference.Loaded)
        {
            // A reference that was loaded before is not noted, so unloading leaves it alone.
            if (BrandManager.brandManagerInstance is { } manager)
                (manager.indirectTemplateLoads ??= []).Add(reference);
            reference.Load();
        }
        return reference.LoadedResource;
    }
}
