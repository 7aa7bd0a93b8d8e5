namespace Varlo.Framework;

/// <summary>
/// Where the game's outside services are. Read from "settings.json" in the data folder, from "VARLO_" environment variables and
/// from the command line. A service whose address is empty is off. Its properties can be set, as the compiled binding of the
/// settings fills only those; the game treats a Settings as a value and makes a changed copy with <c>with</c>.
/// </summary>
public sealed record Settings
{
    public static Settings Current { get; set; } = new();

    public string ServerScheme { get; set; } = "http";

    public string ServerHost { get; set; } = "127.0.0.1";

    public int ServerPort { get; set; } = 7350;

    public string ServerKey { get; set; } = "";

    /// <summary>Pinged at start-up when the system reports no network.</summary>
    public string PingAddress { get; set; } = "";

    /// <summary>The page that the forced-update popup opens.</summary>
    public string StoreAddress { get; set; } = "";

    /// <summary>Where feedback mails go.</summary>
    public string SupportAddress { get; set; } = "";

    /// <summary>Scheme and host of a service that answers "/json" with the caller's country.</summary>
    public string GeolocationAddress { get; set; } = "";

    /// <summary>The JSON document of operators' values; without one, the server's own.</summary>
    public string CloudDatabaseAddress { get; set; } = "";

    /// <summary>Scheme and host of the video-ad service; without one, the server's own.</summary>
    public string AdServiceAddress { get; set; } = "";

    /// <summary>Answers one comma-separated line that says where the viewer of an ad is.</summary>
    public string AdGeolocationAddress { get; set; } = "";

    public string AdNetworkGameId { get; set; } = "";

    public PartnerAdIds PartnerAds { get; set; } = new();

    public AnalyticsSettings Analytics { get; set; } = new();

    /// <summary>Scheme and host of the sponsors' dashboard.</summary>
    public string DashboardAddress { get; set; } = "";

    public string DashboardKey { get; set; } = "";

    /// <summary>The one id under which the dashboard sees every player.</summary>
    public string DashboardPlayerId { get; set; } = Guid.Empty.ToString();

    /// <summary>Answers JSON with the caller's "ip" and "country_name". Its query holds the lookup's "apiKey".</summary>
    public string DashboardLookupAddress { get; set; } = "";

    /// <summary>The chat webhook that exported courses are posted to. It holds a token, so it is never logged.</summary>
    public string CourseWebhookAddress { get; set; } = "";

    public string ServerAddress => new UriBuilder(ServerScheme, ServerHost, ServerPort).Uri.GetLeftPart(UriPartial.Authority);

    // Keeps the server key out of logs.
    public override string ToString() => $"Settings for {ServerAddress}";
}
