namespace Varlo.Tools.Bench;

/// <summary>One measurement, and the most that it may be (or, for a rate, the least).</summary>
/// <param name="Where">What the figure was taken on, when it is the worst of several, such as a course's name.</param>
internal sealed record Figure(string Name, double Value, string Unit, double Limit, string? Where = null, bool AtLeast = false)
{
    public bool IsWithinLimit => AtLeast ? Value >= Limit : Value <= Limit;
}
