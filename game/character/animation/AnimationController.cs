/*
 * Keeps a list of the animators found below its owner and sets parameters on each of them through
 * the two ForEach overloads. The list is collected at first use and then reused. Enabling the
 * component, finding a destroyed animator during a frame step or calling ResetAnimatorList drops
 * it, and the next use collects it afresh.
 */
namespace Varlo.Character;

/// <summary>Forwards each parameter, given by name or by id, to all the animators of one character.</summary>
public sealed class AnimationController : Component
{
    /// <summary>
    /// Null means not collected yet. An empty list counts as collected and is kept until a reset.
    /// </summary>
    private List<Animator>? _animator;

    private List<Animator> Animators => _animator ??= [.. Owner.FindAllInChildren<Animator>()];

    /// <summary>
    /// Needed after an animator is added to a character that stays enabled, since FrameStep notices
    /// only destroyed ones.
    /// </summary>
    public void ResetAnimatorList() => _animator = null;

    public void SetAnimatorFloatValue(Parameter parameter, float value) =>
        ForEach(parameter, value, static (animator, name, to) => animator.SetFloat(name, to));

    public void SetAnimatorIntValue(Parameter parameter, int value) =>
        ForEach(parameter, value, static (animator, name, to) => animator.SetInt(name, to));

    public void SetAnimatorBoolValue(Parameter parameter, bool value) =>
        ForEach(parameter, value, static (animator, name, to) => animator.SetBool(name, to));

    public void DoAnimatorTrigger(Parameter parameter) => ForEach(animator => animator.SetTrigger(parameter));

    public void ResetAnimatorTrigger(Parameter parameter) => ForEach(animator => animator.ResetTrigger(parameter));

    /// <summary>
    /// Each animator flips its own value, so two that hold true and false end up with false and
    /// true.
    /// </summary>
    public void ToggleAnimatorBool(Parameter parameter) =>
        ForEach(animator => animator.SetBool(parameter, !animator.GetBool(parameter)));

    public void SetAnimatorVar(Parameter parameter, float value) => SetAnimatorFloatValue(parameter, value);

    public void SetAnimatorVar(Parameter parameter, int value) => SetAnimatorIntValue(parameter, value);

    /// <summary>
    /// Chooses by the runtime type of the boxed value: 1 is set as an int, 1f as a float. Anything
    /// else, such as a double, a text or null, is ignored.
    /// </summary>
    public void SetAnimatorVar(Parameter parameter, object value)
    {
        if (value is int whole)
            SetAnimatorIntValue(parameter, whole);
        else if (value is float number)
            SetAnimatorFloatValue(parameter, number);
        else if (value is bool flag)
            SetAnimatorBoolValue(parameter, flag);
    }

    /// <summary>Reads from the first animator, as the type that the value already has.</summary>
    public void GetAnimatorVarValue(Parameter parameter, ref object value)
    {
        // With no animator the caller's value stays as it was passed in.
        if (Animators.FirstOrDefault().OrNull() is not { } first)
            return;

        value = value switch
        {
            float => first.GetFloat(parameter),
            int => first.GetInt(parameter),
            bool => first.GetBool(parameter),
            _ => value,
        };
    }

    // A list collected while the character was hidden is empty.
    protected override void OnEnabled() => ResetAnimatorList();

    protected override void FrameStep()
    {
        // Drops the whole list and not just the destroyed entry, so that a replacement is found as
        // well. Reading Animators here also refills a list that was reset earlier.
        if (Animators.Exists(static animator => animator.IsDestroyed))
            ResetAnimatorList();
    }

    /// <summary>
    /// The action itself travels as the value. The default parameter is never read, because the
    /// action already carries its own.
    /// </summary>
    private void ForEach(Action<Animator> set) => ForEach(default, set, static (animator, _, act) => act(animator));

    // Values are set every frame, so they are handed through and not captured.
    private void ForEach<T>(Parameter parameter, T value, Action<Animator, Parameter, T> set)
    {
        foreach (var animator in Animators)
        {
            // An animator destroyed since the last frame step is still in the list.
            if (!animator.IsDestroyed)
                set(animator, parameter, value);
        }
    }
}
