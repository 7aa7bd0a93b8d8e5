/*
 * Checks the tools that dress a slope: fences, extruded strips and props that snap to the snow.
 * The constructor lays one tilted sheet of snow on which height is -Z / 4, and the tests compare
 * what the tools place with that formula. Paths start well above the sheet, so a right height can
 * come only from finding the snow.
 */
using System.Numerics;
using Varlo.Engine;
using Varlo.Gameplay;

namespace Varlo.Game.Tests.Skiing;

public sealed class DressingToolTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    /// <summary>
    /// The sheet falls from 2.5 at Z = -10 to -7.5 at Z = 30. The engine field is initialised
    /// before this body runs, so there is a world to spawn into.
    /// </summary>
    public DressingToolTests() => new SceneObject().OnLayer(Slope.COLLISION_LAYER)
        .With(new CollisionMesh { Mesh = Meshes.Grid(1, 1, (x, z) => new Vector3(x * 40 - 20, 2.5f - z * 10, z * 40 - 10)) })
            .Spawn();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_fence_follows_the_snow_and_keeps_its_materials_when_it_is_made_again()
    {
        var fence = new Fence
        {
            Spline = PathInTheAir(),
            Template = new("Segment", Segment),
            InstancesRoot = new SceneObject().Spawn(),
            Spacing = 1,
        };
        // Taken once and read after both runs: the list follows the root's children as they
        // change.
        var segments = fence.InstancesRoot.Children;
        fence.Generate();
        // A segment of 4 and a gap of 1 repeat every 5, so a path of 20 holds starts at 0, 5, 10,
        // 15 and 20.
        Assert.Equal(5, segments.Count);
        Assert.All(segments, segment => Assert.Equal(-segment.Position.Z / 4, segment.Position.Y, 0.01f));
        Assert.Equal(5, Vector3.Distance(segments[1].Position, segments[2].Position), 0.05f);

        var blue = segments[2].Get<MeshVisual>().Material = new Material("Blue");
        segments[1].Get<MeshVisual>().DestroyNow();
        fence.Spacing = 4;
        fence.Generate();
        // At a pitch of 8 three segments remain. The third keeps the blue it was given, and the
        // second has a mesh visual again, without a material.
        Assert.Equal([null, null, blue], segments.Select(segment => segment.Get<MeshVisual>().Material));
    }

    [Fact]
    public void Strips_and_props_are_laid_on_the_snow()
    {
        var strip = PathInTheAir().Owner.Add(new ExtrudePlaneAlongSpline());
        strip.AutoSet();
        strip.Extrude();
        var corners = strip.Owner.FindAllInChildren<MeshVisual>()
            .SelectMany(piece => piece.Mesh!.Triangles
                .Select(corner => piece.Owner.TransformPoint(piece.Mesh.Positions[corner]))).ToList();
        // Strips lie 5 cm above the sheet.
        Assert.All(corners, corner => Assert.Equal(-corner.Z / 4 + 0.05f, corner.Y, 0.01f));
        Assert.Equal(20, corners.Max(corner => corner.Z), 0.1f);

        var prop = new SceneObject { LocalPosition = new(0, 30, 8) }.With(new SnapToSlopeOnEnable()).Spawn();
        // The sheet is at -2 where Z is 8, and the prop is expected half a metre below that.
        Assert.Equal(-2.5f, prop.Position.Y, 0.01f);
    }

    private static SmoothPath PathInTheAir() =>
        new SceneObject().Spawn().Add(new SmoothPath { Waypoints = [new(0, 9, 0), new(0, 9, 20)] });

    private static SceneObject Segment()
    {
        var ends = new SplinePlaceableTemplate { Anchor1 = new(), Anchor2 = new() { LocalPosition = new(0, 0, 4) } };
        return new SceneObject().With(ends, new MeshVisual()).Containing(ends.Anchor1, ends.Anchor2);
    }
}
