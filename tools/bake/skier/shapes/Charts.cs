/*
 * Divides three textures into boxes, given as left, top, width and height in shares of the
 * texture. Shapes take their texture places from the same charts that the painters coat, so moving
 * a box moves both. Boxes of one texture must not overlap, or one piece's paint would land on
 * another.
 */
namespace Varlo.Tools.Bake;

/// <summary>Where each piece lies in the skier's textures.</summary>
internal static class Charts
{
    // An outfit's texture.
    public static readonly Chart Torso = new(0, 0, 0.56f, 0.34f);
    public static readonly Chart Helmet = new(0.56f, 0.3f, 0.44f, 0.26f);
    public static readonly Chart Goggles = new(0.56f, 0.56f, 0.44f, 0.1f);
    public static readonly Chart Fist = new(0.56f, 0.66f, 0.2f, 0.16f);
    public static readonly Chart Thumb = new(0.76f, 0.66f, 0.08f, 0.08f);
    public static readonly Chart Basket = new(0.76f, 0.74f, 0.08f, 0.08f);
    /// <summary>
    /// This column starts at 0.92, where ArmGuard ends.
    /// </summary>
    public static readonly Chart Pole = new(0.92f, 0.66f, 0.08f, 0.34f);
    public static readonly Chart BootShell = new(0, 0.8f, 0.28f, 0.2f);
    public static readonly Chart BootCuff = new(0.28f, 0.8f, 0.28f, 0.2f);
    public static readonly Chart ShinGuard = new(0.56f, 0.82f, 0.18f, 0.18f);
    public static readonly Chart ArmGuard = new(0.74f, 0.82f, 0.18f, 0.18f);

    // The texture of hair and eyes.
    public static readonly Chart Hair = new(0, 0, 1, 0.5f);
    public static readonly Chart Eye = new(0, 0.5f, 1, 0.5f);

    // The texture of a pair of skis.
    public static readonly Chart SkiTop = new(0, 0, 0.4f, 1);
    public static readonly Chart SkiBase = new(0.4f, 0, 0.35f, 1);
    public static readonly Chart SkiWall = new(0.75f, 0, 0.25f, 0.5f);
    public static readonly Chart Binding = new(0.75f, 0.5f, 0.25f, 0.5f);

    /// <summary>
    /// The two legs fill the torso's width and end at 0.8, where the boots begin.
    /// </summary>
    public static Chart Leg(Rig.Side side) => new(side.Sign < 0 ? 0 : 0.28f, 0.34f, 0.28f, 0.46f);

    /// <summary>
    /// The arms end at 0.3, the top of the helmet's box.
    /// </summary>
    public static Chart Arm(Rig.Side side) => new(side.Sign < 0 ? 0.56f : 0.78f, 0, 0.22f, 0.3f);
}
