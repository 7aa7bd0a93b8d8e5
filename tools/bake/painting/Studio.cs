/*
 * Renders shapes in software. Photograph draws the same exhibits into two Exposures, one from the
 * eye and one from the key light, and each keeps the nearest Hit per pixel. Only when both are
 * complete does it shade the eye's hits, asking the light's Exposure how much of the key light
 * arrives. The shading pass runs in parallel and only reads the two, which is why all drawing
 * happens in the Exposure constructor.
 */
namespace Varlo.Tools.Bake;

/// <summary>A shape set up to be photographed. Its colour is its corners' times its texture's.</summary>
internal sealed record Exhibit(Shape Shape, Picture? Texture = null, float Gloss = 0.25f);

/// <summary>Photographs shapes on a transparent ground, under a warm key light with shadows, sky light and a rim light.</summary>
internal sealed class Studio
{
    private const int Oversampling = 3;
    private const int ShadowMapSize = 1024;
    private const float Gamma = 2.2f;

    private static readonly Vector3 KeyColour = new(0.86f, 0.80f, 0.70f);
    private static readonly Vector3 SkyColour = new(0.42f, 0.47f, 0.58f);
    private static readonly Vector3 BounceColour = new(0.27f, 0.28f, 0.34f);
    private static readonly Vector3 RimColour = new(0.30f, 0.42f, 0.60f);

    public required Vector3 Target { get; init; }

    /// <summary>The metres that the picture's height spans at the target.</summary>
    public required float Span { get; init; }

    /// <summary>Degrees around the subject: 0 looks at its front (its +Z side), 90 at its +X side.</summary>
    public float Around { get; init; }

    /// <summary>Degrees above the level.</summary>
    public float Above { get; init; } = 8;

    /// <summary>
    /// The distance of three spans is tied to the lens in Photograph; change one and the other must
    /// follow, or Span no longer fits the picture's height.
    /// </summary>
    private Vector3 Eye => Target + Bearing(Around, Above) * Span * 3;
    /// <summary>
    /// The key light is placed relative to Around, so it moves with the camera and stays 35 degrees
    /// to one side of it.
    /// </summary>
    private Vector3 ToKey => Bearing(Around + 35, 42);

    public Picture Photograph(int width, int height, params IEnumerable<Exhibit> exhibits)
    {
        // The exhibits are gone through twice, once for each Exposure, so the sequence is read
        // into an array first.
        Exhibit[] all = [.. exhibits];
        // Half the picture's height is 1/6 of the distance, and at 3 spans that is half a span, so
        // the full height at the target is one Span. Anything nearer to the eye than one span is
        // outside the lens's depth range.
        var lens =
            Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(2 * MathF.Atan(1 / 6f), (float)width / height, Span, Span * 9);
        var view = new Exposure(LookFrom(Eye) * lens, width * Oversampling, height * Oversampling, all);
        // The light also stands 3 spans from the target, which puts the target midway in the depth
        // of 6. The beam is 1.6 spans wide, so shadows are mapped somewhat beyond the picture's
        // height.
        var beam = Matrix4x4.CreateOrthographicLeftHanded(Span * 1.6f, Span * 1.6f, 0, Span * 6);
        var shadows = new Exposure(LookFrom(Target + ToKey * Span * 3) * beam, ShadowMapSize, ShadowMapSize, all);

        // Pixels without a hit stay transparent, and shrinking turns the share of hit pixels into
        // soft alpha along outlines.
        return Picture.Of(view.Width, view.Height, uv => view.At(uv) is { Exhibit: not null } hit ? Shade(hit, shadows) : default)
            .Shrunk(Oversampling);
    }

