namespace Varlo.Server.Storage;

/// <summary>Who, besides the server, may read an object.</summary>
internal enum Readers
{
    Nobody = 0,
    Owner = 1,
    Everyone = 2,
}

/// <summary>A JSON object kept under a collection, a key and an owner.</summary>
internal sealed record StoredObject(string Collection, string Key, string UserId, string Value, Readers Readers)
{
    /// <summary>The owner of the server's own objects.</summary>
    public const string Server = "";

    /// <summary>Whether its owner may replace or delete it.</summary>
    public bool Writable { get; init; }

    /// <summary>Rises in the order in which objects were first written.</summary>
    public long Id { get; private init; }

    public static StoredObject Read(Row row) =>
        new(row.Text("collection"), row.Text("key"), row.Text("user_id"), row.Text("value"), (Readers)row.Int("readers"))
        {
            Id = row.Long("id"),
            Writable = row.Flag("writable"),
        };

    public bool IsReadableBy(Account reader) => Readers == Readers.Everyone || (Readers == Readers.Owner && UserId == reader.Id);

    public JsonObject Parse() => JsonNode.Parse(Value)!.AsObject();

    public JsonObject ToJson() => new()
    {
        ["collection"] = Collection,
        ["key"] = Key,
        ["user_id"] = UserId,
        ["value"] = Value,
        ["permission_read"] = (int)Readers,
        ["permission_write"] = Writable ? 1 : 0,
    };
}
