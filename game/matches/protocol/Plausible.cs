namespace Varlo.Matches;

/// <summary>What a real run can hold. Packets and ghosts come from other players, and are measured against it.</summary>
internal static class Plausible
{
    public const float LongestRun = SkierManager.SkierData.DNFTime;

    // Well under half of the best time on the shortest course.
    private const float ShortestRun = 10;
    private const float FarthestCoordinate = 100_000;
    private const int MostGates = 1000;

    public static bool Moment(float seconds) => seconds is >= 0 and <= LongestRun;

    public static bool RunTime(float seconds) => seconds is >= ShortestRun and < LongestRun;

    public static bool GateCount(int gates) => gates is >= 0 and <= MostGates;

    public static bool Coordinate(float metres) => MathF.Abs(metres) <= FarthestCoordinate;

    public static bool Position(Vector3 point) => Coordinate(point.X) && Coordinate(point.Y) && Coordinate(point.Z);

    public static bool Rotation(Quaternion turn) => turn.LengthSquared() is > 0.9f and < 1.1f;

    public static bool Instant(long ticks) => ticks > 0 && ticks <= DateTime.MaxValue.Ticks;
}
