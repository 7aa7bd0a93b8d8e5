/*
 * Turns the contents of the remote database into popups, once at start and again at each
 * onRemoteDBChanged while enabled. A minimum version above this build's brings up the forced
 * update and ends the run, so no message competes with it.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>Shows what the operators put in the cloud database: a forced update, or the first message if it is unread.</summary>
public sealed class RealtimeMessageTracker : Component
{
    protected override void OnEnabled() => AnalyticsManager.onRemoteDBChanged += UpdateRealtimePopupMessages;

    protected override void OnStarted() => UpdateRealtimePopupMessages();

    protected override void OnDisabled() => AnalyticsManager.onRemoteDBChanged -= UpdateRealtimePopupMessages;

    private static void UpdateRealtimePopupMessages()
    {
        if (AnalyticsManager.minVersionNumber > (float)VarloGame.Version)
        {
            ScreenManager.Current.LocalizeForcedUpdateMessage("", "ForcedUpdate");
            return;
        }
        if (AnalyticsManager.messageData.PropertyValues().OfType<JObject>().FirstOrDefault() is not { } first)
            return;

        var message =
            new RemoteDBMessageData(first.Text("messageID"), first.Text("messageTitleLocID"), first.Text("messageTextLocID"));
        // The pattern matches only if all three values are non-null, so the names it binds can be
        // used as plain strings.
        if (message is not ({ } id, { } title, { } text))
        {
            OVDebug.LogError("Invalid data from the remote database: a message lacks one of its three keys.");
        }
        else if (!Preferences.Has($"MsgRead_{id}"))
        {
            ScreenManager.Current.PopupMessage(Localization.LocalizeIfKey(title), Localization.LocalizeIfKey(text));
            // The id alone decides what counts as read: a new text under an id already marked here
            // stays hidden.
            Preferences.SetInt($"MsgRead_{id}", 1);
            Preferences.Save();
        }
    }
}

public sealed record RemoteDBMessageData(string? messageID, string? messageTitleLocID, string? messageTextLocID);
