/*
 * Fills the feed from NakamaWrapper's notifications. On being enabled it starts listening and then
 * shows the whole list, while HandleNotification adds a single row for one that arrives by itself.
 */
using Nakama;

namespace Varlo.Progression;

/// <summary>Lists the player's notifications.</summary>
public sealed class NotificationReader : Component
{
    public required Feed ScrollingContentWindow { get; init; }
    public required Template NotificationTemplate { get; init; }

    public void HandleNotification(IApiNotification notification) =>
        NotificationTemplate.Instantiate<NotificationBubble>(ScrollingContentWindow.Rows).Fill(notification);

    public void DeleteAllMessages()
    {
        // The request is not awaited, so the feed empties before the server has answered.
        NakamaWrapper.Current.DeleteAllNotifications().Forget();
        ScrollingContentWindow.Clear();
    }

    protected override void OnEnabled()
    {
        this.Listen<IApiNotification>("Notfication", HandleNotification);
        this.Listen("Notfications", ShowAll);
        this.Listen("NewNotfications", ShowAll);
        ShowAll();
    }

    private void ShowAll() => ScrollingContentWindow.Show(
        NakamaWrapper.Current.Notifications,
        NotificationTemplate,
        (NotificationBubble row, IApiNotification note, int _) => row.Fill(note));
}