    /// <summary>
    /// The pitch is negated so that a positive angle points up. The result has length 1: (0, 0)
    /// gives +Z and (90, 0) gives +X.
    /// </summary>
    private static Vector3 Bearing(float around, float above) =>
        Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(around * Ease.Degrees, -above * Ease.Degrees, 0));

    private static Vector3 Power(Vector3 colour, float exponent) =>
        new(MathF.Pow(colour.X, exponent), MathF.Pow(colour.Y, exponent), MathF.Pow(colour.Z, exponent));

    /// <summary>
    /// With UnitY as the up direction, the eye must not stand straight above or below the target,
    /// where no sideways axis can be found.
    /// </summary>
    private Matrix4x4 LookFrom(Vector3 eye) => Matrix4x4.CreateLookAtLeftHanded(eye, Target, Vector3.UnitY);

    private Vector4 Shade(Hit hit, Exposure shadows)
    {
        var (position, normal, uv) = hit.Spot;
        var paint = hit.Colour * (hit.Exhibit!.Texture?.Sample(uv) ?? Vector4.One);
        var toEye = Vector3.Normalize(Eye - position);
        // The point is lifted off the surface by 0.008 spans, so that a lit surface does not find
        // itself in the shadow map and darken in patches.
        var lit = shadows.Visibility(position + normal * Span * 0.008f);

        // The key light wraps a little past the edge: a normal at right angles to it still gets
        // 0.15 / 1.15, about 0.13, and the light ends at a dot product of -0.15.
        var diffuse = KeyColour * lit * MathF.Max(0, (Vector3.Dot(normal, ToKey) + 0.15f) / 1.15f)
            + Vector3.Lerp(BounceColour, SkyColour, normal.Y / 2 + 0.5f);
        // Gloss both tightens and strengthens the highlight: 0.25 gives an exponent of 27.5 and a
        // strength of 0.15.
        var glint = MathF.Pow(MathF.Max(0, Vector3.Dot(normal, Vector3.Normalize(ToKey + toEye))), 10 + 70 * hit.Exhibit.Gloss);
        var grazing = MathF.Pow(1 - Math.Clamp(Vector3.Dot(normal, toEye), 0, 1), 3);
        var rim = RimColour * grazing * Ease.Step(-0.3f, 0.7f, Vector3.Dot(normal, Bearing(Around - 110, 25)));
        // Light is added up in linear terms, so the paint is raised to Gamma here and the sum is
        // brought back below. The paint's alpha is dropped: every hit comes out opaque.
        var light = Power(paint.AsVector3(), Gamma) * diffuse + KeyColour * lit * glint * hit.Exhibit.Gloss * 0.6f + rim;

        return new Vector4(Power(Vector3.Min(light, Vector3.One), 1 / Gamma), 1);
    }

    /// <summary>
    /// A null Exhibit marks a pixel where nothing was drawn; its Depth is then 0 and means nothing,
    /// so test Exhibit first.
    /// </summary>
    private readonly record struct Hit(Exhibit? Exhibit, float Depth, Spot Spot, Vector4 Colour);

    /// <summary>The nearest surface at each pixel of one view.</summary>
    private sealed class Exposure
    {
        private readonly Matrix4x4 _projection;
        private readonly Hit[] _hits;

        public Exposure(Matrix4x4 projection, int width, int height, Exhibit[] exhibits)
        {
            (_projection, Width, Height, _hits) = (projection, width, height, new Hit[width * height]);
            foreach (var exhibit in exhibits)
            {
                Draw(exhibit);
            }
        }

        public int Width { get; }
        public int Height { get; }

        /// <summary>
        /// Both coordinates must be below 1. Photograph passes pixel centres of a picture of this
        /// same size, so each lands on its own pixel.
        /// </summary>
        public Hit At(Vector2 uv) => _hits[(int)(uv.Y * Height) * Width + (int)(uv.X * Width)];

        /// <summary>The share of the pixels around a point in which nothing stands before it.</summary>
        public float Visibility(Vector3 position)
        {
            const int Side = 5;
            var point = Project(position);
            var open = 0;
            for (var tap = 0; tap < Side * Side; tap++)
            {
                var x = Math.Clamp((int)point.X + tap % Side - Side / 2, 0, Width - 1);
                var y = Math.Clamp((int)point.Y + tap / Side - Side / 2, 0, Height - 1);
                // An empty pixel counts as open. With 10 of the 25 taps blocked, the answer is
                // 0.6, which softens the shadow's edge.
                open += _hits[y * Width + x].Exhibit is null || _hits[y * Width + x].Depth >= point.Z ? 1 : 0;
            }

            return (float)open / (Side * Side);
        }

        private Vector3 Project(Vector3 position)
        {
            var clip = Vector4.Transform(position, _projection);
            clip /= clip.W;
            // Y is flipped because clip space points up while row 0 is at the top. Z stays a depth
            // that grows away from the viewer.
            return new Vector3((clip.X + 1) / 2 * Width, (1 - clip.Y) / 2 * Height, clip.Z);
        }

        private void Draw(Exhibit exhibit)
        {
            var (vertices, normals) = (exhibit.Shape.Vertices, exhibit.Shape.Normals());
            var points = Array.ConvertAll(vertices, vertex => Project(vertex.Position));
            foreach (var corners in exhibit.Shape.Indices.Chunk(3))
            {
                var (a, b, c) = (corners[0], corners[1], corners[2]);
                // With Y pointing down, a clockwise triangle has a positive Z here. Triangles
                // facing away or seen edge-on are skipped, so an open shape needs both sides to
                // show from behind or to shade the light from there.
                if (Vector3.Cross(points[b] - points[a], points[c] - points[a]).Z <= 0)
                {
                    continue;
                }

                Raster.Fill(points[a].AsVector2(), points[b].AsVector2(), points[c].AsVector2(), Width, Height, (x, y, shares) =>
                {
                    var depth = Raster.Mix(points[a], points[b], points[c], shares).Z;
                    ref var hit = ref _hits[y * Width + x];
                    // At equal depth the surface drawn first stays, so the order of exhibits
                    // decides ties.
                    if (hit.Exhibit is null || depth < hit.Depth)
                    {
                        var spot = new Spot(
                            Raster.Mix(vertices[a].Position, vertices[b].Position, vertices[c].Position, shares),
                            Vector3.Normalize(Raster.Mix(normals[a], normals[b], normals[c], shares)),
                            Raster.Mix(vertices[a].Uv, vertices[b].Uv, vertices[c].Uv, shares));
                        var colour =
                            vertices[a].Colour * shares.X + vertices[b].Colour * shares.Y + vertices[c].Colour * shares.Z;
                        hit = new Hit(exhibit, depth, spot, colour);
                    }
                });
            }
        }
    }
}
