/*
 * Holds the lists that GearCatalogue fills and answers lookups by name. The first lookup builds
 * one dictionary per kind from those lists and keeps them, so the lists have to be complete by
 * then; later changes to them are not seen. Outfits, ski sets, accessories and trails fall back to
 * a default when the id is unknown, while brands, currencies, rewards and emotes give null.
 * GetItemDefinition searches the item kinds together and discards those fallbacks.
 */
namespace Varlo.Character;

/// <summary>The art side of the item catalogue. It meets the server's side by item id.</summary>
public sealed class GearManager : GameSystem<GearManager>
{
    public readonly record struct ColourMap(ColourType CT, Color Value);

    private const string Advice = "Make sure to name them differently so they can be referenced by name";

    public IReadOnlyList<SkiProfile> AvailableSkis { get; init; } = [];
    public IReadOnlyList<BrandDefinition> AvailableBrands { get; init; } = [];
    public IReadOnlyList<GearPackage> AvailableGearPackages { get; init; } = [];
    public GearPackage? DefaultGear { get; init; }
    public IReadOnlyList<SkiPackage> AvailableSkiPackages { get; init; } = [];
    public SkiPackage? DefaultSkis { get; init; }
    public IReadOnlyList<AccessoryDefinition> AvailableAccessories { get; init; } = [];
    public AccessoryDefinition? DefaultAccessory { get; init; }
    public IReadOnlyList<SkiTrailDefinition> AvailableSkiTrails { get; init; } = [];
    public SkiTrailDefinition? DefaultSkiTrail { get; init; }
    public IReadOnlyList<ItemDefinition> AvailableCurrencies { get; init; } = [];
    public IReadOnlyList<ItemDefinition> AvailableRewards { get; init; } = [];
    public IReadOnlyList<EmoteItemDefinition> AvailableEmotes { get; init; } = [];
    public IReadOnlyList<ColourMap> Colours { get; init; } = [];

    /// <summary>
    /// Built on first use rather than in a constructor, because the init properties are only set
    /// after the constructor has run.
    /// </summary>
    private Maps ByName => field ??= BuildMap();

    /// <summary>The tier word of an item id, which is also the name of its badge's state.</summary>
    public static string GetGearCategoryName(string id) =>
        id.Contains("_pa_") ? "Proam"
        : id.Contains("_ch_") ? "Challenger"
        : id.Contains("_varlo_") ? "Varlo"
        : "Local";

    public SkiProfile? GetSki(string? name) => Find(ByName.SkisMap, name);

    /// <summary>
    /// Throws when there are no profiles at all, unlike the package lookups below, which then give
    /// null.
    /// </summary>
    public SkiProfile GetSkiOrDefault(string? name) => GetSki(name) ?? AvailableSkis[0];

    /// <summary>
    /// Appends to the caller's list without clearing it.
    /// </summary>
    public void GetAvailableSkis(List<SkiProfile> list) => list.AddRange(AvailableSkis);

    public BrandDefinition? GetBrandInfo(string? brand) => Find(ByName.BrandMap, brand);

    /// <summary>
    /// A null or unknown id gives the default outfit, so a caller that must know whether the id
    /// exists has to compare the name of the result.
    /// </summary>
    public GearPackage? GetGearPackage(string? id) => Find(ByName.GearPackageMap, id) ?? DefaultGear;

    public SkiPackage? GetSkiPackage(string? id) => Find(ByName.SkiPackageMap, id) ?? DefaultSkis;

    public AccessoryDefinition? GetAccessory(string? id) => Find(ByName.AccessoryMap, id) ?? DefaultAccessory;

    public SkiTrailDefinition? GetSkiTrail(string? id) => Find(ByName.SkiTrailMap, id) ?? DefaultSkiTrail;

    public ItemDefinition? GetCurrency(string? id) => Find(ByName.CurrenciesMap, id);

    public ItemDefinition? GetReward(string? id) => Find(ByName.RewardsMaps, id);

    public EmoteItemDefinition? GetEmote(string? id) => Find(ByName.EmotesMaps, id);

    /// <summary>The art of any kind with exactly this id; never a default that stands in for it.</summary>
    public ItemDefinition? GetItemDefinition(string? id)
    {
        // The order decides which kind wins should two kinds share an id: ski sets first, emotes
        // last.
        ItemDefinition?[] answers =
            [
                GetSkiPackage(id), GetGearPackage(id), GetAccessory(id),
                GetSkiTrail(id), GetCurrency(id), GetReward(id), GetEmote(id),
            ];
        // Four of the getters may answer with a default, so the name is checked. For an emote's
        // id, GetSkiPackage returns the default skis, whose name differs, and the search goes on
        // until GetEmote's answer matches. A null id matches nothing.
        return Array.Find(answers, answer => answer is not null && answer.name == id);
    }

    /// <summary>
    /// The first row for the type wins, and a type without a row is white.
    /// </summary>
    public Color GetColour(ColourType type) =>
        Colours.Where(row => row.CT == type).Select(row => row.Value).DefaultIfEmpty(Color.White).First();

    /// <summary>
    /// A dictionary throws on a null key, so null is looked up as an empty string. The class
    /// constraint makes a miss come back as null, which the callers' ?? relies on.
    /// </summary>
    private static T? Find<T>(Dictionary<string, T> map, string? name) where T : class => map.GetValueOrDefault(name ?? "");

    private static Dictionary<string, T> Items<T>(IEnumerable<T> items, string kind) where T : ItemDefinition =>
        Map(items, item => item.name, $"{kind} with the same name");

    /// <summary>Of two entries with one name, the later wins.</summary>
    private static Dictionary<string, T> Map<T>(IEnumerable<T> entries, Func<T, string> nameOf, string clash)
    {
        var map = new Dictionary<string, T>();
        foreach (var entry in entries)
        {
            // A clash is logged but does not stop the build; the entry below then replaces the
            // earlier one.
            if (map.ContainsKey(nameOf(entry)))
                OVDebug.LogError($"Found multiple {clash}. {Advice}");

            map[nameOf(entry)] = entry;
        }

        return map;
    }

    /// <summary>
    /// The profiles go in reversed because Map keeps the later of two entries: here the first
    /// profile of a name wins, as it does when GearCatalogue picks a tuning profile. In the other
    /// maps the last entry wins.
    /// </summary>
    private Maps BuildMap() => new(
        Map(AvailableSkis.Reverse(), ski => ski.name, "skis with the same filename"),
        Map(AvailableBrands, brand => brand.Name, "BrandDefinitions with the same name"),
        Items(AvailableGearPackages, "GearPackage"),
        Items(AvailableSkiPackages, "SkiPackage"),
        Items(AvailableAccessories, "AccessoryDefinition"),
        Items(AvailableSkiTrails, "SkiTrailDefinition"),
        Items(AvailableCurrencies, "Currency ItemDefinition"),
        Items(AvailableRewards, "Reward ItemDefinition"),
        Items(AvailableEmotes, "EmoteItemDefinition"));

    private sealed record Maps(
        Dictionary<string, SkiProfile> SkisMap,
        Dictionary<string, BrandDefinition> BrandMap,
        Dictionary<string, GearPackage> GearPackageMap,
        Dictionary<string, SkiPackage> SkiPackageMap,
        Dictionary<string, AccessoryDefinition> AccessoryMap,
        Dictionary<string, SkiTrailDefinition> SkiTrailMap,
        Dictionary<string, ItemDefinition> CurrenciesMap,
        Dictionary<string, ItemDefinition> RewardsMaps,
        Dictionary<string, EmoteItemDefinition> EmotesMaps);
}
