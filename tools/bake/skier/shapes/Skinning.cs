namespace Varlo.Tools.Bake;

/// <summary>Which bones move each point of the body at rest.</summary>
internal static class Skinning
{
    public static BoneWeights Trunk(Vector3 point)
    {
        var back = BoneWeights.Blend(Rig.Hips, Rig.Spine, Ease.Step(1.04f, 1.18f, point.Y));
        back = BoneWeights.Blend(back, Rig.Chest, Ease.Step(1.18f, 1.34f, point.Y));
        back = BoneWeights.Blend(back, Rig.Neck, Ease.Step(1.49f, 1.56f, point.Y));
        back = BoneWeights.Blend(back, Rig.Head, Ease.Step(1.54f, 1.62f, point.Y));

        // Across the pelvis the two legs share the middle; below the crotch each has its own.
        var shared = 0.001f + 0.05f * Ease.Step(0.82f, 0.92f, point.Y);
        return BoneWeights.Blend(Leg(Rig.Left, back, point), Leg(Rig.Right, back, point), Ease.Step(-shared, shared, point.X));
    }

    public static BoneWeights Arm(Rig.Side side, float belowShoulder)
    {
        var upper = BoneWeights.Blend(Rig.Chest, side.UpperArm, 0.6f + 0.4f * Ease.Step(-0.06f, 0.05f, belowShoulder));
        return Joint(upper, side.Elbow, side.Forearm, (belowShoulder - Rig.UpperArmLength) / 0.06f);
    }

    public static BoneWeights Boot(Rig.Side side, float height) =>
        BoneWeights.Blend(side.Foot, side.Shin, Ease.Step(0.13f, 0.27f, height));

    private static BoneWeights Leg(Rig.Side side, BoneWeights back, Vector3 point)
    {
        // The fold of the hip climbs from the crotch to the side.
        var fold = 0.925f + 0.3f * MathF.Abs(point.X);
        var thigh = Joint(back, side.Seat, side.Thigh, (fold - point.Y) / 0.125f);
        return Joint(thigh, side.Knee, side.Shin, (side.Knee.Rest.Y - point.Y) / 0.085f);
    }

    /// <param name="progress">-1 where the joint begins, 0 in its middle, 1 where it ends.</param>
    private static BoneWeights Joint(BoneWeights before, Bone middle, Bone after, float progress) => progress < 0
        ? BoneWeights.Blend(middle, before, MathF.Min(-progress, 1))
        : BoneWeights.Blend(middle, after, MathF.Min(progress, 1));
}
