/*
 * Builds the inbox page and the row it repeats. The page adds a NotificationReader, which fills
 * the feed by instantiating Bubble once per notification, and each row deletes itself.
 */
namespace Varlo.Progression;

/// <summary>The player's notifications.</summary>
public static class InboxScreens
{
    public static readonly Template Bubble = new("NotificationBubble", () =>
    {
        var bubble = new NotificationBubble { Subject = Kit.Strong().Lines(2), Content = Kit.Quiet().Lines(2) };
        // The bubble is made first because this button calls its method, while the bubble learns
        // its notification's id later, in Fill.
        var delete = Kit.IconButton(Icons.Trash, Palette.Raised).Small().OnClick(bubble.DeleteThisElement);
        return Kit.ListRow(Kit.Icon(Icons.Mail).Tinted(Palette.Link), Kit.Lines(bubble.Subject, bubble.Content).Growing(), delete)
            .With(bubble);
    });

    public static readonly Template Inbox = Kit.Page("Inbox", title: "InboxTitle", page =>
    {
        var reader = page.Add(new NotificationReader
        {
            ScrollingContentWindow = Kit.Feed(Icons.Mail, "InboxEmpty"),
            NotificationTemplate = Bubble,
        });
        page.Actions.Containing(Kit.DangerButton("DeleteAll").Small().OnClick(reader.DeleteAllMessages));
        return reader.ScrollingContentWindow;
    });
}
