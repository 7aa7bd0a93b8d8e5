/*
 * Serves the storage calls of a logged-in player. Map binds each address to a handler, which
 * Routes runs with the player's account inside one transaction. Listing, reading and deleting go
 * to work.Objects, while writing is handed to the game's rules. Deletions and writes go entry by
 * entry, and a refusal at one entry undoes those before it.
 */
namespace Varlo.Server.Storage;

/// <summary>Listing, reading, writing and deleting objects.</summary>
internal sealed class StorageEndpoints(IGameRules rules)
{
    public void Map(Routes routes)
    {
        routes.Query("GET /v2/storage/{collection}/{user?}", List);
        routes.Query("POST /v2/storage", Read);
        routes.Query("PUT /v2/storage", Write);
        routes.Command("PUT /v2/storage/delete", Delete);
    }

    private static JsonNode List(Work work, Account caller, Request request)
    {
        var collection = request.Route("collection");
        var owner = request.Route("user") is { Length: > 0 } user ? user : request.Query("user_id");
        var after = request.Integer("cursor", absent: 0);
        var limit = request.Limit;
        // Asks for one row more than the page holds, to learn whether another page follows. With a
        // limit of 2 and ids 4, 7 and 9 found, 4 and 7 are returned and the cursor is 7; with only
        // 4 and 7 found, the cursor is empty.
        var found = owner == ""
            ? work.Objects.PublicPage(collection, after, limit + 1)
            : work.Objects.PageOf(collection, owner, owner == caller.Id ? Readers.Owner : Readers.Everyone, after, limit + 1);

        return new JsonObject
        {
            ["objects"] = found.Take(limit).ToJsonArray(item => item.ToJson()),
            ["cursor"] = found.Count > limit ? Json.Digits(found[limit - 1].Id) : "",
        };
    }

    private static JsonNode Read(Work work, Account caller, Request request)
    {
        // An object that does not exist and one that the caller may not read are both left out
        // without an error, so the answer can hold fewer objects than were asked for.
        var found = request.Body.Objects("object_ids")
            .Select(id => work.Objects.Find(id.Text("collection"), id.Text("key"), id.OptionalText("user_id") ?? ""))
            .OfType<StoredObject>()
            .Where(item => item.IsReadableBy(caller));
        return new JsonObject { ["objects"] = found.ToJsonArray(item => item.ToJson()) };
    }

    private static void Delete(Work work, Account caller, Request request)
    {
        foreach (var id in request.Body.Objects("object_ids"))
        {
            var (collection, key) = (id.Text("collection"), id.Text("key"));
            // A missing object does not match this pattern, so deleting it counts as done.
            if (work.Objects.Find(collection, key, caller.Id) is { Writable: false })
            {
                throw Refusal.Forbidden("Only the server may delete that object.");
            }

            work.Objects.Delete(collection, key, caller.Id);
        }
    }

    private JsonNode Write(Work work, Account caller, Request request)
    {
        var acks = new JsonArray();
        foreach (var item in request.Body.Objects("objects"))
        {
            var (collection, key) = (item.Text("collection"), item.Text("key"));
            // Sets no bound of its own on the value's length, because RequestBody already limits
            // the whole body.
            rules.WriteObject(work, caller, collection, key, item.ObjectText("value", int.MaxValue));
            acks.Add(new JsonObject { ["collection"] = collection, ["key"] = key, ["user_id"] = caller.Id });
        }

        return new JsonObject { ["acks"] = acks };
    }
}
