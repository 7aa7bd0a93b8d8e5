namespace Varlo.Progression;

/// <summary>One prize from a contest or leaderboard that has ended.</summary>
public readonly record struct NotificationData(
    string notificationID,
    string itemID,
    int value,
    NotificationPopUpManager.Destination destination,
    string rank,
    string tournamentID,
    string discipline);

/// <summary>The prizes that wait for their popup, filed under the subject of the notification that brought them.</summary>
public static class NotificationPopUpManager
{
    public enum Destination
    {
        Wallet,
        Inventory,

        /// <summary>Already part of the balance: shown, but not credited.</summary>
        NA,
    }

    private static readonly PendingLists<NotificationData> pendingNotification = new();

    public static void QueuePendingReward(
        string source,
        string itemID,
        string notificationID,
        int value,
        Destination destination,
        string rank,
        string tournamentId,
        string discipline = "") =>
        pendingNotification.Add(
            source, new NotificationData(notificationID, itemID, value, destination, rank, tournamentId, discipline));

    public static bool HasPendingNotification(string source) => pendingNotification.Of(source).Count > 0;

    public static List<NotificationData> DeQueuePendingNotification(string source) => pendingNotification.Take(source);

    public static OrderedDictionary<string, List<NotificationData>> GetPendingNotification() => pendingNotification.BySource;

    /// <summary>Credits prizes that were taken out of the queue to the gateway's mirror.</summary>
    public static void CompleteTransactionRewards(IEnumerable<NotificationData> notificationList)
    {
        pendingNotification.MarkComplete(notificationList);
        foreach (var prize in notificationList)
        {
            if (prize.destination == Destination.Inventory)
                NakamaWrapper.Current.AddInventoryCount(prize.itemID, prize.value);
            else if (prize.destination == Destination.Wallet)
                NakamaWrapper.Current.AddWalletValue(prize.itemID, prize.value);
        }
    }

    /// <summary>Notes that a fresh reading from the server has made these prizes part of the balance.</summary>
    internal static void MarkCredited(Destination destination)
    {
        foreach (var prizes in pendingNotification.Uncredited)
        {
            for (int i = 0; i < prizes.Count; i++)
            {
                if (prizes[i].destination == destination)
                    prizes[i] = prizes[i] with { destination = Destination.NA };
            }
        }
    }
}
