using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

/// <summary>
/// The one game system that talks to the server, and the mirror of what the server holds for the player. It belongs to the main
/// thread: its operations resume there and socket events are carried there, so every callback may touch the scene. An operation
/// reports its own failure to the player and then gives null or false.
/// </summary>
public sealed partial class NakamaWrapper : GameSystem<NakamaWrapper>
{
    public enum ServerStatus
    {
        Initializing,
        WaitingForAccount,
        WaitingForLogin,
        LoggedIn,
        Disconnected,
    }

    private static readonly OneShotListeners OnConnectedListeners = new();
    private static readonly OneShotListeners OnLoggedInListeners = new();

    private ThreadedComponent UIElements = null!;

    public static ServerStatus serverStatus { get; private set; }

    /// <summary>Seconds that a request may take.</summary>
    public int Timeout { get; init; } = 10;

    /// <summary>The screen that the retry after a network error rebuilds, unless the failure names another.</summary>
    public required Template RestartScreenTemplate { get; init; }

    public Template UIElementsTemplate { get; init; } = MainThreadRelay.Template;

    public IClient Client { get; private set; } = null!;

    public ISession? Session { get; private set; }

    public static ServerStatus GetServerStatus() => serverStatus;

    /// <summary>Runs the callback once it is known whether this device has an account, which may be now.</summary>
    public static void CallOnConnected(Action callback) =>
        OnConnectedListeners.CallWhen(serverStatus is not (ServerStatus.Initializing or ServerStatus.Disconnected), callback);

    /// <summary>Runs the callback once the player is logged in, which may be now.</summary>
    public static void CallOnLoggedIn(Action callback) =>
        OnLoggedInListeners.CallWhen(serverStatus == ServerStatus.LoggedIn, callback);

    public static void CancelCallOnLoggedIn(Action callback) => OnLoggedInListeners.Remove(callback);

    public override void OnGameLoaderInitialized() => Initialize();

    public void GoHome(bool _) => ScreenManager.Current.GoHome(loadEmptyScene: false);

    private static void AnnouceConnected() => OnConnectedListeners.Run();

    private void Initialize()
    {
        UIElements = UIElementsTemplate.Instantiate<ThreadedComponent>(GameLoader.Instance?.SystemsParent);
        UIElements.Owner.Named("NakamaWrapper - UIThread");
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
        ReportReady();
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

    private void OnCloudServicesInitialized() => CloudServices.Database.Watch("nakamaTunables", HandleValueChangedNakamaTunables);

    private void HandleValueChangedNakamaTunables(JToken? value) =>
        cacheTournamentSeconds = value.Int("contestCacheSeconds") ?? cacheTournamentSeconds;
}
