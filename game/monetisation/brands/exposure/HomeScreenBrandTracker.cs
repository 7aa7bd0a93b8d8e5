namespace Varlo.Monetisation;

/// <summary>Times how long the skis and the suit of the skier on the home screen are to be seen.</summary>
public sealed class HomeScreenBrandTracker : Component
{
    private Exposure? skis;
    private Exposure? outfit;

    /// <summary>The skier counts as seen while the name of every open screen contains one of these.</summary>
    public required List<string> includedScreenNames { get; init; }

    public required UICharacterDisplay characterDisplay { get; init; }

    /// <summary>Only a key for the exposure, like <see cref="trackerOutfit"/>.</summary>
    public SceneObject trackerSki { get; init; } = new("Skis");

    public SceneObject trackerOutfit { get; init; } = new("Outfit");

    public bool brandVisible { get; private set; }

    public void UpdateBrandVisibility(bool visible)
    {
        brandVisible = visible;
        var skier = visible ? characterDisplay.GetCharacterCombiner() : null;
        Track(skis ??= new(trackerSki), skier?.currentSkiPackage);
        Track(outfit ??= new(trackerOutfit), skier?.currentOutfit);
    }

    protected override void FrameStep() =>
        UpdateBrandVisibility(
            ScreenManager.Current.GetScreenStack().TrueForAll(screen => includedScreenNames.Exists(screen.Contains)));

    protected override void OnDisabled() => UpdateBrandVisibility(false);

    private void Track(Exposure exposure, GearPackage? worn)
    {
        if (worn?.Brand is { Name.Length: > 0 } brand)
            exposure.Show(brand.Name, worn.name, ScreenId);
        else
            exposure.End();
    }

    private string? ScreenId => field ??= AnalyticsManager.ScreenIdOf(Owner);
}
