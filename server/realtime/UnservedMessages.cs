using System.Collections.Frozen;

namespace Varlo.Server.Realtime;

/// <summary>
/// Socket messages of the protocol that a standard client can send but the game never does, each with the reason that its
/// refusal gives. They are refused one by one, with the socket kept open, so that a client that tries one learns why.
/// </summary>
internal static class UnservedMessages
{
    private const string NoParties = "There are no parties here: race a team mate or a matched opponent in a match.";
    private const string NoStatus = "Nobody's online status is followed here.";

    private static readonly FrozenDictionary<string, string> Reasons = new Dictionary<string, string>
    {
        ["rpc"] = "Server functions are called over HTTP, not on the socket.",
        ["status_follow"] = NoStatus,
        ["status_unfollow"] = NoStatus,
        ["status_update"] = NoStatus,
        ["channel_message_update"] = "A chat message cannot be changed once it is sent.",
        ["channel_message_remove"] = "A chat message cannot be taken back once it is sent.",
        ["party_create"] = NoParties,
        ["party_join"] = NoParties,
        ["party_leave"] = NoParties,
        ["party_promote"] = NoParties,
        ["party_accept"] = NoParties,
        ["party_remove"] = NoParties,
        ["party_close"] = NoParties,
        ["party_join_request_list"] = NoParties,
        ["party_matchmaker_add"] = NoParties,
        ["party_matchmaker_remove"] = NoParties,
        ["party_data_send"] = NoParties,
    }.ToFrozenDictionary();

    /// <returns>Why the message is refused, or null for a message that the protocol does not have.</returns>
    public static string? ReasonFor(string kind) => Reasons.GetValueOrDefault(kind);
}
