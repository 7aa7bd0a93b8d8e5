/*
 * Checks what a camera puts on its draw list, and that textures give the same pixels by every
 * route. The scene tests spawn visuals into a headless engine, call Fill or FillAll on a DrawList,
 * and read back names, counts and instances. The texture tests paint a picture from a function of
 * its coordinates, send it through PNG, and compare Pixels, which keeps the decoded picture, with
 * Lend, which hands the pixels to a callback. The last test loads damaged files from a temporary
 * folder and reads the engine's errors.
 */
namespace Varlo.Engine.Tests;

public sealed class GraphicsTests
{
    [Fact]
    public void A_camera_lists_what_it_sees_and_the_shadows_that_reach_into_its_view()
    {
        using var engine = new HeadlessEngine();
        // The low sun stands towards +X, so shadows fall towards -X.
        var camera = new SceneObject().With(new Lighting { SunBearing = 90, SunHeight = 20 }).Spawn().Add(new Camera());
        camera.Layers = ~Layers.Mask("Hidden");
        Tower("ahead", 0, 20);
        // Both of these stand outside the view. The shadow of the one at +16 falls into it and
        // must be listed, while that of the one at -16 falls away from it.
        Tower("sunward", 16, 20);
        Tower("leeward", -16, 20);
        Tower("hidden", 0, 20).OnLayer("Hidden");
        Tower("apart", 0, 20).With(new Diorama());
        // Nearer than the others but see-through, so it is drawn after the solid ones and casts no
        // shadow.
        Tower("ghost", 0, 10).Material!.Color = Color.White.WithAlpha(0.3f);
        var bent = Meshes.Box(Vector3.One);
        (bent.BindPoses, bent.Weights) = ([Matrix4x4.Identity], new BoneWeight[bent.Positions.Length]);
        // The owner is behind the camera and the bone in front of it, so the visual is found only
        // if its bounds follow the bones.
        new SceneObject { Position = new(0, 0, -50) }.Spawn().Add(new SkinnedVisual
        {
            Mesh = bent,
            Material = new Material("skinned"),
            Bones = [new SceneObject { Position = new(0, 0, 30) }],
        });

        var list = new DrawList();
        list.Fill(camera, camera.Aspect);

        Assert.Equal(["ahead", "skinned", "ghost"], list.Surfaces.ToArray().Select(item => item.Material.Name));
        Assert.Equal(["ahead", "sunward", "skinned"], list.Shadows.ToArray().Select(item => item.Material.Name));

        static MeshVisual Tower(string name, float x, float z) => new SceneObject { Position = new(x, 0, z) }.Spawn()
            .Add(new MeshVisual { Mesh = Meshes.Box(new Vector3(1, 8, 1)), Material = new Material(name) });
    }

    [Fact]
    public void Copies_drawn_alike_are_drawn_as_one_and_blended_ones_keep_their_order()
    {
        using var engine = new HeadlessEngine();
        var camera = new SceneObject().Spawn().Add(new Camera());
        var (pole, red, blue) = (Meshes.Box(new Vector3(0.2f, 2, 0.2f)), new Material("red"), new Material("blue"));
        var (dye, band) = (new Material("dye") { Blending = Blending.Decal }, new Material("band") { Blending = Blending.Decal });
        Place(pole, red, 0, 10);
        Place(pole, blue, 0, 15);
        Place(pole, red, 0, 20);
        // A negative scale mirrors the pole and turns its faces over, so it cannot share a draw
        // with the other red ones.
        Place(pole, red, 0, 30).Owner.LocalScale = new Vector3(-1, 1, 1);
        // These decals overlap in order of placing: two of dye, one of band, one of dye. The last
        // dye may not join the first two, since it would then be drawn before the band.
        Place(pole, dye, 0, 10);
        Place(pole, dye, 2, 10);
        Place(pole, band, 1, 10);
        Place(pole, dye, 0, 20);

        var list = new DrawList();
        list.Fill(camera, camera.Aspect);

        var drawn = list.Surfaces.ToArray();
        Assert.Equal(["red", "blue", "red", "dye", "band", "dye"], drawn.Select(item => item.Material.Name));
        // The two plain red poles are joined across the blue one, as order does not change how
        // solid things look. The third red entry is the mirrored pole.
        Assert.Equal([2, 1, 1, 2, 1, 1], drawn.Select(item => item.InstanceCount));
        // FirstInstance is where an entry's copies begin in the list's shared Instances, and
        // InstanceCount says how many follow.
        var poles = list.Instances.Slice(drawn[0].FirstInstance, 2).ToArray().Select(copy => copy.Pose.Translation.Z);
        Assert.Equal([10, 20], poles);
        var dyes = list.Instances.Slice(drawn[3].FirstInstance, 2).ToArray().Select(copy => copy.Pose.Translation.X);
        Assert.Equal([0, 2], dyes);

        // The four poles' shadows follow each other; the mirrored one turns its faces over, and stays apart.
        Assert.Equal([3, 1], list.Shadows.ToArray().Select(item => item.InstanceCount));

        static MeshVisual Place(Mesh mesh, Material material, float x, float z) =>
            new SceneObject { Position = new(x, 0, z) }.Spawn().Add(new MeshVisual { Mesh = mesh, Material = material });
    }

