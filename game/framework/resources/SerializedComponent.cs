namespace Varlo.Framework;

/// <summary>Lets a declaration react to its object being created, enabled and disabled.</summary>
public sealed class SerializedComponent : Component
{
    public Action? OnDidAwake { get; init; }

    public Action? OnDidEnable { get; init; }

    public Action? OnDidDisable { get; init; }

    protected override void OnCreated() => OnDidAwake?.Invoke();

    protected override void OnEnabled() => OnDidEnable?.Invoke();

    protected override void OnDisabled() => OnDidDisable?.Invoke();
}
