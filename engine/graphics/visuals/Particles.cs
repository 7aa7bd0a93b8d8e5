namespace Varlo.Engine;

/// <summary>
/// Throws out little pictures that face the camera and then fly on in the world, such as spray, sparks or confetti.
/// </summary>
public sealed class Particles : EffectVisual
{
    private const float FastestEmitter = 200;

    // Effects have dice of their own, so that they cannot change what the game's dice give.
    private static readonly Random Chance = new(1);

    private readonly List<Particle> alive = [];
    private Vector3? lastPosition;
    private Vector3 ownVelocity;
    private float played;
    private float owed;

    public bool PlaysWhenEnabled { get; init; }

    /// <summary>Particles a second while playing.</summary>
    public float Rate { get; set; }

    /// <summary>Particles at the moment that playing begins.</summary>
    public int Burst { get; init; }

    /// <summary>Seconds after which it stops by itself. One that has no rate stops right after its burst.</summary>
    public float Duration { get; init; } = float.PositiveInfinity;

    public int Capacity { get; init; } = 200;

    /// <summary>Seconds.</summary>
    public (float Min, float Max) Lifetime { get; set; } = (0.5f, 1);

    /// <summary>Of the box around the object in which they start.</summary>
    public Vector3 Area { get; set; }

    /// <summary>Where they are thrown, in the object's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.Up;

    /// <summary>Degrees by which they may stray from that direction.</summary>
    public float Spread { get; set; } = 25;

    public (float Min, float Max) Speed { get; set; } = (1, 2);

    /// <summary>The share of the object's own velocity that they take along.</summary>
    public float Carry { get; set; }

    /// <summary>The share of gravity that pulls them.</summary>
    public float Weight { get; set; }

    /// <summary>The share of their speed that they lose in a second, as a rate.</summary>
    public float Drag { get; set; }

    /// <summary>Metres across at the start.</summary>
    public (float Min, float Max) Size { get; set; } = (0.2f, 0.4f);

    /// <summary>How many times as large they are at the end.</summary>
    public float Growth { get; set; } = 1;

    /// <summary>The most degrees a second that they turn.</summary>
    public float Spin { get; set; }

    /// <summary>Each particle is tinted by one of these.</summary>
    public Color[] Tints { get; set; } = [Color.White];

    public bool IsPlaying { get; private set; }

    public int Count => alive.Count;

    private protected override int QuadCapacity => Capacity;

    /// <summary>Does nothing while it is playing already.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        (IsPlaying, played, owed) = (Rate > 0, 0, 0);
        Emit(Burst);
    }

    /// <summary>Those in the air fly on.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => alive.Clear();

    public void Emit(int count)
    {
        for (int i = 0; i < count && alive.Count < Capacity; i++)
        {
            var stray =
                Quaternion.Euler(0, Within((0, 360)), 0) * Quaternion.Euler(Spread * MathF.Sqrt(Chance.NextSingle()), 0, 0);
            var heading = Owner.Rotation * Quaternion.FromTo(Vector3.Up, Direction) * stray * Vector3.Up;
            var place = Area * (new Vector3(Chance.NextSingle(), Chance.NextSingle(), Chance.NextSingle()) - new Vector3(0.5f));
            alive.Add(new Particle
            {
                // Spread over the way that the object came this frame, so that a fast one leaves no clumps.
                Position = Owner.TransformPoint(place) - ownVelocity * ((1 - Carry) * Clock.Delta * Chance.NextSingle()),
                Velocity = heading * Within(Speed) + ownVelocity * Carry,
                Lifetime = Within(Lifetime),
                Size = Within(Size),
                Angle = Spin == 0 ? 0 : Within((0, 360)),
                Spin = Within((-Spin, Spin)),
                Tint = Tints[Chance.Next(Tints.Length)],
            });
        }
    }

    private protected override void LayOut(DrawList list)
    {
        float early = (1 - Clock.DrawBlend) * Clock.Delta;
        foreach (var particle in alive)
        {
            float age = particle.Age / particle.Lifetime;
            float radius = particle.Size * Maths.Lerp(1, Growth, age) / 2;
            var facing = list.EyeRotation * Quaternion.Euler(0, 0, particle.Angle + particle.Spin * particle.Age);
            var (right, up) = (facing * Vector3.Right * radius, facing * Vector3.Up * radius);
            var (middle, color) = (particle.Position - particle.Velocity * early, ColorAt(age) * particle.Tint);
            AddQuad(new Edge(middle - right, up, color), new Edge(middle + right, up, color));
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        (lastPosition, ownVelocity) = (null, Vector3.Zero);
        if (PlaysWhenEnabled)
            Play();
    }

    protected override void LateStep()
    {
        float seconds = Clock.Delta;
        if (seconds <= 0)
            return;
        ownVelocity = (Owner.Position - (lastPosition ?? Owner.Position)) / seconds;
        ownVelocity = ownVelocity.Length() < FastestEmitter ? ownVelocity : Vector3.Zero;
        lastPosition = Owner.Position;
        Fly(seconds);
        if (!IsPlaying)
            return;
        owed += Rate * seconds;
        Emit((int)owed);
        owed %= 1;
        played += seconds;
        IsPlaying = played < Duration;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Stop();
        Clear();
    }

    private static float Within((float Min, float Max) range) => Maths.Lerp(range.Min, range.Max, Chance.NextSingle());

    private void Fly(float seconds)
    {
        float kept = MathF.Exp(-Drag * seconds);
        foreach (ref var particle in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(alive))
        {
            particle.Velocity = particle.Velocity * kept + Physics.Gravity * (Weight * seconds);
            particle.Position += particle.Velocity * seconds;
            particle.Age += seconds;
        }
        alive.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private record struct Particle(
        Vector3 Position, Vector3 Velocity, float Age, float Lifetime, float Size, float Angle, float Spin, Color Tint);
}
