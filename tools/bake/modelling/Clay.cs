/*
 * Models a form as a distance field, negative inside, to which each added lump is joined softly.
 * Ball, Limb and Dent only record lumps and return the same object for chaining; Surface then
 * evaluates them through Distance at each probe along a ray. Lumps apply in the order added, so a
 * dent cuts only what came before it.
 */
namespace Varlo.Tools.Bake;

/// <summary>
/// A form pressed together from soft lumps, the same on both sides of x = 0. Lumps are given for the side of +X.
/// </summary>
internal sealed class Clay
{
    private const float Stride = 0.004f;
    private const float Reach = 0.5f;
    private const int Refinements = 12;

    private readonly List<(Func<Vector3, float> Distance, float Softness, bool Hollow)> _lumps = [];

    /// <param name="softness">Over how many metres the lump melts into what is already there.</param>
    public Clay Ball(Vector3 centre, Vector3 radii, float softness) => Add(Ellipsoid(centre, radii), softness, hollow: false);

    public Clay Dent(Vector3 centre, Vector3 radii, float softness) => Add(Ellipsoid(centre, radii), softness, hollow: true);

    public Clay Limb(Vector3 from, float startRadius, Vector3 to, float endRadius, float softness)
    {
        return Add(Distance, softness, hollow: false);

        float Distance(Vector3 point)
        {
            // The nearest place on the axis, held between the ends, sets the radius there. The
            // ends must differ, as their distance divides.
            var t = Math.Clamp(Vector3.Dot(point - from, to - from) / Vector3.DistanceSquared(from, to), 0, 1);
            return Vector3.Distance(point, Vector3.Lerp(from, to, t)) - float.Lerp(startRadius, endRadius, t);
        }
    }

    /// <summary>Where a ray from inside comes out.</summary>
    public Vector3 Surface(Vector3 origin, Vector3 direction)
    {
        var inside = 0f;
        // Stops at the first step that leaves the form, or after Reach.
        while (inside < Reach && Distance(origin + direction * (inside + Stride)) < 0)
        {
            inside += Stride;
        }

        var step = Stride;
        for (var pass = 0; pass < Refinements; pass++)
        {
            // Halving twelve times narrows the 4 mm step to about a micrometre, keeping to the
            // inner side.
            step /= 2;
            inside += Distance(origin + direction * (inside + step)) < 0 ? step : 0;
        }

        return origin + direction * inside;
    }

    private static Func<Vector3, float> Ellipsoid(Vector3 centre, Vector3 radii) => point =>
    {
        var scaled = ((point - centre) / radii).Length();
        var slope = ((point - centre) / (radii * radii)).Length();
        // An estimate that is exact for a sphere, where it equals distance minus radius. The
        // centre has no slope to divide by.
        return slope > 0 ? scaled * (scaled - 1) / slope : -radii.X;
    };

    /// <summary>
    /// Equal distances sink by a quarter of the softness: 0 and 0 with 0.04 give -0.01. Softness
    /// must be above zero.
    /// </summary>
    private static float SoftMin(float a, float b, float softness)
    {
        var overlap = MathF.Max(softness - MathF.Abs(a - b), 0) / softness;
        return MathF.Min(a, b) - overlap * overlap * softness / 4;
    }

    private Clay Add(Func<Vector3, float> distance, float softness, bool hollow)
    {
        _lumps.Add((distance, softness, hollow));
        return this;
    }

    private float Distance(Vector3 point)
    {
        point.X = MathF.Abs(point.X);
        var distance = Reach;
        foreach (var (lump, softness, hollow) in _lumps)
        {
            // Negating both ways turns the minimum into a maximum, which carves the lump out.
            distance = hollow ? -SoftMin(-distance, lump(point), softness) : SoftMin(distance, lump(point), softness);
        }

        return distance;
    }
}
