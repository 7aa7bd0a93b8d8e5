/*
 * Sends race invitations as notifications that are pushed but not stored. Challenge and
 * InviteToFinals each check the caller's right first, then share Invite, which builds the content
 * and hands it to the notification store.
 */
namespace Varlo.Server.Game;

/// <summary>Invitations to a live race. They are of no use later, so they reach only a player who is connected.</summary>
internal static class InvitationFunctions
{
    public static JsonNode Challenge(Call call)
    {
        var groups = call.Work.Groups;
        // TeamOf is null for applicants and the teamless. Testing the caller first keeps two
        // players without a team from passing as team mates, since null equals null.
        if (groups.TeamOf(call.Caller.Id) is not { } team || groups.TeamOf(call.Arguments.Text("id")) != team)
        {
            throw Refusal.Forbidden("Only a team mate can be challenged.");
        }

        return Invite(call, NotificationCode.Challenge, "Challenge", place: "course");
    }

    public static JsonNode InviteToFinals(Call call) =>
        call.Work.Contests.Get(call.Arguments.Text("tournament")).IsOwnedBy(call.Caller)
            ? Invite(call, NotificationCode.FinalsInvitation, "Finals invitation", place: "tournament")
            : throw Refusal.Forbidden("Only the contest's owner invites to its finals.");

    /// <summary>
    /// The caller's id is part of the match, so a player can remove notes from their own inbox
    /// alone.
    /// </summary>
    public static JsonNode Reject(Call call)
    {
        call.Work.Notifications.Delete(call.Caller.Id, call.Arguments.Text("id"));
        return Answer.Done();
    }

    /// <param name="place">The argument that says where the race is held.</param>
    private static JsonObject Invite(Call call, NotificationCode code, string subject, string place)
    {
        // The name in place serves as both the argument read and the key written, such as "course"
        // for a challenge.
        var content = new JsonObject { [place] = call.Arguments.Text(place), ["match"] = call.Arguments.Text("match") };
        call.Work.Notifications.Send(call.Arguments.Text("id"), new Notification(code, subject, content.ToText(), call.Work.Now)
        {
            SenderId = call.Caller.Id,
            Persistent = false,
        });
        return Answer.Done();
    }
}
