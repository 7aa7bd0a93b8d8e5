namespace Varlo.Gameplay;

/// <summary>Makes a slope's snow, in chunks that can be culled, and the unseen walls that keep the skier on it.</summary>
public static class SlopeBuilder
{
    private const int ChunkLength = 40;
    private const int RowsPerChunk = 16;
    private const int FlankCells = 5;
    private const float WallHeight = 40;

    // The columns of one side: first in shares of the piste's half width, then in metres beyond it.
    private static readonly float[] OnPiste = [0.35f, 0.65f, 0.85f, 1];
    private static readonly float[] Beyond = [1.5f, 4, 8, 14, 23, 40, 75, 150];

    public static SceneObject Build(SlopeShape shape)
    {
        float[] side =
            [.. OnPiste.Select(share => share * shape.HalfWidth), .. Beyond.Select(metres => shape.HalfWidth + metres)];
        float[] columns = [.. side.Reverse().Select(across => -across), 0, .. side];
        var snow = new Material("Snow")
        {
            Shading = Shading.Snow,
            Dye = shape.Plan.Tuning.HasDyeLines ? new Color(0.25f, 0.58f, 1, 0.6f) : Color.Clear,
            DyeWidth = 0.03f,
        };

        // The flanks are chunks of their own, because the race camera seldom sees them.
        float[][] lanes = [columns[..(FlankCells + 1)], columns[FlankCells..^FlankCells], columns[^(FlankCells + 1)..]];
        var chunks = Enumerable.Range(0, (int)((shape.End - shape.Start) / ChunkLength))
            .SelectMany(index => lanes.Select(lane => Chunk(shape, lane, shape.Start + index * ChunkLength, snow)));
        return new SceneObject("Slope").With(new Slope()).Containing([.. chunks, Walls(shape)]);
    }

    private static SceneObject Chunk(SlopeShape shape, float[] columns, float top, Material snow)
    {
        var mesh = Meshes.Grid(columns.Length - 1, RowsPerChunk, (column, row) =>
            shape.PointAt(columns[column], top + (float)row * ChunkLength / RowsPerChunk));
        mesh.Uvs = [.. mesh.Positions.Select((point, index) => new Vector2(columns[index % columns.Length], point.Z))];
        mesh.Normals = Array.ConvertAll(mesh.Uvs, place => shape.NormalAt(place.X, place.Y));
        var rows = new Dictionary<float, float>();
        mesh.Colors = Array.ConvertAll(mesh.Uvs, place =>
            Color.White.WithAlpha(rows.TryGetValue(place.Y, out float sun) ? sun : rows[place.Y] = SunCaught(shape, place.Y)));
        mesh.Uvs2 = Array.ConvertAll(mesh.Uvs, place => new Vector2(
            Maths.InverseLerp(shape.HalfWidth + 1.5f, shape.HalfWidth, MathF.Abs(place.X)) * Maths.InverseLerp(-20, -10, place.Y),
            place.X / (shape.HalfWidth * 0.75f)));
        return new SceneObject("Snow").OnLayer(Slope.COLLISION_LAYER)
            .With(new MeshVisual { Mesh = mesh, Material = snow, DrawDistance = 480, CastsShadows = false },
                new CollisionMesh { Mesh = mesh });
    }

    /// <summary>
    /// The share of the sun that the snow catches, which the snow's shader reads from the colours' alpha. The course's rolls are
    /// too gentle to be seen by their light alone, so a pitch steeper than its surroundings catches much more sun than it would,
    /// and a flatter one much less. Only the picture changes; the ground under the skier stays as it is.
    /// </summary>
    private static float SunCaught(SlopeShape shape, float along)
    {
        const float Gain = 35;
        return Math.Clamp(1 + Gain * shape.RollAt(along), 0.65f, 1.5f);
    }

    private static SceneObject Walls(SlopeShape shape)
    {
        const float Step = 10;
        float[] stops = [.. Enumerable.Range(-1, (int)(shape.RunOutEnd / Step) + 2).Select(index => index * Step)];
        Vector3[] ring =
        [
            .. stops.Select(along => shape.PointAt(shape.NetDistance, along)),
            .. stops.Reverse().Append(stops[0])
                .Select((along, index) => shape.PointAt(index < stops.Length ? -shape.NetDistance : shape.NetDistance, along)),
        ];
        var wall = Meshes.Grid(ring.Length - 1, 1, (corner, row) => ring[corner] + Vector3.Up * WallHeight * (row - 0.2f));
        wall.Normals = [];
        return new SceneObject("Walls").OnLayer(RaceLayers.Fence).With(new CollisionMesh { Mesh = wall });
    }
}
