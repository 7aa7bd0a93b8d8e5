using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Varlo.Engine;

/// <summary>Makes a bone part of a ragdoll: a capsule from the bone to a tip, jointed to the nearest limb above it.</summary>
public sealed class Limb : Component
{
    /// <summary>In the bone's own space; usually the local position of the next bone.</summary>
    public required Vector3 Tip { get; init; }

    /// <summary>The limb that it hangs from, where that is not the nearest one above it.</summary>
    public Limb? JoinedTo { get; set; }

    public float Radius { get; init; } = 0.07f;

    public float Mass { get; init; } = 1;

    /// <summary>Degrees that it may swing away from the pose it was thrown in.</summary>
    public float Swing { get; init; } = 50;

    /// <summary>Degrees that it may turn about its own length, either way.</summary>
    public float Twist { get; init; } = 20;
}

/// <summary>
/// Lets the limbs under it tumble over solid meshes, from when it is thrown until it is disabled, and stop at upright ones. It
/// touches no trigger.
/// </summary>
public sealed class Ragdoll : Component
{
    private const int Substeps = 4;
    private const float SlabSide = 8;
    private const float SlabDepth = 4;
    private const float GroundReach = 5;

    private readonly List<Part> parts = [];
    private Jitter2.World? world;

    /// <summary>The layers of the meshes that carry it.</summary>
    public LayerMask Ground { get; set; } = LayerMask.All;

    /// <summary>The layers of the upright meshes that hold it in, such as the nets beside a piste.</summary>
    public LayerMask Walls { get; set; }

    public float Friction { get; init; } = 0.8f;

    internal int LimbCount => parts.Count;

    /// <summary>Gives every limb the impulse. The first throw lets go of the bones, in the pose they have.</summary>
    public void Throw(Vector3 impulse)
    {
        if (!IsActiveAndEnabled || !impulse.IsAllFinite)
            return;
        world ??= Assemble();
        foreach (var part in parts)
            part.Body.Velocity += (JVector)(impulse / part.Limb.Mass);
    }

    internal void Simulate()
    {
        foreach (var part in parts)
        {
            part.Before = part.Pose;
            LaySlab(part);
        }
        world?.Step(Clock.PhysicsStepLength, multiThread: false);
        if (Walls == LayerMask.None)
            return;
        foreach (var part in parts)
            HoldBehindWalls(part);
    }

    protected override void OnEnabled() => Physics.Ragdolls.Add(this);

    // Late, so that it wins over an animator on the same bones.
    protected override void LateStep()
    {
        foreach (var part in parts)
        {
            var rotation = Quaternion.SlerpClamped(part.Before.Rotation, part.Pose.Rotation, Clock.PhysicsBlend);
            var center = Vector3.Lerp(part.Before.Position, part.Pose.Position, Clock.PhysicsBlend);
            part.Limb.Owner.Rotation = rotation * part.BoneTurn;
            part.Limb.Owner.Position = center + rotation * part.BoneOffset;
        }
    }

    protected override void OnDisabled()
    {
        Physics.Ragdolls.Remove(this);
        world?.Dispose();
        world = null;
        parts.Clear();
    }

    protected internal override void OnCloned()
    {
        world = null;
        parts.Clear();
    }

    private Jitter2.World Assemble()
    {
        var made = new Jitter2.World
        {
            Gravity = Physics.Gravity,
            SubstepCount = Substeps,
            AllowDeactivation = false,
            BroadPhaseFilter = new OwnSlabOnly(),
        };
        parts.AddRange(Owner.FindAllInChildren<Limb>().Select(limb => MakePart(made, limb)));
        foreach (var part in parts)
        {
            var above = part.Limb.JoinedTo ?? part.Limb.Owner.Parent?.FindInParents<Limb>();
            if (parts.Find(other => other.Limb == above) is { } parent)
                Join(made, parent, part);
        }
        return made;
    }

    private Part MakePart(Jitter2.World into, Limb limb)
    {
        var along = limb.Owner.TransformPoint(limb.Tip) - limb.Owner.Position;
        var upright = Quaternion.FromTo(Vector3.Up, along);
        var body = into.CreateRigidBody();
        body.AddShape(new CapsuleShape(limb.Radius, MathF.Max(along.Length(), limb.Radius)));
        body.SetMassInertia(limb.Mass);
        body.Position = limb.Owner.Position + along / 2;
        body.Orientation = upright;
        body.Damping = (linear: 0.005f, angular: 0.08f);

        var slab = into.CreateRigidBody();
        slab.AddShape(new BoxShape(SlabSide, SlabDepth, SlabSide));
        slab.MotionType = MotionType.Kinematic;
        slab.Friction = body.Friction = Friction;
        slab.Tag = body;

        var back = Quaternion.Conjugate(upright);
        var part = new Part(limb, body, slab, back * (-along / 2), back * limb.Owner.Rotation);
        part.Before = part.Pose;
        return part;
    }

    private static void Join(Jitter2.World into, Part parent, Part child)
    {
        var (limb, axis) = (child.Limb, child.Pose.Rotation * Vector3.Up);
        into.CreateConstraint<BallSocket>(parent.Body, child.Body).Initialize(limb.Owner.Position);
        into.CreateConstraint<ConeLimit>(parent.Body, child.Body).Initialize(axis, AngularLimit.FromDegree(0, limb.Swing));
        into.CreateConstraint<TwistAngle>(parent.Body, child.Body)
            .Initialize(axis, axis, AngularLimit.FromDegree(-limb.Twist, limb.Twist));
    }

    /// <summary>
    /// Each limb lands on a slab that is kept under it, level with the ground there, and so never catches on an edge.
    /// </summary>
    private void LaySlab(Part part)
    {
        var center = part.Pose.Position;
        if (Physics.CastAtGround(center + Vector3.Up * GroundReach, Vector3.Down, out var ground, 2 * GroundReach, Ground))
        {
            part.Slab.Orientation = Quaternion.FromTo(Vector3.Up, ground.Normal);
            part.Slab.Position = ground.Point - ground.Normal * (SlabDepth / 2);
        }
        else
        {
            part.Slab.Position = center + Vector3.Down * (SlabSide + GroundReach);
        }
    }

    /// <summary>
    /// Where the limb has passed through a wall in this step, it is put back on the near side of the wall's face, and loses
    /// the part of its speed that went into the wall.
    /// </summary>
    private void HoldBehindWalls(Part part)
    {
        var (from, to) = (part.Before.Position, part.Pose.Position);
        var way = to - from;
        float reach = part.Limb.Radius;
        if (way.LengthSquared() < Maths.Tiny || !Physics.CastAtGround(from, way, out var wall, way.Length() + reach, Walls))
            return;
        var face = Vector3.Dot(wall.Normal, way) > 0 ? -wall.Normal : wall.Normal;
        part.Body.Position = to + face * (reach - Vector3.Dot(to - wall.Point, face));
        var velocity = (Vector3)part.Body.Velocity;
        part.Body.Velocity = velocity - face * MathF.Min(Vector3.Dot(velocity, face), 0);
    }

    private sealed record Part(Limb Limb, RigidBody Body, RigidBody Slab, Vector3 BoneOffset, Quaternion BoneTurn)
    {
        public (Vector3 Position, Quaternion Rotation) Before { get; set; }

        public (Vector3 Position, Quaternion Rotation) Pose => (Body.Position, Body.Orientation);
    }

    private sealed class OwnSlabOnly : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            (proxyA, proxyB) is (RigidBodyShape { RigidBody: { } a }, RigidBodyShape { RigidBody: { } b })
                && (a.Tag == b || b.Tag == a);
    }
}
