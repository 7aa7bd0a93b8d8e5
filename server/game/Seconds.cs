namespace Varlo.Server.Game;

/// <summary>Spans and rotations in Unix seconds.</summary>
internal static class Seconds
{
    public const long Minute = 60;
    public const long Hour = 60 * Minute;
    public const long Day = 24 * Hour;

    /// <summary>Rotations are counted from the first Monday of Unix time, so that weekly ones turn on Mondays.</summary>
    private const long FirstMonday = 4 * Day;

    /// <summary>How many whole periods have gone by.</summary>
    public static long TurnAt(long time, long period) => (time - FirstMonday) / period;

    public static long StartOfTurn(long turn, long period) => FirstMonday + (turn * period);
}
