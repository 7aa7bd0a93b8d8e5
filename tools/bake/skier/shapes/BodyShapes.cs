/*
 * Lofts the suit, bib and guards as sheets over u, around the body, and v, along it. TorsoPoint,
 * LegPoint and ArmPoint turn v into a place between the rings of their table, then cast a ray from
 * there to the surface of the clay. Because v is a share of the whole table, adding or removing a
 * ring shifts charts, bib and guards alike. Finished sheets are given a chart and bone weights;
 * arms are also moved from hanging at the origin into ArmSpace.
 */
namespace Varlo.Tools.Bake;

/// <summary>The athlete in the race suit: a skin of rings, each found by casting rays out through a clay body.</summary>
internal sealed class BodyShapes(Figure figure)
{
    public const float BibHem = 1.15f;

    /// <summary>
    /// These are indices into TorsoRings: ring 2 is at 1.47 and ring 8 at BibHem. Renumber them
    /// when a ring is added above the hem.
    /// </summary>
    private const int BibFirstRing = 2;
    private const int BibLastRing = 8;
    private const float BibThickness = 0.005f;
    private const float GuardThickness = 0.013f;

    /// <summary>Where the rays of each ring start, and how many degrees they climb.</summary>
    private static readonly (float Y, float Z, float Climb)[] TorsoRings =
    [
        (1.635f, 0, 0), (1.565f, -0.008f, 0), (1.47f, -0.012f, 40), (1.42f, -0.01f, 34), (1.395f, 0, 21), (1.365f, 0, 7),
        (1.305f, 0, 0), (1.23f, 0, 0), (BibHem, 0, 0), (1.09f, 0, 0), (1.035f, 0, 0), (0.98f, 0, 0),
    ];

    /// <summary>The inner half of the first ring dips straight down, so that the two legs meet along the crotch.</summary>
    private static readonly (float X, float Y, float Dip)[] LegRings =
    [
        (0, 0.98f, 90), (0.06f, 0.925f, 60), (0.1f, 0.86f, 22), (0.112f, 0.78f, 0), (0.118f, 0.69f, 0), (0.121f, 0.615f, 0),
        (0.123f, 0.565f, 0), (0.126f, 0.515f, 0), (0.131f, 0.44f, 0), (0.14f, 0.31f, 0),
    ];

    /// <summary>
    /// The first ring points straight up, so its rays meet in one point and close the top of the
    /// shoulder.
    /// </summary>
    private static readonly (float Y, float Climb)[] ArmRings =
    [
        (0, 90), (0, 48), (-0.005f, 5), (-0.08f, 0), (-0.16f, 0), (-0.24f, 0), (-0.285f, 0), (-0.33f, 0), (-0.4f, 0), (-0.5f, 0),
    ];

    private readonly Clay _trunk = figure.Female ? Anatomy.FemaleTrunk() : Anatomy.MaleTrunk();
    private readonly Clay _arm = Anatomy.Arm(figure.ByBody(1, 0.88f));

    /// <summary>
    /// Torso and legs share this count. The last torso ring and the first leg ring both start at
    /// height 0.98 on the middle line, so their outer points coincide and the hip has no gap.
    /// </summary>
    private int Sides => figure.ByLevel(12, 28);
    private int Steps => figure.ByLevel(1, 2);

    /// <summary>The suit stops where the bib covers it.</summary>
    public Shape Suit() => Shape.Join(
        Shape.Join([Torso(0, BibFirstRing), Torso(BibLastRing, TorsoRings.Length - 1), .. Rig.Sides.Select(Leg)]).Smoothed(),
        Shape.Join(Rig.Sides.Select(Arm)));

    public Shape Bib() => Torso(BibFirstRing, BibLastRing);

    public Shape WholeTorso() => Torso(0, TorsoRings.Length - 1);

    public Shape Leg(Rig.Side side) =>
        side.FromRight(Loft.Sheet(Sides, (LegRings.Length - 1) * Steps, LegPoint))
            .Charted(Charts.Leg(side))
            .Skinned(Skinning.Trunk);

    public Shape Arm(Rig.Side side) =>
        OnArm(side, Loft.Sheet(figure.ByLevel(8, 16), (ArmRings.Length - 1) * Steps, ArmPoint)).Charted(Charts.Arm(side));

    public Shape ShinGuard(Rig.Side side) =>
        side.FromRight(Guard(LegPoint, around: (0.27f, 0.73f), along: (0.6f, 0.97f)))
            .Charted(Charts.ShinGuard).Skinned(Skinning.Trunk);

