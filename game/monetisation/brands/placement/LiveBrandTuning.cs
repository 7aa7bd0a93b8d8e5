/*
 * Picks the brand placements for a race out of the operators' live tuning. LinesFor walks the
 * entries lazily, keeps those whose title names the scene or the contest and whose filter Admits
 * the country, and yields their slot and brand pairs. Malformed entries are skipped.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Monetisation;

/// <summary>Reads the operators' entries: a title "sceneOrContest@de,!ch" over lines of "slot,BRAND".</summary>
public static class LiveBrandTuning
{
    public const string SlotHeading = "OBJECT ID";

    /// <summary>The lines that apply to a race, in order.</summary>
    public static IEnumerable<(string Slot, string Brand)> LinesFor(
        JObject tuning, string? scene, string contestId, string? country)
    {
        foreach (var entry in tuning.PropertyValues().OfType<JObject>())
        {
            if (entry["title"] is not { Type: JTokenType.String } title || entry["data"] is not JArray lines)
                continue;
            string[] fields = title.ToString().Split('@');
            Log.Info($"LOOKING FOR COURSE: {fields[0]} ({scene})");
            if ((fields[0] != scene && fields[0] != contestId) || !Admits(fields.ElementAtOrDefault(1) ?? "", country))
                continue;

            foreach (var line in lines)
            {
                // The column heading and lines with fewer than two values are dropped, and values
                // past the second are ignored.
                if (line.ToString().Split(',') is [not SlotHeading and var slot, var brand, ..])
                    yield return (slot, brand);
            }
        }
    }

    private static bool Admits(string filter, string? country)
    {
        var items = filter.Split(',').ToLookup(item => item.StartsWith('!'));
        // With "de,!ch" only de passes. An empty filter leaves nothing here, so even a null
        // country passes, but a null country fails once a country is listed.
        var allowed = items[false].Where(item => item.Length == 2).ToList();
        return !items[true].Any(NamesCountry) && (allowed.Count == 0 || allowed.Exists(NamesCountry));

        bool NamesCountry(string item) => item.Replace("!", "").Equals(country, StringComparison.OrdinalIgnoreCase);
    }
}
