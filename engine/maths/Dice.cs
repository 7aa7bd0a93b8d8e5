namespace Varlo.Engine;

/// <summary>The game's randomness, for the main thread. Not for secrets.</summary>
public static class Dice
{
    private static Random random = new();

    /// <summary>From 0 up to, not including, 1.</summary>
    public static float Value => random.NextSingle();

    public static void Seed(int seed) => random = new Random(seed);

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Up to, not including, <paramref name="end"/>; an empty range gives its start.</summary>
    public static int Range(int start, int end) => end > start ? random.Next(start, end) : start;

    public static T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];
}
