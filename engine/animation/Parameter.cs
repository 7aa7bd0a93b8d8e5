namespace Varlo.Engine;

/// <summary>Names a value of an animator. A text converts to it, and so does the number that <see cref="Id"/> gave.</summary>
public readonly record struct Parameter(int Id)
{
    private static readonly Dictionary<string, int> Ids = [];

    public static implicit operator Parameter(int id) => new(id);

    public static implicit operator Parameter(string name)
    {
        if (!Ids.TryGetValue(name, out int id))
            Ids[name] = id = Ids.Count + 1;
        return new Parameter(id);
    }
}

/// <summary>A condition of a transition.</summary>
public sealed class When
{
    private readonly Func<float, bool> test;

    private When(Parameter parameter, Func<float, bool> test) => (Parameter, this.test) = (parameter, test);

    internal Parameter Parameter { get; }

    internal bool IsTrigger { get; private init; }

    public static When True(Parameter flag) => new(flag, value => value != 0);

    public static When False(Parameter flag) => new(flag, value => value == 0);

    public static When Above(Parameter number, float limit) => new(number, value => value > limit);

    public static When Below(Parameter number, float limit) => new(number, value => value < limit);

    public static When Is(Parameter number, int wanted) => new(number, value => value == wanted);

    /// <summary>Taking the transition uses the trigger up.</summary>
    public static When Fired(Parameter trigger) => new(trigger, value => value != 0) { IsTrigger = true };

    internal bool Holds(Animator animator) => test(animator.GetFloat(Parameter));
}
