/*
 * Turns happenings in the game, such as a session start, closed screens, item flows, missions and
 * tutorial steps, into named events that go out through LogEvent. Callers pass the raw facts; the
 * methods look up the rest, such as the top screen, account data and counters kept in the
 * preferences. SetTransactionInventory has to run before OnItemTransaction sees the wallet entries
 * of a purchase, since the currency event reads the item from that shared static value.
 */
using System.Globalization;
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Monetisation;

public sealed partial class AnalyticsManager
{
    private const string UnknownScreen = "Unknown Screen";

    /// <summary>The "inventory" of the transaction whose wallet entries are being applied.</summary>
    public static JObject? inventoryTrack { get; set; }

    public static void SetTransactionInventory(JObject? inventory) => inventoryTrack = inventory;

    /// <summary>Screens are reported when they close, not when they open.</summary>
    public static void LogScreenView(Template screen) { }

    public static void SystemStartup()
    {
        var nakama = NakamaWrapper.Current;
        // Days keeps only the whole days of the gap, so 47 hours since the last login give 1.
        LogEvent("Session Start", new()
        {
            ["Last Session"] = DateText(nakama.GetLastAccountLogin()),
            ["User Days since Last Session"] = (Clock.UtcNow - nakama.GetLastAccountLogin()).Days,
            ["Race Pass Tier"] = (int)nakama.GetActiveRacePassTier(),
        });
    }

    public static void LogScreenFinishEvent(string screenID, TimeSpan timeLength)
    {
        string name = screenID.Replace(Template.CloneSuffix, "");
        // Glance includes this showing, as Count raises the number before returning it.
        // TotalSeconds covers the whole span, so 75.9 seconds give 75.
        LogEvent("Screen Captures", new()
        {
            ["Screen ID"] = name,
            ["Glance"] = Count($"ScrnFrq_{name}"),
            ["Time Length"] = (int)timeLength.TotalSeconds,
        });
    }

    public static void LogSendBugEvent(string courseName, string playerState, float playerSpeed, string playerPosition) => LogEvent(
        "Sendbug",
        new()
        {
            ["Course_Name"] = courseName,
            ["Player_State"] = playerState,
            ["Player_Speed"] = playerSpeed,
            ["Player_Position"] = playerPosition,
        });

    public static void OnItemTransaction(string itemType, int quantity)
    {
        if (quantity == 0 || itemType == "realMoneyValue")
            return;
        string source = ScreenIdOf(GameSystems.Get<ScreenManager>()?.GetTopScreen()) ?? UnknownScreen;
        // The sign is tested first: -5 is consumed on any screen, while +5 is bought on one whose
        // name holds a listed word and earned elsewhere.
        var flow = new EventParameters
        {
            ["Flow"] = quantity < 0 ? "consumed" : Mentions(source, "store", "inventory", "specialoffer") ? "bought" : "earned",
            ["Source"] = source,
            ["Amount"] = quantity,
        };

        if (itemType is not ("hardCurrency" or "softCurrency"))
        {
            (flow["Item ID"], flow["Item Type"]) = (itemType, KindOf(itemType));
            LogEvent("Item Flow", flow);
            return;
        }
        flow["Type"] = itemType == "hardCurrency" ? "Currency #2" : "Currency #1";
        // Only the first property names the purchase, so several items are filed under the first.
        // Without an inventory the parameter is left out.
        if (inventoryTrack?.Properties().FirstOrDefault() is { } bought)
            flow["Item ID"] = bought.Name;
        LogEvent("Currency Flow", flow);
    }

    public static void BrandTrackingScreenAction(SceneObject obj, string brandName, string assetName) => LogEvent(
        "Brand Action", new()
        {
            ["Screen ID"] = ScreenIdOf(obj) ?? UnknownScreen,
            ["Brand Name"] = brandName,
            ["Brand Design ID"] = assetName,
        });

    public static void FTUETrack(SceneObject obj, string action)
    {
        // The screen is the parameter's name and the action its value. An object under no
        // GameScreen sends nothing.
        if (ScreenIdOf(obj) is { } screen)
            LogEvent("Tutorial Flow", new() { [screen] = action });
    }

