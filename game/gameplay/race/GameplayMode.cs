namespace Varlo.Gameplay;

/// <summary>
/// Whether a scene's skier is between entering and leaving gameplay mode. Entering puts the skier back at the start, held still
/// until its run begins; each scene manager keeps one, and says itself what leaving does to the skier.
/// </summary>
public sealed class GameplayMode
{
    public bool IsOn { get; private set; }

    public void Enter(Player player, Action spawnPlayer)
    {
        spawnPlayer();
        player.SetStopped();
        IsOn = true;
    }

    public void Exit() => IsOn = false;
}