    [Fact]
    public void Made_ready_ahead_a_camera_lists_all_it_may_see_from_anywhere_but_not_what_it_never_shows()
    {
        using var engine = new HeadlessEngine();
        var camera = new SceneObject().Spawn().Add(new Camera());
        camera.Layers = ~Layers.Mask("Hidden");
        Tower("behind", 0, -40);
        // Nine times as far away as its draw distance allows, yet the camera could still move up
        // to it, so it belongs on the list.
        Tower("far", 0, 900).DrawDistance = 100;
        Tower("hidden", 0, 20).OnLayer("Hidden");
        Tower("apart", 0, 20).With(new Diorama());
        // Far behind the camera, to show that copies in an InstancedVisual are not left out for
        // their place either.
        new SceneObject { Position = new(0, 0, -300) }.Spawn().Add(new InstancedVisual
        {
            Mesh = Meshes.Box(Vector3.One),
            Material = new Material("wood"),
            Instances = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(5, 0, 0)],
        });

        var list = new DrawList();
        list.FillAll(camera);

        // The names are sorted first, so the test says nothing about the order of drawing.
        Assert.Equal(["behind", "far", "wood"], list.Surfaces.ToArray().Select(item => item.Material.Name).Order());
        Assert.Contains("wood", list.Shadows.ToArray().Select(item => item.Material.Name));

