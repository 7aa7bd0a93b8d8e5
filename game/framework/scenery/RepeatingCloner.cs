namespace Varlo.Framework;

/// <summary>Leaves copies of an object behind at a steady rate, like a stroboscope.</summary>
public sealed class RepeatingCloner : Component
{
    private SceneObject? groupTransform;

    public required SceneObject cloneRoot { get; init; }

    /// <summary>Copies a second.</summary>
    public float frequency { get; init; } = 1;

    public bool ignoreTimescale { get; init; } = true;

    public bool destroyClonesOnDisable { get; init; }

    /// <summary>The name of a root object to collect the copies under; none leaves them at the root.</summary>
    public string groupName { get; init; } = "";

    /// <summary>Takes the game's own components off each copy.</summary>
    public bool stripBehaviours { get; init; } = true;

    public bool stripAnimators { get; init; } = true;

    protected override void OnCreated() => groupTransform = groupName.Length > 0 ? new SceneObject(groupName).Spawn() : null;

    protected override void OnEnabled() => WhenDisabled(StartRoutine(Repeat()).Stop);

    protected override void OnDisabled()
    {
        if (destroyClonesOnDisable)
            groupTransform?.DestroyChildren();
    }

    private IEnumerator<Wait> Repeat()
    {
        while (true)
        {
            MakeClone();
            yield return ignoreTimescale ? Wait.UnscaledSeconds(1 / frequency) : Wait.Seconds(1 / frequency);
        }
    }

    private void MakeClone()
    {
        // Made under an object that is in no scene, so that what is stripped never runs.
        var copy = cloneRoot.Clone(new SceneObject());
        foreach (var component in copy.FindAllInChildren<Component>(includeInactive: true).Where(IsStripped).ToList())
            component.DestroyNow();
        copy.CopyMatrix(cloneRoot);
        copy.LocalScale = cloneRoot.WorldScale;
        copy.Spawn(groupTransform);
    }

    private bool IsStripped(Component component) =>
        component is Animator ? stripAnimators : stripBehaviours && component.GetType().Assembly == GetType().Assembly;
}
