namespace Varlo.Monetisation;

/// <summary>Times how long the skis and the suit of the skier on the home screen are to be seen.</summary>
public sealed class HomeScreenBrandTracker : Component
{
    private GearPackage? currentSkiPackage;
    private GearPackage? currentOutfitPackage;
    private bool trackSki;
    private bool trackOutfit;

    /// <summary>The skier counts as seen while the name of every open screen contains one of these.</summary>
    public required List<string> includedScreenNames { get; init; }

    public required UICharacterDisplay characterDisplay { get; init; }

    /// <summary>Only a key for the exposure, like <see cref="trackerOutfit"/>.</summary>
    public SceneObject trackerSki { get; init; } = new("Skis");

    public SceneObject trackerOutfit { get; init; } = new("Outfit");

    public bool brandVisible { get; private set; }

    private string ScreenId => field ??= AnalyticsManager.ScreenIdOf(Owner) ?? "";

    public void StartTracking(SceneObject obj, string brandName, string brandAssetName) =>
        AnalyticsManager.BrandTrackingStart(ScreenId, obj, brandName, brandAssetName);

    public void EndTracking(SceneObject obj) => AnalyticsManager.BrandTrackingEnd(obj);

    public void UpdateBrandVisibility(bool visible)
    {
        var skier = visible ? characterDisplay.GetCharacterCombiner() : null;
        (currentSkiPackage, trackSki) = Follow(trackerSki, skier?.currentSkiPackage, currentSkiPackage, trackSki);
        (currentOutfitPackage, trackOutfit) = Follow(trackerOutfit, skier?.currentOutfit, currentOutfitPackage, trackOutfit);
        brandVisible = visible;
    }

    protected override void FrameStep() =>
        UpdateBrandVisibility(
            ScreenManager.Current.GetScreenStack().TrueForAll(screen => includedScreenNames.Exists(screen.Contains)));

    protected override void OnDisabled() => UpdateBrandVisibility(false);

    /// <param name="worn">None while the skier is not to be seen.</param>
    /// <returns>The package now tracked, and whether one is.</returns>
    private (GearPackage? Package, bool IsTracked) Follow(
        SceneObject key, GearPackage? worn, GearPackage? tracked, bool isTracked)
    {
        if (isTracked && worn == tracked)
            return (tracked, true);
        if (isTracked)
            EndTracking(key);
        if (worn?.Brand is not { Name.Length: > 0 } brand)
            return (null, false);
        StartTracking(key, brand.Name, worn.name);
        return (worn, true);
    }
}
