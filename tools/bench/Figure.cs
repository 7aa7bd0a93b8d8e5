namespace Varlo.Tools.Bench;

/// <summary>One measurement, and the most that it may be.</summary>
internal sealed record Figure(string Name, double Value, string Unit, double Limit)
{
    public bool IsWithinLimit => Value <= Limit;
}
