namespace Varlo.Tools.Bake;

/// <summary>
/// The one skeleton that every part of every skier is skinned to. The skier faces +Z, the skis' soles at y = 0.
/// </summary>
internal static class Rig
{
    public const float UpperArmLength = 0.285f;
    public const float ForearmLength = 0.255f;

    /// <summary>From the wrist to the middle of the fist.</summary>
    public const float GripReach = 0.075f;

    public const float PoleLength = 1.13f;

    public static readonly Skeleton Skeleton = new();
    public static readonly Bone Root = Skeleton.Add("Root", null, Vector3.Zero);
    public static readonly Bone Hips = Skeleton.Add("Hips", Root, new(0, 1.0f, 0));
    public static readonly Bone Spine = Skeleton.Add("Spine", Hips, new(0, 1.12f, -0.01f));
    public static readonly Bone Chest = Skeleton.Add("Chest", Spine, new(0, 1.27f, -0.015f));
    public static readonly Bone Neck = Skeleton.Add("Neck", Chest, new(0, 1.5f, -0.015f));
    public static readonly Bone Head = Skeleton.Add("Head", Neck, new(0, 1.59f, 0));
    public static readonly Bone Back = Skeleton.Add("Back", Chest, new(0, 1.36f, -0.125f));
    public static readonly Bone Ass = Skeleton.Add("Ass", Hips, new(0, 0.98f, -0.14f));
    public static readonly Side Left = new("Left", -1);
    public static readonly Side Right = new("Right", 1);
    public static readonly Side[] Sides = [Left, Right];

    /// <summary>
    /// The limbs of one side. Seat, knee and elbow turn half as far as their joint, which keeps its bulk in a deep bend.
    /// The foot hangs from the root, not from the shin, so that no blend of poses can push a ski through the snow.
    /// </summary>
    internal sealed class Side
    {
        private const float ArmSpread = 40 * Ease.Degrees;

        public Side(string name, float sign)
        {
            Sign = sign;
            Seat = Skeleton.Add("Seat" + name, Hips, new(sign * 0.095f, 0.975f, 0));
            Thigh = Skeleton.Add("Thigh" + name, Hips, Seat.Rest);
            Knee = Skeleton.Add("Knee" + name, Thigh, new(sign * 0.123f, 0.565f, 0));
            Shin = Skeleton.Add("Shin" + name, Thigh, Knee.Rest);
            Foot = Skeleton.Add("Foot" + name, Root, new(sign * 0.15f, 0.16f, 0));
            Ski = Skeleton.Add("Ski" + name, Foot, Foot.Rest with { Y = 0 });

            var shoulder = new Vector3(sign * 0.182f, 1.428f, -0.01f);
            ArmSpace = Matrix4x4.CreateRotationZ(ArmSpread)
                * Matrix4x4.CreateScale(sign, 1, 1)
                * Matrix4x4.CreateTranslation(shoulder);
            UpperArm = Skeleton.Add("UpperArm" + name, Chest, shoulder);
            Elbow = Skeleton.Add("Elbow" + name, UpperArm, DownTheArm(UpperArmLength));
            Forearm = Skeleton.Add("Forearm" + name, UpperArm, Elbow.Rest);
            Hand = Skeleton.Add("Hand" + name, Forearm, DownTheArm(UpperArmLength + ForearmLength));
            Pole = Skeleton.Add("Pole" + name, Hand, DownTheArm(UpperArmLength + ForearmLength + GripReach));
        }

        /// <summary>-1 on the left, 1 on the right.</summary>
        public float Sign { get; }

        /// <summary>Puts a right arm, modelled hanging straight down from the origin, in its place on this side.</summary>
        public Matrix4x4 ArmSpace { get; }

        public Bone Seat { get; }
        public Bone Thigh { get; }
        public Bone Knee { get; }
        public Bone Shin { get; }
        public Bone Foot { get; }
        public Bone Ski { get; }
        public Bone UpperArm { get; }
        public Bone Elbow { get; }
        public Bone Forearm { get; }
        public Bone Hand { get; }
        public Bone Pole { get; }

        /// <summary>Puts a shape modelled for the right side on this one.</summary>
        public Shape FromRight(Shape shape) => Sign < 0 ? shape.Mirrored() : shape;

        private Vector3 DownTheArm(float distance) => Vector3.Transform(-Vector3.UnitY * distance, ArmSpace);
    }
}
