namespace Varlo.Progression;

/// <summary>Looks every few seconds for prizes from contests that have ended, and brings up a popup for each subject.</summary>
public sealed class NotificationPopUpClient : PopupClient
{
    private const float PollSeconds = 5;

    public required Template template { get; init; }

    protected override string ClosedMessage => NotificationPopUp.Popped;

    protected override IEnumerable<string> PendingSources =>
        NotificationPopUpManager.GetPendingNotification().Keys.Where(NotificationPopUpManager.HasPendingNotification);

    protected override void OnStarted() => CallRepeatedly(PollSeconds, PollSeconds, ShowNext);

    protected override void PopUp(string source) =>
        ScreenManager.Current.Push(template)?.Owner.Get<NotificationPopUp>()
            .Initialize(source, NotificationPopUpManager.DeQueuePendingNotification(source));
}