    public static void EndEvent(string source, NotificationData notification)
    {
        // A rank that is missing or not a number leaves 0, which falls through to the medal
        // "none".
        int.TryParse(notification.rank, CultureInfo.InvariantCulture, out int rank);
        LogEvent("Event Ended", new()
        {
            ["Event ID"] = notification.tournamentID,
            ["Event Name"] = Localization.LocalizeIfKey(source),
            ["Event Rank"] = rank,
            ["Discipline"] = notification.discipline ?? "",
            ["Event Medal"] = rank switch { 1 => "gold", 2 => "silver", 3 => "bronze", _ => "none" },
        });
    }

    public static void TeamEvent(string eventName, IApiGroup group) => LogEvent("Team", new()
    {
        ["Action"] = eventName,
        ["ID"] = group.Id,
        ["Team Name"] = group.Name,
        ["Creation"] = DateText(NakamaWrapper.ParseServerTime(group.CreateTime)),
        ["Count"] = group.EdgeCount,
        ["Last Activity"] = DateText(NakamaWrapper.ParseServerTime(group.UpdateTime ?? group.CreateTime)),
    });

    public static void MissionCompleteEvent(Mission mission)
    {
        Count(MissionsKey);
        Preferences.Save();

        // Wallet entries, then items, then xp: this order sets the reward numbers below. Amounts
        // that are missing, zero or negative drop out first, so the numbering has no gaps.
        var rewards = mission.rewards.Members("wallet").Where(entry => entry.Name != "realMoneyValue")
            .Concat(mission.rewards.Members("inventory"))
            .Select(entry => (Id: entry.Name, Amount: entry.Value.As<int>() ?? 0))
            .Append((Id: "xp", Amount: mission.rewards.Int("xp") ?? 0))
            .Where(reward => reward.Amount > 0)
            .ToList();
        var names = new EventParameters
        {
            ["Mission ID "] = mission.MissionID,
            ["Mission Description"] = Localization.Localize(mission.MissionDescription),
        };
        var amounts = new EventParameters();
        // Names and amounts travel in two events and are matched by number: 50 softCurrency and 10
        // xp become rewards 1 and 2 in the first, with the quantities 50 and 10 under the same
        // numbers in the second.
        foreach (var (index, (id, amount)) in rewards.Index())
            (names[$"Mission Item Reward {index + 1}"], amounts[$"Mission Item Reward {index + 1} Quantity"]) = (id, amount);
        amounts["Silver Reward"] = rewards.Where(reward => reward.Id == "softCurrency").Sum(reward => reward.Amount);
        amounts["Gold Reward"] = rewards.Where(reward => reward.Id == "hardCurrency").Sum(reward => reward.Amount);

        LogEvent("Mission I", names, incrementTrackID: false);
        LogEvent("Mission II", amounts);
    }

    /// <summary>
    /// The first match wins, so an ID with both gs_ and trail is a Ski. The four ski markers are
    /// case-sensitive and may stand anywhere in the ID; the other words ignore case.
    /// </summary>
    private static string KindOf(string itemId) =>
        ((string[])["dh_", "gs_", "sl_", "sg_"]).Any(itemId.Contains) ? "Ski"
        : Mentions(itemId, "suit", "outfit") ? "Outfit"
        : Mentions(itemId, "emote") ? "Emote"
        : Mentions(itemId, "trail") ? "SkiTrail"
        : "Unknown";

    private static bool Mentions(string text, params string[] words) =>
        words.Any(word => text.Contains(word, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Null without a member or a GameScreen above it; callers then put UnknownScreen or send
    /// nothing.
    /// </summary>
    internal static string? ScreenIdOf(SceneObject? member) =>
        member?.FindInParents<GameScreen>()?.Owner.Name.Replace(Template.CloneSuffix, "");

    /// <summary>Raises a counter in the preferences, and returns it.</summary>
    private static int Count(string key, int by = 1)
    {
        // A step of 0 returns the counter unchanged, which the match events use for the result
        // that did not occur.
        Preferences.SetInt(key, Preferences.GetInt(key) + by);
        return Preferences.GetInt(key);
    }
}

/// <summary>Reports a first-time screen as entered and left.</summary>
public sealed class UIFTUEAnalyticTracker : Component
{
    protected override void OnStarted() => AnalyticsManager.FTUETrack(Owner, "Enter Screen");

    /// <summary>
    /// The screen is looked up anew, so the owner must still hang under its GameScreen here, or no
    /// exit is sent.
    /// </summary>
    protected override void OnDisabled() => AnalyticsManager.FTUETrack(Owner, "Exit Screen");
}
