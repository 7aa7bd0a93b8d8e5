namespace Varlo.Tools.Bake;

/// <summary>Face, eyes, hair, helmet and goggles. Off the course the goggles are pushed up, so that the face shows.</summary>
internal sealed class HeadShapes(Figure figure)
{
    /// <summary>The head is drawn a little larger than life.</summary>
    public const float Scale = 1.1f;

    /// <summary>The share of the helmet's rows that are shell; the rest turn in as padding.</summary>
    public const float ShellEnd = 0.88f;

    /// <summary>Degrees from the front at which the goggles' frame gives way to their strap.</summary>
    public const float FrameEnd = 56;

    public static readonly Vector3 Centre = new(0, 1.672f, 0.016f);
    public static readonly Vector3 HelmetCentre = new(0, 0.018f, -0.008f);
    public static readonly Vector3 HelmetRadii = new(0.106f, 0.116f, 0.124f);
    public static readonly Vector2 EyeCentre = new(0.0345f, 0.002f);

    private readonly Clay _head = Anatomy.Head(figure);

    /// <summary>A point of the model in the head's own, unscaled measures.</summary>
    public static Vector3 InHead(Vector3 position) => (position - Centre) / Scale;

    public static Vector3 FromHead(Vector3 local) => Centre + local * Scale;

    /// <summary>Degrees from the front, to either side, at u around the head.</summary>
    public static float Bearing(float u) => MathF.Abs(u - 0.5f) * 360;

    public Shape Face() => Placed(Loft.Sheet(figure.ByLevel(10, 36), figure.ByLevel(8, 30), (u, v) =>
    {
        // The lines crowd toward the nose and mouth. The helmet hides the crown and the back.
        var (across, down) = (2 * u - 1, 2 * v - 1);
        var around = 0.5f + 0.14f * across + 0.22f * across * across * across;
        return _head.Surface(Vector3.Zero, Loft.Direction(around, 0.635f + 0.22f * down + 0.11f * down * down * down));
    }));

    /// <summary>The eyes go with the hair, because the face takes the skin's tint.</summary>
    public Shape Hair() => Shape.Join(Locks(), figure.Fine ? Eyes() : Shape.Empty);

    public Shape Eyes()
    {
        var opening = figure.ByBody(0.0078f, 0.0094f);
        var eye = Loft.Sheet(10, 4, (u, v) =>
        {
            var outward = 1 - 2 * u;
            var arch = MathF.Pow(MathF.Max(1 - outward * outward, 0), 0.65f);
            var height = float.Lerp(opening, -0.72f * opening, v) * arch + 0.0014f * outward;
            var inside = new Vector3(EyeCentre.X + 0.0175f * outward, EyeCentre.Y + height, 0);
            return _head.Surface(inside, Vector3.UnitZ) + Vector3.UnitZ * (0.0009f + 0.0012f * arch * float.SinPi(v));
        });

        return Placed(Shape.Join(eye, eye.Mirrored())).Charted(Charts.Eye);
    }

    public Shape Locks() => (figure.Female ? Shape.Join(Fringe(), Braid(), Braid().Mirrored()) : Fringe())
        .Bent(FromHead)
        .Charted(Charts.Hair)
        .Skinned(point => BoneWeights.Blend(Rig.Head, Rig.Chest, Ease.Step(1.6f, 1.48f, point.Y)));

    public Shape Helmet()
    {
        float[] rows = [.. Loft.Evenly(figure.ByLevel(5, 11)).Select(share => share * ShellEnd), 0.93f, 1];
        var columns = Around(figure.ByLevel<float[]>(
            [22, 44, 56, 68, 95, 125, 152],
            [11, 22, 33, 42, 47, 52, 56, 60, 64, 70, 80, 92, 105, 120, 135, 150, 165]));

        return Placed(Loft.Sheet(columns, rows, (u, v) =>
        {
            var bearing = Bearing(u);
            var rim = 73 + 63 * Ease.Step(42, 70, bearing) - 14 * Ease.Step(90, 150, bearing);
            var shell = Shell(Loft.Direction(u, rim / 180 * MathF.Min(v / ShellEnd, 1)));
            var inset = v <= ShellEnd ? 0 : 0.33f * MathF.Pow((v - ShellEnd) / (1 - ShellEnd), 2);
            return HelmetCentre + shell * (1 - inset) - Vector3.UnitY * (v > ShellEnd ? 0.004f : 0);
        })).Charted(Charts.Helmet);
    }

