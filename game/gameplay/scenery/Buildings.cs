/*
 * Models the start hut, the chalet and the grandstand as meshes, and the people as strips of one
 * picture. StartHut and Chalet both begin with House, which makes log walls and a snowy roof, and
 * add their fittings to the same Sketch. A house has its front at Z = 0 and its body behind, at
 * negative Z. Stand fills its steps through Crowd.AddRow, which RaceDressing also uses for the
 * spectators behind the nets.
 */
namespace Varlo.Gameplay;

/// <summary>What the resort has built beside its courses. Each faces downhill, along +Z.</summary>
public static class Buildings
{
    public const float StandLength = 24;

    private static readonly Color Timber = Color.Hex(0x9A6238);
    private static readonly Color DarkTimber = Color.Hex(0x55341F);
    private static readonly Color Steel = Color.Hex(0x8794A8);

    /// <summary>The origin is the middle of its doorstep.</summary>
    public static Mesh StartHut()
    {
        // A box is placed by the middle of its base: the dark doorway runs from -1 up to 3.2,
        // where the sign begins. Starting below zero sinks it into the falling slope.
        var hut = House(width: 5.6f, depth: 4.5f, eaves: 4.5f, ridge: 5.9f)
            .Box(Color.Hex(0x1A2238), new(0, -1, 0), new(2.3f, 4.2f, 0.1f))
            .Box(Palette.Action, new(0, 3.2f, 0), new(4.9f, 1.3f, 0.24f));
        foreach (int side in (int[])[-1, 1])
        {
            hut.Box(Palette.Action, new(side * 1.3f, -1, 0), new(0.34f, 4.2f, 0.3f))
                .Box(Palette.Background, new(side * 1.05f, -1, 2.3f), new(0.14f, 1.7f, 0.14f))
                .Box(Palette.Reward, new(side * 1.05f, 0.7f, 2.3f), new(0.2f, 0.18f, 0.2f));
        }
        return hut.Box(Palette.Background, new(-2.1f, 1.7f, 0), new(0.8f, 0.8f, 0.2f))
            .Box(Palette.Good, new(-2.1f, 1.85f, 0.02f), new(0.5f, 0.5f, 0.2f))
            .ToMesh();
    }

    public static Mesh Chalet()
    {
        // The pale base is 8.2 wide against walls of 8, so it stands 0.1 proud and hides the logs
        // up to a height of 2.
        var chalet = House(width: 8, depth: 8, eaves: 4.6f, ridge: 6.8f)
            .Box(Color.Hex(0xEDE4D3), new(0, -2, -4), new(8.2f, 4, 8.2f))
            .Box(DarkTimber, new(0, 2.1f, 0.5f), new(7.4f, 0.8f, 1))
            .Box(Steel, new(2, 5, -5), new(0.8f, 2.4f, 0.8f));
        foreach (float x in (float[])[-2.6f, 0, 2.6f])
            chalet.Box(Color.Hex(0xFFD98A), new(x, 3.1f, 0), new(1.1f, 1, 0.2f))
                .Box(DarkTimber, new(x, 0.4f, 0.1f), new(1.1f, 1.2f, 0.2f));
        return chalet.ToMesh();
    }

    /// <summary>Steps full of people; they are its picture.</summary>
    public static Mesh Stand()
    {
        const int Steps = 5;
        var stand = new Sketch();
        for (int step = 0; step < Steps; step++)
        {
            // Treads lie at 0.9, 2, 3.1, 4.2 and 5.3. The boxes all start at -2, hence the 2 added
            // to their height.
            var tread = new Vector3(0, 0.9f + step * 1.1f, -step * 1.5f);
            stand.Box(step == 0 ? Palette.Raised : Steel, tread with { Y = -2 }, new(StandLength, tread.Y + 2, 1.5f));
            // Seen from the front, the +X end is on the left. Starting 7 people further on keeps
            // the same faces from standing right above each other.
            Crowd.AddRow(
                stand, tread + Vector3.Right * StandLength / 2, tread + Vector3.Left * StandLength / 2, firstPerson: step * 7);
        }
        return stand.ToMesh();
    }

    private static Sketch House(float width, float depth, float eaves, float ridge)
    {
        const float Log = 0.5f;
        const float Overhang = 0.7f;
        var house = new Sketch();
        // Starts 1.5 below the doorstep. With eaves at 4.5 the last log lies at 4 and ends level
        // with them; the 0.1 margin prevents another one on top.
        for (int log = -3; log * Log < eaves - 0.1f; log++)
        {
            var outline = Sketch.Square(new(0, log * Log, -depth / 2), width, depth);
            house.Tube(Color.Lerp(Timber, DarkTimber, log % 2 == 0 ? 0 : 0.22f), outline, Raised(outline, Log));
        }
        foreach (int side in (int[])[-1, 1])
        {
            // Side 1 gives 0, the front wall, and side -1 gives -depth, the back wall.
            float gable = (side - 1) * depth / 2;
            house.Face(
                Timber, Vector3.Forward * side, new(-width / 2, eaves, gable), new(width / 2, eaves, gable),
                new(0, ridge, gable));
            // Carries the roof's slope on past the wall. For the start hut it falls 1.4 over 2.8,
            // so 0.7 further out the edge is 0.35 below the eaves, at 4.15.
            var edge = new Vector3(side * (width / 2 + Overhang), eaves - Overhang * (ridge - eaves) / (width / 2), Overhang);
            Vector3[] pitch =
                [new(0, ridge, Overhang), edge, edge with { Z = -depth - Overhang }, new(0, ridge, -depth - Overhang)];
            house.Face(DarkTimber, Vector3.Down, [.. pitch])
                .Tube(DarkTimber, pitch, Raised(pitch, 0.22f))
                .Tube(WildShapes.Snow, Raised(pitch, 0.22f), Raised(pitch, 0.65f), isCapped: true);
        }
        return house;

        static Vector3[] Raised(Vector3[] outline, float by) => Array.ConvertAll(outline, corner => corner + Vector3.Up * by);
    }
}

/// <summary>Spectators, as rows cut from one picture. They are larger than life, like the skiers.</summary>
public static class Crowd
{
    /// <summary>
    /// RaceDressing.Spectators picks its first person from 16 as well; change both together.
    /// </summary>
    private const int PeopleInPicture = 16;
    private const float RoomForOne = 0.8f;
    private const float Height = 3.2f;

    public static Material People { get; } = new("Crowd")
    {
        Shading = Shading.Unlit,
        Blending = Blending.Cutout,
        IsTwoSided = true,
        Texture = Resources.Expect<Texture>("textures/scenery/crowd"),
    };

    public static void AddRow(Sketch sketch, Vector3 left, Vector3 right, int firstPerson)
    {
        // Whole people only, so nobody is cut at the end of a row. A row 3.2 long holds 4, and
        // from person 6 it shows the picture from 0.375 to 0.625; longer rows run past 1 and need
        // the picture to repeat.
        float people = MathF.Round(Vector3.Distance(left, right) / RoomForOne);
        sketch.Picture(left, right, Height, (float)firstPerson / PeopleInPicture, (firstPerson + people) / PeopleInPicture);
    }
}
