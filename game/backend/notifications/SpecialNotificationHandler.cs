namespace Varlo.Backend;

/// <summary>What becomes of a notification that arrives during a race.</summary>
public enum NotificationBusyResponse
{
    REJECT_NOTIFICATION,
    WAIT_FOR_USER,
}

/// <summary>The screen that notifications of one code open. It gets the notification as its parameter "Notification".</summary>
public sealed record SpecialNotificationHandler(
    int Code, Template Screen, ScreenManager.PushType PushType, NotificationBusyResponse BusyAction);
