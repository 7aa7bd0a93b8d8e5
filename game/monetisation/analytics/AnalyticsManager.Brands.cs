/*
 * Measures how long a brand is on view and logs one event for each exposure. BrandTrackingStart
 * notes the time under the scene object, and BrandTrackingEnd takes the note out and reports the
 * difference, so the two must be called in pairs with the same object.
 */
namespace Varlo.Monetisation;

public sealed partial class AnalyticsManager
{
    private static readonly TimeSpan ShortestExposure = TimeSpan.FromSeconds(0.25);
    private static readonly Dictionary<SceneObject, BrandTracker> brandTracker = [];

    /// <param name="obj">The key of the exposure: an object has at most one running.</param>
    public static void BrandTrackingStart(string screenID, SceneObject obj, string brandName, string assetName)
    {
        // A second start for the same object leaves the first one's time and names in place.
        if (!brandTracker.TryAdd(obj, new BrandTracker(brandName, assetName, screenID, Clock.UtcNow)))
            OVDebug.LogError($"Error: Object already exists in the brand analytic instances: {obj}");
    }

    public static void BrandTrackingEnd(SceneObject obj)
    {
        if (!brandTracker.Remove(obj, out var exposure))
        {
            OVDebug.LogError($"Error: Object does not exist in the brand analytic instances: {obj}");
            return;
        }
        var length = Clock.UtcNow - exposure.brandStartTrackingTime;
        // The entry is already removed, so a short exposure is dropped without blocking the next
        // start. One of exactly 0.25 seconds is reported, with a length of 0, as whole seconds are
        // cut from the fraction.
        if (length < ShortestExposure)
            return;

        var report = new EventParameters
        {
            ["Brand Name"] = exposure.brandName,
            ["Brand Design ID"] = exposure.brandDesignID,
            ["Screen ID"] = exposure.id,
            ["Time Length"] = (int)length.TotalSeconds,
        };
        // An exposure without a brand name is still logged, but has no count.
        if (exposure.brandName.Length > 0)
            report["Glance"] = Count($"BR_{exposure.brandName}");
        LogEvent("Brand Trigger", report);
    }

    private sealed record BrandTracker(string brandName, string brandDesignID, string id, DateTime brandStartTrackingTime);
}
