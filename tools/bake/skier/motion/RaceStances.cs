/*
 * Holds the race poses as fixed data, which are solved and applied to the rig elsewhere, for
 * example by Wardrobe.Dress. Many poses start from another one through "with" and keep whatever
 * they do not set, so a change to a base pose can spread. Static fields are filled from top to
 * bottom, so the elbow directions and each base must stand above the poses that use them. The left
 * is negative x, as in the rig.
 */
namespace Varlo.Tools.Bake;

/// <summary>The key positions of a race. Turns are given to the left, the right ski on the outside.</summary>
internal static class RaceStances
{
    /// <summary>
    /// Points the right elbow outwards, down and back. If it stood below the poses, they would read
    /// a zero vector.
    /// </summary>
    private static readonly Vector3 ElbowOut = new(1, -0.6f, -0.5f);
    /// <summary>
    /// Only x changes sign. A pose that sets LeftArm by itself needs this one, since its values are
    /// given for the left side directly.
    /// </summary>
    private static readonly Vector3 LeftElbowOut = ElbowOut with { X = -1 };

    /// <summary>
    /// The base of Hop, which keeps its head angle, and the source of the right arm in Pivot. The
    /// hips are 0.17 below their resting height of 1.0, which leaves the knees bent.
    /// </summary>
    public static readonly Stance Run = new()
    {
        Hips = new(0, 0.83f, -0.1f),
        Pelvis = new(28),
        Chest = new(42),
        Head = new(2),
        Skis = new(0.17f, 0, KneeOut: 0.05f),
        Arms = new(new(0.15f, -0.27f, 0.32f), new(0.22f, -0.55f, -1), ElbowOut),
    };

    /// <summary>
    /// The base of TuckTurn and Lunge. The hands have a negative x, -0.115 against 0.15 in Run,
    /// which brings the fists in towards the middle, and the elbows point almost straight down
    /// beneath them.
    /// </summary>
    public static readonly Stance Tuck = new()
    {
        Hips = new(0, 0.66f, -0.24f),
        Pelvis = new(66),
        Chest = new(94),
        Head = new(16),
        Skis = new(0.2f, 0, KneeOut: 0.14f),
        Arms = new(new(-0.115f, -0.1f, 0.34f), new(0.2f, 0.1f, -1), new(0.1f, -1, -0.1f)),
    };

    /// <summary>
    /// Sets hips, trunk, head, skis and arms anew, so retuning Tuck does not retune this pose. A
    /// ski is replaced as a whole: the right one names no KneeOut and so takes the default, not the
    /// 0.14 of Tuck. The hips move 0.2 to the inside and sink by 0.06.
    /// </summary>
    public static readonly Stance TuckTurn = Tuck with
    {
        Hips = new(-0.2f, 0.6f, -0.22f),
        Pelvis = new(62, 4, 24),
        Chest = new(90, 3, 15),
        Head = new(14, -8, 8),
        LeftSki = new(-0.08f, 0.07f, KneeOut: -0.25f),
        RightSki = new(0.32f, -0.03f),
        LeftArm = new(new(0.13f, -0.04f, 0.35f), new(-0.22f, 0.04f, -1), new(0, -1, -0.1f)),
        RightArm = new(new(-0.08f, -0.14f, 0.33f), new(0.15f, 0.14f, -1), new(0.4f, -1, -0.1f)),
    };

    /// <summary>
    /// The base of Skid, SlalomCarve and SpeedCarve. SpeedCarve sets no skis, so it follows any
    /// change to the two here, while the other two place their own. The hips hang to the inside at
    /// -0.36 and the outside ski runs at 0.47, which puts 0.83 between them sideways. It is also
    /// the pose in the trail pictures.
    /// </summary>
    public static readonly Stance Carve = new()
    {
        Hips = new(-0.36f, 0.5f, -0.1f),
        Pelvis = new(30, 12, 44),
        Chest = new(46, 8, 22),
        Head = new(2, -14, 10),
        LeftSki = new(0.04f, 0.14f, KneeOut: 0.1f),
        RightSki = new(0.47f, -0.04f, KneeOut: -0.1f),
        LeftArm = new(new(-0.22f, -0.26f, 0.33f), new(-0.3f, -0.25f, -1), LeftElbowOut),
        RightArm = new(new(0.3f, -0.1f, 0.32f), new(0.6f, -0.3f, -1), ElbowOut),
    };

