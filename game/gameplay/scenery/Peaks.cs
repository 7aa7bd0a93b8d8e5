/*
 * Computes a ring of snowy mountains from a seed and keeps it centred on the camera. Declare cuts
 * the circle into sectors, whose meshes take their points from PointAt; that layers three sizes of
 * Summits on a sloping foot, and Summits gets its unevenness from Speckle. The heights depend on
 * nothing but place, venue and seed, so sectors built apart still meet at their edges. While the
 * game runs, CameraStep calls Surround for the main camera.
 */
namespace Varlo.Gameplay;

/// <summary>The ring of mountains on the horizon. It travels with the camera, so it never comes nearer.</summary>
public sealed class Peaks : Component
{
    private const int Sectors = 24;
    private const int Columns = 14;
    private const int Rows = 18;
    private const float NearRadius = 1500;
    private const float FarRadius = 2700;
    private const float SummitSpacing = 760;
    private const float SnowInSight = 360;

    /// <summary>
    /// A child of this component's object. Switching off the child alone lets the component go on
    /// following the camera and bring the ring back.
    /// </summary>
    public required SceneObject Ring { get; init; }

    public static SceneObject Declare(Venue venue, int seed)
    {
        var snow = new Material("Peaks") { Shading = Shading.Snow, Haze = 0.3f };
        var sectors = Enumerable.Range(0, Sectors).Select(sector => new SceneObject("Sector")
            .With(
                new MeshVisual
                {
                    Mesh = Sector(venue, seed, sector),
                    Material = snow,
                    CastsShadows = false,
                    ReceivesShadows = false,
                }));
        var ring = new SceneObject("Ring").Containing([.. sectors]);
        return new SceneObject(nameof(Peaks)).With(new Peaks { Ring = ring }).Containing(ring);
    }

    /// <summary>Goes to the camera, and is left out while the slope fills its picture, as it does for most of a race.</summary>
    public void Surround(Camera camera)
    {
        Owner.Position = camera.Owner.Position;
        // Tests the left, middle and right of the picture's top edge. A single ray that finds no
        // snow within reach is enough to show the ring.
        Ring.SetActive(!(MeetsSnow(0) && MeetsSnow(0.5f) && MeetsSnow(1)));

        bool MeetsSnow(float acrossTopEdge)
        {
            var ray = camera.RayThrough(new Vector2(acrossTopEdge, 1));
            return Physics.Cast(ray.Origin, ray.Direction, out _, SnowInSight, RaceLayers.Snow);
        }
    }

    protected override void CameraStep()
    {
        if (Camera.Main is { } camera)
            Surround(camera);
    }

    private static Mesh Sector(Venue venue, int seed, int sector)
    {
        // The last column of a sector has the same turn as the first column of the next, which
        // closes the seam.
        var grid = Meshes.Grid(Columns, Rows, (column, row) =>
            PointAt(venue, seed, (sector + (float)column / Columns) / Sectors, (float)row / Rows));
        var faces = new Sketch();
        foreach (int[] corners in grid.Triangles.Chunk(3))
        {
            var points = Array.ConvertAll(corners, corner => grid.Positions[corner]);
            // The Y of the normal is 1 on level ground and 0 on a cliff. From 0.55 up a face is
            // white, at 0.38 it is bare rock, and 0.465 gives an even mix.
            float flatness = Vector3.Cross(points[1] - points[0], points[2] - points[0]).Normalized.Y;
            faces.Face(Color.Lerp(Color.White, venue.Rock, Maths.InverseLerp(0.55f, 0.38f, flatness)), Vector3.Up, points);
        }
        return faces.ToMesh();
    }

    private static Vector3 PointAt(Venue venue, int seed, float turn, float depth)
    {
        var place = Quaternion.Euler(0, 360 * turn, 0) * Vector3.Forward * float.Lerp(NearRadius, FarRadius, depth);
        // One unit here is one summit spacing. The seed shifts the pattern, so courses with
        // different seeds get different mountains.
        var spot = new Vector2(place.X, place.Z) / SummitSpacing + new Vector2(seed);
        float ridges = Summits(spot) + 0.22f * Summits(spot * 3.1f) + 0.07f * Summits(spot * 8.3f);

        // The ring's foot follows the hill: it stands high behind the start and deep in the valley ahead.
        float foot = -place.Z * (place.Z < 0 ? 0.12f : 0.2f) - 30;
        // The sine is 0 at the near edge, so the ring starts on its foot; it peaks about four
        // fifths of the way out and is still 0.93 at the far edge.
        return place with { Y = foot + venue.PeakHeight * ridges * MathF.Sin(depth * MathF.PI * 0.62f) };
    }

    /// <summary>From 0 to 1: pyramids of uneven height, about one unit apart.</summary>
    private static float Summits(Vector2 spot)
    {
        // Starting from 0 makes level ground between the summits, where the pyramids would drop
        // below it.
        float highest = 0;
        for (int neighbour = 0; neighbour < 9; neighbour++)
        {
            var cell = Vector2.Round(spot) + new Vector2(neighbour % 3 - 1, neighbour / 3 - 1);
            // Moves the summit up to 0.35 from the middle of its cell on either axis, to break up
            // the grid.
            var top = cell + new Vector2(Speckle(cell, 1) - 0.5f, Speckle(cell, 2) - 0.5f) * 0.7f;
            var off = Vector2.Abs(Vector2.Transform(spot - top, Matrix3x2.CreateRotation(Speckle(cell, 3) * MathF.Tau)));
            highest = MathF.Max(highest, 0.6f + 0.4f * Speckle(cell, 4) - 0.75f * (off.X + off.Y));
        }
        return highest;
    }

    /// <summary>
    /// A repeatable fraction for a cell, with a different draw number for each property. It leaves
    /// the course's shared Random untouched, so the peaks do not alter the rest of the scenery.
    /// </summary>
    private static float Speckle(Vector2 cell, int draw) =>
        (float)(Math.Abs(Math.Sin(cell.X * 12.9898 + cell.Y * 78.233 + draw) * 43758.5453) % 1);
}
