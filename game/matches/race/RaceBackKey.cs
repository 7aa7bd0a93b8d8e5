namespace Varlo.Matches;

/// <summary>
/// The back key of the race screen. It presses the way out that the screen shows: the lobby's close button before the start, and
/// the quit control on the course, the first run's included. Over the race-over overlay it does nothing.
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
            case "RaceCountdown" or "FTUETurns" or "Race":
                Race.Quit();
                break;
            case "PreRace" or "PreRaceCountdown" when Race.PlayerSetupGroup.Exists():
                Race.LeaveLobby();
                break;
        }
    }
}
