namespace Varlo.Monetisation;

/// <summary>
/// Our keys at the outside live-ops service, which come from the settings. Each is the service's own short prefix and 43
/// characters. Nothing in the game reads them.
/// </summary>
public sealed record AnalyticsSettings
{
    public string LeanplumAppId { get; set; } = "";

    public string LeanplumProdKey { get; set; } = "";

    public string LeanplumDevKey { get; set; } = "";

    public string LeanplumDataExportKey { get; set; } = "";

    public string? PushNotificationKey { get; set; }

    // Keeps the keys out of logs.
    public override string ToString() => nameof(AnalyticsSettings);
}
