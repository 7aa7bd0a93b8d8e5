/*
 * Checks the simplified meshes that flat shadows are drawn with, and which shadows a camera lists.
 * The first two tests call Coarsening.Coarsened directly and compare the result with the mesh it
 * came from. The other two build a scene in a headless engine, fill a DrawList from its camera,
 * and compare the surfaces listed for the picture with the meshes and copies listed for the
 * shadows.
 */
namespace Varlo.Engine.Tests;

public sealed class FlatShadowTests
{
    [Fact]
    public void A_fine_sheet_keeps_its_outline_and_area_with_a_fraction_of_its_triangles()
    {
        // A flat sheet 2 by 1, so all inner vertices can go without changing its bounds or its
        // area.
        var sheet = Meshes.Grid(40, 20, (x, z) => new Vector3(x / 20f, 0, z / 20f));

        var plain = Coarsening.Coarsened(sheet, cells: 8);

        // Triangles holds three corner indices to a triangle. At least one must be left and at
        // most a tenth of the first number.
        Assert.InRange(plain.Triangles.Length / 3, 1, sheet.Triangles.Length / 3 / 10);
        Assert.Equal(sheet.Bounds, plain.Bounds);
        Assert.Equal(Area(sheet), Area(plain), 4);
        // Welding can fold a triangle into a line, and such leftovers must have been dropped.
        Assert.All(Faces(plain), face => Assert.True(face.Area > 0));
    }

    [Fact]
    public void Vertices_that_follow_different_bones_are_not_welded_however_close()
    {
        // A hand against a hip: two boxes that touch, each bent by a bone of its own.
        var hip = Meshes.Box(Vector3.One);
        var hand = Meshes.Box(Vector3.One * 0.2f);
        // Both boxes go into one mesh, so the hand's corner indices are moved up by the number of
        // hip vertices. Both name the same two bones, and it is the shares that tell them apart:
        // the second bone has 0.1 of the hip and 0.8 of the hand.
        var body = new Mesh
        {
            Positions = [.. hip.Positions, .. hand.Positions.Select(point => point + new Vector3(0.55f, 0.4f, 0.4f))],
            Weights =
            [
                .. hip.Positions.Select(_ => new BoneWeight(0, 1, 0, 0, new Vector4(0.9f, 0.1f, 0, 0))),
                .. hand.Positions.Select(_ => new BoneWeight(0, 1, 0, 0, new Vector4(0.2f, 0.8f, 0, 0))),
            ],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity],
            Triangles = [.. hip.Triangles, .. hand.Triangles.Select(corner => corner + hip.Positions.Length)],
        };

        var plain = Coarsening.Coarsened(body, cells: 4);

