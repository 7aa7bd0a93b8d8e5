/*
 * Gathers impressions in a static list and posts them in batches, while a login is posted by
 * itself after a lookup of its address and country. OnStarted loads what an earlier run saved, and
 * the Quitting handler saves what is still pending. Without a dashboard address in the settings
 * the upload URLs are empty and new reports are ignored.
 */
using Newtonsoft.Json;

namespace Varlo.Monetisation;

/// <summary>Uploads brand impressions and logins to the sponsors' dashboard. What fails to upload is dropped.</summary>
public sealed class DashEventManager : Component
{
    /// <summary>
    /// Counts impressions, not seconds: reaching 32 pending ones starts an upload.
    /// </summary>
    private const int INTERVAL = 32;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Shared by all instances, so pending impressions outlive a component.
    /// </summary>
    private static readonly List<DashEvent> listDE = [];

    private static string DashUrl => OnDashboard("/app/upload/impression/");

    private static string DashLoginLogUrl => OnDashboard("/app/upload/login/");

    // Holds a key, so it is never logged.
    private static string ipApiUrl => Settings.Current.DashboardLookupAddress;

    private static string authenticationCode => Settings.Current.DashboardKey;

    private static string? FilePath => Device.DataFolder is { } folder ? Path.Combine(folder, "dashEvents.txt") : null;

    public static void loadData(string path)
    {
        try
        {
            // Appends to what is already pending. A missing file leaves the list as it is, a null
            // list counts as empty, and null entries are dropped.
            if (File.Exists(path))
                listDE.AddRange(Json.Read<ListContainer>(File.ReadAllText(path)).dataList?.OfType<DashEvent>() ?? []);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The pending impressions could not be read: {exception.Message}");
        }
    }

    public static void saveData(string path) => PrivateFiles.Write(path, Json.Write(new ListContainer(listDE)));

    public void reportEvent(DashEvent e)
    {
        if (DashUrl.Length == 0)
            return;
        listDE.Add(e);
        writeToDB();
    }

    public void reportLoginEvent(DashLoginEvent le)
    {
        if (DashUrl.Length > 0)
            StartRoutine(getIp(le));
    }

    public void writeToDB()
    {
        if (listDE.Count >= INTERVAL)
            report();
    }

    public void report()
    {
        if (listDE.Count == 0)
            return;
        string jsonPackage = $"[{string.Join(',', listDE.Select(impression => impression.toJson()))}]";
        // The package is built before the list is emptied, and the list is emptied before the
        // upload finishes, so impressions reported meanwhile go into the next batch.
        listDE.Clear();
        StartRoutine(uploadEvents(jsonPackage));
    }

    protected override void OnStarted()
    {
        if (FilePath is { } path)
            loadData(path);
        // Undone in OnDestroyed, or Save would stay subscribed after the component is gone.
        Device.Quitting += Save;
    }

    protected override void OnDestroyed() => Device.Quitting -= Save;

    private static void Save()
    {
        if (FilePath is { } path)
            saveData(path);
    }

    private static string OnDashboard(string path) =>
        Settings.Current.DashboardAddress is { Length: > 0 } host ? host.TrimEnd('/') + path : "";

    private static IEnumerator<Wait> uploadEvents(string jsonPackage) => Upload(DashUrl, [new("jsonPackage", jsonPackage)]);

    private static IEnumerator<Wait> getIp(DashLoginEvent le)
    {
        var lookup = Web.Get(ipApiUrl, Timeout);
        yield return Wait.For(Finished(lookup));
        // A failed lookup, an answer that is no JSON object or an unreadable address ends the
        // routine, and the login is not uploaded.
        if (!lookup.Result.Succeeded || Json.TryParseObject(lookup.Result.Text) is not { } place
            || !le.setPlayerIp(place["ip"]?.ToString()))
            yield break;
        le.setPlayerIpCountry(place["country_name"]?.ToString() ?? "");
        yield return Wait.For(uploadLoginEvent(le));
    }

    private static IEnumerator<Wait> uploadLoginEvent(DashLoginEvent e)
    {
        // Replaces the device identifier that the event started with.
        e.player_id = Settings.Current.DashboardPlayerId;
        return Upload(DashLoginLogUrl,
        [
            new("game_id", e.game_id.Plain()),
            new("player_id", e.player_id),
            new("player_ip", e.player_ip.ToString()),
            new("player_ip_country", e.player_ip_country),
        ]);
    }

    /// <summary>
    /// The request starts as soon as this is called, because only Finished is an iterator; the
    /// routine just waits for it and logs an error.
    /// </summary>
    private static IEnumerator<Wait> Upload(string address, KeyValuePair<string, string>[] fields) =>
        Finished(Web.PostForm(address, [new("authenticationCode", authenticationCode), .. fields], Timeout));

    private static IEnumerator<Wait> Finished(Task<WebResponse> request)
    {
        yield return Wait.For(request);
        if (request.Result.Error is { } error)
            Log.Info(error);
    }
}
