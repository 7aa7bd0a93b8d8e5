using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

/// <summary>The facts about a player that decide which special offers they are shown.</summary>
internal sealed record OfferAudience(DateTime Now)
{
    public long HoursPlayed { get; init; }

    public double DaysFromInstall { get; init; }

    public long SoftCurrency { get; init; }

    public long HardCurrency { get; init; }

    public TimeSpan LastAbsence { get; init; }

    public int ConsecutiveWins { get; init; }

    public int ConsecutiveLosses { get; init; }

    public int Division { get; init; }

    /// <summary>A limit that the offer does not name is null, and so compares as false and excludes nobody.</summary>
    public bool Includes(JObject offer)
    {
        bool isExcluded = (bool?)offer["enabled"] == false
            || NakamaWrapper.DateOf(offer, "startDate") > Now
            || NakamaWrapper.DateOf(offer, "endDate") < Now
            || HoursPlayed < Limit("minHoursPlayed")
            || HoursPlayed >= Limit("maxHoursPlayed")
            || DaysFromInstall < Limit("minDaysFromInstall")
            || DaysFromInstall >= Limit("maxDaysFromInstall")
            || SoftCurrency < Limit("minSoftCurrency")
            || SoftCurrency > Limit("maxSoftCurrency")
            || HardCurrency < Limit("minHardCurrency")
            || HardCurrency > Limit("maxHardCurrency")
            || LastAbsence.TotalDays <= Limit("daysInactive")
            || ConsecutiveWins < Limit("consecutiveWins")
            || ConsecutiveLosses < Limit("consecutiveLosses")
            || Division < Limit("minDivisionTier");
        return !isExcluded;

        long? Limit(string key) => (long?)offer[key];
    }

    /// <summary>What an offer's countdown runs to: the latest of its limits, and now when it has none ahead.</summary>
    public DateTime ExpiryOf(JObject offer, DateTime? activeUntil) => new[]
    {
        Now,
        NakamaWrapper.DateOf(offer, "endDate"),
        (long?)offer["maxHoursPlayed"] is { } hours ? Now.AddHours(hours - HoursPlayed) : null,
        (long?)offer["maxDaysFromInstall"] is { } days ? Now.AddDays(days - DaysFromInstall) : null,
        offer["durationInHours"] is null ? null : activeUntil,
    }.Max() ?? Now;
}
