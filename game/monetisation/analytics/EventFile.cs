/*
 * Serves as both the analytics service and the install tracker: either call ends in Append, which
 * writes one line marked with its service.
 */
namespace Varlo.Monetisation;

/// <summary>
/// Keeps the latest events as JSON lines in the player's folder, without anything that names the player. Nothing is sent.
/// </summary>
public sealed class EventFile : IAnalyticsService, IInstallTracker
{
    private const long LargestSize = 1 << 20;

    /// <summary>
    /// Compared with names whose spaces are already replaced, hence the underscore in User_Name.
    /// </summary>
    private static readonly string[] Personal = ["Email", "User_Name"];

    public static EventFile Default { get; } = new();

    public static string? Location => Device.DataFolder is { } folder ? Path.Combine(folder, "analytics.jsonl") : null;

    public bool Exists => true;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Append(new
        {
            service = "analytics",
            name,
            parameters = parameters.Where(pair => !Personal.Contains(pair.Key)).ToDictionary(),
        });

    public void SendEvent(string name, string text) => Append(new { service = "tracker", name, text });

    private static void Append(object line)
    {
        if (Location is not { } path)
            return;
        // Checked before the write, so the file can pass 1,048,576 bytes by one line. The move
        // replaces the earlier .old file, so at most two are kept.
        if (new FileInfo(path) is { Exists: true, Length: > LargestSize })
            File.Move(path, path + ".old", overwrite: true);
        File.AppendAllText(path, Json.Write(line) + "\n");
    }
}
