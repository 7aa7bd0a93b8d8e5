/*
 * Reads the expiry time once at the start, then rewrites the label in each late step. The time is
 * compared with the UTC clock, so the parameter must be in UTC too.
 */
namespace Varlo.Framework;

/// <summary>Counts its label down to the screen's parameter "expiryTime".</summary>
public sealed class ExpiryTimer : Component
{
    private DateTime expiryTime;

    protected override void OnStarted() => expiryTime = this.Parameters.Get<DateTime>("expiryTime");

    protected override void LateStep() => Owner.Get<Label>().Text =
        expiryTime < Clock.UtcNow
            ? Localization.Localize("Ready!")
            : UIHelpersStatic.ConvertTimeSpanToTimeFormat(expiryTime - Clock.UtcNow);
}