        static MeshVisual Tower(string name, float x, float z) => new SceneObject { Position = new(x, 0, z) }.Spawn()
            .Add(new MeshVisual { Mesh = Meshes.Box(new Vector3(1, 8, 1)), Material = new Material(name) });
    }

    [Fact]
    public void A_picture_from_a_file_gives_the_same_pixels_whether_lent_kept_or_saved_again()
    {
        // Opaque on the left half and half-transparent on the right, so that a lost or doubly
        // applied alpha shows up.
        var painted = Texture.Painted("", 48, 16, uv => new Color(uv.X, uv.Y, 0.5f, uv.X < 0.5f ? 1 : 0.5f));
        var loaded = Texture.FromFile("painted", painted.ToPng());
        byte[] lent = [];
        // Lent before Pixels is first read, so the picture has not been asked to keep its pixels
        // yet. They are copied inside the callback to be compared later.
        loaded.Lend(pixels => lent = pixels.ToArray());
        var again = Texture.FromFile("again", loaded.ToPng());

        Assert.Equal((48, 16), (loaded.Width, loaded.Height));
        Assert.Equal(painted.Pixels.ToArray(), lent);
        Assert.Equal(painted.Pixels.ToArray(), loaded.Pixels.ToArray());
        // Column 40 of 48 lies in the half-transparent part, where a second trip through PNG could
        // shift the colour.
        Assert.Equal(painted.PixelAt(40, 3), again.PixelAt(40, 3));
        again.Lend(pixels => Assert.Equal(lent, pixels.ToArray()));
    }

    /// <summary>
    /// Both sides are halved at each step and a side of one stays one: 8 by 4 becomes 4 by 2, then
    /// 2 by 1, then 1 by 1.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 4)]
    [InlineData(4, 4, 2)]
    [InlineData(1, 1, 1)]
    public void A_smaller_copy_halves_until_no_side_is_longer_than_asked(int longestSide, int width, int height)
    {
        // Every second column is red and every second row half-transparent, so that each halving mixes all four of a square.
        var picture = Texture.Painted("", 8, 4, uv => new Color(uv.X * 8 % 2 < 1 ? 1 : 0, 0, 0, uv.Y * 4 % 2 < 1 ? 1 : 0.5f));
        var (lentWidth, lentHeight, lent) = (0, 0, Array.Empty<byte>());
        picture.Lend(longestSide, (w, h, pixels) => (lentWidth, lentHeight, lent) = (w, h, pixels.ToArray()));

        Assert.Equal((width, height), (lentWidth, lentHeight));
        // Nothing is halved when the picture already fits. Otherwise each square mixes red 255, 0,
        // 128 and 0 with alpha 255, 255, 128 and 128. The means, 95.75 and 191.5, round to 96 and
        // 192. Red is 96 and not 128 because the bytes hold colour already multiplied by alpha.
        if (width == picture.Width)
            Assert.Equal(picture.Pixels.ToArray(), lent);
        else
            Assert.All(lent.Chunk(4), pixel => Assert.Equal((96, 0, 0, 192), (pixel[0], pixel[1], pixel[2], pixel[3])));
    }

    [Fact]
    public void Each_pixel_of_a_smaller_copy_is_made_from_its_own_corner_of_the_picture()
    {
        // Red on the left half and green on the top half: halved twice, to one row of two. A painted picture keeps its pixels,
        // and one from a file is decoded for the lending, and halved in those pixels.
        var painted = Texture.Painted("", 8, 4, uv => new Color(uv.X < 0.5f ? 1 : 0, uv.Y < 0.5f ? 1 : 0, 0));
        byte[] kept = painted.Pixels.ToArray();
        foreach (var picture in new[] { painted, Texture.FromFile("", painted.ToPng()) })
        {
            byte[] lent = [];
            // The first halving gives 4 by 2 with the colours still pure. The second mixes a green
            // row with one that has none, (255 + 0) / 2, rounded to 128, while red stays whole on
            // the left and absent on the right.
            picture.Lend(2, (_, _, pixels) => lent = pixels.ToArray());
            Assert.Equal([255, 128, 0, 255, 0, 128, 0, 255], lent);
        }
        // The halving must not be done in the painted picture's own pixels.
        Assert.Equal(kept, painted.Pixels.ToArray());
    }

    /// <summary>
    /// Odd sides, sides of a single pixel and one large picture, where working row by row is
    /// likeliest to part from working on the whole.
    /// </summary>
    [Theory]
    [InlineData(13, 7, 3)]
    [InlineData(64, 3, 5)]
    [InlineData(1, 9, 2)]
    [InlineData(6, 1, 1)]
    [InlineData(1024, 1024, 512)]
    public void A_picture_from_a_file_is_halved_as_it_is_decoded_to_the_same_pixels_as_when_kept(
        int width, int height, int longestSide)
    {
        // Random colours and alpha make nearly every pixel different, so a misplaced row or a
        // rounding slip shows.
        byte[] file = Texture.Painted("", width, height, uv => new Color(Dice.Value, uv.X, uv.Y, Dice.Range(0.2f, 1))).ToPng();
        var (decodedAtOnce, decodedByRows) = (Texture.FromFile("kept", file), Texture.FromFile("lent", file));
        // Reading Pixels makes this texture decode and keep the whole picture, so its Lend halves
        // the kept pixels. The other texture is left alone and has to decode for the lending.
        _ = decodedAtOnce.Pixels;

        var (keptWidth, keptHeight, kept) = (0, 0, Array.Empty<byte>());
        decodedAtOnce.Lend(longestSide, (w, h, pixels) => (keptWidth, keptHeight, kept) = (w, h, pixels.ToArray()));
        var (lentWidth, lentHeight, lent) = (0, 0, Array.Empty<byte>());
        decodedByRows.Lend(longestSide, (w, h, pixels) => (lentWidth, lentHeight, lent) = (w, h, pixels.ToArray()));

        Assert.True(Math.Max(lentWidth, lentHeight) <= longestSide);
        Assert.Equal((keptWidth, keptHeight), (lentWidth, lentHeight));
        Assert.Equal(kept, lent);
    }

    [Fact]
    public void Missing_and_damaged_models_and_images_are_logged_by_name()
    {
        using var engine = new HeadlessEngine();
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            byte[] image = Texture.Painted("", 64, 64, uv => new Color(Dice.Value, uv.X, uv.Y)).ToPng();
            // Half of a good file: the header is intact and the picture data breaks off.
            File.WriteAllBytes(Path.Combine(folder.FullName, "cut.png"), image[..(image.Length / 2)]);
            File.WriteAllText(Path.Combine(folder.FullName, "noise.png"), "not an image");
            File.WriteAllText(Path.Combine(folder.FullName, "broken.glb"), "glTF and then nothing");
            File.WriteAllBytes(Path.Combine(folder.FullName, "whole.png"), image);
            Resources.UseFolder(folder.FullName);

            // A picture among the assets is read again from its file whenever its pixels are lent.
            var whole = Resources.Load<Texture>("whole")!;
            byte[] lent = [];
            whole.Lend(pixels => lent = pixels.ToArray());
            Assert.Equal(Texture.FromFile("", image).Pixels.ToArray(), lent);
            whole.Lend(16, (width, height, _) => Assert.Equal((16, 16), (width, height)));

            Assert.Null(Resources.Load<Texture>("cut"));
            Assert.Null(Resources.Load<Texture>("noise"));
            // A model that cannot be read still gives an object, but an empty one, whereas a
            // texture gives null.
            Assert.Empty(Model.Declare("broken").Children);
            Assert.Empty(Model.Declare("absent").Children);

            // One error for each bad name and none for the whole picture. Zip pairs them by
            // position, so they must be logged in the order of loading.
            Assert.Equal(4, engine.Errors.Count);
            Assert.All(engine.Errors.Zip(["cut", "noise", "broken", "absent"]), pair => Assert.Contains(pair.Second, pair.First));
        }
        finally
        {
            // The resource folder is shared by the whole process, so it is set back before the
            // temporary one is deleted; tests that run later would otherwise look in a folder that
            // is gone.
            Resources.UseFolder(Path.Combine(AppContext.BaseDirectory, "assets"));
            folder.Delete(recursive: true);
        }
    }
}
