/*
 * Fetches the document once for the first reader and, from the first watcher on, every 60 seconds
 * outside races. Each fresh document replaces the shared one, and the watchers whose node differs
 * are called.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Monetisation;

/// <summary>
/// The cloud database as one JSON document on the web, polled for changes. Until it answers, built-in values stand in.
/// </summary>
public sealed class PolledCloudDatabase : ICloudDatabase
{
    private const float PollSeconds = 60;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    private readonly List<(string Node, Action<JToken?> Changed)> watchers = [];
    private JObject document = Resources.ReadJson<JObject>("catalogue/cloud");
    private Task? firstFetch;

    private static string Address =>
        Settings.Current.CloudDatabaseAddress is { Length: > 0 } named ? named : $"{Settings.Current.ServerAddress}/cloud.json";

    public async Task<JToken?> Read(string node)
    {
        // Callers share this one fetch. If it fails the built-in document answers, and only the
        // poll tries again.
        await (firstFetch ??= Fetch());
        return document[node];
    }

    public void Watch(string node, Action<JToken?> changed) => Subscribe(node, changed).Forget();

    private async Task Subscribe(string node, Action<JToken?> changed)
    {
        changed(await Read(node));
        if (watchers.Count == 0)
            FrameHub.RequestInstance().CallRepeatedly(PollSeconds, PollSeconds, Poll);
        watchers.Add((node, changed));
    }

    private void Poll()
    {
        if (!VOKGameplayManager.IsInGameplayMode)
            Fetch().Forget();
    }

    private async Task Fetch()
    {
        var answer = await Web.Get(Address, Timeout);
        if (!answer.Succeeded || Json.TryParseObject(answer.Text) is not { } fresh)
        {
            Log.Warning($"The cloud database did not answer: {answer.Error ?? "not JSON"}");
            return;
        }

        var before = document;
        document = fresh;
        // Nodes are compared by content, and one that vanished is reported as null. The list is
        // complete before the callbacks run, so they may add watchers, and a Read from them
        // already sees the new document.
        var concerned = watchers.Where(watcher => !JToken.DeepEquals(before[watcher.Node], fresh[watcher.Node])).ToList();
        foreach (var (node, changed) in concerned)
            changed(fresh[node]);
    }
}
