using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Chat channels, known by a label: a team's id for its chat, a contest's id for its room.
public sealed partial class NakamaWrapper
{
    private const int HistoryShown = 30;

    private readonly Dictionary<string, IChannel> channelMap = [];
    private readonly Dictionary<string, OneShotListeners> OnChatListeners = [];

    // These are keyed by channel id.
    private readonly Dictionary<string, string> channelLabelMap = [];
    private readonly Dictionary<string, Dictionary<string, IUserPresence>> presenceMapOfMaps = [];
    private readonly Dictionary<string, OrderedDictionary<string, Action<IApiChannelMessage>>> ChatListeners = [];
    private readonly Dictionary<string, List<IApiChannelMessage>> MessageCache = [];

    public IChannel? ChannelFromLabel(string? label) => Find(channelMap, label);

    public string? LabelFromChannelId(string? channelId) => Find(channelLabelMap, channelId);

    public bool IsPresent(IChannel? channel, string userId) => Find(presenceMapOfMaps, channel?.Id)?.ContainsKey(userId) ?? false;

    public async Task<bool> JoinChatByLabel(string label, ChannelType type, Action<bool>? handler = null)
    {
        return Handed(await Attempt(Join), handler);

        async Task<bool> Join()
        {
            if (await OverSocket(open => open.JoinChatAsync(label, type, persistence: true, hidden: false)) is not { } channel)
            {
                OVDebug.LogError($"Failed to choin chat {label}");
                return false;
            }
            channelLabelMap[channel.Id] = label;
            channelMap[label] = channel;
            OnChannelJoins(channel.Id, channel.Self is { } self ? channel.Presences.Append(self) : channel.Presences);
            Find(OnChatListeners, label)?.Run();
            return true;
        }
    }

    /// <summary>Runs the callback as soon as the channel is joined, which may be now.</summary>
    public void CallOnChat(string label, Action callback)
    {
        OnChatListeners.TryAdd(label, new());
        OnChatListeners[label].CallWhen(channelMap.ContainsKey(label), callback);
    }

    public async Task LeaveChat(string label)
    {
        if (!channelMap.Remove(label, out var channel))
            return;
        channelLabelMap.Remove(channel.Id);
        ChatListeners.Remove(channel.Id);
        presenceMapOfMaps.Remove(channel.Id);
        MessageCache.Remove(channel.Id);
        if (socket is not null)
            await TryOrWarn(() => OverSocket(open => open.LeaveChatAsync(channel)));
    }

    /// <summary>The channel must be joined. A listener of the same id is replaced.</summary>
    /// <param name="retrieveMessages">Also hands it the latest stored messages, oldest first.</param>
    public void AddChatListener(string label, string listenerId, Action<IApiChannelMessage> action, bool retrieveMessages)
    {
        var channel = JoinedChannel(label);
        ChatListeners.TryAdd(channel.Id, []);
        ChatListeners[channel.Id][listenerId] = action;
        if (retrieveMessages)
            TryOrWarn(() => RetrieveChatMessages(channel, action)).Forget();
    }

    public void RemoveChatListener(string label, string listenerId) =>
        Find(ChatListeners, ChannelFromLabel(label)?.Id)?.Remove(listenerId);

    /// <summary>Throws when the history cannot be read.</summary>
    public async Task RetrieveChatMessages(IChannel channel, Action<IApiChannelMessage> action)
    {
        if (!MessageCache.ContainsKey(channel.Id))
        {
            var latest = await Request(
                session => Client.ListChannelMessagesAsync(session, channel, PageSize, forward: false), overlay: false);
            MessageCache[channel.Id] = [.. latest.Messages.Where(IsPlainMessage).Reverse()];
        }
        foreach (var message in MessageCache[channel.Id].TakeLast(HistoryShown).ToList())
            action(message);
    }

    public Task PostChatMessage(string label, string text) => PostChatJSON(label, Json.Write(new JObject { ["message"] = text }));

    public Task PostChatJSON(string label, string content) => Attempt(() => WriteToChannel(label, content));

    private static bool IsPlainMessage(IApiChannelMessage message) =>
        message.Content?.StartsWith(CommandPrefix, StringComparison.Ordinal) == false;

    private IChannel JoinedChannel(string label) =>
        ChannelFromLabel(label) ?? throw new InvalidOperationException($"The chat {label} is not joined.");

    private Task WriteToChannel(string label, string content) =>
        OverSocket(open => open.WriteChatMessageAsync(JoinedChannel(label), content));

    private Dictionary<string, IUserPresence> OnChannelJoins(string channelId, IEnumerable<IUserPresence> presences)
    {
        presenceMapOfMaps.TryAdd(channelId, []);
        var present = presenceMapOfMaps[channelId];
        foreach (var presence in presences)
            present[presence.UserId] = presence;
        return present;
    }

    private void OnChannelPresence(IChannelPresenceEvent change)
    {
        var present = OnChannelJoins(change.ChannelId, change.Joins);
        foreach (var presence in change.Leaves)
            present.Remove(presence.UserId);
    }

    private void OnChannelMessage(IApiChannelMessage message)
    {
        Find(MessageCache, message.ChannelId)?.Add(message);
        NoteLiveMatch(message);
        NoteOwnRoleChange(message);
        foreach (var listener in Find(ChatListeners, message.ChannelId)?.Values.ToList() ?? [])
            listener(message);
    }

    private void ForgetChats()
    {
        foreach (string label in channelMap.Keys.ToList())
            LeaveChat(label).Forget();
        liveMatches.Clear();
    }
}
