/*
 * Whenever it is enabled, it listens for notification events and asks for a refresh of the light
 * once the player is logged in. The light is set from the wrapper's current flag each time, so no
 * count is kept here that could drift.
 */
using Nakama;

namespace Varlo.Framework;

/// <summary>The front end's header: a light while messages wait, and a bubble for each that arrives.</summary>
public sealed class FrontendHUD : Component
{
    private const int PlainMessage = 1;

    public required Template BubbleTemplate { get; init; }

    public required SceneObject MessageLight { get; init; }

    public void UpdateMessageLight() => MessageLight.SetActive(NakamaWrapper.Current.WaitingMessages);

    protected override void OnEnabled()
    {
        this.WhenLoggedIn(UpdateMessageLight);
        this.Listen("Notfications", UpdateMessageLight);
        this.Listen("NewNotfications", UpdateMessageLight);
        this.Listen<IApiNotification>("Notfication", HandleNotification);
    }

    private void HandleNotification(IApiNotification notification)
    {
        UpdateMessageLight();
        // Other codes only refresh the light.
        if (notification.Code == PlainMessage)
            BubbleTemplate.Instantiate<NotificationBubble>(Owner).Fill(notification);
    }
}
