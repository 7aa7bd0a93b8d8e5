namespace Varlo.Gameplay;

/// <summary>The ring of mountains on the horizon. It travels with the camera, so it never comes nearer.</summary>
public sealed class Peaks : Component
{
    private const int Sectors = 24;
    private const int Columns = 14;
    private const int Rows = 18;
    private const float NearRadius = 1500;
    private const float FarRadius = 2700;
    private const float SummitSpacing = 620;

    public static SceneObject Declare(Venue venue, int seed)
    {
        var snow = new Material("Peaks") { Shading = Shading.Snow, Haze = 0.3f };
        var sectors = Enumerable.Range(0, Sectors).Select(sector => new SceneObject("Sector")
            .With(new MeshVisual { Mesh = Sector(venue, seed, sector), Material = snow, CastsShadows = false, ReceivesShadows = false }));
        return new SceneObject(nameof(Peaks)).With(new Peaks()).Containing([.. sectors]);
    }

    protected override void LateStep()
    {
        if (Camera.Main is { } camera)
            Owner.Position = camera.Owner.Position;
    }

    private static Mesh Sector(Venue venue, int seed, int sector)
    {
        var grid = Meshes.Grid(Columns, Rows, (column, row) => PointAt(venue, seed, (sector + (float)column / Columns) / Sectors, (float)row / Rows));
        var faces = new Sketch();
        foreach (int[] corners in grid.Triangles.Chunk(3))
        {
            var points = Array.ConvertAll(corners, corner => grid.Positions[corner]);
            float flatness = Vector3.Cross(points[1] - points[0], points[2] - points[0]).Normalized.Y;
            faces.Face(Color.Lerp(Color.White, venue.Rock, Maths.InverseLerp(0.62f, 0.48f, flatness)), Vector3.Up, points);
        }
        return faces.ToMesh();
    }

    private static Vector3 PointAt(Venue venue, int seed, float turn, float depth)
    {
        var place = Quaternion.Euler(0, 360 * turn, 0) * Vector3.Forward * float.Lerp(NearRadius, FarRadius, depth);
        float ridges = 0;
        for (float detail = 1; detail <= 8; detail *= 2)
            ridges += (1 - MathF.Abs(2 * Noise(new Vector2(place.X, place.Z) * detail / SummitSpacing + new Vector2(seed)) - 1)) / detail / 2;

        // The ring's foot follows the hill: it stands high behind the start and deep in the valley ahead.
        float foot = -place.Z * (place.Z < 0 ? 0.12f : 0.2f) - 30;
        return place with { Y = foot + venue.PeakHeight * ridges * MathF.Sin(depth * MathF.PI * 0.62f) };
    }

    private static float Noise(Vector2 place)
    {
        var (x, y) = (MathF.Floor(place.X), MathF.Floor(place.Y));
        return float.Lerp(
            float.Lerp(Speckle(x, y), Speckle(x + 1, y), place.X - x), float.Lerp(Speckle(x, y + 1), Speckle(x + 1, y + 1), place.X - x), place.Y - y);

        static float Speckle(float x, float y) => (float)(Math.Abs(Math.Sin(x * 12.9898 + y * 78.233) * 43758.5453) % 1);
    }
}
