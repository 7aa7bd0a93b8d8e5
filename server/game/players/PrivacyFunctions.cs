namespace Varlo.Server.Game;

/// <summary>A player's rights over their own data.</summary>
internal static class PrivacyFunctions
{
    private const int LongestTerms = 64 * 1024;

    public static JsonNode AcceptTerms(Call call)
    {
        call.Player.State.Terms = new AcceptedTerms(call.Arguments.Text("userLegalText", LongestTerms), call.Work.Now);
        return Answer.Done();
    }

    public static JsonNode Export(Call call)
    {
        var (work, id) = (call.Work, call.Caller.Id);
        var data = new JsonObject
        {
            ["account"] = call.Caller.ToPrivateJson(work),
            ["team"] = work.Groups.MembershipOf(id) is { } member ? work.Groups.Get(member.GroupId).Name : null,
            ["storage"] = work.Objects.AllOf(id).ToJsonArray(item => Describe(item, call.Catalogue)),
            ["records"] = work.Records.AllOf(id).ToJsonArray(record => record.ToJson()),
            ["messages"] = work.Chat.SentBy(id).ToJsonArray(message => message.ToJson()),
            ["notifications"] = work.Notifications.After(id, sequence: 0, int.MaxValue).ToJsonArray(note => note.ToJson()),
        };
        return new JsonObject { ["result"] = data.ToText() };
    }

    public static JsonNode DeleteAccount(Call call)
    {
        // An HTTP error, because the game takes any answer to mean that the account is gone.
        if (call.Caller.StaffLevel() >= StaffLevel.ContestAdmin)
        {
            throw Refusal.Forbidden("Give up your staff level before deleting the account.");
        }

        call.Work.Accounts.Delete(call.Caller);
        return Answer.Done();
    }

    /// <summary>The export goes into an e-mail, so a ghost is named without its thousands of positions.</summary>
    private static JsonObject Describe(StoredObject item, Catalogue catalogue)
    {
        var value = item.Parse();
        if (catalogue.Courses.Contains(item.Collection))
        {
            value.Remove("ghost");
        }

        return new JsonObject { ["collection"] = item.Collection, ["key"] = item.Key, ["value"] = value };
    }
}
