namespace Varlo.Tools.Bake;

/// <summary>
/// Turns a stance into a pose: bends the limbs to reach, edges each ski with its shin, and keeps all above the snow.
/// </summary>
internal static class StanceSolver
{
    private const float WidestHalfSki = 0.066f;

    /// <summary>The sideways tilt of the shin that a boot takes up before its ski leaves the flat.</summary>
    private const float BootPlay = 7 * Ease.Degrees;

    /// <summary>How much of an awkward pole angle the wrist takes; the pole turns in the fist for the rest.</summary>
    private const float WristShare = 0.65f;

    private const int EdgePasses = 6;

    public static Pose Solve(Stance stance)
    {
        var pose = new Pose(Rig.Skeleton);
        pose.Place(Rig.Hips, stance.Hips);
        pose.Turn(Rig.Hips, stance.Pelvis.Rotation);
        pose.Turn(Rig.Spine, stance.Pelvis.Toward(stance.Chest, 0.5f).Rotation);
        pose.Turn(Rig.Chest, stance.Chest.Rotation);
        pose.Turn(Rig.Neck, stance.Chest.Toward(stance.Head, 0.55f).Rotation);
        pose.Turn(Rig.Head, stance.Head.Rotation);

        SolveLeg(pose, Rig.Left, stance.LeftSki);
        SolveLeg(pose, Rig.Right, stance.RightSki);
        SolveArm(pose, Rig.Left, stance.LeftArm);
        SolveArm(pose, Rig.Right, stance.RightArm);
        return pose;
    }

    private static void SolveLeg(Pose pose, Rig.Side side, SkiPlace ski)
    {
        var heading = Quaternion.CreateFromYawPitchRoll(ski.Turn * Ease.Degrees, -ski.TipUp * Ease.Degrees, 0);
        var kneeAim = Vector3.Transform(new Vector3(ski.KneeOut, 0, 1), heading);
        var edge = 0f;

        // The edge angle moves the ankle, which moves the shin, which sets the edge angle: a few passes settle it.
        for (var pass = 0; pass < EdgePasses; pass++)
        {
            var boot = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, edge);
            var sole = new Vector3(ski.X, ski.Y + WidestHalfSki * MathF.Abs(MathF.Sin(edge)), ski.Z);
            var ankle = sole - Vector3.Transform(side.Ski.RestOffset, boot);
            pose.Place(side.Foot, ankle);
            pose.Turn(side.Foot, boot);
            BendLimb(pose, (side.Thigh, side.Shin, side.Foot), ankle, kneeAim, Vector3.UnitZ);

            var shin = Vector3.Transform(pose.Position(side.Shin) - ankle, Quaternion.Inverse(heading));
            var tilt = MathF.Atan2(-shin.X, shin.Y);
            edge = float.Lerp(edge, tilt * Ease.Step(BootPlay, 3 * BootPlay, MathF.Abs(tilt)), 0.7f);
        }

        FollowHalfway(pose, side.Seat, side.Thigh);
        FollowHalfway(pose, side.Knee, side.Shin);
    }

    private static void SolveArm(Pose pose, Rig.Side side, Reach reach)
    {
        var wrist = pose.Position(side.UpperArm) + reach.Wrist;
        BendLimb(pose, (side.UpperArm, side.Forearm, side.Hand), wrist, reach.Elbow, -Vector3.UnitZ);
        FollowHalfway(pose, side.Elbow, side.Forearm);

        var restArm = Vector3.Normalize(side.Hand.RestOffset);
        var forearm = Vector3.Transform(restArm, pose.Rotation(side.Forearm));
        var pole = Vector3.Normalize(reach.Pole);
        var straightWrist = Aim(restArm, -Vector3.UnitZ, forearm, pole);
        pose.Turn(side.Hand, Quaternion.Slerp(straightWrist, Aim(-Vector3.UnitZ, restArm, pole, forearm), WristShare));
        pose.Turn(side.Pole, Aim(-Vector3.UnitZ, restArm, AboveSnow(pose.Position(side.Pole), pole), forearm));
    }

    /// <summary>Swings a pole up just far enough for its tip to rest on the snow.</summary>
    private static Vector3 AboveSnow(Vector3 grip, Vector3 pole)
    {
        var steepest = -MathF.Max(grip.Y, 0) / Rig.PoleLength;
        return pole.Y >= steepest
            ? pole
            : (Vector3.Normalize(pole with { Y = 0 }) * MathF.Sqrt(1 - steepest * steepest)) with { Y = steepest };
    }

    /// <summary>
    /// Bends two bones so that their end comes as near to the target as it can, the joint toward <paramref name="aim"/>.
    /// </summary>
    private static void BendLimb(Pose pose, (Bone Upper, Bone Lower, Bone End) limb, Vector3 target, Vector3 aim, Vector3 restAim)
    {
        var (upperRest, lowerRest) = (limb.Lower.Rest - limb.Upper.Rest, limb.End.Rest - limb.Lower.Rest);
        var (upper, lower) = (upperRest.Length(), lowerRest.Length());
        var start = pose.Position(limb.Upper);
        var line = Vector3.Normalize(target - start);
        var span = MathF.Min(Vector3.Distance(start, target), (upper + lower) * 0.999f);
        var along = (upper * upper - lower * lower + span * span) / (2 * span);
        var outward = Square(aim, line);
        var joint = line * along + outward * MathF.Sqrt(MathF.Max(0, upper * upper - along * along));

        var hinge = Vector3.Cross(line, outward);
        var restHinge = Vector3.Cross(upperRest, restAim);
        pose.Turn(limb.Upper, Aim(upperRest, restHinge, joint, hinge));
        pose.Turn(limb.Lower, Aim(lowerRest, restHinge, line * span - joint, hinge));
    }

    private static void FollowHalfway(Pose pose, Bone helper, Bone joint) =>
        pose.Bend(helper, Quaternion.Slerp(Quaternion.Identity, pose.LocalRotation(joint), 0.5f));

    /// <summary>The rotation that lays one direction exactly on another, and a second pair as nearly as that allows.</summary>
    private static Quaternion Aim(Vector3 from, Vector3 fromSecond, Vector3 to, Vector3 toSecond) =>
        Frame(to, toSecond) * Quaternion.Inverse(Frame(from, fromSecond));

    private static Quaternion Frame(Vector3 first, Vector3 second) =>
        Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, first, second));

    private static Vector3 Square(Vector3 vector, Vector3 axis) => Vector3.Normalize(vector - axis * Vector3.Dot(vector, axis));
}
