/*
 * On a press, sends the message if there is one, and only then has the screen manager replace the
 * whole stack with its home screen.
 */
namespace Varlo.Framework;

public sealed class GoHomeOnClick : Component
{
    public bool AndLoadEmptyScene { get; init; }

    /// <summary>A bus key to send first.</summary>
    public string messageToSend { get; init; } = "";

    protected override void OnEnabled() => this.ListenToButton(() =>
    {
        if (messageToSend.Length > 0)
            OrvidMessageManager.SendAMessage(messageToSend);
        ScreenManager.Current.GoHome(AndLoadEmptyScene);
    });
}
