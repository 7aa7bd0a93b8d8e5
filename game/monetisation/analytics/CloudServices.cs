using Newtonsoft.Json.Linq;

namespace Varlo.Monetisation;

/// <summary>Values that the operators can change while the game is out. Answers and changes arrive on the main thread.</summary>
public interface ICloudDatabase
{
    /// <summary>Null for a node that does not exist.</summary>
    Task<JToken?> Read(string node);

    /// <summary>Calls back with the node's value soon, and again whenever it changes.</summary>
    void Watch(string node, Action<JToken?> changed);
}

public interface IAnalyticsService
{
    /// <param name="parameters">Each value is a long, a double or a text.</param>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

public interface IInstallTracker
{
    bool Exists { get; }

    void SendEvent(string name, string text);
}

/// <summary>The outside services, as this build has them: our own server, and a file in the player's folder.</summary>
public static class CloudServices
{
    public static ICloudDatabase Database { get => field ??= new PolledCloudDatabase(); set; }

    public static IAnalyticsService Analytics { get => field ??= EventFile.Default; set; }

    public static IInstallTracker InstallTracker { get => field ??= EventFile.Default; set; }
}