    public Shape ArmGuard(Rig.Side side) =>
        OnArm(side, Guard(ArmPoint, around: (0.05f, 0.5f), along: (0.74f, 0.96f))).Charted(Charts.ArmGuard);

    /// <summary>
    /// Weights are set before the move, because -Y is the distance down the arm only while it still
    /// hangs.
    /// </summary>
    private static Shape OnArm(Rig.Side side, Shape hanging) =>
        hanging.Skinned(position => Skinning.Arm(side, -position.Y)).Transformed(side.ArmSpace);

    /// <summary>A ray at u around a ring, with the front at 0.5.</summary>
    private static Vector3 Ray(float u, float climb) => Loft.Direction(u, (90 - climb) / 180);

    private Shape Torso(int firstRing, int lastRing)
    {
        // Rows are divided by the full table, not by the part asked for, so suit and bib have the
        // same points and chart places where they meet, as at v = 2/11.
        var rows = Loft.Evenly((lastRing - firstRing) * Steps)
            .Select(share => float.Lerp(firstRing, lastRing, share) / (TorsoRings.Length - 1));
        return Loft.Sheet(Loft.Evenly(Sides), [.. rows], TorsoPoint).Charted(Charts.Torso).Skinned(Skinning.Trunk);
    }

    private Vector3 TorsoPoint(float u, float v)
    {
        var position = v * (TorsoRings.Length - 1);
        var ring = Ease.Spline(TorsoRings, position, key => new(key.Climb, key.Y, key.Z));
        var ray = Ray(u, ring.X);
        // Padding grows from 0 at ring 2 to 0.005 at ring 3, holds to the hem at ring 8 and is
        // gone by 8.5, so the suit steps back in just under the bib.
        var padding = BibThickness * Ease.Step(BibFirstRing, BibFirstRing + 1, position);
        return _trunk.Surface(ring with { X = 0 }, ray) + ray * padding * Ease.Step(BibLastRing + 0.5f, BibLastRing, position);
    }

    private Vector3 LegPoint(float u, float v)
    {
        var ring = Ease.Spline(LegRings, v * (LegRings.Length - 1), key => new(key.X, key.Y, key.Dip));
        var ray = Ray(u, 0);
        if (ray.X < 0)
        {
            // The spline may swing below zero between keys, hence the floor. A dip of 60 turns a
            // ray of (-1, 0, 0) into about (-0.5, -0.87, 0).
            var (down, across) = MathF.SinCos(MathF.Max(ring.Z, 0) * Ease.Degrees);
            ray = new Vector3(ray.X * across, ray.X * down, ray.Z);
        }

        var point = _trunk.Surface(ring with { Z = 0 }, ray);
        // Stopping at the middle plane keeps this leg from running into its mirrored twin.
        return point with { X = MathF.Max(point.X, 0) };
    }

    private Vector3 ArmPoint(float u, float v)
    {
        var ring = Ease.Spline(ArmRings, v * (ArmRings.Length - 1), key => new(key.Climb, key.Y, 0));
        return _arm.Surface(Vector3.UnitY * ring.Y, Ray(u, ring.X));
    }

    /// <summary>A plate with rounded corners that stands off a patch of a limb.</summary>
    private Shape Guard(Func<float, float, Vector3> limb, (float From, float To) around, (float From, float To) along)
    {
        // Lines must begin and end at exactly 0 and 1, or the rim test below misses the edge.
        var lines = figure.ByLevel<float[]>([0, 0.15f, 0.5f, 0.85f, 1], [0, 0.05f, 0.15f, 0.32f, 0.5f, 0.68f, 0.85f, 0.95f, 1]);

        return Loft.Sheet(lines, lines, (u, v) =>
        {
            // Full width in the middle falls to 0.55 of it at both ends; the fourth power keeps
            // the sides nearly straight until close to the corners.
            var narrowed = 0.5f + (u - 0.5f) * (1 - 0.45f * MathF.Pow(MathF.Abs(2 * v - 1), 4));
            var (limbU, limbV) = (float.Lerp(around.From, around.To, narrowed), float.Lerp(along.From, along.To, v));
            var isRim = u is 0 or 1 || v is 0 or 1;
            // The rim sinks 0.003 into the limb, so no gap shows beneath the plate.
            return limb(limbU, limbV) + Ray(limbU, 0) * (isRim ? -0.003f : GuardThickness);
        });
    }
}
