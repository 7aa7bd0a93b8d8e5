/*
 * Renders small scenes in a real window and judges the captured pictures by colour, position and
 * difference, with tolerances in place of stored images. InWindow opens the window and an engine,
 * runs the test's body and then requires that the engine logged no errors. Within a body, a scene
 * is spawned, frames are stepped or drawn, and Shoot turns the window into a texture that can be
 * read pixel by pixel. Picture rows count down from the top while screen points count up from the
 * bottom, so lookups subtract Y from the height.
 */
using SDL;
using Varlo.Desktop;
using Varlo.Tools.Bench;
using Bake = Varlo.Tools.Bake;

namespace Varlo.App.Tests;

/// <summary>The real renderer, in a real window. With VARLO_PICTURES set to a folder, the pictures are kept there.</summary>
[Collection(nameof(VirtualDisplay))]
public sealed class RenderingTests
{
    private const int Width = 270;
    private const int Height = 480;

    /// <summary>
    /// Going round in this order makes the face look toward -Z; the reverse order would turn it
    /// away from the cameras, which stand at negative Z.
    /// </summary>
    private static readonly Vector2[] Corners = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];

    // Light pictures come with the interface drawn on the processor, as on a software driver, and full ones with it drawn on the
    // GPU; both are drawn here by the software driver.
    [Theory]
    [InlineData(GraphicsQuality.Light, false)]
    [InlineData(GraphicsQuality.Full, true)]
    public void A_skinned_model_moves_and_is_the_right_way_round_in_the_scene_and_in_a_preview(
        GraphicsQuality quality, bool interfaceOnGpu) => InWindow(quality, interfaceOnGpu, window =>
        {
            var model = Model.FromGlb("Signal", Signal());
            Studio(model, new Camera { Background = Color.Black }).Spawn();
            // The target starts at one pixel, far too small to recognise anything in, so the
            // preview must be drawn at the size at which it is shown or captured.
            var preview = new Camera { Background = Color.Clear, Target = new RenderTexture(1, 1) };
            Studio(model, preview).With(new Diorama()).Spawn();
            var image = new SceneObject().With(new Image { Sprite = preview.Target }).Sized(200).At(Anchor.TopLeft);
            new SceneObject().With(new Canvas(), new Box()).Containing(image).Spawn();

            Step(2);
            var before = Shoot(window, $"signal-{quality}-before");
            Step(Clock.FramesPerSecond);
            var after = Shoot(window, $"signal-{quality}-after");

            // The preview is looked for in the top left 100 by 100 pixels and the scene itself
            // below them, so one set of checks covers both.
            foreach (var area in new Rect[] { new(0, 0, 100, 100), new(0, 100, Width, Height - 100) })
            {
                var post = MiddleOf(before, area, IsGreen);
                // Both places are measured from the post in the first picture, which makes them
                // independent of where the model stands. Y counts downward, so a negative Y is
                // above the post's middle. A mirrored model would put the arm at negative X.
                var (level, raised) = (MiddleOf(before, area, IsRed) - post, MiddleOf(after, area, IsRed) - post);
                Assert.True(level.X > 10 && level.Y < 0, $"The arm starts at {level}.");
                Assert.True(raised.X is > 2 && raised.X < level.X && raised.Y < level.Y - 5, $"The arm ends at {raised}.");
            }
            // The arm must be right of and above the centre here too, at a size and through a path
            // other than the window's.
            Assert.True(MiddleOf(preview.Capture(64, 64), new Rect(0, 0, 64, 64), IsRed) is { X: > 32, Y: < 32 });
        });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_interface_is_blended_over_the_scene_and_leaves_nothing_behind(bool onGpu) =>
        InWindow(GraphicsQuality.Light, onGpu, window =>
        {
            new SceneObject().Spawn().Add(new Camera { Background = Color.Black });
            var (first, second) = (Kit.Layers().Tall(100).Filled(Color.Clear), Kit.Layers().Tall(100).Filled(Color.Clear));
            var canvas = Kit.Canvas(0, Kit.Column(first, second)).Spawn().Get<Canvas>();
            var halfWhite = new Color(1, 1, 1, 0.5f);

            // Half-transparent white over a black scene gives 0.5. The order of the three calls
            // matters: the second shows that the first plate's colour is gone, and the third that
            // the second's is.
            Assert.Equal((0.5f, 0), Shown(halfWhite, Color.Clear), Near);
            Assert.Equal((0, 0.5f), Shown(Color.Clear, halfWhite), Near);
            Assert.Equal((0, 0), Shown(Color.Clear, Color.Clear), Near);

            (float, float) Shown(Color firstColor, Color secondColor)
            {
                (first.Get<Plate>().Color, second.Get<Plate>().Color) = (firstColor, secondColor);
                MainLoop.Step();
                // The three calls use one name, so a kept picture shows only the last of them.
                var picture = Shoot(window, $"interface-{(onGpu ? "gpu" : "processor")}");
                return (Red(first), Red(second));

                float Red(SceneObject element)
                {
                    var point = canvas.ToScreen(element.Box.WorldRect.Center);
                    return picture.PixelAt((int)point.X, Display.Height - (int)point.Y).R;
                }
            }
        });

    [Theory]
    [InlineData(GraphicsQuality.Light)]
    [InlineData(GraphicsQuality.Full)]
    public void Shadows_are_blue_and_each_effect_changes_the_picture(GraphicsQuality quality) => InWindow(quality, window =>
    {
        var floor = new MeshVisual { Mesh = Meshes.Quad(99, 99), Material = new Material { Shading = Shading.Snow } };
        // The quad stands upright until this turn of 90 degrees about X lays it flat as the
        // ground.
        new SceneObject { EulerAngles = new(90, 0, 0) }.With(floor, new Lighting { SunBearing = 0, SunHeight = 45 }).Spawn();
        new SceneObject { Position = Vector3.Up }.With(new MeshVisual { Mesh = Meshes.Box(new(20, 2, 2)), Material = new() })
            .Spawn();
        // Every effect starts off, so that the plain picture is a baseline and each later one
        // differs by a single effect.
        var effects = new PostEffects { Bloom = false, BloomThreshold = 0.5f, AmbientOcclusion = false, MotionBlur = false };
        var camera = new SceneObject { EulerAngles = new(50, 0, 0) }.With(effects).Spawn().Add(new Camera());

        var plain = Pan("plain");
        // The box reaches from -1 to 1 in Z and up to 2, and the sun stands at 45 degrees on the
        // +Z side, so the shadow covers the ground from Z -1 to -3. The point at -2 is in its
        // middle: red drops while blue stays high. The point at -4 is in the sun.
        Assert.True(At(new Vector3(0, 0, -2)) is { R: < 0.78f, B: > 0.85f });
        Assert.True(At(new Vector3(0, 0, -4)) is { R: > 0.9f, B: > 0.9f });
        // Proves that two plain pictures match, without which the differences below would mean
        // nothing.
        Assert.False(Differs(Pan("again")));
        effects.Bloom = true;
        Assert.True(Differs(Pan("bloom")));
        (effects.Bloom, effects.AmbientOcclusion) = (false, true);
        Assert.True(Differs(Pan("occlusion")));
        (effects.AmbientOcclusion, effects.MotionBlur) = (false, true);
        Assert.True(Differs(Pan("blur")));

        // A still camera smears nothing, but a paused game keeps the smear that it stopped on.
        Assert.False(Differs(Shoot(window, $"effects-{quality}-still")));
        // Gives the blur a fresh movement to keep, as the still picture just taken has none.
        Pan("moving");
        Clock.Scale = 0;
        Assert.True(Differs(Shoot(window, $"effects-{quality}-paused")));
        Clock.Scale = 1;

        Texture Pan(string name)
        {
            // Draws one frame a metre back and captures the next, so each picture has the same
            // movement behind it. Motion blur needs that earlier frame.
            camera.Owner.Position = new Vector3(0, 7, -8);
            window.Draw();
            camera.Owner.Position = new Vector3(0, 7, -7);
            return Shoot(window, $"effects-{quality}-{name}");
        }

        // A pixel counts from a change in red of 4 steps in 255, as 3 steps are only 0.012, and
        // more than 50 of the 129,600 pixels must change. This lets slight noise pass.
        bool Differs(Texture other) => Pixels(new Rect(0, 0, Width, Height))
            .Count(p => MathF.Abs(other.PixelAt(p.X, p.Y).R - plain.PixelAt(p.X, p.Y).R) > 0.015f) > 50;

        // Reads the plain picture through the camera's present place, which is right because Pan
        // leaves it where that picture was taken.
        Color At(Vector3 point) => plain.PixelAt((int)camera.WorldToScreen(point).X, Height - (int)camera.WorldToScreen(point).Y);
    });

    [Theory]
    [InlineData(GraphicsQuality.Light)]
    [InlineData(GraphicsQuality.Full)]
    public void Sunlit_snow_keeps_its_grain_through_a_long_lens(GraphicsQuality quality) => InWindow(quality, window =>
    {
        // Groomed, and laid by the metre, as a slope's snow is.
        var field = Meshes.Quad(400, 400);
        field.Uvs2 = Array.ConvertAll(field.Uvs, _ => new Vector2(1, 0));
        // A scale of 400 over 400 metres repeats the texture once a metre.
        var snow = new Material { Shading = Shading.Snow, TextureScale = new(400, 400) };
        var floor = new MeshVisual { Mesh = field, Material = snow };
        new SceneObject { EulerAngles = new(90, 0, 0) }.With(floor, new Lighting { SunBearing = 180, SunHeight = 60 }).Spawn();
        // From 30 metres up and 16 degrees down, the middle of the view meets the snow about 109
        // metres away, near Z -5. The narrow field of view magnifies snow that is far off.
        new SceneObject { Position = new(0, 30, -110), EulerAngles = new(16, 0, 0) }.Spawn()
            .Add(new Camera { FieldOfView = 16 });

        window.Draw();
        var picture = Shoot(window, $"long-lens-{quality}");
        var middle = new Rect(Width / 4, Height / 4, Width / 2, Height / 2);
        float[] reds = [.. Pixels(middle).Select(pixel => picture.PixelAt(pixel.X, pixel.Y).R)];
        float mean = reds.Average();
        // This is the standard deviation of red. The mean's upper limit rules out snow burnt to
        // plain white, and the spread, about one step in 255, rules out a flat colour.
        float spread = MathF.Sqrt(reds.Average(red => (red - mean) * (red - mean)));
        Assert.True(mean is > 0.85f and < 0.985f && spread > 0.004f, $"The snow's red is {mean} and varies by {spread}.");
    });

    [Fact]
    public void A_tall_tower_lays_a_flat_shadow_at_its_foot_but_no_sheet_across_the_snow() =>
        InWindow(GraphicsQuality.Light, window =>
        {
            var floor = new MeshVisual { Mesh = Meshes.Quad(99, 99), Material = new Material { Shading = Shading.Snow } };
            var light = new Lighting { SunBearing = 0, SunHeight = 45 };
            new SceneObject { EulerAngles = new(90, 0, 0) }.With(floor, light).Spawn();
            var tower = new MeshVisual { Mesh = Meshes.Box(new(1, 30, 1)), Material = new() };
            new SceneObject { Position = Vector3.Up * 15 }.With(tower).Spawn();
            var camera = new SceneObject { Position = new(0, 70, 0), EulerAngles = new(90, 0, 0) }.Spawn().Add(new Camera());

            window.Draw();
            var picture = Shoot(window, "tower-shadow");
            // The direction in which shadows fall: the sun's direction laid on the ground and
            // reversed.
            var away = -new Vector3(light.TowardSun.X, 0, light.TowardSun.Z).Normalized;
            // Steps 0.3 metres to the side, still within the tower's half width of 0.5, so the
            // point stays in line with the shadow.
            float Red(float metres) => At(away * metres + Vector3.Cross(away, Vector3.Up) * 0.3f).R;
            float sunlit = Red(-8);
            // Seen from 70 metres up, the tower's top hides the ground only to about 0.9 metres
            // from its middle, so the point at 2 metres is open to view.
            Assert.True(Red(2) < sunlit - 0.05f, $"The foot's shadow is {Red(2)} against {sunlit} in the sun.");
            // With the sun at 45 degrees a full shadow would be 30 metres long, yet the snow at 16
            // metres must match the sunny side: the shadow has to end well before its geometric
            // length.
            Assert.True(MathF.Abs(Red(16) - sunlit) < 0.02f, $"The snow 16 m off is {Red(16)} against {sunlit} in the sun.");

            Color At(Vector3 point) =>
                picture.PixelAt((int)camera.WorldToScreen(point).X, Height - (int)camera.WorldToScreen(point).Y);
        });

    [Fact]
    public void Fifty_visits_to_a_scene_leave_no_OpenGL_objects_or_shapes() => InWindow(GraphicsQuality.Light, window =>
    {
        var gl = new GL(name => SDL3.SDL_GL_GetProcAddress(name));
        Scenes.Register(SampleSlope.Scene, new Scene("Empty", () => []));
        Visit(SampleSlope.Scene.Name);
        var inUse = Census();
        // The idle count is taken after one visit to the slope, so whatever is made once and then
        // kept belongs to the baseline.
        Visit("Empty");
        var idle = Census();
        // Shows that the census notices a loaded scene; a count that never moved would pass the
        // comparison below.
        Assert.True(inUse.Objects > idle.Objects && inUse.Shapes > idle.Shapes);

        for (int i = 0; i < 50; i++)
        {
            Visit(SampleSlope.Scene.Name);
            Visit("Empty");
        }
        Assert.Equal(idle, Census());

        void Visit(string scene)
        {
            Scenes.Load(scene);
            Step(3);
            window.Draw();
        }

        (int Objects, int Shapes) Census()
        {
            // OpenGL has no call that lists its objects, so each name from 1 to 30,000 is asked
            // about for each kind. Objects with higher names are not counted. The window's context
            // must be current for the answers to mean anything.
            Func<uint, bool>[] kinds =
                [gl.IsBuffer, gl.IsTexture, gl.IsVertexArray, gl.IsFramebuffer, gl.IsRenderbuffer, gl.IsProgram];
            return (kinds.Sum(exists => Enumerable.Range(1, 30_000).Count(name => exists((uint)name))), Physics.ShapeCount);
        }
    });

    [Fact]
    public void An_atlas_holds_each_part_and_decal_where_the_moved_coordinates_point() => InWindow(GraphicsQuality.Light, _ =>
    {
        // Each pixel's red and green are its own coordinates, so a colour read from the atlas
        // tells which point of the source it came from. The sheet below does the same with blue at
        // 1, which sets it apart from the chart.
        var chart = Texture.Painted("chart", 128, 128, uv => new Color(uv.X, uv.Y, 0));
        var plain = Texture.Painted("plain", 64, 64, _ => Color.White);
        Resources.Register("sheet", () => Texture.Painted("sheet", 64, 64, uv => new Color(uv.X, uv.Y, 1)));
        var extras = new AtlasMaterialParamters();
        // Index 1 is the second part, counted from 0, so the tint and the decal must leave the
        // chart alone.
        extras.partParametersDict[1] = [new(AtlasMaterialParamters.ParameterType.Color, "Color", new Color(0, 1, 0))];
        extras.partDecalDict[1] = [new("sheet", x: 0.25f, y: 0.75f, scaleX: 0.4f, scaleY: 0.4f, texId: 6)];
        // The first coordinate belongs to the chart's one vertex and the other two to the plain
        // part, following the vertex counts and order of the parts.
        Vector2[] uvs = [new(0.2f, 0.7f), new(0.75f, 0.25f), new(0.25f, 0.75f)];
        var merged = new SceneObject().Add(new SkinnedVisual { Mesh = new Mesh { Uvs = uvs } });
        SkinnedVisual[] parts = [Part(chart, vertices: 1), Part(plain, vertices: 2)];

        // One rect for two parts does not match up, and the answer is null instead of an atlas.
        Assert.Null(CombineMeshTextures.GenerateTextureAtlas(merged, parts, 256, uvRects: [default]));
        var atlas = CombineMeshTextures.GenerateTextureAtlas(merged, parts, 256, extras)!;

        Assert.Same(atlas, merged.Material!.Texture);
        // The chart keeps its own coordinates as colour, and the white part turns green. The third
        // point is the decal's own place and shows (0.625, 0.375) of the sheet, the middle of cell
        // 6 in a grid of 4 by 4: column 2, row 1.
        Vector3[] expected = [new(0.2f, 0.7f, 0), new(0, 1, 0), new(0.625f, 0.375f, 1)];
        foreach (var (uv, colour) in merged.Mesh!.Uvs.Zip(expected))
        {
            // The call has rewritten the merged mesh's coordinates to point into the atlas, so
            // they are scaled by its size here.
            var found = atlas.PixelAt((int)(uv.X * atlas.Width), (int)(uv.Y * atlas.Height));
            Assert.True(Vector3.Distance(colour, new(found.R, found.G, found.B)) < 0.05f, $"{found} at {uv}, not {colour}");
        }

        static SkinnedVisual Part(Texture texture, int vertices) =>
            new() { Mesh = new Mesh { Positions = new Vector3[vertices] }, Material = new Material { Texture = texture } };
    });

    private static void InWindow(GraphicsQuality quality, Action<GameWindow> test) => InWindow(quality, null, test);

    private static void InWindow(GraphicsQuality quality, bool? interfaceOnGpu, Action<GameWindow> test)
    {
        // Disposal runs in reverse, so the engine goes before the window that it draws in.
        using var window = new GameWindow(new WindowOptions("Varlo", (Width, Height), Paced: false, quality, interfaceOnGpu));
        using var engine = new HeadlessEngine();
        window.PollEvents();
        test(window);
        Assert.Empty(engine.Errors);
    }

    private static void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            MainLoop.Step();
    }

    /// <summary>
    /// A green post with a red arm toward +X, which lifts. Each is one face toward -Z, so the wrong side shows nothing.
    /// </summary>
    private static byte[] Signal()
    {
        var skeleton = new Bake.Skeleton();
        var foot = skeleton.Add("Foot", null, Vector3.Zero);
        var hinge = skeleton.Add("Hinge", foot, new Vector3(0.2f, 0.4f, 0));
        var post = Plate(new Vector3(0, 0, 0), new Vector2(0.15f, 0.6f)).Coloured(new Vector4(0, 1, 0, 1)).Skinned(foot);
        // The arm's middle is 0.4 to the right of the hinge at (0.2, 0.4). A lift of 90 degrees
        // brings it from (0.6, 0.4) to (0.2, 0.8), so it moves up and inward but stays right of
        // the post's middle.
        var arm = Plate(new Vector3(0.6f, 0.4f, 0), new Vector2(0.4f, 0.1f)).Coloured(new Vector4(1, 0, 0, 1)).Skinned(hinge);
        var lift = new Bake.Clip("Lift", 1, time =>
        {
            var pose = new Bake.Pose(skeleton);
            pose.Bend(hinge, Quaternion.Euler(0, 0, 90 * time));
            return pose;
        });
        return Bake.GltfWriter.Write(
            new Bake.Model(new Bake.Piece("Signal", Bake.Shape.Join(post, arm))) { Skeleton = skeleton, Clips = [lift] });

        static Bake.Shape Plate(Vector3 middle, Vector2 reach) => new(
            [.. Corners.Select(corner => new Bake.Vertex(middle + new Vector3(corner * reach, 0), default))],
            [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// The caller spawns the result. A camera with a target of its own stands nearer, at 2.5
    /// instead of 4.5, and the graph has the one state, so the lift plays from the start.
    /// </summary>
    private static SceneObject Studio(Model model, Camera camera) => new SceneObject().Containing(
        model.Declare().With(new Animator { Graph = new AnimatorGraph(model.Clips, [new("Lift", "Lift")], []) }),
        new SceneObject { Position = new(0, 0, camera.Target is null ? -4.5f : -2.5f) }.With(camera));

    private static Texture Shoot(GameWindow window, string name)
    {
        // The folder must exist already, since WriteAllBytes does not create it. Cases that share
        // a name overwrite each other's picture.
        byte[] file = window.Capture();
        if (Environment.GetEnvironmentVariable("VARLO_PICTURES") is { } folder)
            File.WriteAllBytes(Path.Combine(folder, $"{name}.png"), file);
        return Texture.FromFile(name, file);
    }

    private static bool Near((float, float) expected, (float, float) actual) =>
        MathF.Abs(expected.Item1 - actual.Item1) < 0.03f && MathF.Abs(expected.Item2 - actual.Item2) < 0.03f;

    private static bool IsRed(Color color) => color is { R: > 0.4f, G: < 0.1f };

    private static bool IsGreen(Color color) => color is { G: > 0.4f, R: < 0.1f };

    private static IEnumerable<(int X, int Y)> Pixels(Rect area) =>
        from y in Enumerable.Range((int)area.Y, (int)area.Height)
        from x in Enumerable.Range((int)area.X, (int)area.Width)
        select (x, y);

    private static Vector2 MiddleOf(Texture picture, Rect area, Func<Color, bool> matches)
    {
        var found = Pixels(area).Where(pixel => matches(picture.PixelAt(pixel.X, pixel.Y))).ToList();
        // Fails with a clear message when no pixel matches; Average would throw on the empty list.
        Assert.NotEmpty(found);
        return new Vector2((float)found.Average(pixel => pixel.X), (float)found.Average(pixel => pixel.Y));
    }
}