        int[] corners = plain.Triangles;
        // The three corners of a triangle must agree on which bone leads; a mixture would mean
        // that a hip vertex had been welded to a hand vertex.
        for (int i = 0; i < corners.Length; i += 3)
            Assert.Single(corners.AsSpan(i, 3).ToArray().Select(corner => plain.Weights[corner].Shares.Y > 0.5f).Distinct());
        Assert.Equal(body.BindPoses, plain.BindPoses);
        // Without this, the loop above would also pass if the hand had vanished altogether.
        Assert.Contains(plain.Weights, weight => weight.Shares.Y > 0.5f);
    }

    [Fact]
    public void Flat_shadows_press_plainer_meshes_on_the_ground_while_the_picture_shows_the_whole()
    {
        using var engine = new HeadlessEngine();
        var camera = new SceneObject().With(new Lighting { SunHeight = 40 }).Spawn().Add(new Camera());
        var figure = Meshes.Grid(60, 60, (x, y) => new Vector3(x / 30f - 1, y / 30f, 0));
        (figure.BindPoses, figure.Weights) = ([Matrix4x4.Identity], new BoneWeight[figure.Positions.Length]);
        // The figure's owner stays at the origin; the bone carries the mesh 20 units ahead, into
        // the camera's view.
        var bone = new SceneObject { Position = new(0, 0, 20) }.Spawn();
        new SceneObject().Spawn().Add(new SkinnedVisual { Mesh = figure, Material = new Material("figure"), Bones = [bone] });
        var (tree, outline) = (Meshes.Box(new Vector3(2, 8, 2)), Meshes.Quad(2, 8));
        new SceneObject().Spawn().Add(new InstancedVisual
        {
            Mesh = tree,
            ShadowMesh = outline,
            Material = new Material("wood"),
            Instances = [Matrix4x4.CreateTranslation(4, 0, 20), Matrix4x4.CreateTranslation(-4, 0, 20)],
        });

        var list = new DrawList();
        list.Fill(camera, camera.Aspect);

        Assert.True(list.HasFlatShadows);
        var (surfaces, shadows) = (list.Surfaces.ToArray(), list.Shadows.ToArray());
        // False sorts before true, so the figure comes first here whatever order the list has them
        // in.
        Assert.Equal([figure, tree], surfaces.Select(item => item.Mesh).OrderBy(mesh => mesh == tree));
        // The skinned figure was given no shadow mesh of its own, yet its shadow must use at most
        // half the corner indices of the mesh in the picture.
        Assert.InRange(shadows.Single(item => item.Bones is not null).Mesh.Triangles.Length, 1, figure.Triangles.Length / 2);
        var wood = shadows.Single(item => item.Bones is null);
        // The outline handed in as ShadowMesh replaces the box in the shadows, and both copies
        // stay together in one entry.
        Assert.Equal((outline, 2), (wood.Mesh, wood.InstanceCount));
    }

    [Fact]
    public void A_tower_beside_the_picture_casts_no_shadow_into_it_when_the_shadow_stops_short_of_its_reach()
    {
        // A low sun across the view lays a tall box's swept bounds over the whole picture, but a flat shadow reaches no higher
        // than its first few metres, so the towers' shadows stop well outside it, while the trees' in front stay.
        using var engine = new HeadlessEngine();
        var camera = new SceneObject().With(new Lighting { SunHeight = 25, SunBearing = 90 }).Spawn().Add(new Camera());
        var (tower, tree) = (Meshes.Box(new Vector3(2, 80, 2)), Meshes.Box(new Vector3(2, 8, 2)));
        new SceneObject().Spawn().Add(new InstancedVisual
        {
            Mesh = tower,
            Material = new Material("concrete"),
            Instances = [Matrix4x4.CreateTranslation(45, 0, 20), Matrix4x4.CreateTranslation(-45, 0, 20)],
        });
        // A single tower as a MeshVisual beside the two drawn as instances, so that both kinds of
        // visual are put to the test.
        new SceneObject().Spawn().Add(new MeshVisual { Mesh = tower, Material = new Material("mast") }).Owner.Position =
            new(60, 0, 30);
        new SceneObject().Spawn().Add(new InstancedVisual
        {
            Mesh = tree,
            Material = new Material("wood"),
            Instances = [Matrix4x4.CreateTranslation(4, 0, 20), Matrix4x4.CreateTranslation(-4, 0, 20)],
        });

        var list = new DrawList();
        list.Fill(camera, camera.Aspect);

        Assert.Equal([tree], list.Surfaces.ToArray().Select(item => item.Mesh));
        var shadows = list.Shadows.ToArray();
        // Entries without any copies are passed over, as they draw nothing; what counts is that
        // the two trees are all that is left.
        Assert.Equal([(tree, 2)], shadows.Select(item => (item.Mesh, item.InstanceCount)).Where(item => item.InstanceCount > 0));
    }

    /// <summary>
    /// Walks the corner indices in threes. The cross product of two edges is as long as the
    /// parallelogram between them is large, so half of it is the triangle's area, and zero means
    /// that the corners lie on one line.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, float Area)> Faces(Mesh mesh)
    {
        int[] corners = mesh.Triangles;
        for (int i = 0; i < corners.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[corners[i]], mesh.Positions[corners[i + 1]], mesh.Positions[corners[i + 2]]);
            yield return (a, b, c, Vector3.Cross(b - a, c - a).Length() / 2);
        }
    }

    private static float Area(Mesh mesh) => Faces(mesh).Sum(face => face.Area);
}
