/*
 * Turns brand definitions into the templates, materials and textures of sponsored props.
 * Catalogues registers an address for each pair of brand and type, AssetOf makes the asset on
 * first use and keeps it in Assets, and Prop, Fence and Banner build marked objects for a slot. A
 * mark holds its brand and the same address that Register uses, so both must go through AddressOf.
 */
using System.Collections.Concurrent;
using static Varlo.Monetisation.BrandCatalogueEntry;

namespace Varlo.Monetisation;

/// <summary>Makes every brand's catalogue from its colours and pictures.</summary>
public static class Sponsors
{
    /// <summary>
    /// Holds a Template, Material or Texture depending on the type, so callers must cast to the
    /// right one. Two threads may build the same asset at once, but only one result is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<(BrandNames Brand, IdType Type), object> Assets = [];

    /// <summary>
    /// A definition whose name is not in BrandNames, or two that map to the same one, throws here
    /// and makes the class unusable. Paying reads this field, so the field must stay above it.
    /// </summary>
    private static readonly Dictionary<BrandNames, BrandDefinition> Definitions =
        BrandDefinition.LoadAll().Prepend(BrandDefinition.House)
            .ToDictionary(brand => Enum.Parse<BrandNames>(brand.Name, ignoreCase: true));

    /// <summary>Those that pay for their place on a course.</summary>
    public static IReadOnlyList<BrandNames> Paying { get; } = [.. Definitions.Keys.Where(brand => brand != BrandNames.DEFAULT)];

    /// <summary>Also registers the assets under the addresses that the catalogues give.</summary>
    public static BrandCatalogue[] Catalogues() =>
    [
        .. Definitions.Select(brand => new BrandCatalogue(new(
            brand.Key,
            [.. Enum.GetValues<IdType>().Select(type => Register(brand.Key, type))],
            [new(brand.Value.PictureAddress()), new(brand.Value.PictureAddress("event")),
                new(brand.Value.PictureAddress("banner"))]))),
    ];

    /// <summary>A prop of one of the types that stand by themselves.</summary>
    public static SceneObject Prop(BrandNames brand, IdType type, string slot)
    {
        // A fence or ImageUI type fails this cast, since its asset is no template. The id is set
        // on the declared object because the template serves many slots.
        var prop = ((Template)AssetOf(brand, type)).Declare();
        prop.Get<BrandObject>().Id = slot;
        return prop;
    }

    /// <summary>A fence of the given shape.</summary>
    public static SceneObject Fence(BrandNames brand, IdType type, string slot, MeshVisual cloth)
    {
        // The material comes from the cache, while the mark is made anew because its Id belongs to
        // one fence.
        cloth.Material = (Material)AssetOf(brand, type);
        var fence = Mark(brand, type);
        fence.Id = slot;
        return new SceneObject("Fence").With(cloth, fence);
    }

    /// <summary>A picture of the interface that shows the brand's banner until the slot is given another brand.</summary>
    public static Image Banner(BrandNames brand, string slot, Image picture)
    {
        picture.Sprite = Resources.Load<Sprite>(Definitions[brand].PictureAddress("banner"));
        var mark = Mark(brand, IdType.ImageUI);
        mark.Id = slot;
        picture.Owner.With(mark, new ImageBrandTracker());
        return picture;
    }

    private static string NameOf(BrandNames brand, IdType type) => $"{brand}_{type}";

    private static string AddressOf(BrandNames brand, IdType type) => $"brand-assets/{NameOf(brand, type)}";

    private static CatalogueItem Register(BrandNames brand, IdType type)
    {
        // Only a factory is registered, so no picture is loaded or mesh built until the address is
        // resolved or a prop needs the asset.
        Resources.Register(AddressOf(brand, type), () => AssetOf(brand, type));
        return new CatalogueItem(type, new IndirectObject(AddressOf(brand, type)));
    }

    private static object AssetOf(BrandNames brand, IdType type) => Assets.GetOrAdd((brand, type), _ => type switch
    {
        IdType.FenceShortRed => Cloth(brand, type, "fence_red", Blending.Solid),
        IdType.FenceShortBlue => Cloth(brand, type, "fence_blue", Blending.Solid),
        IdType.FenceTallRed => Cloth(brand, type, "net_red", Blending.Transparent),
        IdType.FenceTallBlue => Cloth(brand, type, "net_blue", Blending.Transparent),
        IdType.ImageUI => Picture(brand, "banner"),
        _ => PropTemplate(brand, type),
    });

    private static Texture Picture(BrandNames brand, string kind) =>
        Resources.Load<Texture>(Definitions[brand].PictureAddress(kind))
            ?? throw new FileNotFoundException($"{brand} has no {kind} picture.");

    private static Material Cloth(BrandNames brand, IdType type, string picture, Blending blending) =>
        new(NameOf(brand, type))
        {
            Texture = Picture(brand, picture),
            Shading = Shading.Unlit,
            Blending = blending,
            IsTwoSided = true,
        };

    private static Template PropTemplate(BrandNames brand, IdType type)
    {
        const float DrawDistance = 400;
        var mesh = SponsorShapes.Of(type, Definitions[brand].Colour);
        Material print =
            type == IdType.Projector ? Cloth(brand, type, "snow", Blending.Decal) : Cloth(brand, type, "banner", Blending.Solid);
        print.Color = Color.White.WithAlpha(type == IdType.Projector ? 0.45f : 1);
        // The mesh and print are made once, outside the lambda, so objects from this template use
        // the same ones. A mesh with more than one submesh must have its paint first and its print
        // second; a single submesh takes only the print.
        return new Template(NameOf(brand, type), () => new SceneObject().With(
            new MeshVisual
            {
                Mesh = mesh,
                Materials = mesh.Submeshes.Length > 1 ? [Sketch.Paint, print] : [print],
                DrawDistance = DrawDistance,
            },
            Mark(brand, type)));
    }

    // Each type's class is named after it.
    private static BrandObject Mark(BrandNames brand, IdType type)
    {
        // IdType.Tent01, for example, needs a class BrandTent01 in the namespace and assembly of
        // BrandObject, with a public parameterless constructor. A missing class shows up only at
        // run time, as an exception.
        var mark = (BrandObject)Activator.CreateInstance(
            Type.GetType($"{typeof(BrandObject).Namespace}.Brand{type}", throwOnError: true)!)!;
        (mark.brandName, mark.brandComponentRef) = (brand, new IndirectObject(AddressOf(brand, type)));
        return mark;
    }
}