    /// <summary>The skis thrown across the line, the upper body still facing down it.</summary>
    public static readonly Stance Skid = Carve with
    {
        Hips = new(-0.38f, 0.47f, -0.14f),
        Pelvis = new(28, 2, 48),
        Chest = new(42, 14, 27),
        Head = new(4, -6, 12),
        LeftSki = new(0.03f, 0.2f, Turn: -14, KneeOut: 0.1f),
        RightSki = new(0.47f, 0.12f, Turn: -14, KneeOut: -0.1f),
        LeftArm = new(new(-0.33f, -0.33f, 0.2f), new(-0.35f, -0.2f, -1), LeftElbowOut),
        RightArm = new(new(0.38f, 0.02f, 0.27f), new(0.7f, -0.25f, -1), ElbowOut),
    };

    /// <summary>A slow, tall turn around the inside pole.</summary>
    public static readonly Stance Pivot = new()
    {
        Hips = new(-0.17f, 0.79f, -0.08f),
        Pelvis = new(22, 0, 17),
        Chest = new(34, 10, 3),
        Head = new(4, -14, 2),
        LeftSki = new(-0.03f, 0.08f, Turn: -10),
        RightSki = new(0.28f, 0.02f, Turn: -12, KneeOut: -0.15f),
        LeftArm = new(new(-0.2f, -0.17f, 0.36f), new(-0.3f, -1, -0.1f), LeftElbowOut),
        RightArm = Run.RightArm.Moved(0.05f, 0.03f, -0.03f),
    };

    /// <summary>In slalom the trunk stays tall and the outside fist crosses over to clear the gate.</summary>
    public static readonly Stance SlalomCarve = Carve with
    {
        Hips = new(-0.28f, 0.6f, -0.1f),
        Pelvis = new(22, 14, 34),
        Chest = new(30, 12, 12),
        Head = new(2, -8, 5),
        LeftSki = new(0.14f, 0.1f),
        RightSki = new(0.44f, -0.02f, KneeOut: -0.2f),
        LeftArm = new(new(-0.25f, -0.25f, 0.28f), new(-0.35f, -0.55f, -1), LeftElbowOut),
        RightArm = new(new(-0.06f, -0.08f, 0.42f), new(0.55f, -0.8f, -0.5f), ElbowOut),
    };

    /// <summary>At speed the back stays flat and the hands stay out in front, out of the wind.</summary>
    public static readonly Stance SpeedCarve = Carve with
    {
        Hips = new(-0.34f, 0.52f, -0.15f),
        Pelvis = new(46, 8, 42),
        Chest = new(68, 6, 25),
        Head = new(8, -12, 12),
        LeftArm = new(new(-0.04f, -0.16f, 0.4f), new(-0.3f, -0.12f, -1), new(-0.7f, -1, -0.2f)),
        RightArm = new(new(0.1f, -0.2f, 0.38f), new(0.4f, -0.05f, -1), new(1, -0.8f, -0.2f)),
    };

    /// <summary>
    /// The skis rise by 0.08 but the hips by only 0.01 over Run, so the legs fold by about 0.07.
    /// Flight builds on this pose and lifts the skis further, to 0.16.
    /// </summary>
    public static readonly Stance Hop = Run with
    {
        Hips = new(0, 0.84f, -0.12f),
        Pelvis = new(36),
        Chest = new(52),
        Skis = new(0.16f, 0, Y: 0.08f, TipUp: 2),
        Arms = new(new(0.27f, -0.27f, 0.25f), new(0.35f, -0.3f, -1), ElbowOut),
    };

