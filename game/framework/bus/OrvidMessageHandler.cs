namespace Varlo.Framework;

/// <summary>Reacts to a bus key from its start to its destruction, enabled or not.</summary>
public sealed class OrvidMessageHandler : Component
{
    public required string Message { get; init; }

    public required Action Actions { get; init; }

    protected override void OnStarted() => OrvidMessageManager.AddListener(Message, HandleOrvidMessage);

    protected override void OnDestroyed() => OrvidMessageManager.RemoveListener(Message, HandleOrvidMessage);

    private void HandleOrvidMessage(SceneObject? sender) => Actions();
}
