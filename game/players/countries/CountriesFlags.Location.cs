/*
 * Finds the device's country through a geolocation service, or from the system's region when no
 * service is set. GetLocation starts LookUp as a routine on the host; it polls the request, lets
 * Parse read the answer and hands the result to the handler. A transport error gives the handler
 * null data and isNetworkError true. An answer that cannot be read is logged and brings no call,
 * so a caller must not depend on being called.
 */
using Newtonsoft.Json;

namespace Varlo.Players;

public static partial class CountriesFlags
{
    /// <summary>
    /// The wait between two looks at the request. An answer that arrives after 0.25 seconds is
    /// noticed at about 0.3.
    /// </summary>
    private const float PollSeconds = 0.1f;

    public delegate void LocationHandler(LocationData? data, bool isNetworkError);

    /// <summary>
    /// Finds the country of this device, and calls back at most once, on the main thread, while the host lives. Without a
    /// geolocation service in the settings, the system's region is the answer.
    /// </summary>
    public static void GetLocation(Component host, LocationHandler Done) => host.StartRoutine(LookUp(Done));

    private static IEnumerator<Wait> LookUp(LocationHandler done)
    {
        if (Settings.Current.GeolocationAddress.Length == 0)
        {
            // Puts the callback off by a frame, so that it does not run inside the call of
            // GetLocation.
            yield return Wait.Frame;
            // Only countryCode is filled on this path, in upper case, and it is null when the
            // region is unknown.
            done(new LocationData { countryCode = Device.Region?.ToUpperInvariant() }, isNetworkError: false);
            yield break;
        }

        // A slash at the end of the setting is cut off, so the path has just one before "json"
        // either way.
        var request = Web.Get($"{Settings.Current.GeolocationAddress.TrimEnd('/')}/json");
        while (!request.IsCompleted)
            yield return Wait.Seconds(PollSeconds);

        // Result is read only after IsCompleted, so this does not block. Outcomes other than a
        // transport error go on to Parse, whatever text they brought.
        if (request.Result.Outcome == WebOutcome.TransportError)
        {
            Log.Warning($"Error While Sending: {request.Result.Error}");
            done(null, isNetworkError: true);
        }
        else if (Parse(request.Result.Text) is { } data)
        {
            done(data, isNetworkError: false);
        }
    }

    private static LocationData? Parse(string answer)
    {
        try
        {
            return Json.Read<LocationData>(answer);
        }
        catch (JsonException)
        {
            Log.Warning("The geolocation service gave an answer that cannot be read.");
            return null;
        }
    }

    /// <summary>The geolocation service's answer, under its own key names.</summary>
    public sealed record LocationData
    {
        public string? status { get; init; }
        public string? country { get; init; }
        public string? countryCode { get; init; }
        public string? region { get; init; }
        public string? regionName { get; init; }
        public string? city { get; init; }
        public string? zip { get; init; }
        public string? lat { get; init; }
        public string? lon { get; init; }
        public string? timezone { get; init; }
        public string? isp { get; init; }
        public string? org { get; init; }
        public string? query { get; init; }
    }
}
