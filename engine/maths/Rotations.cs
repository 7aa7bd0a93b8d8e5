/*
 * Adds rotation helpers to Quaternion itself, taking and giving degrees and converting to radians
 * inside. Degenerate input gets a defined answer through Vectors' Normalized, which turns too
 * short a vector into zero. LookRotation falls back on FromTo, and FromTo on AngleAxis.
 */
namespace Varlo.Engine;

/// <summary>Rotations in degrees. <c>a * b</c> applies b first; positive yaw turns +Z toward +X.</summary>
public static class Rotations
{
    /// <summary>
    /// As a sine or cosine, about 0.08 degrees short of a right angle or a straight line.
    /// </summary>
    private const float NearlyStraight = 0.999999f;

    extension(Quaternion rotation)
    {
        /// <summary>Pitch, yaw and roll, each in [0, 360).</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
                float pitch = MathF.Atan2(-m.M32, float.Hypot(m.M31, m.M33));
                // M32 is minus the sine of the pitch. Looking straight up or down, yaw and roll
                // turn about the same line and their usual terms vanish, so yaw takes the whole
                // turn and roll is 0.
                bool locked = MathF.Abs(m.M32) > NearlyStraight;
                float yaw = locked ? MathF.Atan2(-m.M13, m.M11) : MathF.Atan2(m.M31, m.M33);
                float roll = locked ? 0 : MathF.Atan2(m.M12, m.M22);
                return new Vector3(Wrapped(pitch), Wrapped(yaw), Wrapped(roll));
            }
        }

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        /// <summary>Turns about Z, then X, then Y.</summary>
        public static Quaternion Euler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Maths.ToRadians, x * Maths.ToRadians, z * Maths.ToRadians);

        public static Quaternion Euler(Vector3 angles) => Quaternion.Euler(angles.X, angles.Y, angles.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) => axis.Normalized == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(axis.Normalized, degrees * Maths.ToRadians);

        /// <summary>The shortest turn between two directions of any length; none when either is zero.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            var (a, b) = (from.Normalized, to.Normalized);
            float cosine = Vector3.Dot(a, b);
            // The cross product and 1 + cosine are in the ratio of the half angle's sine and
            // cosine, so normalizing is enough. A zero input gives (0, 0, 0, 1), no turn.
            if (cosine > -NearlyStraight)
                return Quaternion.Normalize(new Quaternion(Vector3.Cross(a, b), 1 + cosine));
            // Opposite directions have no usable cross product, so this is a half turn about a
            // perpendicular, found with an axis that the direction is not close to.
            return Quaternion.AngleAxis(180, Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up, z).Normalized;
            // Happens when forward is zero or up lies along it; the roll is then whatever the
            // shortest turn gives.
            if (x == Vector3.Zero)
                return Quaternion.FromTo(Vector3.UnitZ, z);
            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1));
        }

        public static Quaternion SlerpClamped(Quaternion from, Quaternion to, float t) =>
            Quaternion.Normalize(Quaternion.Slerp(from, to, Maths.Clamp01(t)));

        public static Quaternion LerpClamped(Quaternion from, Quaternion to, float t) =>
            Quaternion.Lerp(from, to, Maths.Clamp01(t));

        // A quaternion and its negative are the same rotation, hence Abs and a result of 0 to 180.
        // Min keeps rounding above 1 from making Acos give NaN.
        public static float Angle(Quaternion from, Quaternion to) =>
            2 * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1)) * Maths.ToDegrees;
    }

    /// <summary>
    /// Takes -180 to 180 degrees, so adding one turn suffices: -30 becomes 330.
    /// </summary>
    private static float Wrapped(float radians) => (radians * Maths.ToDegrees + 360) % 360;
}
