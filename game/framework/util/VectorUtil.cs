/*
 * Takes parts out of vectors and of Euler angles, and offers two checks and a mean. The rotation
 * methods all go the same way: they read a quaternion's Euler angles, zero some with the vector
 * methods, and build a new quaternion from the rest. Nothing is changed in place, so the caller
 * must use the returned value.
 */
namespace Varlo.Framework;

public static class VectorUtil
{
    public static Vector3 NullY(this Vector3 vec) => vec with { Y = 0 };

    public static Vector3 NullXZ(this Vector3 vec) => new(0, vec.Y, 0);

    public static bool IsNaN(Vector3 vec) => float.IsNaN(vec.X) || float.IsNaN(vec.Y) || float.IsNaN(vec.Z);

    /// <summary>Only when all three parts are infinite the same way.</summary>
    public static bool IsInfinity(Vector3 vec) => vec == Vector3.PositiveInfinity || vec == Vector3.NegativeInfinity;

    /// <summary>
    /// Needs at least one vector, since the sum is divided by their number.
    /// </summary>
    public static Vector3 AverageVectors(params ReadOnlySpan<Vector3> vecs)
    {
        var sum = Vector3.Zero;
        foreach (var vec in vecs)
            sum += vec;
        return sum / vecs.Length;
    }
}

/// <summary>Rotations with some of their Euler angles taken out.</summary>
public static class QuaternionUtil
{
    public static Quaternion NullY(this Quaternion quat) => Quaternion.Euler(quat.EulerAngles.ZeroY());

    public static Quaternion NullZ(this Quaternion quat) => Quaternion.Euler(quat.EulerAngles.ZeroZ());

    /// <summary>The heading alone.</summary>
    public static Quaternion NullXZ(this Quaternion quat) => Quaternion.Euler(quat.EulerAngles.NullXZ());
}

public static class OVVector3Extensions
{
    public static Vector3 ZeroX(this Vector3 pos) => pos with { X = 0 };

    public static Vector3 ZeroY(this Vector3 pos) => pos with { Y = 0 };

    public static Vector3 ZeroZ(this Vector3 pos) => pos with { Z = 0 };
}
