/*
 * Adds directions and operations to Vector3 and Vector2 that give defined results for vectors
 * without a direction. Most of that rests on Normalized, which returns zero below Maths.Tiny where
 * a plain division could give NaN. Slerp also uses Rotations, whose FromTo in turn relies on
 * Normalized.
 */
namespace Varlo.Engine;

/// <summary>Directions and forgiving operations for the left-handed world: +X right, +Y up, +Z forward.</summary>
public static class Vectors
{
    extension(Vector3 vector)
    {
        public static Vector3 Right => Vector3.UnitX;

        public static Vector3 Left => -Vector3.UnitX;

        public static Vector3 Up => Vector3.UnitY;

        public static Vector3 Down => -Vector3.UnitY;

        public static Vector3 Forward => Vector3.UnitZ;

        public static Vector3 Back => -Vector3.UnitZ;

        /// <summary>Zero for a vector too short to have a direction.</summary>
        public Vector3 Normalized => vector.Length() is > Maths.Tiny and var length ? vector / length : Vector3.Zero;

        public bool IsAllFinite => float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z);

        public Vector3 ClampedTo(float maxLength) => vector.Length() > maxLength ? vector.Normalized * maxLength : vector;

        public static Vector3 LerpClamped(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Maths.Clamp01(t));

        /// <summary>Turns the direction and blends the length; <paramref name="t"/> is clamped.</summary>
        public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
        {
            // Without two directions there is nothing to turn between, so it blends in a straight
            // line.
            if (from.Length() < Maths.Tiny || to.Length() < Maths.Tiny)
                return Vector3.LerpClamped(from, to, t);
            // Takes the fraction t of the whole turn, then scales to the blended length: from (1,
            // 0, 0) to (0, 3, 0), t = 0.5 gives 45 degrees and length 2.
            var turn = Quaternion.SlerpClamped(Quaternion.Identity, Quaternion.FromTo(from, to), t);
            return turn * from.Normalized * Maths.Lerp(from.Length(), to.Length(), t);
        }

        // Does not overshoot: a remaining way within maxStep is taken whole.
        public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep) => from + (to - from).ClampedTo(maxStep);

        public static Vector3 Project(Vector3 value, Vector3 onto) => onto.Normalized * Vector3.Dot(value, onto.Normalized);

        // A zero normal projects to zero, which leaves the value unchanged.
        public static Vector3 ProjectOnPlane(Vector3 value, Vector3 normal) => value - Vector3.Project(value, normal);

        /// <summary>Degrees, 0 to 180; 0 when either has no direction.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            var (a, b) = (from.Normalized, to.Normalized);
            if (a == Vector3.Zero || b == Vector3.Zero)
                return 0;
            // Atan2 stays precise near 0 and 180 degrees, where an arccosine of the dot product
            // loses digits.
            return MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * Maths.ToDegrees;
        }

        // Positive from +Z to +X about +Y, like yaw. Opposite vectors have no cross product and
        // give +180, since Maths.Sign counts 0 as positive.
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Angle(from, to) * Maths.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
    }
}

/// <summary>
/// The same forgiving operations for Vector2, with the same limit for too short a vector.
/// </summary>
public static class PlaneVectors
{
    extension(Vector2 vector)
    {
        public Vector2 Normalized => vector.Length() is > Maths.Tiny and var length ? vector / length : Vector2.Zero;

        public static Vector2 LerpClamped(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Maths.Clamp01(t));
    }
}
