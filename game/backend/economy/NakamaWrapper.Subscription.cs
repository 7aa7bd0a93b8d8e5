/*
 * Works out subscription lengths from Unix seconds in the account's subscription metadata.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Whether, and for how long, the player has been a subscriber.
public sealed partial class NakamaWrapper
{
    private JToken Subscription => GetCommonAccountData("subscriptionMetaData");

    public bool IsVIPSubscriptionActive() => (bool?)userMetadata["isSubscribed"] ?? false;

    public int GetDaysSubscribed()
    {
        // The stored seconds count even without an active subscription; an active one adds the
        // time since its start. Only whole days are returned, so 90,000 seconds give 1.
        long seconds = (long?)Subscription["subscriptionFinishedTime"] ?? 0;
        if (IsVIPSubscriptionActive() && (long?)Subscription["subscriptionStartDate"] is { } start)
            seconds += UnixNow - start;
        return TimeSpan.FromSeconds(seconds).Days;
    }

    public int GetDaysSinceLastSubscription() =>
        (long?)Subscription["subscriptionEndDate"] is { } end ? TimeSpan.FromSeconds(UnixNow - end).Days : 0;
}
