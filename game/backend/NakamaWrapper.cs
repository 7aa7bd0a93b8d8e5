using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

/// <summary>
/// The one game system that talks to the server, and the mirror of what the server holds for the player. It belongs to the main
/// thread: its operations resume there and socket events are carried there, so every callback may touch the scene. An operation
/// reports its own failure to the player and then gives null or false.
/// </summary>
public sealed partial class NakamaWrapper : AbstractGameSystem
{
    public enum ServerStatus
    {
        Initializing,
        WaitingForAccount,
        WaitingForLogin,
        LoggedIn,
        Disconnected,
    }

    private ThreadedComponent UIElements = null!;

    /// <summary>Run once, when the gateway next learns whether this device has an account or logs in.</summary>
    public static event Action? OnConnectedListeners;

    /// <summary>Run once, after the next login.</summary>
    public static event Action? OnLoggedInListeners;

    public static NakamaWrapper Current =>
        GameSystems.Get<NakamaWrapper>() ?? throw new InvalidOperationException("The gateway has not been registered yet.");

    public static ServerStatus serverStatus { get; private set; }

    /// <summary>Seconds that a request may take.</summary>
    public int Timeout { get; init; } = 10;

    /// <summary>The screen that the retry after a network error rebuilds, unless the failure names another.</summary>
    public required Template RestartScreenTemplate { get; init; }

    public required Template UIElementsTemplate { get; init; }

    public IClient Client { get; private set; } = null!;

    public ISession? Session { get; private set; }

    public static ServerStatus GetServerStatus() => serverStatus;

    public static void CallOnConnected(Action callback)
    {
        if (serverStatus is ServerStatus.Initializing or ServerStatus.Disconnected)
            OnConnectedListeners += callback;
        else
            callback();
    }

    public static void CallOnLoggedIn(Action callback)
    {
        if (serverStatus == ServerStatus.LoggedIn)
            callback();
        else
            OnLoggedInListeners += callback;
    }

    public static void AnnouceConnected() => RunOnce(ref OnConnectedListeners);

    public override void OnGameLoaderInitialized() => Initialize();

    public void GoHome(bool _) => ScreenManager.GoHome(loadEmptyScene: false);

    /// <summary>One listener's failure must neither starve the others nor pass for a failed login.</summary>
    private static void RunOnce(ref Action? listeners)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Interlocked.Exchange(ref listeners, null)))
            Log.Guard(listener);
    }

    private void Initialize()
    {
        UIElements = UIElementsTemplate.Instantiate(GameLoader.SystemsParent).Named("NakamaWrapper - UIThread").Get<ThreadedComponent>();
        Client = CreateClient();

        if (Preferences.GetString(NakamaServerPrefs.SessionKey) != "" && StoredDeviceId != "")
        {
            serverStatus = ServerStatus.WaitingForLogin;
            ConnectToExistingAccount().Forget();
        }
        else
        {
            serverStatus = ServerStatus.WaitingForAccount;
            AnnouceConnected();
        }

        AnalyticsManager.CallOnCloudServicesInitialized(OnCloudServicesInitialized);
        GameLoader.GameSystemInitialized(this);
    }

    private Client CreateClient()
    {
        var adapter = HttpRequestAdapter.WithGzip();
        return new Client(
            NakamaServerPrefs.ServerScheme,
            NakamaServerPrefs.ServerIP,
            NakamaServerPrefs.ServerPort,
            NakamaServerPrefs.ServerKey,
            adapter,
            autoRefreshSession: false)
        {
            Timeout = Timeout,

            // By default the library sends a failed request again, which would repeat a purchase.
            GlobalRetryConfiguration = new RetryConfiguration(baseDelayMs: 0, maxRetries: 0),
        };
    }

    private void OnCloudServicesInitialized() => CLOUD;

    private void HandleValueChangedNakamaTunables(JToken? value)
    {
        if (value is JObject tunables && (int?)tunables["contestCacheSeconds"] is { } seconds)
            cacheTournamentSeconds = seconds;
    }
}
