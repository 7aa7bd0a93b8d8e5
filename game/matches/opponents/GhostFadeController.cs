namespace Varlo.Matches;

/// <summary>Fades an opponent and its name tag as it nears the local skier, so that it never hides the player.</summary>
public sealed class GhostFadeController : Component
{
    private float alpha = 1;

    /// <summary>The alpha, between two distances in metres.</summary>
    public required Util.AnimatedMinMaxValue FadeCurve { get; init; }

    public BoxGroup? UIContainer { get; init; }

    /// <summary>None on a spectator's screen, where everyone stays solid.</summary>
    public SceneObject? Target { get; set; }

    private List<Visual> Visuals { get; set; } = [];

    protected override void OnEnabled()
    {
        this.Listen("VOKGameplayManagerInitialized", FindTarget);
        FindTarget();

        // A new look brings new materials, and perhaps a headgear.
        if (Owner.FindInChildren<CharacterCombiner>() is not { } skier)
            return;
        skier.OnCombine += Collect;
        WhenDisabled(() => skier.OnCombine -= Collect);
        Collect(skier);
    }

    protected override void FrameStep()
    {
        if (!Target.Exists())
            return;
        float distance = Vector3.Distance(Owner.Position, Target.Position);
        float wanted = FadeCurve.curve.Evaluate(Maths.InverseLerp(FadeCurve.Min, FadeCurve.Max, distance));
        if (wanted != alpha)
            Apply(wanted);
    }

    private void FindTarget() => Target = GameSystems.Get<VOKGameplayManager>()?.Player;

    private void Collect(CharacterCombiner skier)
    {
        Visuals = [.. skier.Owner.FindAllInChildren<Visual>()];
        alpha = 1;
    }

    private void Apply(float newAlpha)
    {
        alpha = newAlpha;
        UIContainer?.Alpha = alpha;
        foreach (var visual in Visuals)
        {
            foreach (var material in visual.Materials)
                material?.Color = material.Color.WithAlpha(alpha);
        }
    }
}
