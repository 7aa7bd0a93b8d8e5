namespace Varlo.Progression;

/// <summary>Keeps its label at one value of the player's wallet.</summary>
public sealed class WalletValue : Component
{
    public required string Value { get; init; }

    protected override void OnEnabled()
    {
        this.Listen<int>($"Wallet{Value}", total => Show(total.Grouped()));
        this.Listen<float>($"Wallet{Value}", total => Show(total.Grouped()));
        this.WhenLoggedIn(() => Show(NakamaWrapper.Current.GetIntWalletValue(Value).Grouped()));
    }

    private void Show(string text) => Owner.Get<Label>().Text = text;
}

/// <summary>Shows in its label one amount that a transaction of the catalogue costs or gives.</summary>
public sealed class TransactionValue : Component
{
    public enum TransactionContainer
    {
        WALLET,
        INVENTORY,
    }

    public required string TransactionID { get; init; }
    public TransactionContainer ContainerType { get; init; }
    public required string Key { get; init; }

    /// <summary>A text that takes the amount as "%1".</summary>
    public string LocalizationKey { get; init; } = "";

    protected override void OnEnabled() => this.WhenLoggedIn(FirstTime);

    private void FirstTime()
    {
        string part = ContainerType == TransactionContainer.WALLET ? "wallet" : "inventory";
        if (NakamaWrapper.Current.GetTransaction(TransactionID).Object(part) is not { } amounts)
            return;
        string amount = Math.Abs(amounts.Int(Key) ?? 0).Grouped();
        Owner.Get<Label>().Text = LocalizationKey.Length > 0 ? Localization.Localize(LocalizationKey, amount) : amount;
    }
}

/// <summary>The price and the yield of an exchange of gems for coins.</summary>
public sealed class StoreHardToSoftCurrencyElement : Component
{
    public required string transactionID { get; init; }
    public required Label CostLabel { get; init; }
    public required Label RewardLabel { get; init; }

    protected override void OnStarted() => this.WhenLoggedIn(UpdateLabels);

    private void UpdateLabels()
    {
        var transaction = NakamaWrapper.Current.GetTransaction(transactionID);
        if (transaction.Object("wallet") is not { } wallet)
            return;
        CostLabel.Text = "<sprite=1>" + Math.Abs(wallet.Int(NakamaWrapper.HardCurrency) ?? 0).Grouped();
        if (transaction.Object("inventory") is { } inventory)
            RewardLabel.Text = (inventory.Long(NakamaWrapper.SoftCurrency) ?? 0).Grouped();
    }
}
