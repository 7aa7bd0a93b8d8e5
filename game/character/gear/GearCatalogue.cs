/*
 * Turns the "gear" JSON list into the definitions that GearManager serves. Load creates one
 * catalogue, whose field initialisers read the list, the ski profiles and the brands and build the
 * shared face and hair; Fill then maps each row to a package, accessory, trail or plain item.
 * Models are addressed by path, built from body, level and piece. Materials are registered under a
 * path as the visuals are made, so the names used in both places have to agree.
 */
namespace Varlo.Character;

/// <summary>
/// Fills the <see cref="GearManager"/> from the gear list in the assets. The first item of each kind is its default.
/// </summary>
public sealed class GearCatalogue
{
    private const string Models = "models/skier/";
    internal const string Textures = "textures/skier/";
    private const float ClothGloss = 0.3f;
    private const float HardGloss = 0.55f;

    private readonly GearList list = Resources.ReadJson<GearList>("gear");
    private readonly IReadOnlyList<SkiProfile> profiles = SkiProfile.LoadAll();
    private readonly IReadOnlyList<BrandDefinition> brands = BrandDefinition.LoadAll();
    /// <summary>
    /// One face and one hair definition are built per catalogue and placed in each outfit, so a
    /// change to either shows in them all.
    /// </summary>
    private readonly FaceItemDefinition face = Piece<FaceItemDefinition>(Face);
    private readonly HairItemDefinition hair = Piece<HairItemDefinition>((body, level) =>
        new Finish($"hair-{body}", ClothGloss).On($"{body}-{level}/hair"));

    /// <summary>The skin colours that a player chooses from, as the account stores them.</summary>
    public static IReadOnlyList<string> SkinTones => field ??= Resources.ReadJson<GearList>("gear").SkinTones;

    /// <summary>The faces that a player chooses from. Both bodies have each.</summary>
    public static IReadOnlyList<string> Faces => field ??= Resources.ReadJson<GearList>("gear").Faces;

    /// <summary>A face as the account stores it under "altFaceMaterial". The name tells the body.</summary>
    public static string FaceMaterial(string body, string face) => $"{body.ToLowerInvariant()}-{face}";

    /// <param name="skinTone">One of <see cref="SkinTones"/>; another is drawn as the first.</param>
    public static Sprite? FacePicture(string body, string face, string skinTone) =>
        Resources.Load<Sprite>($"images/faces/{FaceMaterial(body, face)}-{(SkinTones.Contains(skinTone) ? skinTone : SkinTones[0])}");

    public static GearManager Load() => new GearCatalogue().Fill();

    /// <summary>
    /// Calls visualOf once for each pair of body and level. The words "female", "male", "frontend"
    /// and "gameplay" end up in asset paths, so they must match the folder names.
    /// </summary>
    private static T Piece<T>(Func<string, string, ItemVisual> visualOf) where T : GearDefinition, new() => new()
    {
        FemaleFrontendModel = visualOf("female", "frontend"),
        FemaleGameplayModel = visualOf("female", "gameplay"),
        MaleFrontendModel = visualOf("male", "frontend"),
        MaleGameplayModel = visualOf("male", "gameplay"),
    };

    private static ItemVisual Face(string body, string level)
    {
        // The order of Faces is kept, and it matters: the first face is both the plain material
        // below and the one ItemVisual.GetAltMaterial falls back to.
        Material[] faces =
        [
            .. Faces.Select(face => FaceMaterial(body, face))
                .Select(name => new Material(name) { Texture = Resources.Expect<Texture>($"{Textures}face-{name}") }),
        ];
        // The visual needs a material path even when the account names no face, so the body's
        // first face is registered under one. Faces must therefore not be empty.
        string plainFace = $"materials/skier/face-{body}";
        Resources.Register(plainFace, () => faces[0]);

        return new ItemVisual(new($"{Models}{body}-{level}/face"), new(plainFace))
        {
            altMaterialID = "altFaceMaterial",
            altMaterials = faces,
            spotColourID = ItemVisual.SkinSpotColour,
        };
    }

