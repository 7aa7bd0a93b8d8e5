/*
 * Serves the caller's own account and lookups of players. Map registers two reads and one write,
 * whose handlers work through the Work they are handed. The caller's own account is answered with
 * wallet and e-mail address, while looked-up users go through ToPublicJson, which leaves both out.
 */
namespace Varlo.Server.Accounts;

/// <summary>A player's own account, and the public side of everyone else's.</summary>
internal static class AccountEndpoints
{
    private const int LongestLangTag = 18;
    private const int LongestDisplayName = 64;
    private const int LongestShown = 255;

    public static void Map(Routes routes)
    {
        routes.Query("GET /v2/account", (work, caller, _) => caller.ToPrivateJson(work));
        routes.Command("PUT /v2/account", Update);
        routes.Query("GET /v2/user", FindUsers);
    }

    private static void Update(Work work, Account caller, Request request)
    {
        var body = request.Body;
        // A missing member yields null and keeps the stored value, so a body with only a location
        // changes nothing else.
        caller.DisplayName = Shown(body, "display_name", LongestDisplayName) ?? caller.DisplayName;
        caller.AvatarUrl = body.OptionalText("avatar_url") ?? caller.AvatarUrl;
        caller.LangTag = body.OptionalText("lang_tag", LongestLangTag) ?? caller.LangTag;
        caller.Location = Shown(body, "location") ?? caller.Location;
        caller.Timezone = Shown(body, "timezone") ?? caller.Timezone;
        work.Accounts.Save(caller);
        // Rename saves the account again itself, after refusing a name that another account holds.
        if (body.OptionalText("username") is { } username)
        {
            work.Accounts.Rename(caller, Names.Check(username));
        }
    }

    /// <summary>A text that other players are shown as it stands; empty clears it.</summary>
    private static string? Shown(Fields body, string name, int longest = LongestShown) =>
        Names.Shown(body.OptionalText(name, longest), name);

    private static JsonNode FindUsers(Work work, Account caller, Request request)
    {
        // Unknown ids and names give null, which OfType drops without an error. A player asked for
        // by both id and name appears once, in the id's place.
        var users = request.QueryList("ids").Select(work.Accounts.Find)
            .Concat(request.QueryList("usernames").Select(work.Accounts.FindByName))
            .OfType<Account>()
            .DistinctBy(user => user.Id);
        return new JsonObject { ["users"] = users.ToJsonArray(user => user.ToPublicJson(work)) };
    }
}
