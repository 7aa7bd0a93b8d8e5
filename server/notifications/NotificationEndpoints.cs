namespace Varlo.Server.Notifications;

/// <summary>Reading and emptying one's own inbox.</summary>
internal static class NotificationEndpoints
{
    public static void Map(Routes routes)
    {
        routes.Query("GET /v2/notification", List);
        routes.Command("DELETE /v2/notification", Delete);
    }

    private static JsonNode List(Work work, Account caller, Request request)
    {
        var cursor = request.Integer("cacheable_cursor", absent: 0);
        var page = work.Notifications.After(caller.Id, cursor, request.Limit);
        return new JsonObject
        {
            ["notifications"] = page.ToJsonArray(note => note.ToJson()),

            // An empty page hands the cursor back, or the client would start again from the beginning.
            ["cacheable_cursor"] = Json.Digits(page.LastOrDefault()?.Sequence ?? cursor),
        };
    }

    private static void Delete(Work work, Account caller, Request request)
    {
        foreach (var id in request.QueryList("ids"))
        {
            work.Notifications.Delete(caller.Id, id);
        }
    }
}
