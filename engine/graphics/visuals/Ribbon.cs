namespace Varlo.Engine;

/// <summary>A band that trails behind its object and fades with age. A texture's u runs from its head to its tail.</summary>
public sealed class Ribbon : EffectVisual
{
    private const int MostKnots = 128;

    private readonly List<Knot> knots = [];

    public Ribbon() => Material!.Texture = SoftBand;

    /// <summary>White, and fading toward its upper and lower edge.</summary>
    public static Texture SoftBand => field ??= Texture.Painted("SoftBand", 1, 32, uv =>
        Color.White.WithAlpha(Maths.SmoothStep(0, 1, 4 * MathF.Min(uv.Y, 1 - uv.Y))));

    /// <summary>Seconds.</summary>
    public float Lifetime { get; set; } = 1;

    /// <summary>Metres.</summary>
    public (float Head, float Tail) Width { get; set; } = (0.3f, 0.3f);

    /// <summary>The direction of its width, in the object's space; none turns it to face the camera.</summary>
    public Vector3? Across { get; set; }

    /// <summary>Metres between its knots.</summary>
    public float Spacing { get; set; } = 0.4f;

    private protected override int QuadCapacity => MostKnots;

    public void Clear() => knots.Clear();

    private protected override void LayOut(DrawList list)
    {
        var ahead = KnotHere() with { Position = DrawnPose.Translation };
        Edge? last = null;
        for (int i = knots.Count - 1; i >= 0; i--)
        {
            // The newest knot may lie ahead of where the object is drawn.
            if (knots[i].Time >= Clock.Now)
                continue;
            var along = ahead.Position - knots[i].Position;
            var edge = EdgeAt(knots[i], along, list.Eye);
            AddQuad(last ?? EdgeAt(ahead, along, list.Eye), edge, AgeOf(ahead), AgeOf(knots[i]));
            (ahead, last) = (knots[i], edge);
        }
    }

    protected override void LateStep()
    {
        float moved = knots.Count == 0 ? Spacing : Vector3.Distance(knots[^1].Position, Owner.Position);
        if (moved > LongestGlide + Spacing)
            Clear();
        if (moved >= Spacing)
            knots.Add(KnotHere());
        while (knots.Count > MostKnots || (knots.Count > 1 && AgeOf(knots[1]) >= 1))
            knots.RemoveAt(0);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Clear();
    }

    private Knot KnotHere() => new(Owner.Position, Owner.TransformDirection(Across ?? Vector3.Zero), Clock.Now);

    private float AgeOf(Knot knot) => Maths.Clamp01((Clock.Now - knot.Time) / Lifetime);

    private Edge EdgeAt(Knot knot, Vector3 along, Vector3 eye)
    {
        var across = Across is null ? Vector3.Cross(along, eye - knot.Position) : knot.Across;
        return new Edge(
            knot.Position, across.Normalized * (Maths.Lerp(Width.Head, Width.Tail, AgeOf(knot)) / 2), ColorAt(AgeOf(knot)));
    }

    private readonly record struct Knot(Vector3 Position, Vector3 Across, float Time);
}
