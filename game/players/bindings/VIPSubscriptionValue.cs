/*
 * Writes the "tier" entry of the user's metadata into the Label on the same object, first after
 * login and again on each subscription update, and leaves the label's text alone when there is no
 * such entry.
 */
namespace Varlo.Players;

/// <summary>Keeps its label filled with the player's VIP tier, when there is one.</summary>
public sealed class VIPSubscriptionValue : ThreadedComponent
{
    public enum SubscriptionValueType
    {
        Tier,
    }

    public SubscriptionValueType ValueType { get; init; }

    protected override void OnEnabled() => this.WhenLoggedIn(() =>
    {
        this.Listen("SubscriptionMetaDataUpdated", () => QueueAction(UpdateSubscriptionValue));
        UpdateSubscriptionValue();
    });

    private void UpdateSubscriptionValue()
    {
        if (ValueType == SubscriptionValueType.Tier && NakamaWrapper.Current.GetUserMetadata().Text("tier") is { } tier)
            Owner.Get<Label>().Text = tier;
    }
}
