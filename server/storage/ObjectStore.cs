/*
 * Keeps objects as rows of one table, reached through the SQL access of the current Work.
 * Collection, key and user_id together pick out one object, and StoredObject.Read turns each row
 * back into a record. Listings are sorted by id, which lets the two paged ones carry on from the
 * last id seen. Only those two filter by readers.
 */
namespace Varlo.Server.Storage;

/// <summary>The stored objects.</summary>
internal readonly struct ObjectStore(Work work)
{
    /// <summary>
    /// Does not look at who may read the object, so a caller that answers a player checks
    /// IsReadableBy on the result, as StorageEndpoints.Read does.
    /// </summary>
    public StoredObject? Find(string collection, string key, string userId) => work.Sql.First(
        $"SELECT * FROM objects WHERE user_id = {userId} AND collection = {collection} AND key = {key}", StoredObject.Read);

    public List<StoredObject> All(string collection, string userId) => work.Sql.All(
        $"SELECT * FROM objects WHERE user_id = {userId} AND collection = {collection} ORDER BY id", StoredObject.Read);

    public List<StoredObject> AllOf(string userId) =>
        work.Sql.All($"SELECT * FROM objects WHERE user_id = {userId} ORDER BY id", StoredObject.Read);

    /// <summary>
    /// Carries on by id instead of counting rows, so a deletion between two pages does not make the
    /// next one skip an object: with ids 3, 5 and 8 and an afterId of 5, it starts at 8.
    /// </summary>
    public List<StoredObject> PublicPage(string collection, long afterId, int limit) => work.Sql.All(
        $"""
        SELECT * FROM objects WHERE collection = {collection} AND readers = {Readers.Everyone} AND id > {afterId}
        ORDER BY id LIMIT {limit}
        """,
        StoredObject.Read);

    /// <summary>One owner's objects. The server's own count as everybody's, so a catalogue can be listed this way too.</summary>
    public List<StoredObject> PageOf(string collection, string userId, Readers atLeast, long afterId, int limit) => work.Sql.All(
        $"""
        SELECT * FROM objects
        WHERE user_id IN ({userId}, {StoredObject.Server}) AND collection = {collection} AND readers >= {atLeast}
            AND id > {afterId}
        ORDER BY id LIMIT {limit}
        """,
        StoredObject.Read);

    /// <returns>The object's id, which a later write keeps.</returns>
    public long Write(StoredObject item) => work.Sql.Number($"""
        INSERT INTO objects (collection, key, user_id, readers, writable, value)
        VALUES ({item.Collection}, {item.Key}, {item.UserId}, {item.Readers}, {item.Writable}, {item.Value})
        ON CONFLICT DO UPDATE SET readers = excluded.readers, writable = excluded.writable, value = excluded.value
        RETURNING id
        """);

    /// <summary>
    /// Deletes without regard to Writable; StorageEndpoints.Delete looks the object up first to
    /// respect it. Where no row fits, nothing changes.
    /// </summary>
    public void Delete(string collection, string key, string userId) =>
        work.Sql.Run($"DELETE FROM objects WHERE user_id = {userId} AND collection = {collection} AND key = {key}");

    public void DeleteAll(string collection, string userId) =>
        work.Sql.Run($"DELETE FROM objects WHERE user_id = {userId} AND collection = {collection}");

    public void DeleteAllOf(string userId) => work.Sql.Run($"DELETE FROM objects WHERE user_id = {userId}");
}
