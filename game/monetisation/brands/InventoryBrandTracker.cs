/*
 * Holds a brand's image and the brand name that Initialize last set.
 */
namespace Varlo.Monetisation;

// TODO: the tracking of exposure.
public sealed class InventoryBrandTracker : Component
{
    public required Image brandImage { get; init; }
    public string? brandName { get; private set; }

    public void Initialize(string brand) => brandName = brand;
}
