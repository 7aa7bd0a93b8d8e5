/*
 * Builds the addresses for the ad service, sends them and turns the answers into records. Requests
 * that need an answer go through Fetch, which holds a reference on the host while a routine waits,
 * and releases it after the callback. Reports of what a viewer did are sent without waiting and
 * need no host.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Varlo.Monetisation.OrvidDigitalAds;

/// <summary>The web requests to our own ad service, and to the service that says where the viewer is.</summary>
public sealed class OrvidDigitalAdsNetworking : CountedHost<OrvidDigitalAdsNetworking>
{
    private const string requestAdsCommand = "c=getAds";
    private const string reportActionCommand = "c=reportAction";
    private const string version = "v=1.0";
    private const int OrvidDigitalAdsDebug = 0;
    private const float timeout = 60;

    private static string serverURL => $"{ServiceAddress.TrimEnd('/')}/orviddigital/code/DBHelper.php?";

    /// <summary>
    /// An address named for the ad service wins; if it is null or empty, the game's own server is
    /// used.
    /// </summary>
    private static string ServiceAddress =>
        Settings.Current.AdServiceAddress is { Length: > 0 } named ? named : Settings.Current.ServerAddress;

    public static void RequestAds(
        string appID, string userID, IReadOnlyList<int> eventIDs, string userMeta, bool metaUpdated, CallbackRequestAd callback)
    {
        // The callback is not called in this case, so a caller that waits for it must pass at
        // least one event, as RequestMultipleAds does.
        if (eventIDs.Count == 0)
        {
            Log.Error("OrvidDigitalAdsNetwork:RequestAds - Invoked with no eventIDs in parameters.");
            return;
        }
        // Events 1 and 3 become "1|3". The braces that userMeta lacks are put back here, before
        // the whole object is escaped for the address.
        string address = $"{Command(requestAdsCommand, appID, userID)}&eventList={string.Join('|', eventIDs)}"
            + $"&userMeta={Escaped($"{{{userMeta}}}")}&update={(metaUpdated ? 1 : 0)}&debug={OrvidDigitalAdsDebug}";
        Fetch(address, answer =>
        {
            var response = ReadAds(address, answer);
            // The callback gets a response even on failure, with an empty id and no ads, so it can
            // read the fields without a null check.
            callback(response is not null, response ?? new RequestAdResponse("", []));
        });
    }

    /// <summary>Answers with empty text when the lookup fails or is off.</summary>
    public static void RequestLocationInfo(Action<string> locationCallback) =>
        Fetch(
            Settings.Current.AdGeolocationAddress, answer => locationCallback(answer is { Succeeded: true } ? answer.Text : ""));

    public static void ReportUserAction(
        string appID, string userID, string? adID, int eventID, OrvidDigitalAdActions action, float timeCode, string? receipt)
    {
        // The invariant culture keeps the decimal sign a point whatever the device's language:
        // 12.3456 is sent as 12.346, and 5 as 5.
        string seconds = timeCode.ToString("0.###", CultureInfo.InvariantCulture);
        string address = $"{Command(reportActionCommand, appID, userID)}&adId={Escaped(adID)}"
            + $"&action={(int)action}&timecode={seconds}&receipt={Escaped(receipt)}";
        Web.Get(address, TimeSpan.FromSeconds(timeout)).Forget();
    }

    private static string Command(string command, string appID, string userID) =>
        $"{serverURL}{command}&{version}&appId={Escaped(appID)}&viewerId={Escaped(userID)}";

    /// <summary>
    /// Null becomes empty text, so the parameter is still present in the address, without a value.
    /// </summary>
    private static string Escaped(string? text) => Uri.EscapeDataString(text ?? "");

    private static RequestAdResponse? ReadAds(string address, WebResponse? answer)
    {
        if (answer is null)
        {
            Log.Warning($"OrvidDigitalAdsNetworking - Timeout failed for URL: {address}");
            return null;
        }

        // Keeps the web error for a failed request; if the request succeeded but its text cannot
        // be parsed, the catch block puts its own reason in place.
        string? error = answer.Error;
        try
        {
            if (answer.Succeeded)
                return Json.Read<RequestAdResponse>(answer.Text);
        }
        catch (JsonException)
        {
            error = "Not a list of ads";
        }
        Log.Warning($"OrvidDigitalAdsNetworking - returned Error for URL: {address} error is {error}");
        return null;
    }

    /// <param name="answered">Gets null after a time-out.</param>
    private static void Fetch(string address, Action<WebResponse?> answered) =>
        RequestInstance().StartRoutine(WaitForAnswer(Web.Get(address, TimeSpan.FromSeconds(timeout)), answered));

    private static IEnumerator<Wait> WaitForAnswer(Task<WebResponse> request, Action<WebResponse?> answered)
    {
        float waited = 0;
        // Waits at least one frame even if the request is already done, so the callback does not
        // run inside the call that started it. The wait adds up frame times and gives up once they
        // pass the timeout.
        do
        {
            yield return Wait.Frame;
            waited += Clock.Delta;
        }
        while (!request.IsCompleted && waited <= timeout);

        // Result is read only when the task has completed, so it cannot block the game. The
        // release comes after the callback, which may start a request of its own on the same host.
        Log.Guard(() => answered(request.IsCompleted ? request.Result : null));
        ReleaseInstance();
    }
}