    /// <summary>Knees drawn up, fists pressed down beside the boots.</summary>
    public static readonly Stance Flight = Hop with
    {
        Hips = new(0, 0.76f, -0.2f),
        Pelvis = new(52),
        Chest = new(76),
        Head = new(14),
        Skis = new(0.15f, 0, Y: 0.16f, TipUp: -3),
        Arms = new(new(0.15f, -0.47f, -0.06f), new(0.2f, 0.12f, -1), new(0.7f, 0.2f, -1)),
    };

    /// <summary>Sitting back, one hand stretched out for the beam.</summary>
    public static readonly Stance Lunge = Tuck with
    {
        Hips = new(0, 0.6f, -0.26f),
        Pelvis = new(52, -6),
        Chest = new(76, -16),
        Head = new(8),
        LeftSki = new(-0.18f, -0.05f, KneeOut: -0.1f),
        RightSki = new(0.18f, 0.16f, KneeOut: 0.1f),
        LeftArm = new(new(-0.2f, -0.25f, -0.3f), new(-0.2f, 0.2f, -1), new(-1, 0.6f, -0.2f)),
        RightArm = new(new(-0.03f, -0.15f, 0.52f), new(0.45f, -0.3f, -1), ElbowOut),
    };

    /// <summary>
    /// The base of the pole strokes. None of PoleReach, PolePush and PoleFollowThrough sets the
    /// skis, so the feet stay where they are placed here and only the body moves over them.
    /// </summary>
    public static readonly Stance InGate = new()
    {
        Hips = new(0, 0.88f, -0.1f),
        Pelvis = new(24),
        Chest = new(38),
        Head = new(8),
        Skis = new(0.14f, 0),
        Arms = new(new(0.1f, -0.13f, 0.3f), new(0.08f, -1, 0.16f), ElbowOut),
    };

    /// <summary>
    /// The start of the stroke: the hips rise from 0.88 to 0.95 and come forward past the middle,
    /// from -0.1 to 0.04, with the hands reaching to 0.38 in front.
    /// </summary>
    public static readonly Stance PoleReach = InGate with
    {
        Hips = new(0, 0.95f, 0.04f),
        Pelvis = new(16),
        Chest = new(24),
        Head = new(2),
        Arms = new(new(0.08f, -0.1f, 0.38f), new(0.1f, -1, -0.2f), ElbowOut),
    };

    /// <summary>
    /// The body drops onto the poles. Against PoleReach the hips sink by 0.15, the chest bends from
    /// 24 to 62 and the hands come back from 0.38 to 0.06. The elbows now point backwards.
    /// </summary>
    public static readonly Stance PolePush = InGate with
    {
        Hips = new(0, 0.8f, -0.08f),
        Pelvis = new(40),
        Chest = new(62),
        Head = new(14),
        Arms = new(new(0.12f, -0.34f, 0.06f), new(0.12f, -0.75f, -0.8f), new(0.8f, 0.2f, -1)),
    };

    /// <summary>
    /// Builds on PolePush, not on InGate, and so keeps its pelvis and head. The hands travel on
    /// from 0.06 in front to 0.38 behind, while the hips sink only 0.02 more.
    /// </summary>
    public static readonly Stance PoleFollowThrough = PolePush with
    {
        Hips = new(0, 0.78f, -0.12f),
        Chest = new(68),
        Arms = new(new(0.12f, -0.33f, -0.38f), new(0.15f, -0.2f, -1), new(0.6f, 0.8f, -0.6f)),
    };

    /// <summary>Down on the left hip, sliding.</summary>
    public static readonly Stance Fallen = new()
    {
        Hips = new(-0.3f, 0.19f, -0.3f),
        Pelvis = new(-12, 0, 66),
        Chest = new(12, 0, 56),
        Head = new(20, 0, 36),
        LeftSki = new(0.28f, 0.1f, Turn: -30),
        RightSki = new(0.46f, -0.06f, Turn: -18, Y: 0.14f),
        LeftArm = new(new(-0.3f, -0.17f, 0.25f), new(-0.6f, 0.1f, -1), new(-1, -0.3f, -1)),
        RightArm = new(new(0.25f, 0.2f, 0.3f), new(0.8f, 0.3f, -1), ElbowOut),
    };
}
