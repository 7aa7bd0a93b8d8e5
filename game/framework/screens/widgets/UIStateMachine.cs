namespace Varlo.Framework;

/// <summary>
/// Shows one named set of objects at a time. Names are matched ignoring case, and an unknown one changes nothing.
/// </summary>
public sealed class UIStateMachine : Component
{
    private State? shown;

    public required IReadOnlyList<State> States { get; init; }

    /// <summary>Applied at the start, unless a state was set before.</summary>
    public string InitialState { get; init; } = "";

    public string CurrentState
    {
        get;
        set
        {
            if (value == shown?.Name || FindState(value) is not { } next || next == shown)
                return;
            field = value;
            Show(next);
        }
    } = "";

    public void SetState(string targetState) => CurrentState = targetState;

    public bool HasState(string name) => FindState(name) is not null;

    public State? FindState(string name) =>
        States.FirstOrDefault(state => state.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    // Objects of other states are put away before anything on them is created: some do all their work when enabled.
    protected override void OnCreated() => HideAllBut(shown ?? FindState(InitialState), States);

    protected override void OnStarted()
    {
        if (shown is null)
            SetState(InitialState);
    }

    private static void HideAllBut(State? kept, IEnumerable<State> states) =>
        states.SelectMany(state => state.UIElements).Except(kept?.UIElements ?? []).SetActive(false);

    private void Show(State next)
    {
        var previous = shown;
        shown = next;
        HideAllBut(next, previous is null ? States : [previous]);
        foreach (var element in next.UIElements.TakeWhile(_ => shown == next))
        {
            if (element.Exists())
                element.SetActive(true);
            else
                OVDebug.LogError($"item in state machine list is null :: {Owner.GetFullPath()}");
        }
    }

    public sealed record State(string Name, IReadOnlyList<SceneObject> UIElements);
}
