/*
 * Fills the label once, at start, by passing the chosen value to Localize along with the key, so
 * later changes are not shown.
 */
namespace Varlo.Framework;

/// <summary>Writes a version, or the server's name, into its label.</summary>
public sealed class DisplaySystemInformation : Component
{
    public enum Info
    {
        ApplicationVersion,
        ApplicationEngineVersion,
        Server,
    }

    public Info Information { get; init; } = Info.Server;

    public string LocalizationKey { get; init; } = "%1";

    /// <summary>
    /// The default arm serves Server with a fixed word, and would also catch an Info value added
    /// without its own arm.
    /// </summary>
    protected override void OnStarted() => Owner.Get<Label>().Text = Localization.Localize(LocalizationKey, Information switch
    {
        Info.ApplicationVersion => Device.AppVersion,
        Info.ApplicationEngineVersion => Device.EngineVersion,
        _ => "Production",
    });
}
