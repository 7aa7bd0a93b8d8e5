/*
 * Holds one notification's id from Fill until DeleteThisElement, which sends the deletion and
 * removes the row at once, without waiting for the server's answer.
 */
using Nakama;

namespace Varlo.Progression;

/// <summary>One row of the inbox.</summary>
public sealed class NotificationBubble : Component
{
    public Label? Subject { get; init; }

    public Label? Content { get; init; }

    public string id { get; private set; } = "";

    public void Fill(IApiNotification notification)
    {
        id = notification.Id;
        Subject?.Text = notification.Subject;
        Content?.Text = notification.Content;
    }

    public void DeleteThisElement()
    {
        NakamaWrapper.Current.DeleteNotification(id).Forget();
        Owner.Destroy();
    }
}
