namespace Varlo.Matches;

/// <summary>
/// The back key of the race screen. It presses the way out that the screen shows: the lobby's close button before the start, and
/// the first run's quit control, as that run has no other end for a newcomer who cannot make the turns. In any other race the
/// key is ignored, so that a stray press does not throw a run away; the quit control still ends it. Over the race-over overlay
/// it does nothing.
/// </summary>
public sealed class RaceBackKey : Component, IOwnsBackKey
{
    public required GameplayMatchmakerSetup Race { get; init; }

    protected override void FrameStep()
    {
        var screen = this.ParentScreen;
        if (!Input.BackPressed || !screen.IsOnTop || ScreenManager.Current.IsBlocking || screen.IsTransitioning())
            return;
        switch (Race.GameplayState.CurrentState)
        {
            case "FTUETurns":
                Race.Quit();
                break;
            case "PreRace" or "PreRaceCountdown" when Race.PlayerSetupGroup.Exists():
                Race.LeaveLobby();
                break;
        }
    }
}
