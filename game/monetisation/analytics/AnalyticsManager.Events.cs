using Newtonsoft.Json.Linq;

namespace Varlo.Monetisation;

// TODO: the events themselves, which need the gateway's mirror of the account.
public sealed partial class AnalyticsManager
{
    public static JObject? inventoryTrack { get; set; }

    public static void SetTransactionInventory(JObject? inventory) => inventoryTrack = inventory;

    public static void LogScreenView(Template screen) { }

    public static void LogScreenFinishEvent(string screenID, TimeSpan timeLength) { }

    public static void SystemStartup() { }

    public static void OnItemTransaction(string itemType, int quantity) { }

    public static void MissionCompleteEvent(object mission) { }

    private static void StartEvents() { }
}

public sealed class UIFTUEAnalyticTracker : Component;
