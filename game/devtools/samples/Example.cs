/*
 * Fills a dropdown with the country codes and shows the chosen one as a picture, a cloth texture
 * and a text. The start, a choice in the list and a location lookup all lead to
 * OnCountriesListChange, which uses one index for both the dropdown's options and the Countries
 * array, so the two must keep the same order.
 */
namespace Varlo.DevTools;

/// <summary>A sample of <see cref="CountriesFlags"/>: pick a country, or ask where the device is.</summary>
public sealed class Example : Component
{
    private const int ClothWidth = 192;
    private const int ClothHeight = 128;

    private static readonly CountriesFlags.CountriesNames[] Countries = Enum.GetValues<CountriesFlags.CountriesNames>();

    public required Image Flag { get; init; }

    public required Visual _3DFlag { get; init; }

    public required Label CountryName { get; init; }

    public required Dropdown CountryList { get; init; }

    public required Button GetLocation { get; init; }

    public void OnCountriesListChange(int flagIndex)
    {
        var (name, flag) = CountryList.Options[flagIndex];
        Flag.Sprite = flag;
        // Without a flag the texture is cleared. Without a material the whole assignment is
        // skipped, and no texture is made.
        _3DFlag.Material?.Texture = flag is null ? null : Texture.FromSprite(flag, ClothWidth, ClothHeight);
        CountryName.Text = $"{name}, {Countries[flagIndex]}";
    }

    protected override void OnStarted()
    {
        CountryList.Changed += OnCountriesListChange;
        GetLocation.Clicked += () => CountriesFlags.GetLocation(this, ShowLocation);
        CountryList.Options =
            [.. Countries.Select(code => new DropdownOption(CountriesFlags.NameOf(code), CountriesFlags.LoadFlag(code)))];
        // Reads Options, so they must be filled first.
        OnCountriesListChange(0);
    }

    private void ShowLocation(CountriesFlags.LocationData? location, bool isNetworkError)
    {
        if (isNetworkError)
            OVDebug.LogError("You must be connected to internet");
        else if (CountriesFlags.GetIndex(location?.countryCode ?? "") is >= 0 and var index)
            OnCountriesListChange(index);
    }
}
