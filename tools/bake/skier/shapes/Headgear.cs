/*
 * Builds the four pieces of headgear once, when the class's static fields are initialised. Each
 * builder works about the helmet's centre, with +Y up and +Z forward, and OnHelmet then carries
 * the points over to the head bone. A new piece needs a builder in those coordinates and an entry
 * in All that passes through OnHelmet.
 */
using static Varlo.Tools.Bake.Ink;

namespace Varlo.Tools.Bake;

/// <summary>What can be worn on the helmet, coloured by its corners and placed about the head bone.</summary>
internal static class Headgear
{
    /// <summary>
    /// Has to stay above All: static fields are initialised in the order they are written, and the
    /// builders that All calls read this one.
    /// </summary>
    private static readonly Vector3 Shell = HeadShapes.HelmetRadii;

    public static readonly Dictionary<string, Shape> All = new()
    {
        ["headgear_camera"] = OnHelmet(Camera()),
        ["headgear_mohawk"] = OnHelmet(Mohawk()),
        ["headgear_antlers"] = OnHelmet(Shape.Join(Antler(), Antler().Mirrored())),
        ["headgear_crown"] = OnHelmet(Crown()),
    };

    /// <summary>
    /// Adding HelmetCentre gives FromHead a point in head coordinates; taking away the bone's rest
    /// position leaves the result relative to the bone.
    /// </summary>
    private static Shape OnHelmet(Shape aboutItsCentre) =>
        aboutItsCentre.Bent(point => HeadShapes.FromHead(HeadShapes.HelmetCentre + point) - Rig.Head.Rest);

    private static Shape Camera()
    {
        Section[] body =
        [
            new(0, 0, -0.022f, 0, 0, 6), new(0, 0, -0.02f, 0.043f, 0.031f, 6),
            new(0, 0, 0.02f, 0.043f, 0.031f, 6), new(0, 0, 0.022f, 0, 0, 6),
        ];
        var barrel = Loft.Lathe([(0.016f, 0.012f), (0.021f, 0.013f), (0.022f, 0)], 12).Coloured(Black);
        // Outline points are radius, then height. The glass ends at radius 0.016 and height 0.012,
        // where the barrel begins, so change both together or a gap opens.
        var glass = Loft.Lathe([(0, 0.016f), (0.01f, 0.015f), (0.016f, 0.012f)], 12).Coloured(Picture.Hex("#35B6FF"));
        var camera = Shape.Join(
            Loft.Through(body, 16, 1, Vector3.UnitX, Vector3.UnitY).Faceted().Coloured(Steel),
            Shape.Join(barrel, glass).Turned(Vector3.UnitX, 90).Moved(-0.012f, 0.002f, 0.021f),
            Loft.Box(new(0.026f, 0.015f, 0.022f), new(0.01f, 0.01f, 0.003f)).Coloured(Picture.Hex("#FF3B30")));
        // The post's top at 0.04 runs into the case, whose underside is at 0.062 - 0.031 = 0.031,
        // and its foot at -0.01 sinks into the shell.
        var mount = Loft.Lathe([(0.011f, 0.04f), (0.011f, 0.012f), (0.03f, 0.005f), (0.034f, -0.01f)], 8).Coloured(Black);

        return Shape.Join(mount, camera.Moved(0, 0.062f, 0)).Moved(0, Shell.Y, 0);
    }

    private static Shape Mohawk() => Shape.Join(Loft.Evenly(8).Select(share =>
    {
        var height = 0.085f + 0.045f * float.SinPi(share);
        Section[] spike =
            [new(0, height, -0.02f, 0, 0), new(0, height / 2, -0.004f, 0.013f, 0.019f), new(0, -0.012f, 0, 0.02f, 0.022f)];
        var angle = float.Lerp(20, -100, share);

        // Coloured before it is turned, while Y still measures along the spike: pink is full at
        // half height, where gold starts to come in.
        return Loft.Upright(spike, 6)
            .Coloured(
                point => Picture.Hex("#B516E0").Under(Picture.Hex("#FF3D8B"), point.Y / height * 2)
                    .Under(Gold, point.Y / height * 2 - 1))
            .Turned(Vector3.UnitX, angle)
            .Moved(Shell * new Vector3(0, MathF.Cos(angle * Ease.Degrees), MathF.Sin(angle * Ease.Degrees)));
    }));

    private static Shape Antler()
    {
        var (root, fork, bend) =
            (new Vector3(0.05f, 0.085f, -0.01f), new Vector3(0.1f, 0.145f, -0.015f), new Vector3(0.165f, 0.2f, -0.03f));

        return Shape.Join(
                Tine(0.018f, root, fork, bend, new(0.185f, 0.31f, -0.02f)),
                Tine(0.013f, fork, new(0.09f, 0.19f, 0.01f), new(0.065f, 0.235f, 0.03f)),
                Tine(0.011f, bend, new(0.14f, 0.24f, -0.015f), new(0.12f, 0.285f, 0)),
                Tine(0.011f, bend, new(0.21f, 0.215f, -0.035f), new(0.25f, 0.255f, -0.03f)))
            .Coloured(point => Picture.Hex("#6B4226").Under(Picture.Hex("#E8CFA0"), Ease.Step(0.14f, 0.32f, point.Y)));

        static Shape Tine(float radius, params Vector3[] path)
        {
            // One share for each point of the path, so Zip drops none. The main beam's radii come
            // to 0.018, 0.0161, 0.0104 and 0.0009.
            var radii = Loft.Evenly(path.Length - 1).Select(share => radius * (1 - 0.95f * share * share));
            return Loft.Along([.. path.Zip(radii, (point, size) => new Section(point, size, size))], 6, 2, Vector3.UnitZ);
        }
    }

    private static Shape Crown()
    {
        const int Points = 7;
        // Four columns to a point let the corners of the zigzag fall on column edges. The half
        // turn added to u matches the one in tips, so the two must change together.
        var band = Loft.Sheet(
            Points * 4, 2, (u, v) => Wall(u, (0.05f + 0.045f * Zigzag(u + 0.5f / Points + 0.5f, 1f / Points)) * (1 - v)));
        var tips = Loft.Evenly(Points).SkipLast(1).Select(share => share + 0.5f).ToList();

        // Tilted after it is lifted, so the crown swings back around the helmet's centre instead
        // of pivoting on its own base.
        return Shape.Join(
        [
            band.TwoSided().Coloured(Gold),
            Loft.Lathe([(0.066f, 0.016f), (0.075f, 0.007f), (0.068f, -0.006f)], 16).Coloured(Picture.Hex("#E09A12")),
            Loft.Ellipsoid(Vector3.UnitY * 0.02f, new(0.064f, 0.04f, 0.064f), 10, 4).Coloured(Picture.Hex("#B3122B")),
            .. tips.Select(u => Loft.Ellipsoid(Wall(u, 0.098f), new(0.009f), 6, 4).Coloured(White)),
            .. tips.Select(
                u => Loft.Ellipsoid(Wall(u, 0.042f), new(0.009f, 0.013f, 0.009f), 4, 2).Coloured(Picture.Hex("#1FA2FF"))),
        ]).Moved(0, Shell.Y - 0.02f, 0).Turned(Vector3.UnitX, -12);

        static Vector3 Wall(float u, float height) =>
            Loft.Direction(u, 0.5f) * (0.066f + 0.22f * height) + Vector3.UnitY * height;
    }
}
