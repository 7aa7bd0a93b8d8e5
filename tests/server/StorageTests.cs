/*
 * Checks who may read, list, write and delete stored objects, and that reads still work when the
 * database refuses changes. Each test signs up its own players, acts through the client or the
 * player helpers, and then reads back what is stored, because an answer alone does not show that
 * nothing changed. The last test also reaches into the server's database to install RefuseChanges.
 */
using System.Text.Json;
using SQLitePCL;

namespace Varlo.Server.Tests;

public sealed class StorageTests : ServerTest
{
    [Fact]
    public async Task A_catalogue_is_paged_in_the_order_of_its_file_by_either_listing()
    {
        var anna = await SignUpAsync("Anna");
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets/catalogue/tx.json")))!;
        // A JsonObject enumerates its properties in the order of the text, so these keys give the
        // file's order, not a sorted one.
        var ids = file.AsObject().Select(entry => entry.Key).ToList();

        Assert.Equal(ids, (await anna.ListAsync("tx", pageSize: 7)).Keys);
        Assert.Equal(ids.Take(5), (await Client.ListStorageObjectsAsync(anna.Session, "tx", 5)).Objects.Select(item => item.Key));
    }

    [Fact]
    public async Task Notes_and_belongings_are_private_whatever_permission_is_asked_for()
    {
        var (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
        await anna.WriteAsync("tutorials", anna.Id, """{"a":true}""");
        // This goes to the same key as the write above, and the read below expects only b, so a
        // write replaces the value and does not merge into it.
        await anna.WriteAsync("tutorials", anna.Id, """{"b":true}""");
        await anna.RaceAsync(win: true);

        SameJson(new { b = true }, await anna.ReadAsync("tutorials", anna.Id));
        Assert.Null(await ben.ReadAsync("tutorials", anna.Id, anna.Id));
        Assert.Empty(await ben.ListAsync("inventory", anna.Id));
        Assert.Empty(await ben.ListAsync("inventory"));
        Assert.Empty(await anna.ListAsync("serverState", anna.Id));

        // The owner named is Anna whoever calls, so Ben's call asks to delete her object, not one
        // of his own.
        Task DeleteAsync(Racer caller, string collection, string key) =>
            Client.DeleteStorageObjectsAsync(caller.Session, [new() { Collection = collection, Key = key, UserId = anna.Id }]);
        // Ben's delete is not expected to fail; only the read after it shows that Anna's note
        // survived.
        await DeleteAsync(ben, "tutorials", anna.Id);
        Assert.NotNull(await anna.ReadAsync("tutorials", anna.Id));
        await DeleteAsync(anna, "tutorials", anna.Id);
        Assert.Null(await anna.ReadAsync("tutorials", anna.Id));
        await Refused(403, DeleteAsync(anna, "inventory", "softCurrency"));
    }

    [Fact]
    public async Task A_batch_with_one_forbidden_write_stores_nothing()
    {
        // The cases expect 403 where the collection or key is not the player's to write, and 400
        // where the place is allowed but the key or value is unfit, such as an array, or an object
        // of just over 20,000 characters.
        var anna = await SignUpAsync("Anna");
        (string Collection, string Key, string Value, int Status)[] cases =
        [
            ("inventory", "softCurrency", """{"count":999999}""", 403),
            ("accountData", "common", """{"currentDivisionTier":5}""", 403),
            ("tx", "1", """{"ghost":[]}""", 403),
            ("../../etc", anna.Id, "{}", 403),
            ("news", "someone-else", "{}", 403),
            ("news", anna.Id, "[]", 400),
            ("news", anna.Id, JsonSerializer.Serialize(new { big = new string('x', 20_000) }), 400),
            ("SL_Beginner", "fast", """{"ghost":[]}""", 400),
            ("SL_Beginner", "40000", "{}", 400),
        ];

        // The forbidden write comes second, after one to the player's own note, so a server that
        // stored as it went would leave that note behind. One read after the loop therefore covers
        // all the cases.
        foreach (var (collection, key, value, status) in cases)
        {
            await Refused(status, Client.WriteStorageObjectsAsync(anna.Session,
            [
                new WriteStorageObject { Collection = "tutorials", Key = anna.Id, Value = "{}" },
                new WriteStorageObject { Collection = collection, Key = key, Value = value },
            ]));
        }

        Assert.Null(await anna.ReadAsync("tutorials", anna.Id));
    }

    [Fact]
    public async Task A_player_and_the_missions_are_read_on_a_disk_that_refuses_writes()
    {
        var anna = await SignUpAsync("Anna");
        await anna.RaceAsync(win: true);
        Assert.True(await anna.TryAsync("match_request_entry", new { divisionID = 1 }));
        // Both answers are taken while writes still work, to be compared with those given once
        // they are refused.
        var (missions, coins) = ((await anna.CallAsync("get_missions", "")).ToJsonString(), await anna.CoinsAsync());

        await Server.Database.RunAsync(work => raw.sqlite3_set_authorizer(work.Sql.Handle, RefuseChanges, null));
        // Proves that the authorizer is in force; without this, the reads below could pass on a
        // database that still takes writes.
        await Assert.ThrowsAnyAsync<Exception>(() => Server.Database.RunAsync(work => work.WriteSetting("probe", "1")));

        Assert.Equal(coins, await anna.CoinsAsync());
        // A missing or non-object answer becomes an empty object here, so it fails the assertion
        // too.
        Assert.NotEmpty(await anna.MetadataAsync() as JsonObject ?? []);
        Assert.Equal(missions, (await anna.CallAsync("get_missions", "")).ToJsonString());
        Assert.Contains(anna.Id, (string?)(await anna.CallAsync("requestUserPrivacyData"))["result"]);
    }

    /// <summary>Lets a transaction begin, read and end, as on a full disk, but fails whatever would change the file.</summary>
    private static int RefuseChanges(object user, int action, utf8z table, utf8z column, utf8z database, utf8z trigger) =>
        action is raw.SQLITE_INSERT or raw.SQLITE_UPDATE or raw.SQLITE_DELETE ? raw.SQLITE_DENY : raw.SQLITE_OK;
}
