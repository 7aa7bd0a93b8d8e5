namespace Varlo.Gameplay;

/// <summary>
/// Gives every racer but the local one an object in the scene, and points the cameras it has at one on request.
/// </summary>
public sealed class VOKOpponentManager : ThreadedComponent
{
    public required Template OpponentTemplate { get; init; }

    /// <summary>Left empty in a race, where the view must stay on the player.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras { get; init; } = [];

    public GameplayCamera? GameplayCamera { get; init; }

    public bool InvisibleOpponents { get; init; }

    public void DeleteOpponents() => GameSystems.Get<SkierManager>()?.RemoveAll();

    public void FocusCamera(SceneObject? target)
    {
        if (!target.Exists())
            return;
        GameplayCamera?.ChangeCameraTarget(target);
        foreach (var camera in VirtualCameras)
            camera.LookAt = target;
    }

    protected override void OnEnabled()
    {
        foreach (var racer in GameSystems.Get<SkierManager>()?.opponents.Where(racer => !racer.IsLocal).ToList() ?? [])
            HandleNewOpponent(racer);
        this.Listen<SkierManager.SkierData>("AddOpponent", racer => QueueAction(() => HandleNewOpponent(racer)));
        this.Listen("DeleteOpponents", DeleteOpponents);
        this.Listen<SkierManager.SkierData>("FocusCamera", racer => FocusCamera(racer.Opponent));
        this.Listen<SceneObject>("FocusCamera", FocusCamera);
    }

    private void HandleNewOpponent(SkierManager.SkierData racer)
    {
        if (racer.Opponent.Exists())
            return;
        var opponent = OpponentTemplate.Instantiate(Owner);
        var receiver = racer.Opponent = opponent.Get<PlayerNetworkReceiver>();
        if (racer.GhostData is { } document)
        {
            var ghost = opponent.Get<PlayerGhostReceiver>();
            ghost.LoadData(racer);
            opponent.Find<GhostPesentationHandler>()?.ConfigureGhost(document);
            ghost.Enabled = true;
        }
        else
        {
            (receiver.playerId, receiver.Enabled) = (racer.Id ?? "", true);
        }
        FocusCamera(opponent);
    }
}

/// <summary>Hides its part of an opponent where opponents are meant to be invisible.</summary>
public sealed class VOKOpponentHider : Component
{
    protected override void OnStarted() =>
        Owner.SetActive(Owner.FindInParents<VOKOpponentManager>() is not { InvisibleOpponents: true });
}
