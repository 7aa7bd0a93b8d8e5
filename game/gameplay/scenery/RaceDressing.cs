/*
 * Places fences, sponsors' props, spectators and buildings on the slope, by distance across from
 * the middle of the piste and distance along it, which grows downhill. Prop and Fence wrap their
 * result with Tracked, so that its exposure can be timed. Prop, Spectators and Building claim
 * ground in the shared clearings, which the chalets and later the wilderness respect, so those
 * have to come last. The helpers also share one seeded random sequence: the order and number of
 * draws decide how a course looks.
 */
using static Varlo.Monetisation.BrandCatalogueEntry;

namespace Varlo.Gameplay;

/// <summary>Sets up what a race brings to the mountain: fences, sponsors, spectators, the start and the finish.</summary>
public sealed partial class RaceDressing(SlopeShape shape, Clearings clearings, Random chance)
{
    /// <summary>
    /// Negative because it lies uphill of the point where distances along the course begin.
    /// </summary>
    private const float FenceTop = -10;
    private const float FenceRun = 24;
    private const float DrawDistance = 400;

    private static readonly int[] Sides = [-1, 1];
    /// <summary>
    /// One unit cube serves all trackers, each of which scales it to its own prop.
    /// </summary>
    private static readonly Mesh TrackerBox = Meshes.Box(Vector3.One);
    private static readonly Material TrackerTint =
        new("Seen") { Color = Palette.Bad.WithAlpha(0.3f), Blending = Blending.Transparent };

    /// <summary>
    /// Drawn once, so that the hut, the arch and the fences across both ends carry the same name.
    /// </summary>
    private readonly BrandNames titleSponsor = Sponsors.Paying[chance.Next(Sponsors.Paying.Count)];

    /// <summary>Tall nets where the piste is fast, and low hoardings on the other stretches and round the finish.</summary>
    public SceneObject Fences()
    {
        var fences = new SceneObject("Fences");
        // The last run is cut short at the end of the run-out, so it may be less than 24 long.
        for (int run = 0; FenceTop + run * FenceRun < shape.RunOutEnd; run++)
        {
            float top = FenceTop + run * FenceRun;
            float bottom = MathF.Min(top + FenceRun, shape.RunOutEnd);
            // The first run and those near the finish stay low. Between them the pattern repeats
            // every five runs: two tall, or four on a course with dye lines. Without them, runs 1,
            // 5, 6, 10 and 11 are tall.
            bool isTall = run > 0 && bottom < shape.Length - FenceRun && run % 5 < (shape.Plan.Tuning.HasDyeLines ? 4 : 2);
            // Swaps the design after every five runs by adding 0 or 1 to the enum value, so each
            // red fence must be directly followed by its counterpart in IdType.
            var type = (isTall ? IdType.FenceTallRed : IdType.FenceShortRed) + run / 5 % 2;
            // The ends are swapped between the two sides, since someone on the piste who turns to
            // the other net has downhill on the other hand.
            fences.Containing(
                Fence(type, AnySponsor(), new(shape.NetDistance, bottom), new(shape.NetDistance, top)),
                Fence(type, AnySponsor(), new(-shape.NetDistance, top), new(-shape.NetDistance, bottom)));
        }
        // Both ends face down the hill, where the race camera looks up from: the foot of the run-out is seen only from below.
        return fences.Containing(
            Fence(IdType.FenceShortRed, titleSponsor, new(shape.NetDistance, FenceTop), new(-shape.NetDistance, FenceTop)),
            Fence(IdType.FenceShortRed, titleSponsor,
                new(shape.NetDistance, shape.RunOutEnd), new(-shape.NetDistance, shape.RunOutEnd)));
    }

    /// <summary>The finish line, and sponsors' names sprayed on the snow where it is even.</summary>
    public SceneObject Markings()
    {
        const float Spacing = 170;
        const float ClearOfJump = 30;
        // Sixteen columns take x / 8 - 1 from -1 to 1, from net to net, so the line bends with the
        // snow. It is one unit deep, centred on the finish, and raised slightly so that it does
        // not flicker against the surface.
        var line = Meshes.Grid(
            16, 1, (x, z) => shape.PointAt((x / 8f - 1) * shape.NetDistance, shape.Length + z - 0.5f) + Vector3.Up * 0.04f);
        var dye = new Material("FinishLine")
        {
            Shading = Shading.Unlit,
            Blending = Blending.Decal,
            Color = Palette.Action.WithAlpha(0.85f),
        };
        var markings =
            new SceneObject("Markings").With(new MeshVisual { Mesh = line, Material = dye, DrawDistance = DrawDistance });

        var crests = new CourseSetting(shape.Plan).Crests;
        foreach (float along in Every(Spacing, from: 15).Append(shape.Length + 10))
        {
            // Keeps the sprayed names off the jumps: a crest at 200 rules out the one at 185.
            if (!crests.Exists(crest => MathF.Abs(crest - along) < ClearOfJump))
                markings.Containing(
                    Prop(
                        IdType.Projector, AnySponsor(), 0, along, turn: Quaternion.FromTo(Vector3.Up, shape.NormalAt(0, along))));
        }
        return markings;
    }

