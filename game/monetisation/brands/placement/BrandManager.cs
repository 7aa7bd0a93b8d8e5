/*
 * Holds the registry of branded props by slot and carries brands to them. Props add and remove
 * themselves in the static brandElements. UpdateBrandFromLiveData notices a new count, Decide
 * writes brands into the registered props, ExposeObjects copies them to brandObjects, and
 * SwapAllBrands loads the assets and has the props show them. SwapAllBrands reads just that copy,
 * so ExposeObjects must run after any change it is to see.
 */
using static Varlo.Monetisation.BrandCatalogueEntry;

namespace Varlo.Monetisation;

/// <summary>One registered prop as it stood when the list was drawn up.</summary>
public sealed record ListWrapper(
    string Id, BrandNames brandName, IdType IdType, IndirectObject brandComponentRef, SceneObject brandSceneObject);

/// <summary>Decides which brand each slot of a course shows, from the contest or the live tuning, and swaps the props.</summary>
public sealed partial class BrandManager : Component
{
    public const string Tag = "BrandManager";

    private const string ComponentMissing = "Brand Component Missing!";

    private int prevBrandElementCount;

    public static BrandManager? brandManagerInstance { get => field.OrNull(); private set; }

    /// <summary>
    /// Static, so props can register before a manager exists. A slot keeps its list when its last
    /// prop leaves, so a list may be empty.
    /// </summary>
    public static Dictionary<string, List<BrandObject>> brandElements { get; } = [];

    public required IReadOnlyList<BrandCatalogue> brandCatalogue { get; init; }

    public required BrandTrackerManager brandTrackerManager { get; init; }

    public IReadOnlyList<ListWrapper> brandObjects { get; private set; } = [];

    public string SceneID { get; set; } = "";

    /// <summary>
    /// Null until GetLocationResponse brings a location; a failed request leaves it as it was.
    /// </summary>
    public string? countryCode { get; set; }

    /// <summary>By the name of a sprite.</summary>
    public Dictionary<string, BrandNames> brandImageReference { get; set; } = [];

    public List<IndirectObject>? indirectTemplateLoads { get; set; }

    public static SceneObject Declare()
    {
        var holder = new SceneObject(nameof(BrandManager)).Tagged(Tag);
        var trackers = holder.Add(new BrandTrackerManager());
        return holder.With(new BrandManager { brandCatalogue = Sponsors.Catalogues(), brandTrackerManager = trackers });
    }

    public static void AddBrandObject(string key, BrandObject brandObject)
    {
        // Duplicates are not checked: a prop added twice is listed twice, and RemoveBrandObject
        // takes out one entry.
        brandElements.TryAdd(key, []);
        brandElements[key].Add(brandObject);
    }

    public static void RemoveBrandObject(string key, BrandObject brandObject) =>
        brandElements.GetValueOrDefault(key)?.Remove(brandObject);

    /// <returns>-1 when no brand has that name.</returns>
    public static int GetBrandIndex(string brand) =>
        Array.FindIndex(Enum.GetNames<BrandNames>(), name => name.Equals(brand, StringComparison.OrdinalIgnoreCase));

    public void InitializeBrandCountryCodeDetection() => CountriesFlags.GetLocation(this, GetLocationResponse);

    /// <summary>
    /// Forgets the count, so that the next UpdateBrandFromLiveData decides anew even if the same
    /// props are there.
    /// </summary>
    public void SetupBrandLiveTuning() => prevBrandElementCount = 0;

    public void ClearPreviousBrandAssetLoads()
    {
        indirectTemplateLoads?.ForEach(reference => reference.Unload());
        indirectTemplateLoads = null;
    }

    /// <summary>Called in every frame of a race; it acts only when the number of props has changed.</summary>
    public void UpdateBrandFromLiveData(Nakama.IApiTournament? contest, CourseData? course)
    {
        int count = 0;
        foreach (var slot in brandElements.Values)
            count += slot.Count;
        if (count == prevBrandElementCount)
            return;
        // Noted before deciding, so a missing contest or an unknown brand is not tried again in
        // every frame, but only after the count changes or is reset.
        prevBrandElementCount = count;
        if (contest is not null && Decide(contest, course))
            SwapAllBrands();
    }

    public void UpdateBrandDictionary(string key, BrandNames brand)
    {
        // The first prop speaks for the whole slot. An unregistered key gets past this test with a
        // null slot and changes no prop.
        if (brandElements.TryGetValue(key, out var slot) && (slot.Count == 0 || slot[0].brandName == brand))
        {
            Log.Warning($"No elemets for the specific key: {key} or Brand Name is the same - not changed: {brand}");
            return;
        }
        slot?.ForEach(prop => prop.brandName = brand);
        ExposeObjects();
    }

