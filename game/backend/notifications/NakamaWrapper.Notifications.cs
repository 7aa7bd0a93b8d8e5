/*
 * Collects notifications from two sources, the paged reading and the socket, in one cache that
 * KeepIfNew guards against repeats. A new one from the socket may also open a screen; during a
 * race it is rejected or waits in notificationWaitQueue for a routine to show it. Contest prizes
 * from both sources go to NotificationPopUpManager. ForgetNotifications resets all this state
 * together.
 */
using Nakama;
using Newtonsoft.Json.Linq;
using Destination = Varlo.Progression.NotificationPopUpManager.Destination;

namespace Varlo.Backend;

// Notifications, read at login and pushed over the socket: the inbox, contest prizes and invitations.
public sealed partial class NakamaWrapper
{
    private const int PlainMessageCode = 1;

    private readonly List<IApiNotification> notificationCache = [];
    private readonly Queue<(SpecialNotificationHandler Handler, IApiNotification Note)> notificationWaitQueue = [];

    /// <summary>A notification that came over the socket is listed again at the next login.</summary>
    private readonly HashSet<string> knownNotificationIds = [];

    /// <summary>
    /// Marks where the last reading stopped, so the next call goes on from there; null reads from
    /// the beginning.
    /// </summary>
    private string? notificationCursor;
    private string lastMessage = "";
    private Routine? busyWait;

    public IReadOnlyList<SpecialNotificationHandler> specialMessageHandlers { get; set; } = [];

    /// <summary>Oldest first. Reading it marks them all as seen.</summary>
    public IReadOnlyList<IApiNotification> Notifications
    {
        get
        {
            if (WaitingMessages)
                lastMessage = notificationCache[^1].CreateTime;
            return notificationCache;
        }
    }

    /// <summary>
    /// Compares only the last entry, so it relies on the cache being oldest first. The times are
    /// compared as text, which works while they share one sortable format; the empty starting value
    /// sorts before them all.
    /// </summary>
    public bool WaitingMessages =>
        notificationCache is [.., var newest] && string.CompareOrdinal(newest.CreateTime, lastMessage) > 0;

    /// <summary>Reads what has arrived since the last reading.</summary>
    public Task RetrieveNotifications() => TryOrWarn(async () =>
    {
        bool foundAny = false;
        List<IApiNotification> notes;
        // A page shorter than PageSize is the last one. When the final page is exactly full, one
        // more reading comes back empty and ends the loop.
        do
        {
            var page = await Request(session => Client.ListNotificationsAsync(session, PageSize, notificationCursor));
            notificationCursor = page.CacheableCursor;
            notes = [.. page.Notifications];
            foreach (var note in notes.Where(KeepIfNew))
            {
                foundAny = true;
                // Guarded note by note, so that one with unreadable prizes does not end the
                // reading.
                Log.Guard(() => QueuePrizes(note, isLive: false));
            }
        }
        while (notes.Count == PageSize);

        // One message covers all pages, and none is sent when every note was already known.
        if (foundAny)
            OrvidMessageManager.SendAMessage("NewNotfications");
    });

    /// <summary>Notifications that are not persistent stay.</summary>
    public async Task DeleteNotification(string Id)
    {
        await CheckSession();
        // The server is asked only when a persistent note with this id was really in the cache.
        if (notificationCache.RemoveAll(note => note.Id == Id && note.Persistent) > 0)
            DeleteOnServer([Id]);
    }

    public Task DeleteAllNotifications()
    {
        // Copied into an array before the cache is cleared, since a lazy query would then find
        // nothing.
        string[] stored = [.. notificationCache.Where(note => note.Persistent).Select(note => note.Id)];
        // The ids stay in knownNotificationIds, so a deleted note that the server still lists does
        // not come back.
        notificationCache.Clear();
        // Each request carries at most PageSize ids, and with nothing stored none is sent.
        foreach (string[] ids in stored.Chunk(PageSize))
            DeleteOnServer(ids);
        return Task.CompletedTask;
    }

    /// <summary>Declines an invitation.</summary>
    public Task RejectNotification(IApiNotification note)
    {
        var payload = new JObject
        {
            ["code"] = note.Code,
            ["content"] = note.Content,
            ["createTime"] = note.CreateTime,
            ["id"] = note.Id,
            ["persistent"] = note.Persistent,
            ["senderID"] = note.SenderId,
            ["subject"] = note.Subject,
        };
        return Ask("reject_notification", payload, LogRefusal, OnlyLog("Failed to do RPC call to RejectNotification + "));

        // An answer that does not say is no refusal.
        static void LogRefusal(ServerAnswer answer)
        {
            if (answer.Result == false)
                OVDebug.LogError("Fail RejectNotification");
        }
    }