    private GearManager Fill()
    {
        // Built as arrays before the manager so that each default is the very object that stands
        // first in its list. Outfits, skis, headgear and trails each need at least one row, or the
        // [0] below throws. Emotes are numbered by position from 0, so the third has id 2;
        // reordering them in the list changes the numbers sent when they are picked.
        GearPackage[] outfits = [.. list.Outfits.Select(Outfit)];
        SkiPackage[] skis = [.. list.Skis.Select(Skis)];
        AccessoryDefinition[] headgear = [.. list.Headgear.Select(Headgear)];
        SkiTrailDefinition[] trails =
            [.. list.Trails.Select(trail => new SkiTrailDefinition(trail.Id) { skiTrailEffect = trail.ToTemplate() })];

        return new GearManager
        {
            AvailableSkis = profiles,
            AvailableBrands = brands,
            AvailableGearPackages = outfits,
            DefaultGear = outfits[0],
            AvailableSkiPackages = skis,
            DefaultSkis = skis[0],
            AvailableAccessories = headgear,
            DefaultAccessory = headgear[0],
            AvailableSkiTrails = trails,
            DefaultSkiTrail = trails[0],
            AvailableCurrencies = [.. list.Currencies.Select(id => new ItemDefinition(id))],
            AvailableRewards = [.. list.Rewards.Select(id => new ItemDefinition(id))],
            AvailableEmotes = [.. list.Emotes.Select((id, number) => new EmoteItemDefinition(id) { id = number })],
            Colours = [.. list.Colours.Select(row => new GearManager.ColourMap(row.Key, row.Value))],
        };
    }

    private GearPackage Outfit(Entry entry)
    {
        // One finish serves all the cloth pieces of the outfit on both bodies, so the outfit has a
        // single material and texture named after its id.
        var cloth = new Finish(entry.Id, ClothGloss);
        GearDefinition[] guards = entry.Guards
            ? [Worn<ArmGuardsItemDefinition>("arm-guards"), Worn<ShinGuardsItemDefinition>("shin-guards")]
            : [];

        return new GearPackage(entry.Id)
        {
            Brand = BrandOf(entry),
            Items =
            [
                Worn<SuitItemDefinition>("suit"), Worn<BibItemDefinition>("bib"), Worn<HelmetItemDefinition>("helmet"),
                Worn<GogglesItemDefinition>("goggles"), Worn<GlovesItemDefinition>("gloves"), Worn<PolesItemDefinition>("poles"),
                Worn<BootItemDefinition>("boots"), .. guards, face, hair,
            ],
        };

        // The path starts with body and level: "suit" for the female front end becomes
        // "models/skier/female-frontend/suit".
        T Worn<T>(string piece) where T : GearDefinition, new() => Piece<T>((body, level) => cloth.On($"{body}-{level}/{piece}"));
    }

    private SkiPackage Skis(Entry entry)
    {
        var paint = new Finish(entry.Id, HardGloss);
        // The body is ignored, so men and women get the same ski models; only the level changes
        // the path, as in "skis/" + Model + "-gameplay".
        var skis = Piece<SkisItemDefinition>((_, level) => paint.On($"skis/{entry.Model}-{level}"));
        // A missing or unmatched Tuning leaves the profile null, and the skis are still listed.
        skis.TuningProfile = profiles.FirstOrDefault(profile => profile.name == entry.Tuning);
        return new SkiPackage(entry.Id) { Brand = BrandOf(entry), Colour = entry.Colour, Skis = skis };
    }

    /// <summary>
    /// A row without a Model becomes an accessory with no visual. One with a Model gets a material
    /// but no texture, and its Model is used as the path without body or level, so a single model
    /// fits all.
    /// </summary>
    private AccessoryDefinition Headgear(Entry entry) => new(entry.Id)
    {
        itemVisual = entry.Model is null ? null : new Finish(entry.Id, HardGloss, textured: false).On(entry.Model),
        attachmentPoint = KelvaneCharacterCombiner.AttachmentPoints.Head,
    };

    /// <summary>
    /// Gives null when the row has no brand or names one that is not in the list; the match is
    /// case-sensitive.
    /// </summary>
    private BrandDefinition? BrandOf(Entry entry) => brands.FirstOrDefault(brand => brand.Name == entry.Brand);

    /// <summary>A material and its texture under one name, so that all the pieces that wear them are drawn in one go.</summary>
    private sealed class Finish
    {
        private readonly IndirectMaterial material;
        private readonly IndirectTexture? texture;

        public Finish(string name, float gloss, bool textured = true)
        {
            (material, texture) = (new($"materials/skier/{name}"), textured ? new(Textures + name) : null);
            // Registers a way to make the material under the same path that the indirect reference
            // holds. The material carries only name and gloss here; the texture travels beside it
            // in the ItemVisual.
            Resources.Register(material.resourcePath, () => new Material(name) { Gloss = gloss });
        }

        public ItemVisual On(string model) => new(new(Models + model), material, texture);
    }

    /// <summary>
    /// One row shape serves three lists. Outfits read Brand and Guards, skis read Brand, Model,
    /// Tuning and Colour, and headgear reads only Model besides the Id.
    /// </summary>
    private sealed record Entry(string Id, string? Brand, string? Model, string? Tuning, ColourType Colour, bool Guards);

    private sealed record GearList(
        Entry[] Outfits,
        Entry[] Skis,
        Entry[] Headgear,
        TrailEffect[] Trails,
        string[] Emotes,
        string[] Currencies,
        string[] Rewards,
        Dictionary<ColourType, Color> Colours,
        string[] SkinTones,
        string[] Faces);
}
