/*
 * Serves the team requests by finding the team named in the route and passing the caller on to
 * Roster, which checks rank and membership. Founding and joining go through Roster entirely, while
 * Update and Delete ask it for the owner's role and then write to the store themselves. Promote,
 * kick and add share one loop over the user ids in the query. The reading handlers go straight to
 * the stores and ask for no role.
 */
namespace Varlo.Server.Groups;

/// <summary>Founding, finding and running teams.</summary>
internal static class GroupEndpoints
{
    private const int LongestDescription = 512;

    public static void Map(Routes routes)
    {
        // Mapped as a query although it writes, because it answers with a body; the handlers
        // mapped as commands return nothing.
        routes.Query("POST /v2/group", Create);
        routes.Query("GET /v2/group", Search);
        routes.Command("PUT /v2/group/{id}", Update);
        routes.Command("DELETE /v2/group/{id}", Delete);
        routes.Query("GET /v2/user/{id}/group", ListGroupsOfUser);
        routes.Query("GET /v2/group/{id}/user", ListUsers);
        routes.Command("POST /v2/group/{id}/join", Join);
        routes.Command("POST /v2/group/{id}/leave", Leave);
        routes.Command("POST /v2/group/{id}/promote", ForEachUser(roster => roster.Promote));
        routes.Command("POST /v2/group/{id}/kick", ForEachUser(roster => roster.Kick));
        routes.Command("POST /v2/group/{id}/add", ForEachUser(roster => roster.Add));
    }

    private static Group Team(Work work, Request request) => work.Groups.Get(request.Route("id"));

    private static void Join(Work work, Account caller, Request request) => new Roster(work).Join(caller, Team(work, request));

    private static void Leave(Work work, Account caller, Request request) => new Roster(work).Leave(caller, Team(work, request));

    /// <summary>
    /// Turns a Roster method into a handler that applies it to each id in turn. The team is read
    /// again for every user, and Roster reads roles and room from the store, so later users are
    /// judged after earlier changes. A refusal ends the loop.
    /// </summary>
    private static PlayerCommand ForEachUser(Func<Roster, Action<Account, Group, Account>> change) => (work, caller, request) =>
    {
        foreach (var userId in request.QueryList("user_ids"))
        {
            change(new Roster(work))(caller, Team(work, request), work.Accounts.Get(userId));
        }
    };

    /// <summary>
    /// A field missing from the request keeps its present value, so an update may send just what
    /// changes. The name is checked even when it is the old one. The size limit is not among the
    /// editable fields.
    /// </summary>
    private static Group Edited(Group group, Fields body) => group with
    {
        Name = Names.Check(body.OptionalText("name") ?? group.Name),
        Description = Names.Shown(body.OptionalText("description", LongestDescription), "description") ?? group.Description,
        AvatarUrl = body.OptionalText("avatar_url") ?? group.AvatarUrl,
        Open = body.Flag("open", absent: group.Open),
    };

    private static JsonNode Create(Work work, Account caller, Request request)
    {
        var body = request.Body;
        var group = new Group(Guid.NewGuid().ToString(), caller.Id, body.Text("name"), work.Now)
        {
            MaxCount = (int)body.IntegerOr("max_count", Group.LargestSize, min: 1, max: Group.LargestSize),
        };
        new Roster(work).Found(caller, Edited(group, body));
        // Read back because the local object has no member count or update time; those come from
        // the database.
        return work.Groups.Get(group.Id).ToJson();
    }

    private static void Update(Work work, Account caller, Request request)
    {
        var group = Team(work, request);
        // Must come before the save, as GroupStore does not ask who is calling.
        new Roster(work).Require(caller, group, Role.Owner);
        work.Groups.Save(Edited(group, request.Body));
    }

    private static void Delete(Work work, Account caller, Request request)
    {
        var group = Team(work, request);
        new Roster(work).Require(caller, group, Role.Owner);
        work.Groups.Delete(group.Id);
    }

    /// <summary>
    /// The store looks for plain text, where a percent sign would have to match itself, so
    /// wildcards at the ends are cut off: "%ski%" looks for "ski".
    /// </summary>
    private static JsonNode Search(Work work, Account caller, Request request) => new JsonObject
    {
        ["groups"] = work.Groups.Search(request.Query("name").Trim('%'), request.Limit).ToJsonArray(group => group.ToJson()),
    };

    private static JsonNode ListGroupsOfUser(Work work, Account caller, Request request)
    {
        var entries = new JsonArray();
        // A player has at most one membership, so the list has one entry or none. An application
        // is listed too, with state 3.
        if (work.Groups.MembershipOf(request.Route("id")) is { } member)
        {
            entries.Add(new JsonObject { ["group"] = work.Groups.Get(member.GroupId).ToJson(), ["state"] = (int)member.Role });
        }

        return new JsonObject { ["user_groups"] = entries };
    }

    /// <summary>
    /// Applicants are included and sort last, so a small limit cuts them off first.
    /// </summary>
    private static JsonNode ListUsers(Work work, Account caller, Request request) => new JsonObject
    {
        ["group_users"] = work.Groups.Memberships(Team(work, request).Id).Take(request.Limit).ToJsonArray(member => new JsonObject
        {
            ["user"] = work.Accounts.Get(member.UserId).ToPublicJson(work),
            ["state"] = (int)member.Role,
        }),
    };
}
