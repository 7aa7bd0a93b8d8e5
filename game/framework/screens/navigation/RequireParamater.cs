namespace Varlo.Framework;

/// <summary>Its button can be pressed only when the screen was given a certain parameter.</summary>
public sealed class RequireParamater : Component
{
    public required string ParameterName { get; init; }

    protected override void OnStarted() => Owner.Get<Button>().Interactable = this.Parameters.ContainsKey(ParameterName);
}
