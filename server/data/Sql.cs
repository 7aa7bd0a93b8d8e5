using Microsoft.Data.Sqlite;

namespace Varlo.Server.Data;

/// <summary>Runs statements written as interpolated strings. Every hole becomes a parameter, never part of the text.</summary>
internal sealed class Sql : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> prepared = [];

    public Sql(string path)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
    }

    /// <summary>The connection's own handle, for what only SQLite's own calls can do.</summary>
    public SQLitePCL.sqlite3 Handle => connection.Handle!;

    /// <summary>Makes a function of one text callable in the statements, for as long as the connection is open.</summary>
    public void Define(string name, Func<string, string> function) =>
        connection.CreateFunction(name, function, isDeterministic: true);

    public void RunScript(string script)
    {
        using var command = new SqliteCommand(script, connection);
        command.ExecuteNonQuery();
    }

    public void InTransaction(Action job)
    {
        Run($"BEGIN IMMEDIATE");
        try
        {
            job();
            Run($"COMMIT");
        }
        catch
        {
            // After some failures, a full disk among them, SQLite has already rolled back.
            if (SQLitePCL.raw.sqlite3_get_autocommit(Handle) == 0)
            {
                Run($"ROLLBACK");
            }

            throw;
        }
    }

    /// <returns>The number of rows changed.</returns>
    public int Run(FormattableString statement) => Prepare(statement).ExecuteNonQuery();

    public long Number(FormattableString query) => Prepare(query).ExecuteScalar() as long? ?? 0;

    public string? Text(FormattableString query) => Prepare(query).ExecuteScalar() as string;

    public bool Any(FormattableString query) => Prepare(query).ExecuteScalar() is not null;

    public T? First<T>(FormattableString query, Func<Row, T> read) where T : class => All(query, read).FirstOrDefault();

    public List<T> All<T>(FormattableString query, Func<Row, T> read)
    {
        using var reader = Prepare(query).ExecuteReader();
        var results = new List<T>();
        while (reader.Read())
        {
            results.Add(read(new Row(reader)));
        }

        return results;
    }

    public void Dispose()
    {
        foreach (var command in prepared.Values)
        {
            command.Dispose();
        }

        connection.Dispose();
    }

    private SqliteCommand Prepare(FormattableString statement)
    {
        if (!prepared.TryGetValue(statement.Format, out var command))
        {
            var names = Enumerable.Range(0, statement.ArgumentCount).Select(index => $"@p{index}").ToArray();
            command = new SqliteCommand(string.Format(CultureInfo.InvariantCulture, statement.Format, names), connection);
            command.Parameters.AddRange(names.Select(name => new SqliteParameter { ParameterName = name }));
            prepared[statement.Format] = command;
        }

        for (var index = 0; index < statement.ArgumentCount; index++)
        {
            command.Parameters[index].Value = statement.GetArgument(index) ?? DBNull.Value;
        }

        return command;
    }
}

/// <summary>The current row of a query, read by column name, or by position where a query reads many rows.</summary>
internal readonly struct Row(SqliteDataReader reader)
{
    public long Long(int column) => reader.GetInt64(column);

    public string Text(string column) => OptionalText(column) ?? "";

    public string? OptionalText(string column) => reader[column] as string;

    public long Long(string column) => reader[column] as long? ?? 0;

    public int Int(string column) => (int)Long(column);

    public bool Flag(string column) => Long(column) != 0;

    public JsonObject Object(string column) => JsonNode.Parse(Text(column))!.AsObject();
}
