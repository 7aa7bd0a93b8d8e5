namespace Varlo.Character;

/// <summary>Keeps its label at the player's count of one item.</summary>
public sealed class InventoryValue : Component
{
    public required string Value { get; init; }

    protected override void OnEnabled()
    {
        this.Listen<long>($"Inventory{Value}", Show);
        this.WhenLoggedIn(() => Show(NakamaWrapper.Current.GetInventoryCount(Value)));
    }

    private void Show(long count) => Owner.Get<Label>().Text = count.Grouped();
}

/// <summary>Keeps its label at the player's count of all items of one type.</summary>
public sealed class InventoryTypeValue : Component
{
    public required string Value { get; init; }
    public bool UseThousandsSeperator { get; init; } = true;

    protected override void OnEnabled()
    {
        this.Listen<long>($"InventoryType{Value}", Show);
        this.WhenLoggedIn(() => Show(NakamaWrapper.Current.GetInventoryCountByType(Value)));
    }

    private void Show(long count) => Owner.Get<Label>().Text = UseThousandsSeperator ? count.Grouped() : count.Plain();
}
