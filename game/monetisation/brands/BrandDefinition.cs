namespace Varlo.Monetisation;

/// <summary>A sponsor or a maker of equipment.</summary>
public sealed record BrandDefinition(string Name, string URL)
{
    /// <summary>The ground of its banners.</summary>
    public Color Colour { get; init; } = Color.Black;

    /// <summary>Of the lettering on its banners.</summary>
    public Color Ink { get; init; } = Color.White;

    public Sprite? Logo => Resources.Load<Sprite>(PictureAddress());

    public Sprite? EventBrandingImage => Resources.Load<Sprite>(PictureAddress("event"));

    /// <summary>The game's own colours, for props that no sponsor has taken.</summary>
    public static BrandDefinition House { get; } =
        new(nameof(BrandCatalogueEntry.BrandNames.DEFAULT), "") { Colour = Palette.Raised };

    public static IReadOnlyList<BrandDefinition> LoadAll() => Resources.ReadJson<BrandDefinition[]>("brands");

    /// <param name="kind">None is the logo.</param>
    public string PictureAddress(string? kind = null) => kind is null ? $"brands/{Name}" : $"brands/{Name}_{kind}";
}
