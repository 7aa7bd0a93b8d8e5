/*
 * Supplies ready-made poses as plain data, which the clip tables blend and the solver turns into
 * joint rotations. The arm values come first, written for the right side, and the stances build on
 * them, mostly by changing parts of Stand. Static initialisers run from top to bottom, so a value
 * must stay below those it uses: read too early, Stand would be null and a Reach all zeros.
 */
namespace Varlo.Tools.Bake;

/// <summary>The key positions of standing about, celebrating and despairing.</summary>
internal static class ShowStances
{
    /// <summary>The right hand resting on a planted pole.</summary>
    public static readonly Reach OnPole = new(new(0.14f, -0.265f, 0.22f), new(0.1f, -1, 0.1f), new(0.45f, -0.4f, -1));

    /// <summary>
    /// For the right arm: positive X points away from the body, and Stance.Arms or Mirrored flips
    /// it for the left.
    /// </summary>
    public static readonly Reach Raised = new(new(0.22f, 0.46f, 0.1f), new(0.75f, 0.1f, -1), new(1, -0.3f, 0.2f));
    public static readonly Reach Flexed = new(new(0.2f, 0.12f, 0.2f), new(0.6f, -0.35f, -1), new(0.8f, -1, 0.2f));
    public static readonly Reach Hanging = new(new(0.12f, -0.5f, 0.07f), new(0.2f, -0.7f, -1), new(0.4f, 0, -1));
    public static readonly Reach AtHelmet = new(new(-0.02f, 0.24f, 0.13f), new(0.8f, -0.45f, -0.5f), new(1, -0.2f, 0.7f));
    public static readonly Reach Waving = new(new(0.3f, 0.27f, 0.14f), new(0.5f, -0.7f, -0.7f), new(0.7f, -1, 0));

    public static readonly Stance Stand = new()
    {
        Hips = new(0.012f, 0.977f, 0.02f),
        Pelvis = new(5, 0, 1.5f),
        Chest = new(0, -3, -1.5f),
        Head = new(0, 3),
        LeftSki = new(-0.19f, 0.05f, Turn: -3),
        RightSki = new(0.17f, -0.03f, Turn: 3),
        Arms = OnPole,
    };

    /// <summary>The weight on one leg.</summary>
    public static readonly Stance StandEasy = Stand with
    {
        Hips = new(0.045f, 0.977f, 0.02f),
        Pelvis = new(6, 5, 6),
        Chest = new(-2, -4, -3),
        Head = new(0, 4, 4),
        LeftSki = new(-0.14f, 0.11f, Turn: -3, KneeOut: 0.2f),
        RightSki = new(0.13f, -0.03f, Turn: 2),
        Arms = OnPole.Moved(-0.02f, 0, 0),
    };

    /// <summary>
    /// An Attitude is replaced whole, so the chest loses Stand's twist and lean as well as its bow.
    /// </summary>
    public static readonly Stance Triumph = Stand with { Chest = new(-9), Head = new(-16), Arms = Raised };

    /// <summary>
    /// Sinking by 0.14 puts the hips at 0.837 and bows the chest 12.6 degrees; the head is set
    /// afterwards.
    /// </summary>
    public static readonly Stance Roar = Stand.Sunk(0.14f) with { Head = new(-6), Arms = Flexed.Moved(-0.04f, -0.12f, 0.05f) };

    public static readonly Stance Salute = Stand with
    {
        Chest = new(-5, -8, 6),
        Head = new(-12, 8),
        LeftArm = Hanging.Mirrored,
        RightArm = Raised.Moved(-0.1f, 0.05f, 0),
    };

    public static readonly Stance Wave = Stand with { Chest = new(0, 2, 4), Head = new(-3, 0, -6), RightArm = Waving };

    /// <summary>
    /// Bows are not added up along the back: the solver puts the spine halfway between pelvis and
    /// chest, here at 46 degrees.
    /// </summary>
    public static readonly Stance Bow = Stand with
    {
        Hips = new(0, 0.93f, -0.12f),
        Pelvis = new(34),
        Chest = new(58),
        Head = new(52),
        LeftArm = new(new(-0.45f, 0.02f, -0.22f), new(-0.5f, -0.5f, -1), new(-0.2f, 1, -0.5f)),
        RightArm = new(new(-0.2f, -0.27f, 0), new(0.6f, -0.6f, -1), new(1, -0.4f, 0.3f)),
    };

    public static readonly Stance Disco = Stand with
    {
        Hips = new(-0.1f, 0.93f, 0),
        Pelvis = new(8, -14, -10),
        Chest = new(2, 10, 7),
        Head = new(-10, 18, 4),
        LeftArm = new(new(-0.1f, -0.34f, 0.17f), new(-0.6f, -0.7f, -1), new(-1, 0, -0.6f)),
        RightArm = Raised.Moved(0.1f, -0.06f, 0.04f),
    };

    public static readonly Stance Slump = Stand with
    {
        Hips = new(0, 0.86f, -0.13f),
        Pelvis = new(38),
        Chest = new(66),
        Head = new(66),
        Arms = new(new(-0.02f, -0.45f, -0.1f), new(0.35f, -0.25f, -1), new(1, 0.2f, -0.4f)),
    };
}
