namespace Varlo.Engine;

/// <summary>
/// A point mass at its object's origin that slides on solid meshes without friction or bounce. Its rotation is left to
/// scripts. Inside a physics step the object has its simulated pose; in the rest of the frame, one blended to the frame's time.
/// Setting the object's position is a teleport.
/// </summary>
public sealed class Body : Component
{
    private const float ContactSkin = 0.02f;
    private const float DeepestSinking = 2;
    private const float FeelerHeight = 0.3f;
    private const float WallGap = 0.05f;
    private const float SteepestGround = 0.3f;

    private Vector3 force;
    private (Vector3 Position, Quaternion Rotation) before, simulated, shown;
    private bool teleported;

    /// <summary>One of the body's boxes came into that trigger.</summary>
    public event Action<Collider>? Entered;

    public event Action<Collider>? Exited;

    public float Mass { get; init; } = 1;

    public bool UsesGravity { get; set; } = true;

    /// <summary>The layers of the meshes that carry it.</summary>
    public LayerMask Ground { get; set; } = LayerMask.All;

    public Vector3 Velocity { get; set => field = IsFrozen || !value.IsAllFinite ? Vector3.Zero : value; }

    /// <summary>
    /// Freezing zeroes the velocity and drops the forces gathered so far. A frozen body still sets off triggers.
    /// </summary>
    public bool IsFrozen
    {
        get;
        set
        {
            field = value;
            if (value)
                Velocity = force = Vector3.Zero;
        }
    }

    public bool IsTouchingGround { get; private set; }

    /// <summary>Of the wall that the latest step ran into, one too steep to carry the body; zero when it met none.</summary>
    public Vector3 WallNormal { get; private set; }

    /// <summary>How far the latest step moved it; a teleport does not count.</summary>
    internal Vector3 Travel { get; private set; }

    /// <summary>Whether the latest step began with a teleport.</summary>
    internal bool HasJumped { get; private set; }

    /// <summary>Acts during the next simulation step.</summary>
    public void AddForce(Vector3 newtons)
    {
        if (!IsFrozen)
            force += newtons;
    }

    public void AddImpulse(Vector3 impulse) => Velocity += impulse / Mass;

    internal void Report(Collider trigger, bool entered) => (entered ? Entered : Exited)?.Invoke(trigger);

    internal void ShowSimulatedPose()
    {
        AdoptChanges();
        Show(simulated.Position, simulated.Rotation);
    }

    internal void ShowPoseOfFrame()
    {
        AdoptChanges();
        float blend = Clock.PhysicsBlend;
        var rotation = before.Rotation == simulated.Rotation
            ? simulated.Rotation
            : Quaternion.SlerpClamped(before.Rotation, simulated.Rotation, blend);
        Show(before.Position + (simulated.Position - before.Position) * blend, rotation);
    }

    internal void Simulate()
    {
        var lastRotation = simulated.Rotation;
        AdoptChanges();
        before = (simulated.Position, teleported ? simulated.Rotation : lastRotation);
        (HasJumped, teleported) = (teleported, false);

        var start = Owner.Position;
        WallNormal = Vector3.Zero;
        if (!IsFrozen)
        {
            Velocity += (force / Mass + (UsesGravity ? Physics.Gravity : Vector3.Zero)) * Clock.PhysicsStepLength;
            Owner.Position = RestOnGround(StopAtWall(start, start + Velocity * Clock.PhysicsStepLength));
        }
        force = Vector3.Zero;
        Travel = Owner.Position - start;
        simulated.Position = shown.Position = Owner.LocalPosition;
    }

    protected override void OnEnabled()
    {
        before = simulated = shown = (Owner.LocalPosition, Owner.LocalRotation);
        teleported = true;
        Physics.Bodies.Add(this);
    }

    protected override void OnDisabled() => Physics.Bodies.Remove(this);

    private void Show(Vector3 position, Quaternion rotation) =>
        (Owner.LocalPosition, Owner.LocalRotation) = shown = (position, rotation);

    /// <summary>Takes over whatever a script has done to the object's pose.</summary>
    private void AdoptChanges()
    {
        if (Owner.LocalPosition != shown.Position)
        {
            before.Position = simulated.Position = shown.Position = Owner.LocalPosition;
            teleported = true;
        }
        if (Owner.LocalRotation != shown.Rotation)
            before.Rotation = simulated.Rotation = shown.Rotation = Owner.LocalRotation;
    }

    private Vector3 StopAtWall(Vector3 from, Vector3 to)
    {
        var feeler = from + Vector3.Up * FeelerHeight;
        if (!Physics.CastAtGround(feeler, to - from, out var wall, Vector3.Distance(from, to) + WallGap, Ground)
            || wall.Normal.Y > SteepestGround)
            return to;
        WallNormal = wall.Normal;
        LoseVelocityInto(wall.Normal);
        float depth = Vector3.Dot(wall.Point - (to + Vector3.Up * FeelerHeight), wall.Normal);
        return to + wall.Normal * MathF.Max(depth + WallGap, 0);
    }

    private Vector3 RestOnGround(Vector3 position)
    {
        float lift = DeepestSinking + Velocity.Length() * Clock.PhysicsStepLength;
        IsTouchingGround =
            Physics.CastAtGround(position + Vector3.Up * lift, Vector3.Down, out var ground, lift + ContactSkin, Ground);
        float depth = ground.Point.Y - position.Y;
        if (!IsTouchingGround || depth < 0)
            return position;
        LoseVelocityInto(ground.Normal);
        return position + ground.Normal * (depth * ground.Normal.Y);
    }

    private void LoseVelocityInto(Vector3 normal) => Velocity -= normal * MathF.Min(Vector3.Dot(Velocity, normal), 0);
}
