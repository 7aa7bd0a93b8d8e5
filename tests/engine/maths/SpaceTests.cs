/*
 * Checks the rotations, vectors and curves that the engine builds on, by plain calculation and
 * without an engine. Angles are in degrees, +Z is forward, and a positive yaw turns towards +X.
 * Results are compared within a small distance, as floats do not come back exact.
 */
namespace Varlo.Engine.Tests;

public sealed class SpaceTests
{
    /// <summary>
    /// A pitch of 90 is the awkward case: yaw and roll then turn about the same line, and the
    /// reading must put it all into the yaw. 350 must come back as 350, not -10.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 200, 75)]
    [InlineData(350, 10, 181)]
    [InlineData(90, 40, 0)]
    public void Euler_angles_read_back_and_a_look_rotation_finds_them_again(float x, float y, float z)
    {
        var rotation = Quaternion.Euler(x, y, z);

        AssertNear(new Vector3(x, y, z), rotation.EulerAngles, 0.05f);
        Assert.True(
            Quaternion.Angle(rotation, Quaternion.LookRotation(rotation * Vector3.Forward, rotation * Vector3.Up)) < 0.1f);
    }

    [Fact]
    public void Yaw_turns_forward_to_the_right_and_pitch_turns_it_down()
    {
        AssertNear(Vector3.Right, Quaternion.Euler(0, 90, 0) * Vector3.Forward);
        AssertNear(Vector3.Down, Quaternion.Euler(90, 0, 0) * Vector3.Forward);
        Assert.Equal(90, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 0.001f);
    }

    [Fact]
    public void Degenerate_directions_give_sound_results()
    {
        // Between opposite directions any sideways axis would serve, so the test looks at where
        // the vector lands and not at the rotation itself.
        AssertNear(Vector3.Down, Quaternion.FromTo(Vector3.Up * 3, Vector3.Down * 0.1f) * Vector3.Up);
        Assert.Equal(Quaternion.Identity, Quaternion.FromTo(Vector3.Zero, Vector3.Up));
        // Too short to have a trustworthy direction, so the result is zero rather than a blown-up
        // rounding error.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f).Normalized);
        Assert.Equal(Vector3.Zero, Vector3.Project(Vector3.One, Vector3.Zero));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1.5f, 3.125f)]
    [InlineData(9, 4)]
    public void A_curve_follows_its_tangents_after_a_trip_through_json(float time, float expected)
    {
        // The keys are given out of order. At 1.5 the curve is midway from value 2, leaving with
        // slope 1, to value 4, arriving flat: 1 + 2 + 0.125 = 3.125. Before the first key and
        // after the last, the end values hold.
        var curve = new Curve(new CurveKey(0, 0, 0, 2), new CurveKey(2, 4), new CurveKey(1, 2, 2, 1));
        Assert.Equal(expected, Json.Read<Curve>(Json.Write(curve)).Evaluate(time), 1e-5f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float within = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"Expected {expected}, got {actual}.");
}
