using Nakama;

namespace Varlo.Backend;

// TODO: the gateway. These are the members that the framework calls.
public sealed class NakamaWrapper : GameSystem<NakamaWrapper>
{
    public enum ServerStatus { Initializing, WaitingForAccount, WaitingForLogin, LoggedIn, Disconnected }

    public static ServerStatus serverStatus => ServerStatus.LoggedIn;

    public bool WaitingMessages => false;

    public static void CallOnConnected(Action callback) => callback();

    public static void CallOnLoggedIn(Action callback) => callback();

    public static void CancelCallOnLoggedIn(Action callback) { }

    public bool HasViewedTutorial(string flag) => true;

    public bool HasViewedScreenFirstTimePopup(string flag) => true;

    public void RecordScreenFirstTimeViewedPopup(string flag) { }

    public void CheckForDivisionPromotion() { }
}

public static class NakamaExtensions
{
    public static string? Invite(this IApiTournament contest) => null;

    public static string? Course(this IApiTournament contest) => null;

    public static DateTime ActiveStartTime(this IApiTournament contest) => default;

    public static int TimeLeft(this IApiTournament contest) => 0;
}
