/*
 * Keeps the device's reminders in step with the contests in which the player is ranked. Instance
 * creates the manager on first use, on an object that outlives scene changes, together with the
 * desktop notification service. The contest list calls HandleTournamentEndNotifications after each
 * fetch, which cancels what was scheduled and schedules one reminder per ranked contest that is
 * still running.
 */
using Nakama;

namespace Varlo.Progression;

/// <summary>Reminds the player, a little after its end, of each running contest in which they hold a rank.</summary>
public sealed class KelvaneDeviceNotificationsManager : Component
{
    /// <summary>
    /// Used both to register the channel and as the group of each reminder. The desktop service
    /// refuses a group that was not registered, so the two must match.
    /// </summary>
    public const string TournamentEndChannelID = "tournament_ended";

    /// <summary>Leaves the server time to pay the prizes.</summary>
    private static readonly TimeSpan Delay = TimeSpan.FromMinutes(10);

    private static KelvaneDeviceNotificationsManager? instance;

    /// <summary>
    /// OrNull lets a manager that no longer exists be replaced by a new one.
    /// </summary>
    public static KelvaneDeviceNotificationsManager Instance => instance = instance.OrNull() ?? Create();

    public required IDeviceNotifications Service { get; init; }

    /// <summary>Replaces all reminders.</summary>
    public void HandleTournamentEndNotifications(
        IEnumerable<IApiTournament> tournaments, IReadOnlyDictionary<string, int> userRankings)
    {
        // Checked before anything is cancelled, so a call that comes too early leaves the existing
        // reminders in place.
        if (!Localization.IsReady)
        {
            OVDebug.LogError("HandleTournamentEndNotifications called without a localization manager.");
            return;
        }

        Service.CancelAll();
        var ranked = tournaments.Where(contest => userRankings.GetValueOrDefault(contest.Id) > 0);
        // A contest without a ranking counts as 0 and has already dropped out. Time left is zero
        // for a closed contest and negative for one yet to open, so neither gets a reminder.
        foreach (var contest in ranked.Where(contest => contest.TimeLeft() > 0))
        {
            // With 3600 seconds left at 12:00 UTC, the contest ends at 13:00 and the reminder is
            // due at 13:10 UTC, converted to local time because the service compares against that.
            SendNotification(new DeviceNotification(
                Localization.Localize("TournamentEndNotificationTitle"),
                Localization.Localize("TournamentEndNotificationDescription") + contest.Title,
                TournamentEndChannelID,
                (Clock.UtcNow.AddSeconds(contest.TimeLeft()) + Delay).ToLocalTime(),
                BadgeNumber: null,
                Reschedule: false,
                SmallIcon: "icon_small",
                LargeIcon: "icon_large"));
        }
    }

    public void SendNotification(DeviceNotification notification)
    {
        if (!Service.Schedule(notification))
            OVDebug.LogError("KelvaneDeviceNotificationsManager failed to create a notification");
    }

    private static KelvaneDeviceNotificationsManager Create()
    {
        var owner = new SceneObject(nameof(KelvaneDeviceNotificationsManager)).KeepAcrossScenes();
        // The service sits on the same object, so it too is kept across scenes and goes on
        // checking for due reminders.
        var manager = owner.Add(new KelvaneDeviceNotificationsManager { Service = owner.Add(new DesktopNotifications()) });
        if (Localization.IsReady)
        {
            manager.Service.Initialize(new NotificationChannel(
                TournamentEndChannelID,
                Localization.Localize("TournamentEndChannelName"),
                Localization.Localize("TournamentEndChannelDescription")));
        }
        else
        {
            OVDebug.LogError("Tried to use the KelvaneDeviceNotificationsManager before Localization had been set up.");
        }

        return manager;
    }
}
