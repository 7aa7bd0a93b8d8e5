/*
 * Puts the active race pass on screen, as a label or picture in one component and as an image's
 * fill in the other. Both wait for login and read the pass through NakamaWrapper in FirstTime. A
 * fact that stands still is then shown once, while a count is read directly and followed through
 * its inventory message. The time left is the exception: it is worked out again from a stored
 * expiry as frames pass.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>Shows one fact of the active race pass in its label, or the pass's picture in its image.</summary>
public sealed class RacePassValue : Component
{
    /// <summary>
    /// Stays null unless the type is Time_Left, which keeps FrameStep idle for the other types.
    /// </summary>
    private DateTime? activeRacePassExpiry;
    private Cadence NextUpdateTime;

    public enum RacePassValueType
    {
        /// <summary>
        /// The names XP and Tier are also the first half of an inventory key in FirstTime, so
        /// renaming either changes which item is read.
        /// </summary>
        XP,
        Tier,
        XP_ForPromotion,
        Title,
        Time_Left,
        Description,
        Image,
        Time_Frame,
    }

    public required RacePassValueType ValueType { get; init; }

    /// <summary>Added to a number.</summary>
    public int offset { get; init; }

    /// <summary>Seconds between updates of the time left.</summary>
    public float UpdateRefresh { get; init; } = 10;

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    protected override void OnEnabled() => this.WhenLoggedIn(FirstTime);

    protected override void FrameStep()
    {
        if (activeRacePassExpiry is { } expiry && NextUpdateTime.IsDue(UpdateRefresh))
            Show(UIHelpersStatic.ConvertDateTimeToTimeFormat(expiry));
    }

    private void FirstTime()
    {
        var (id, pass) = nakama.GetActiveRacePassData();
        // With type Tier and pass id 7 the item is "Tier_7", and Follow listens for
        // "InventoryTier_7".
        if (ValueType is RacePassValueType.XP or RacePassValueType.Tier)
            Follow($"{ValueType}_{id}");
        else if (ValueType == RacePassValueType.Time_Left)
            activeRacePassExpiry = nakama.GetActiveRacePassEndTime();
        else if (pass is not null && ValueType == RacePassValueType.Image)
            Owner.Get<Image>().LoadImageResource($"RacePass/{pass.Text("storeImage")}");
        else if (pass is not null && TextOf(pass) is { } text)
            Show(text);
    }

    /// <summary>
    /// FirstTime has already dealt with XP, Tier, Time_Left and Image, so the last arm serves
    /// Time_Frame: a start in March looks up "Month3" and puts the year after it. A null result,
    /// such as from a missing XPperTier, leaves the label as it was.
    /// </summary>
    private string? TextOf(JObject pass) => ValueType switch
    {
        RacePassValueType.XP_ForPromotion => (pass.Int("XPperTier") + offset)?.Plain(),
        RacePassValueType.Title => Localization.Localize(pass.Text("locTitle")),
        RacePassValueType.Description => Localization.Localize(pass.Text("locDescription")),
        _ => NakamaWrapper.DateOf(pass, "startDate") is { } start
            ? $"{Localization.Localize($"Month{start.Month}")} {start.Year}"
            : null,
    };

    private void Follow(string inventoryID)
    {
        this.Listen<long>($"Inventory{inventoryID}", HandleValueChange);
        // The message tells of changes, so without this direct read the label would keep its old
        // text until the count next moved.
        HandleValueChange(nakama.GetInventoryCount(inventoryID));
    }

    private void HandleValueChange(long newValue) => Show((newValue + offset).Plain());

    private void Show(string text) => Owner.Get<Label>().Text = text;
}

/// <summary>Fills its image by the experience gathered toward the next tier.</summary>
public sealed class RacePassPercentFill : Component
{
    /// <summary>
    /// A float, so that 150 of 200 gives 0.75; dividing two integers would give 0.
    /// </summary>
    private float numerator;
    private int denominator;

    public enum RacePassValueType
    {
        CurrentXP,
    }

    public RacePassValueType ValueType { get; init; }

    protected override void OnEnabled() => this.WhenLoggedIn(FirstTime);

    private void FirstTime()
    {
        if (ValueType != RacePassValueType.CurrentXP)
            return;
        var (id, pass) = NakamaWrapper.Current.GetActiveRacePassData();
        // Must be set before the first HandleValueChange, which divides by it. A missing XPperTier
        // becomes 0, and UpdateFillValue then shows an empty image instead of dividing.
        denominator = pass.Int("XPperTier") ?? 0;
        this.Listen<long>($"InventoryXP_{id}", HandleValueChange);
        HandleValueChange(NakamaWrapper.Current.GetInventoryCount($"XP_{id}"));
    }

    private void HandleValueChange(long newValue)
    {
        numerator = newValue;
        UpdateFillValue();
    }

    private void UpdateFillValue() => Owner.Get<Image>().Fill = denominator > 0 ? numerator / denominator : 0;
}
