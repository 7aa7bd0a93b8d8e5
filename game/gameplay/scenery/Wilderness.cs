namespace Varlo.Gameplay;

/// <summary>
/// Scatters a venue's trees, rocks and ice beside a course: thickest by the nets, where they throw shadows over the piste.
/// </summary>
public sealed class Wilderness(SlopeShape shape, Venue venue, Clearings clearings, Random chance)
{
    private const float Depth = 75;
    private const float BehindHut = -22;
    private const float ShadowLength = 18;

    /// <summary>Things are smaller beside a narrow piste, which would otherwise lie wholly in their shade.</summary>
    private float Stature => MathF.Sqrt(shape.HalfWidth / 16);

    public SceneObject Trees() => new SceneObject("Trees").Containing(
        Scatter(
            "Firs", venue.Firs, WildShapes.Fir(isDetailed: true), WildShapes.Fir(isDetailed: false), (0.7f, 1.45f),
            WildShapes.FirShadow()),
        Scatter(
            "Larches", venue.Larches, WildShapes.Larch(isDetailed: true), WildShapes.Larch(isDetailed: false), (0.7f, 1.25f),
            WildShapes.LarchShadow()));

    public SceneObject Rocks() => new SceneObject("Rocks").Containing(
        Scatter("Boulders", venue.Rocks, WildShapes.Rock(venue.Rock, seed: 1), null, (0.4f, 1.2f)),
        Scatter("Crags", venue.Rocks / 3, WildShapes.Rock(venue.Rock, seed: 2), null, (1.4f, 2.5f)),
        Scatter("IceTowers", venue.IceTowers, WildShapes.IceTower(seed: 3), null, (0.7f, 1.9f)),
        Scatter("IceBlocks", venue.IceTowers / 2, WildShapes.IceTower(seed: 4), null, (0.25f, 0.7f)));

    private SceneObject Scatter(
        string name, int per100Metres, Mesh mesh, Mesh? farMesh, (float Min, float Max) size, Mesh? shadowMesh = null)
    {
        var poses = new List<Matrix4x4>();
        for (int i = 0; i < per100Metres * (shape.End - shape.Start) / 100; i++)
        {
            float scale = float.Lerp(size.Min, size.Max, chance.NextSingle()) * Stature;
            float along = float.Lerp(shape.Start + 5, shape.End - 45, chance.NextSingle());
            float nearest = along < BehindHut ? 0 : shape.NetDistance + 0.6f + mesh.Bounds.Max.X * scale * 0.8f;
            float across = (i % 2 * 2 - 1) * (nearest + Depth * MathF.Pow(chance.NextSingle(), along < BehindHut ? 1 : 2.4f));
            if (IsGlade(across, along) || clearings.Contains(across, along))
                continue;
            poses.Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(chance.NextSingle() * MathF.Tau)
                * Matrix4x4.CreateTranslation(shape.PointAt(across, along) + Vector3.Down * 0.3f));
        }
        return new SceneObject(name).With(new InstancedVisual
        {
            Mesh = mesh,
            FarMesh = farMesh,
            ShadowMesh = shadowMesh,
            FarDistance = 260,
            DrawDistance = 450,
            Material = Sketch.Paint,
            Instances = poses,
            ShadowGround = GroundUnderShadow,
        });
    }

    // A long shadow leaves the lump that its tree stands on, so its plane is laid through where it ends.
    private Plane GroundUnderShadow(Vector3 foot)
    {
        var away = Quaternion.Euler(0, venue.Light.SunBearing, 0) * Vector3.Back * ShadowLength;
        var aside = new Vector3(-away.Z, 0, away.X) / 4;
        return Plane.CreateFromVertices(OnSnow(foot), OnSnow(foot + away + aside), OnSnow(foot + away - aside));

        Vector3 OnSnow(Vector3 point) => shape.PointAt(point.X - shape.CentreAt(point.Z), point.Z);
    }

    // Gaps let the sun through, so that light and shade alternate down the course.
    private static bool IsGlade(float across, float along) =>
        MathF.Sin(along / 11 + across / 17) + MathF.Sin(along / 29 - across / 9) > 0.9f;
}

/// <summary>The places beside a course that buildings and people have taken, in metres across and along.</summary>
public sealed class Clearings
{
    private readonly List<(Vector2 Centre, float Radius)> taken = [];

    public void Take(float across, float along, float radius) => taken.Add((new(across, along), radius));

    public bool Contains(float across, float along) =>
        taken.Exists(place => Vector2.Distance(place.Centre, new(across, along)) < place.Radius);
}
