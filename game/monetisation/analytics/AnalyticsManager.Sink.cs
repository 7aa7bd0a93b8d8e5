/*
 * Takes an event from LogEvent to the install tracker as one text, and to the analytics service
 * twice, once with each set of defaults. Events raised in a race wait in logEventQueue until
 * GameplayModeExit, when a routine sends them one by one; StartEvents has to have run, as it adds
 * that listener. Sending an event also gives SnapshotUpdate its chance to report the day's
 * inventory, which comes back through LogEvent.
 */
using System.Globalization;

namespace Varlo.Monetisation;

/// <summary>An event's parameters, in the order they are sent.</summary>
public sealed class EventParameters : OrderedDictionary<string, object?>;

public sealed partial class AnalyticsManager
{
    private const int MostParameters = 25;
    private const int LongestTrackerText = 255;

    private static readonly Queue<LogEventQueueEntry> logEventQueue = [];
    private static Routine? flush;

    /// <summary>
    /// Sends an event to the tracker and, with each set of defaults, to the service. During a race it is held back.
    /// </summary>
    public static void LogEvent(
        string eventName, EventParameters eventParams, bool incrementTrackID = true, bool forceDuringGameplay = false)
    {
        if (!forceDuringGameplay && VOKGameplayManager.IsInGameplayMode)
        {
            // Only the name and the event's own parameters are kept; the defaults are taken when
            // it is sent.
            logEventQueue.Enqueue(new LogEventQueueEntry(eventName, eventParams));
            return;
        }
        // A failure ends in the log and does not reach the caller. One in the tracker also skips
        // the service.
        try
        {
            Track(eventName, eventParams);
            Send(eventName, eventParams, GetDefaultParameters(), GetDefaultParameters2(incrementTrackID));
            SnapshotUpdate();
        }
        catch (Exception exception)
        {
            OVDebug.LogError($"Failed to log eventName = {eventName} Exception: {exception.Message}");
        }
    }

    /// <summary>
    /// The service takes long, double and text only: an int 5 becomes a long, true becomes the text
    /// "True", and null or a type not listed becomes "Unknown Type".
    /// </summary>
    public static List<KeyValuePair<string, object>> FillAnalyticsParams(EventParameters allParams) =>
    [
        .. allParams.Select(pair => KeyValuePair.Create<string, object>(pair.Key.Replace(' ', '_').Replace('#', '_'), pair.Value switch
        {
            int whole => (long)whole,
            float fraction => (double)fraction,
            double or string => pair.Value,
            bool flag => flag.ToString(),
            _ => "Unknown Type",
        })),
    ];

    private static void StartEvents()
    {
        NakamaWrapper.CallOnLoggedIn(OnLoggedIn);
        BrandManager.brandManagerInstance?.InitializeBrandCountryCodeDetection();
        OrvidMessageManager.AddListener("GameplayModeExit", HandleOnGameplayExit);
    }

    // The next set A takes the counters from the preferences again.
    private static void OnLoggedIn() => initializeCurrencyDeltas = true;

    private static void Track(string eventName, EventParameters eventParams)
    {
        if (!CloudServices.InstallTracker.Exists)
            return;
        string text =
            string.Join(',', eventParams.Select(pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key}:{pair.Value}")));
        CloudServices.InstallTracker.SendEvent(eventName, text[..Math.Min(text.Length, LongestTrackerText)]);
    }

    private static void Send(string eventName, EventParameters own, EventParameters setA, EventParameters setB)
    {
        // The sets are filled in place, so they must be fresh for each event. A parameter may not
        // share its name with a default: Add throws on a duplicate, and neither set is sent.
        foreach (var (key, value) in own)
        {
            setA.Add(key, value);
            setB.Add(key, value);
        }
        // Defaults count too: beside 10 of them an event has room for 15 of its own. One set over
        // the limit stops both.
        if (Math.Max(setA.Count, setB.Count) > MostParameters)
        {
            OVDebug.LogError($"The event {eventName} has too many parameters: {setA.Count} in set A and {setB.Count} in set B.");
            return;
        }
        CloudServices.Analytics.LogEvent($"{eventName.Replace(' ', '_')}_A", FillAnalyticsParams(setA));
        CloudServices.Analytics.LogEvent($"{eventName.Replace(' ', '_')}_B", FillAnalyticsParams(setB));
    }

    private static void HandleOnGameplayExit()
    {
        // A running flush also takes events queued since it began, so no second one is needed
        // beside it.
        if (logEventQueue.Count > 0 && flush is not { IsRunning: true })
            flush = FrameHub.StartRoutine(ProcessLogEventQueue());
    }

    // One event a frame. The flush begins inside a frame, whose own end would otherwise carry the second event as well.
    private static IEnumerator<Wait> ProcessLogEventQueue()
    {
        while (logEventQueue.TryDequeue(out var held))
        {
            // Forced, since in a new race the event would go back into the queue and keep this
            // loop going.
            LogEvent(held.eventName, held.eventParams, forceDuringGameplay: true);
            yield return Wait.Frame;
        }
    }

    /// <summary>Once a day, when there is an inventory to count.</summary>
    public static void SnapshotUpdate()
    {
        const string Key = "LastItemSnapshotDate";
        if (LoggedIn is not { } nakama || Preferences.GetString(Key) == DateText(Clock.UtcNow))
            return;
        // The date is stored before the event is sent, because LogEvent calls this method again
        // and would otherwise go round without end.
        Preferences.SetString(Key, DateText(Clock.UtcNow));
        Preferences.Save();
        LogEvent("Inventory Snapshot", new()
        {
            ["SL_Skis"] = (int)nakama.GetInventoryCountByType("skis-SL"),
            ["DH_Skis"] = (int)nakama.GetInventoryCountByType("skis-DH"),
            ["SG_Skis"] = (int)nakama.GetInventoryCountByType("skis-SG"),
            ["GS_Skis"] = (int)nakama.GetInventoryCountByType("skis-GS"),
            ["Outfits Owned"] = (int)nakama.GetInventoryCountByType("outfit"),
        });
    }

    private sealed record LogEventQueueEntry(string eventName, EventParameters eventParams);
}
