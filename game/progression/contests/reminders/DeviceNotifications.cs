namespace Varlo.Progression;

/// <summary>A kind of notification, which a device lets the player switch off as a whole.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);

/// <param name="Group">The id of its channel.</param>
/// <param name="DeliveryTime">In the device's local time.</param>
/// <param name="Reschedule">Whether it is delivered again if it fell due while the game was in front.</param>
public sealed record DeviceNotification(
    string Title,
    string Body,
    string Group,
    DateTime DeliveryTime,
    int? BadgeNumber,
    bool Reschedule,
    string SmallIcon,
    string LargeIcon);

/// <summary>The device's local notifications.</summary>
public interface IDeviceNotifications
{
    IReadOnlyList<DeviceNotification> Scheduled { get; }

    void Initialize(NotificationChannel channel);

    /// <returns>False when the device will not take it.</returns>
    bool Schedule(DeviceNotification notification);

    void CancelAll();
}

/// <summary>
/// Notifications on a desktop: while the game runs, one that falls due shows a banner and calls for attention to the window.
/// </summary>
public sealed class DesktopNotifications : Component, IDeviceNotifications
{
    private const float BannerSeconds = 6;
    private const int AboveScreens = 10;

    private readonly List<DeviceNotification> scheduled = [];
    private readonly HashSet<string> channels = [];

    public IReadOnlyList<DeviceNotification> Scheduled => scheduled;

    public void Initialize(NotificationChannel channel) => channels.Add(channel.Id);

    public bool Schedule(DeviceNotification notification)
    {
        bool isKnown = channels.Contains(notification.Group);
        if (isKnown)
            scheduled.Add(notification);
        return isKnown;
    }

    public void CancelAll() => scheduled.Clear();

    protected override void FrameStep()
    {
        // One banner at a time, and none over a race.
        if (scheduled.Count == 0 || Owner.Children.Count > 0 || VOKGameplayManager.IsInGameplayMode)
            return;
        if (!scheduled.Exists(IsDue))
            return;

        ShowBanner(scheduled.FindAll(IsDue));
        scheduled.RemoveAll(IsDue);
        Device.RequestAttention();
    }

    private static bool IsDue(DeviceNotification notification) => notification.DeliveryTime <= Clock.UtcNow.ToLocalTime();

    private void ShowBanner(List<DeviceNotification> due)
    {
        var words = Kit.Lines([Kit.Strong().Showing(due[0].Title), .. due.Select(one => Kit.Quiet().Showing(one.Body).Owner)]);
        var banner = Kit.RaisedCard(Kit.Row(Kit.Icon(Icons.Bell).Tinted(Palette.Reward), words.Growing()).Spaced(Space.Medium));
        var canvas = Kit.Canvas(AboveScreens, banner.At(Anchor.TopEdge).Inset(Space.Small).PoppingIn()).Spawn(Owner);
        CallAfter(BannerSeconds, canvas.Destroy);
    }
}
