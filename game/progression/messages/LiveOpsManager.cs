namespace Varlo.Progression;

/// <summary>The place for a live-ops service. It only takes part in start-up.</summary>
public sealed class LiveOpsManager : GameSystem<LiveOpsManager>
{
    protected override bool HearsRegistration => true;
}