    public void UpdateBrandDictionaryAll(BrandNames brand)
    {
        foreach (var prop in brandElements.Values.SelectMany(slot => slot))
            prop.brandName = brand;
        ExposeObjects();
    }

    public void ExposeObjects() => brandObjects =
    [
        .. brandElements.Values.SelectMany(slot => slot)
            .Select(prop => new ListWrapper(prop.Id, prop.brandName, prop.IdType, prop.brandComponentRef, prop.Owner)),
    ];

    public void SwapAllBrands()
    {
        // A swap may change the lists in brandElements, and a loop over those would then throw;
        // brandObjects is a separate list.
        foreach (var entry in brandObjects)
        {
            // Just the brand's first catalogue counts here, whereas SwapBrand for a single prop
            // tries each in turn.
            if (CataloguesOf(entry.brandName) is not [var catalogue, ..])
                continue;
            if (entry.brandComponentRef.Empty)
            {
                Log.Warning(ComponentMissing);
                continue;
            }
            object? asset = catalogue.GetBrandObject(entry.IdType);
            Load(entry.brandComponentRef);
            if (entry.brandSceneObject.Exists() && entry.brandSceneObject.Find<BrandObject>() is { } prop && IsRegistered(prop))
                prop.SwapBrand(asset, entry.brandName);
        }
    }

    protected override void OnCreated()
    {
        if (brandManagerInstance is not null)
        {
            // A second manager goes, along with everything on its object, before it can take over
            // the instance.
            Owner.Destroy();
            return;
        }
        brandManagerInstance = this;
        foreach (var entry in brandCatalogue.Select(brand => brand.catalogue))
        {
            // A sprite named in several catalogues belongs to the first; images without a name are
            // skipped.
            foreach (string sprite in entry.catalogueUIImagesReference.Select(image => image.assetName).OfType<string>())
                brandImageReference.TryAdd(sprite, entry.brandName);
        }
        Owner.KeepAcrossScenes();
    }

    // A prop that was replaced in this frame still exists, and must not be replaced twice.
    private static bool IsRegistered(BrandObject prop) => brandElements.GetValueOrDefault(prop.Id)?.Contains(prop) == true;

    private static BrandNames? FindBrand(string name)
    {
        // The index among the names doubles as the enum value: "nordra" is found at 2, whatever
        // its case, and becomes NORDRA.
        if (GetBrandIndex(name) is >= 0 and var index)
            return (BrandNames)index;
        Log.Warning($"Brand not found -> {name}");
        return null;
    }

    /// <returns>Whether any brand was given out.</returns>
    private bool Decide(Nakama.IApiTournament contest, CourseData? course)
    {
        // The contest's sponsor outranks the tuning and takes every slot. If its name is unknown,
        // nothing is given out and the tuning is not consulted.
        if (contest.Branding() is not (null or "" or "None") and var sponsor)
        {
            if (FindBrand(sponsor) is not { } brand)
                return false;
            UpdateBrandDictionaryAll(brand);
            return true;
        }

        // Every line is applied, since |= does not cut short as || would. For a slot named twice,
        // the later line wins.
        bool isAnyApplied = false;
        foreach (var line in LiveBrandTuning.LinesFor(
            AnalyticsManager.GetBrandTuningData(), course?.SlopeDressingSceneName, contest.Id, countryCode))
            isAnyApplied |= ApplyLine(line.Slot, line.Brand);
        return isAnyApplied;
    }

    /// <summary>
    /// True means that the brand is known, even if the slot is empty, unregistered or already has
    /// it.
    /// </summary>
    private bool ApplyLine(string slot, string brandName)
    {
        if (FindBrand(brandName) is not { } brand)
            return false;
        UpdateBrandDictionary(slot, brand);
        return true;
    }

    /// <summary>
    /// The order is that of brandCatalogue, and an empty result has already been logged, so callers
    /// need not warn again.
    /// </summary>
    private BrandCatalogue[] CataloguesOf(BrandNames brand)
    {
        BrandCatalogue[] found = [.. brandCatalogue.Where(candidate => candidate.catalogue.brandName == brand)];
        if (found.Length == 0)
            Log.Warning($"Brand not found in the catalogue -> {brand}");
        return found;
    }

    private void Load(IndirectObject reference)
    {
        if (reference.Loaded)
            return;
        indirectTemplateLoads?.Add(reference);
        reference.Load();
    }

    private void GetLocationResponse(CountriesFlags.LocationData? data, bool isNetworkError)
    {
        if (isNetworkError)
            OVDebug.LogError("User is not connected to the network.");
        else if (data is not null)
            countryCode = data.countryCode;
    }
}