    public Task SendChallengeInvitation(string idList, string course, string matchId) =>
        Call("send_challenge_invitation", new JObject { ["id"] = idList, ["course"] = course, ["match"] = matchId });

    public Task SendFinalsInvitation(string idList, string tournamentId, string matchId) =>
        Call("send_finals_invitation", new JObject { ["id"] = idList, ["tournament"] = tournamentId, ["match"] = matchId });

    /// <param name="isLive">Prizes read at login are already part of the balances read with them.</param>
    private static void QueuePrizes(IApiNotification note, bool isLive)
    {
        // Other kinds of notification, and results whose content gives nothing to read, queue no
        // prizes.
        if (note.Code != TournamentResultNotification.Code || TournamentResultNotification.Read(note.Content) is not { } result)
            return;
        foreach (var (itemID, amount) in result.Prizes)
        {
            Log.Info($"Reward Item: {itemID} {(isLive ? "x" : "Value")} {amount}");
            var destination = !isLive ? Destination.NA : itemID == HardCurrency ? Destination.Wallet : Destination.Inventory;
            NotificationPopUpManager.QueuePendingReward(
                note.Subject, itemID, note.Id, amount, destination, result.Rank.Plain(), result.TournamentId);
        }
    }

    private static void OpenScreenFor(SpecialNotificationHandler handler, IApiNotification note) =>
        Screens?.Push(handler.Screen, handler.PushType, new() { ["Notification"] = note });

    private void OnNotification(IApiNotification note)
    {
        // A note already read or pushed before must not open its screen or queue its prizes again.
        if (!KeepIfNew(note))
            return;
        // Plain messages only land in the inbox, even if a handler is registered for their code.
        // For other codes, every handler that matches gets its turn.
        var handlers = specialMessageHandlers.Where(handler => note.Code != PlainMessageCode && handler.Code == note.Code);
        foreach (var handler in handlers)
        {
            // A screen would interrupt a race, so while one runs the handler's BusyAction decides
            // between declining the note at once and holding it until the race is over.
            if (!IsRaceRunning)
                OpenScreenFor(handler, note);
            else if (handler.BusyAction == NotificationBusyResponse.REJECT_NOTIFICATION)
                RejectNotification(note).Forget();
            else
                HoldBack(handler, note);
        }
        // Not held back by a race: the prizes are queued at once, whichever way the handlers went.
        QueuePrizes(note, isLive: true);
    }

    private bool KeepIfNew(IApiNotification note)
    {
        // Add returns false for an id already in the set, so the check and the marking are one
        // step.
        bool isNew = knownNotificationIds.Add(note.Id);
        if (isNew)
            notificationCache.Add(note);
        return isNew;
    }

    private void HoldBack(SpecialNotificationHandler handler, IApiNotification note)
    {
        notificationWaitQueue.Enqueue((handler, note));
        // The note is queued first, so a routine that is still running will find it; a new one
        // starts only when there is none or the last has ended.
        if (busyWait is not { IsRunning: true })
            busyWait = FrameHub.StartRoutine(BusyWaitForNotifications());
    }

    private IEnumerator<Wait> BusyWaitForNotifications()
    {
        while (true)
        {
            // Waited for anew before each note, because a race may have begun since the last
            // screen was opened.
            yield return Wait.For(EndOfRace());
            // An empty queue ends the routine, and the next call to HoldBack starts another.
            if (!notificationWaitQueue.TryDequeue(out var held))
                yield break;
            OpenScreenFor(held.Handler, held.Note);
            yield return Wait.Seconds(1);
        }
    }

    private void DeleteOnServer(string[] ids) =>
        LetGo(Request(session => Client.DeleteNotificationsAsync(session, ids), overlay: false));

    private void ForgetNotifications()
    {
        notificationCache.Clear();
        notificationWaitQueue.Clear();
        // Must be emptied along with the cache and the cursor: with old ids left, the next full
        // reading would take those notes for known and leave them out of the inbox.
        knownNotificationIds.Clear();
        (notificationCursor, lastMessage) = (null, "");
        NotificationPopUpManager.GetPendingNotification().Clear();
    }
}
