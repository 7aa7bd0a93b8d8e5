namespace Varlo.Monetisation;

/// <summary>A sponsor or a maker of equipment.</summary>
public sealed record BrandDefinition(string Name, string URL)
{
    public Sprite? Logo => Resources.Load<Sprite>($"brands/{Name}");

    // TODO: a picture of its own.
    public Sprite? EventBrandingImage => Logo;

    public static IReadOnlyList<BrandDefinition> LoadAll() => Resources.ReadJson<BrandDefinition[]>("brands");
}
