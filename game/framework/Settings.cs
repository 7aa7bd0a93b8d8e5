namespace Varlo.Framework;

/// <summary>
/// Where the game's outside services are. Read from "settings.json" in the data folder, from "VARLO_" environment variables and
/// from the command line. A service whose address is empty is off.
/// </summary>
public sealed record Settings
{
    public static Settings Current { get; set; } = new();

    public string ServerScheme { get; init; } = "http";

    public string ServerHost { get; init; } = "127.0.0.1";

    public int ServerPort { get; init; } = 7350;

    public string ServerKey { get; init; } = "";

    /// <summary>Pinged at start-up when the system reports no network.</summary>
    public string PingAddress { get; init; } = "";

    /// <summary>The page that the forced-update popup opens.</summary>
    public string StoreAddress { get; init; } = "";

    /// <summary>Where feedback mails go.</summary>
    public string SupportAddress { get; init; } = "";

    /// <summary>Scheme and host of a service that answers "/json" with the caller's country.</summary>
    public string GeolocationAddress { get; init; } = "";

    /// <summary>The JSON document of operators' values; without one, the server's own.</summary>
    public string CloudDatabaseAddress { get; init; } = "";

    /// <summary>Scheme and host of the video-ad service; without one, the server's own.</summary>
    public string AdServiceAddress { get; init; } = "";

    /// <summary>Answers one comma-separated line that says where the viewer of an ad is.</summary>
    public string AdGeolocationAddress { get; init; } = "";

    public string AdNetworkGameId { get; init; } = "";

    public PartnerAdIds PartnerAds { get; init; } = new();

    /// <summary>Scheme and host of the sponsors' dashboard.</summary>
    public string DashboardAddress { get; init; } = "";

    public string DashboardKey { get; init; } = "";

    /// <summary>The one id under which the dashboard sees every player.</summary>
    public string DashboardPlayerId { get; init; } = Guid.Empty.ToString();

    /// <summary>Answers JSON with the caller's "ip" and "country_name". Its query holds the lookup's "apiKey".</summary>
    public string DashboardLookupAddress { get; init; } = "";

    /// <summary>The chat webhook that exported courses are posted to. It holds a token, so it is never logged.</summary>
    public string CourseWebhookAddress { get; init; } = "";

    public string ServerAddress => new UriBuilder(ServerScheme, ServerHost, ServerPort).Uri.GetLeftPart(UriPartial.Authority);

    // Keeps the server key out of logs.
    public override string ToString() => $"Settings for {ServerAddress}";
}