    /// <summary>Boards at the edge of the piste; behind the nets, knots of spectators, tents, balloons and chalets.</summary>
    public SceneObject Wayside(Venue venue)
    {
        var wayside = new SceneObject("Wayside");
        int side = 1;
        // Wider pistes get larger boards further apart: a half width of 12 gives size 1 every
        // 26.4, and 18 gives size 1.5 every 39.6.
        foreach (float along in Every(shape.HalfWidth * 2.2f, from: 12))
        {
            side = -side;
            float size = MathF.Max(1, shape.HalfWidth / 12);
            wayside.Containing(Solid(
                Prop(IdType.BannerSmall, AnySponsor(), side * (shape.NetDistance - 2 * size), along, size, Inward(side, 25))));
        }
        foreach (float along in Every(70, from: 45))
        {
            // Stays on the same side one time in three, so that the groups do not simply
            // alternate.
            side = chance.Next(3) == 0 ? side : -side;
            // The balloon is listed twice, which makes it twice as likely as any other type.
            var type = (IdType[])[IdType.Balloon, IdType.Tent01, IdType.Balloon, IdType.Gantry02, IdType.Gantry02B];
            int pick = chance.Next(type.Length);
            // Scaffolds are shrunk to 0.42. The size below 1 then also marks them further down,
            // where they are set 6 behind the net instead of 3.6.
            float size = type[pick] is IdType.Gantry02 or IdType.Gantry02B ? 0.42f : 1;
            wayside.Containing(
                Spectators(side, along, rows: 4),
                Prop(type[pick], AnySponsor(),
                    side * (shape.NetDistance + (size < 1 ? 6 : 3.6f)), along - 13, size, Inward(side, 15)));
        }

        var chalet = Buildings.Chalet();
        // The check for zero comes before the division. Two chalets, for example, means one every
        // 50.
        foreach (float along in venue.Chalets > 0 ? Every(100 / venue.Chalets, from: -38) : [])
        {
            side = -side;
            // Above the top fence there are no side nets to keep behind, so a chalet may stand
            // closer to the middle.
            float across = along < FenceTop ? side * 11 : side * (shape.NetDistance + 8);
            // A chalet gives way to whatever has claimed its spot already, including earlier
            // chalets. The side still changes when one is left out.
            if (!clearings.Contains(across, along))
                wayside.Containing(Building("Chalet", chalet, across, along, room: 11, Inward(side, 20)));
        }
        return wayside;
    }

    /// <summary>
    /// Things face downhill by default. 90 degrees turns them square to the piste, and 180 makes
    /// them look uphill.
    /// </summary>
    private static Quaternion Inward(int side, float degrees) => Quaternion.Euler(0, -side * degrees, 0);

    /// <summary>A prop beside the box that times its exposure, which faces uphill like the race camera.</summary>
    private static SceneObject Tracked(SceneObject prop)
    {
        // Read while the prop has no parent, so world and slot coordinates agree. The prop must
        // have its final position, turn and size before it gets here.
        var bounds = prop.Get<MeshVisual>().WorldBounds;
        var box = new SceneObject("Tracker")
        {
            LocalPosition = bounds.Center,
            LocalScale = bounds.Size,
            LocalEulerAngles = new(0, 180, 0),
        };
        // The tinted box is disabled, so it stays out of the picture unless something enables it.
        box.With(
            new CollisionBox(),
            new MeshVisual { Mesh = TrackerBox, Material = TrackerTint, Enabled = false },
            new BrandAnalyticsTracking3D());
        return new SceneObject("Slot").Containing(prop, box);
    }

    /// <summary>
    /// Stops at least 45 before the finish. On a course 1000 long, a spacing of 170 from 15 gives
    /// six places, from 15 to 865.
    /// </summary>
    private IEnumerable<float> Every(float spacing, float from) =>
        Enumerable.Range(0, (int)((shape.Length - 45 - from) / spacing) + 1).Select(index => from + index * spacing);

    private BrandNames AnySponsor() => Sponsors.Paying[chance.Next(Sponsors.Paying.Count)];

    /// <summary>The operators address a prop by its part of the course and its type, as in "Finish.Balloon".</summary>
    private string SlotAt(float along, IdType type) =>
        $"{(along < 20 ? "Start" : along > shape.Length - 40 ? "Finish" : "Course")}.{type}";

