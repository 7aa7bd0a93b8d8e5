namespace Varlo.Tools.Bake;

/// <summary>The soft steps and splines that recipes shape things with.</summary>
internal static class Ease
{
    public const float Degrees = MathF.PI / 180;

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/> and level at both; either may be the larger.</summary>
    public static float Step(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>A bell of height 1 that has all but vanished two widths from its centre.</summary>
    public static float Bell(float value, float centre, float width)
    {
        var distance = (value - centre) / width;
        return MathF.Exp(-distance * distance);
    }

    /// <summary>A smooth curve through the keys; whole positions fall on them.</summary>
    public static Vector3 Spline<T>(IReadOnlyList<T> keys, float position, Func<T, Vector3> value)
    {
        var index = Math.Clamp((int)position, 0, keys.Count - 2);
        var t = position - index;
        var start = value(keys[index]);
        var end = value(keys[index + 1]);
        var leaving = index > 0 ? (end - value(keys[index - 1])) / 2 : end - start;
        var arriving = index + 2 < keys.Count ? (value(keys[index + 2]) - start) / 2 : end - start;

        return start
            + leaving * t
            + (3 * (end - start) - 2 * leaving - arriving) * t * t
            + (2 * (start - end) + leaving + arriving) * t * t * t;
    }
}
