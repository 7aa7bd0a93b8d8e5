/*
 * Shows and sends the messages of the player's team. When the team's chat is ready,
 * HandleGroupsReadyUpdate registers a listener that just puts messages into chatQueue; FrameStep
 * takes them out, skips those already in shownIds and draws the rest. Rows and ids outlast a
 * disabled window and are dropped when the team differs. ChatMessageElement turns a message into
 * its line of text.
 */
using System.Collections.Concurrent;
using Nakama;

namespace Varlo.Players;

/// <summary>The team's chat, newest on top. Once the column is full, each message takes over the oldest row.</summary>
public sealed class ChatWindow : ThreadedComponent
{
    private const string ListenerId = "FrontEndHud";

    private readonly ConcurrentQueue<IApiChannelMessage> chatQueue = new();
    /// <summary>
    /// Touched only within FrameStep and the queued actions it runs, so a plain set is enough
    /// beside the concurrent queue.
    /// </summary>
    private readonly HashSet<string> shownIds = [];
    private string? listeningTo;

    public required Feed ChatContentHolder { get; init; }

    public required TextField ChatText { get; init; }

    public required Button PostButton { get; init; }

    public required Template ChatMessageTemplate { get; init; }

    /// <summary>
    /// Has to be at least 1, or Draw would ask for the last of no rows.
    /// </summary>
    public int MaximumMessageDisplay { get; init; } = 100;

    public SceneObject? DisplayWhenNoGroup { get; init; }

    public SceneObject? DisplayWhenGroup { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public void HandlePostButton()
    {
        // Submitted gets here without the button, so a disabled button doesn't stop profane text;
        // this check does. Refused text stays in the field.
        if (string.IsNullOrWhiteSpace(ChatText.Text) || StringUtils.IsProfane(ChatText.Text))
            return;
        if (nakama.group?.Group is { } team)
        {
            nakama.PostChatMessage(team.Id, ChatText.Text).Forget();
            AnalyticsManager.TeamEvent("ChatSent", team);
        }
        ChatText.Text = "";
        ChatText.Focus();
    }

    protected override void OnCreated()
    {
        ChatText.Changed += text => PostButton.Interactable = !StringUtils.IsProfane(text);
        ChatText.Submitted += _ => HandlePostButton();
        PostButton.Clicked += HandlePostButton;
    }

    protected override void OnEnabled()
    {
        this.Listen<IUserGroupListUserGroup?>("GroupUpdate", HandleGroupsReady);
        HandleGroupsReady(nakama.group);
    }

    protected override void OnDisabled() => StopListening();

    protected override void FrameStep()
    {
        // Queued actions come first, so that a change of team empties the queue and the column
        // before further messages are drawn.
        RunQueuedActions();
        while (chatQueue.TryDequeue(out var message))
        {
            // Each registration brings the history again.
            if (shownIds.Add(message.MessageId))
                Draw(message);
        }
    }

    private void HandleGroupsReady(IUserGroupListUserGroup? entry)
    {
        DisplayWhenNoGroup?.SetActive(!entry.IsMember);
        DisplayWhenGroup?.SetActive(entry.IsMember);
        if (entry is not null)
            nakama.CallOnChat(entry.Group.Id, () => QueueAction(HandleGroupsReadyUpdate));
    }

    private void HandleGroupsReadyUpdate()
    {
        // The chat may become ready after the player has left the team, so the current group
        // counts, not the one that asked.
        if (!IsActiveAndEnabled || nakama.group is null)
            return;
        if (listeningTo != nakama.GroupId)
        {
            StopListening();
            ChatContentHolder.Clear();
            chatQueue.Clear();
            shownIds.Clear();
        }
        listeningTo = nakama.GroupId;
        nakama.AddChatListener(listeningTo, ListenerId, chatQueue.Enqueue, true);
        ChatContentHolder.EndLoading();
    }

    /// <summary>
    /// listeningTo keeps its value, which lets a re-enabled window see that the team is the same
    /// and keep its rows.
    /// </summary>
    private void StopListening()
    {
        if (listeningTo is not null)
            nakama.RemoveChatListener(listeningTo, ListenerId);
    }

    private void Draw(IApiChannelMessage message)
    {
        var rows = ChatContentHolder.Rows;
        // MoveToBack puts a row first, so the last child is the oldest. With a limit of 2 and rows
        // b, a, a new c refills a's row and moves it, giving c, b.
        var row = rows.Children.Count < MaximumMessageDisplay ? ChatMessageTemplate.Instantiate(rows) : rows.Children[^1];
        row.MoveToBack();
        row.Get<ChatMessageElement>().FillData(message);
    }
}

public sealed class ChatMessageElement : Component
{
    public required Label Comment { get; init; }

    /// <summary>A player's text, a race announcement, or one of the server's team events.</summary>
    public static string LineOf(string sender, int code, string contentText)
    {
        var content = Json.TryParseObject(contentText);
        // The arms are tried in order, so text wins over a code. Content that doesn't parse has
        // its code replaced by 0 and ends at the error line; code 5 gives "has left the team" only
        // for an object with neither command nor message.
        return sender + (content.Text("command"), content.Text("message"), content is null ? 0 : code) switch
        {
            ("match", _, _) => $" : {Localization.Localize("StartingARace")}",
            (not null, var text, _) => $" : {text}",
            (_, { } text, _) => $" : {text}",
            (_, _, 3) => " has joined the team",
            (_, _, 4) => " has been added",
            (_, _, 5) => " has left the team",
            (_, _, 6) => " has been kicked",
            (_, _, 7) => " has been promoted",
            _ => " : Error parsing message.",
        };
    }

    public void FillData(IApiChannelMessage message) => Comment.Text = LineOf(message.Username, message.Code, message.Content);
}