    private SceneObject Prop(
        IdType type, BrandNames brand, float across, float along, float size = 1, Quaternion? turn = null, float lift = 0)
    {
        // On a course 1000 long, the slot is named after the start below 20 and after the finish
        // beyond 960.
        var prop = Sponsors.Prop(brand, type, SlotAt(along, type));
        prop.LocalPosition = shape.PointAt(across, along) + Vector3.Up * lift;
        (prop.LocalRotation, prop.LocalScale) = (turn ?? Quaternion.Identity, new Vector3(size));
        // Props between the nets claim no ground; those behind them do, to keep trees and chalets
        // from growing into them.
        if (MathF.Abs(across) > shape.NetDistance)
            clearings.Take(across, along + 2, radius: 7);
        return Tracked(prop);
    }

    /// <summary>A board on the piste, which a skier who runs into it crashes on.</summary>
    private static SceneObject Solid(SceneObject board) => board.Containing(new SceneObject("Obstacle").With(
        new Trigger { Center = SponsorShapes.BoardBox.Middle, Size = SponsorShapes.BoardBox.Size }, new Obstacle()));

    /// <summary>The ends are named as seen from the piste.</summary>
    private SceneObject Fence(IdType type, BrandNames brand, Vector2 left, Vector2 right)
    {
        // Lowers the cloth a little, so that no gap shows where the snow dips between two posts.
        const float Sunk = 0.1f;
        var (height, panelLength) = type is IdType.FenceTallRed or IdType.FenceTallBlue ? (3.2f, 6) : (1.3f, 4.8f);
        // A full run of 24 takes four tall panels or five low ones. At least one panel is kept for
        // a very short last run, which would otherwise round to none and be missing.
        int panels = Math.Max((int)MathF.Round(Vector2.Distance(left, right) / panelLength), 1);
        var cloth = new Sketch();
        for (int panel = 0; panel < panels; panel++)
            cloth.Picture(Post(panel), Post(panel + 1), height);
        var visual = new MeshVisual { Mesh = cloth.ToMesh(), DrawDistance = DrawDistance, CastsShadows = false };
        return Tracked(Sponsors.Fence(brand, type, SlotAt(left.Y, type), visual));

        // Spaces the posts evenly between the ends and takes the height from the slope at each, so
        // neighbouring panels meet and follow the ground.
        Vector3 Post(int index) =>
            shape.PointAt(float.Lerp(left.X, right.X, (float)index / panels), float.Lerp(left.Y, right.Y, (float)index / panels))
                + Vector3.Down * Sunk;
    }

    /// <summary>Short rows behind a net, one above the other up the hill.</summary>
    private SceneObject Spectators(int side, float along, int rows)
    {
        const float RowGap = 2.2f;
        var people = new Sketch();
        for (int row = 0; row < rows; row++)
        {
            float near = shape.NetDistance + 0.4f;
            var inner = shape.PointAt(side * near, along - row * RowGap);
            // The outer end is a random 2.4 to 5.4 further out and 1.5 further downhill, which
            // slants the row and varies its length.
            var outer = shape.PointAt(side * (near + 2.4f + 3 * chance.NextSingle()), along - row * RowGap + 1.5f);
            // AddRow wants left and right as seen from below, where the race camera is; on the +X
            // side the outer end is the left one.
            Crowd.AddRow(people, side > 0 ? outer : inner, side > 0 ? inner : outer, chance.Next(16));
        }
        // The circle covers the block of rows with some room to spare: four rows at 100 claim a
        // radius of 8.4 around 97.6.
        clearings.Take(side * (shape.NetDistance + 2), along - rows * RowGap / 2 + 2, radius: rows * RowGap / 2 + 4);
        return new SceneObject("Spectators")
            .With(new MeshVisual
            {
                Mesh = people.ToMesh(),
                Material = Crowd.People,
                DrawDistance = DrawDistance,
                CastsShadows = false,
            });
    }

    private SceneObject Building(string name, Mesh mesh, float across, float along, float room, Quaternion turn)
    {
        clearings.Take(across, along, room);

        // The shadows of a whole crowd would only scribble on the snow.
        bool isCrowded = mesh.Submeshes.Length > 1;
        // The materials go with the mesh's submeshes, paint first and people second. The hut and
        // the chalet have no people, so they leave the second unused and do cast shadows.
        return new SceneObject(name) { LocalPosition = shape.PointAt(across, along), LocalRotation = turn }
            .With(new MeshVisual
            {
                Mesh = mesh,
                Materials = [Sketch.Paint, Crowd.People],
                DrawDistance = DrawDistance,
                CastsShadows = !isCrowded,
            });
    }
}
