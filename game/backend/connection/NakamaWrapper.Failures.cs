using System.Net;

namespace Varlo.Backend;

// What the player sees of a failure, and the two ways back: the retry and the re-login.
public sealed partial class NakamaWrapper
{
    private const string HomeScreenName = "FrontEnd/Home/Home";
    private const string EmptyScene = "EmptyScene";

    private Template? ReportNetworkErrorScreen;
    private ScreenParameters? ReportNetworkErrorParameters;
    private (string Message, GameScreen? Screen) lastPopup;

    /// <summary>Lets a sequence of steps that report their own failures find out whether any of them failed.</summary>
    private int networkErrorCount;

    public void ExceptionHelper(string functionName, Exception e, bool ignoreUnknownError)
    {
        PostServerCall(false, true);
        bool isUnknown = e is not TimeoutException && !IsTransportFailure(e);
        if (isUnknown)
            OVDebug.LogError($"An error has occured while in {functionName}:{e.Message}");
        else
            OVDebug.LogError(e is TimeoutException ? $"Network timed out: {e}" : $"Network unreachable: {e}");

        if (!(isUnknown && ignoreUnknownError))
            ReportNetworkError(null, null);
    }

    public void ReportNetworkError(Template? refreshThis, ScreenParameters? parameters)
    {
        PostServerCall(false, true);
        networkErrorCount++;
        ReportNetworkErrorScreen = refreshThis ?? RestartScreenTemplate;
        ReportNetworkErrorParameters = parameters;
        ShowNetworkErrorPopup();
    }

    public void RetryServerConnection(bool _)
    {
        if (Device.IsNetworkReachable)
            RetryServerConnectionAsync().Forget();
        else
            ShowPopup("NetworkUnavailable", "NetworkStillDisconnected");
    }

    public async Task RetryServerConnectionAsync()
    {
        try
        {
            await Request(session => Client.RpcAsync(session, "ping", "{}"));
        }
        catch (Exception)
        {
            ShowPopup("NetworkUnavailable", "ServerStillUnavailable");
            return;
        }

        // The failed call may have gone through all the same, and a player who could not see that would buy the thing again.
        if (!await ReloadMirror())
            return;
        ResetScene();
        var screen = ReportNetworkErrorScreen ?? RestartScreenTemplate;
        if (screen == RestartScreenTemplate && GameLoader.UnfinishedFirstScreen is { } unfinished)
            Screens?.Push(unfinished, ScreenManager.PushType.ReplaceAll);
        else
            Screens?.Push(screen, ScreenManager.PushType.ReplaceAll, ReportNetworkErrorParameters);
    }

    /// <summary>Asks the player to log in again, and goes home once that has worked.</summary>
    public void RefreshClientServerConnection()
    {
        OnLoggedInListeners.Remove(LoggedInAfterRefresh);
        OnLoggedInListeners.CallWhen(isReached: false, LoggedInAfterRefresh);
        HandleLostConnection();
    }

    public void HandleLostConnection() =>
        ShowPopup("Connection Failure", "CannotConnectMsg", ConnectToExistingAccountNoWait, "Try Again");

    public void ConnectToExistingAccountNoWait(bool _) => ConnectToExistingAccount().Forget();

    private static bool IsTransportFailure(Exception e) => e is HttpRequestException or WebException;

    private static void ResetScene()
    {
        Clock.Scale = 1;
        Scenes.Load(EmptyScene);
    }

    private void LoggedInAfterRefresh()
    {
        ResetScene();
        if (GameLoader.UnfinishedFirstScreen is { } unfinished)
            Screens?.Push(unfinished, ScreenManager.PushType.ReplaceAll);
        else
            Screens?.Push(HomeScreenName, ScreenManager.PushType.ReplaceAll);
    }

    /// <summary>For a refusal that shows the mirror to be wrong, which only a login puts right.</summary>
    private void Disagree(string error)
    {
        OVDebug.LogError(error);
        RefreshClientServerConnection();
    }

    private void ShowNetworkErrorPopup()
    {
        if (Device.IsNetworkReachable)
            ShowPopup("Server Unavailable", "Click2Reconect", RetryServerConnection);
        else
            ShowPopup("NetworkUnavailable", "ClickWhenReconnected", RetryServerConnection);
    }

    /// <summary>A lost connection fails a dozen requests at once; the player needs to hear of it once.</summary>
    private void ShowPopup(string title, string message, Action<bool>? action = null, string? button = null)
    {
        bool isShowing = lastPopup.Message == message && lastPopup.Screen.Exists() && lastPopup.Screen == Screens?.GetTopScreen();
        if (!isShowing)
            lastPopup = (message, Screens?.LocalizePopupMessage(title, message, action, button));
    }
}