    public Shape Goggles()
    {
        var columns = Around(figure.ByLevel<float[]>(
            [14, 34, 52, 60, 95, 125, 152],
            [5, 11, 18, 28, 38, 46, 52, FrameEnd, 60, 75, 92, 105, 120, 135, 150, 165]));
        var rows = figure.ByLevel<float[]>([0, 0.12f, 0.5f, 0.88f, 1], [0, 0.12f, 0.22f, 0.5f, 0.78f, 0.88f, 1]);

        return Placed(Loft.Sheet(columns, rows, (u, v) =>
        {
            var bearing = Bearing(u);
            var frame = Ease.Step(FrameEnd + 4, FrameEnd - 4, bearing);
            var halfHeight = float.Lerp(9.5f, 15.5f - 3 * Ease.Step(36, FrameEnd, bearing), frame);
            var down = Math.Clamp((v - 0.5f) / 0.38f, -1, 1);
            var noseNotch = 9 * Ease.Bell(bearing, 0, 11) * MathF.Max(down, 0);
            var level = Loft.Direction(u, (90 + down * halfHeight - noseNotch) / 180);

            var tilt = figure.ByLevel(6, float.Lerp(-35, -12, Ease.Step(60, 150, bearing)));
            var shell = Shell(Vector3.Transform(level, Matrix4x4.CreateRotationX(tilt * Ease.Degrees)));
            var standOff = v is 0 or 1 ? -0.04f - 0.25f * frame : 0.035f + frame * (0.12f - 0.035f * down * down);
            return HelmetCentre + shell * (1 + standOff);
        })).Charted(Charts.Goggles);
    }

    /// <summary>The helmet's surface in a direction from its centre. It is fuller below, over the ears.</summary>
    private static Vector3 Shell(Vector3 direction)
    {
        var fullness = 1 + 0.2f * Ease.Step(0, -0.85f, direction.Y);
        return direction * HelmetRadii * new Vector3(fullness, 1, fullness);
    }

    /// <summary>Columns at the back, the front and the given bearings on both sides.</summary>
    private static float[] Around(float[] bearings) =>
        [.. bearings.SelectMany(bearing => (float[])[0.5f - bearing / 360, 0.5f + bearing / 360]).Concat([0, 0.5f, 1]).Order()];

    private static Shape Placed(Shape shape) => shape.Bent(FromHead).Skinned(Rig.Head);

    /// <summary>What shows of the hair between helmet and face: at the temples, and swept across a woman's brow.</summary>
    private Shape Fringe() => Loft.Sheet(figure.ByLevel(6, 28), figure.ByLevel(1, 4), (u, v) =>
    {
        var around = float.Lerp(0.27f, 0.73f, u);
        var temples = Ease.Step(figure.ByBody(44, 34), 66, Bearing(around)) * figure.ByBody(40, 52);
        var sweep = figure.ByBody(0, 7 * Ease.Step(0.42f, 0.62f, u));
        var ray = Loft.Direction(around, float.Lerp(50, 61 + sweep + temples, v) / 180);
        return _head.Surface(Vector3.Zero, ray) + ray * (0.0005f + 0.008f * (1 - v * v * v));
    });

    private Shape Braid()
    {
        const int Plaits = 6;
        Vector3[] path =
            [new(0.055f, -0.05f, -0.03f), new(0.076f, -0.115f, 0.008f), new(0.088f, -0.175f, 0.064f), new(0.086f, -0.245f, 0.1f)];
        var sections = Loft.Evenly(figure.ByLevel(3, Plaits * 2 + 1)).Select((share, index) =>
        {
            var radius = share == 1 ? 0.002f : float.Lerp(0.024f, 0.014f, share) * (figure.Fine && index % 2 == 0 ? 0.76f : 1);
            return new Section(Ease.Spline(path, share * (path.Length - 1), point => point), radius, radius * 0.85f);
        });

        return Loft.Along([.. sections], figure.ByLevel(4, 7), figure.ByLevel(1, 2), Vector3.UnitZ);
    }
}
