/*
 * Builds the meshes that Wilderness scatters beside a course, gathering each in a Sketch and then
 * turning it into a mesh. Conifers are stacks of cones, with a detailed form for near, a plain one
 * for afar and a four-cornered one for shadows. Rocks and ice towers are stacked rings of corners,
 * shaken by a seeded random source and closed with a cap of snow.
 */
namespace Varlo.Gameplay;

/// <summary>Trees, rocks and ice, each reaching a little below its origin so that it sits in uneven snow.</summary>
public static class WildShapes
{
    public static readonly Color Snow = Color.Hex(0xF4F8FF);

    private static readonly Color Bark = Color.Hex(0x4D3829);
    private static readonly Color[] Needles = [Color.Hex(0x1A4738), Color.Hex(0x2F6B4C)];
    private static readonly Color[] LarchNeedles = [Color.Hex(0xB9702A), Color.Hex(0xF0B445)];

    public static Mesh Fir(bool isDetailed) =>
        Conifer(Needles, height: 11, radius: 2.7f, tiers: isDetailed ? 5 : 4, isDetailed, snowCover: 0.74f);

    public static Mesh Larch(bool isDetailed) =>
        Conifer(LarchNeedles, height: 13, radius: 2.3f, tiers: isDetailed ? 7 : 5, isDetailed, snowCover: 0);

    /// <summary>
    /// Where a fir's flat shadow falls: the plain tree's tiers, square. Pressed on the snow they keep the ragged edge of its
    /// shadow, with 16 triangles where the plain fir draws 20, and 20 where the plain larch draws 25.
    /// </summary>
    public static Mesh FirShadow() => Conifer(Needles, height: 11, radius: 2.7f, tiers: 4, isDetailed: false, snowCover: 0, 4);

    /// <summary>
    /// Height, radius and tiers repeat those of the plain larch; change them together, or the
    /// shadow no longer matches its tree.
    /// </summary>
    public static Mesh LarchShadow() =>
        Conifer(LarchNeedles, height: 13, radius: 2.3f, tiers: 5, isDetailed: false, snowCover: 0, 4);

    public static Mesh Rock(Color stone, int seed) =>
        Crag(stone, new Random(seed), [(-1, 2.4f), (1.1f, 2), (2.3f, 1.2f)], top: 2.8f);

    public static Mesh IceTower(int seed) =>
        Crag(Color.Hex(0x8AD6F2), new Random(seed), [(-1.5f, 2.7f), (3, 2.2f), (6.5f, 1.4f)], top: 7.4f);

    private static Mesh Conifer(
        Color[] needles, float height, float radius, int tiers, bool isDetailed, float snowCover, int plainCorners = 5)
    {
        const float Clearance = 1.1f;
        var tree = new Sketch();
        if (isDetailed)
            tree.Cone(Bark, Sketch.Ring(Vector3.Down, 0.34f, 4), Vector3.Up * height * 0.8f);
        // Sized so that the detailed tree's last tip lands on the height: a fir's rise is 9.9 /
        // 5.9 = 1.68, and its fifth tier ends at 1.1 + (4 + 1.9) * 1.68 = 11. A plain tree ends
        // 0.45 of a rise lower.
        float rise = (height - Clearance) / (tiers + 0.9f);
        for (int tier = 0; tier < tiers; tier++)
        {
            float share = (float)tier / tiers;
            var foot = Vector3.Up * (Clearance + tier * rise);
            var tip = foot + Vector3.Up * rise * (isDetailed ? 1.9f : 1.45f);
            int corners = isDetailed ? 12 : plainCorners;
            var boughs = Sketch.Ring(foot, radius * (1 - 0.88f * share), corners, isDetailed ? 0.3f : 0, turn: tier * 37);
            // The odd corners are the ones that Ring has drawn inwards by the notch.
            for (int i = 1; isDetailed && i < boughs.Length; i += 2)
                boughs[i].Y += rise * 0.25f;
            tree.Cone(Color.Lerp(needles[0], needles[1], share), boughs, tip);
            // The cap is lifted by 0.08, as it would otherwise lie in the same surface as the
            // boughs.
            if (isDetailed && snowCover > 0)
                tree.Cone(
                    Snow, [.. boughs.Select(bough => Vector3.Lerp(tip, bough, snowCover) + Vector3.Up * 0.08f)],
                    tip + Vector3.Up * 0.08f);
        }

        // From afar, pale tips pass for snow.
        var mesh = tree.ToMesh();
        // Only the tips lie on the axis, with X and Z at exactly 0. Shadow meshes pass a snow
        // cover of 0 and so keep their colours.
        if (!isDetailed && snowCover > 0)
            mesh.Colors = [.. mesh.Positions.Zip(mesh.Colors, (point, color) => point.NullY() == default ? Snow : color)];
        return mesh;
    }

    private static Mesh Crag(Color stone, Random chance, (float Height, float Radius)[] levels, float top)
    {
        const int Corners = 6;
        // Each corner is shaken once and then shared by the faces around it, so no gaps open. The
        // order of draws is part of the shape: an extra draw changes all that follow.
        var rings = Array.ConvertAll(levels, level => Array.ConvertAll(
            Sketch.Ring(Vector3.Up * level.Height, level.Radius, Corners, turn: level.Height * 9),
            corner => corner + new Vector3(Jitter(), Jitter(), Jitter())));
        var crag = new Sketch();
        for (int level = 1; level < rings.Length; level++)
        {
            for (int i = 0; i < Corners; i++)
            {
                var (lower, upper, next) = (rings[level - 1], rings[level], (i + 1) % Corners);
                // The rings circle the Y axis, so two neighbouring corners add up to a way out
                // from it. Shaken corners seldom lie in one plane, hence two triangles to a side.
                var outward = (lower[i] + lower[next]) with { Y = 0 };
                crag.Face(Tone(level), outward, lower[i], lower[next], upper[i])
                    .Face(Tone(level), outward, lower[next], upper[next], upper[i]);
            }
        }
        // The tip is not shaken, yet stays above the last ring: a rock's corners reach at most 2.3
        // + 0.45 = 2.75, under its top of 2.8.
        return crag.Cone(Snow, rings[^1], Vector3.Up * top).ToMesh();

        float Jitter() => (chance.NextSingle() - 0.5f) * 0.9f;
        Color Tone(int level) => Color.Lerp(stone, Snow, chance.NextSingle() * 0.14f * level);
    }
}
