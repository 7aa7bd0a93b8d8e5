/*
 * Checks courses in a headless engine: gates and their bands, camera volumes, the race camera, the
 * finish arch, and the strips and ideal line laid down the hill. Build does the common work: it
 * spawns a camera rig, instantiates the loader's empty course around it, then hands over the data
 * and, if asked, the slope. Tests then move a target or feed events, step the engine and read the
 * state that results. Those that build a planned course with its slope first register a
 * CourseManager with GameSystems.
 */
using Newtonsoft.Json;

namespace Varlo.Game.Tests;

public sealed class CourseTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// A first exit outside the gate starts a short wait. Both skis clearing it in that time still
    /// pass ("xLR"), a reset cancels the miss ("xx!"), and after the wait the miss stands even if
    /// both skis clear later ("x.LR"). The same ski twice is not two skis, so "LL" gives nothing.
    /// </summary>
    [Theory]
    [InlineData("LRx", "pass")]
    [InlineData("L", "")]
    [InlineData("LL", "")]
    [InlineData("xLR", "pass")]
    [InlineData("xx", "miss")]
    [InlineData("Lx", "miss")]
    [InlineData("x.LR", "miss")]
    [InlineData("xx!", "")]
    public void A_gate_needs_both_skis_and_is_missed_once_after_a_moment(string exits, string outcome)
    {
        // L and R: that ski leaves the gate. x: a ski leaves the snow outside it. A dot is a pause, and ! a new run.
        var gate = GateTemplates.Poles.Instantiate<Gate>();
        var (left, right, heard) = (Ski(), Ski(), "");
        // The events are static, so handlers left on them would hear gates of later tests; they
        // are taken off again below.
        Gate.OnDidPassGate += Passed;
        Gate.OnDidFailGate += Missed;
        // The added pause lets a pending miss fall due before the outcome is read, so "xx" is
        // heard as a miss.
        foreach (char exit in exits + '.')
        {
            switch (exit)
            {
                case 'x': gate.ReceiveDidExitFailBounds(right); break;
                // Longer than the wait after which a miss is reported.
                case '.': engine.StepSeconds(0.3f); break;
                case '!': gate.Reset(); break;
                default: gate.ReceiveDidExitClearBounds(exit == 'L' ? left : right); break;
            }
        }
        Gate.OnDidPassGate -= Passed;
        Gate.OnDidFailGate -= Missed;
        Assert.Equal(outcome, heard);

        void Passed(Gate _) => heard += "pass";
        void Missed(Gate _) => heard += "miss";
        static Collider Ski() => new SceneObject().OnLayer(Player.SKIS_LAYER).Spawn().Add(new CollisionBox());
    }

    /// <summary>
    /// The band is as long as the gate is wide, whichever side is anchored. A gate of 0.5 gets no
    /// band, which the test reads as length 0.
    /// </summary>
    [Theory]
    [InlineData(Gate.GateSide.Left, 5, 5)]
    [InlineData(Gate.GateSide.Right, 4.5f, 4.5f)]
    [InlineData(Gate.GateSide.None, 6, 6)]
    [InlineData(Gate.GateSide.Right, 0.5f, 0)]
    public void A_gate_is_tied_into_one_by_a_band_of_its_colour_from_pole_to_pole(Gate.GateSide side, float size, float band)
    {
        // The anchor stays inactive until the gate hangs under it and knows it, so that nothing
        // wakes half connected.
        var anchor = new SceneObject().Inactive().Spawn()
            .Add(new GateAnchor { GateType = Gate.GateType.GSEasy, Side = side, GateSize = size });
        var gate = GateTemplates.Panels.Instantiate<Gate>(anchor.Owner);
        gate.SetAnchor(anchor);
        anchor.Owner.SetActive(true);

        var span = gate.Owner.Get<GateSpan>().Band;
        // A band that is switched off may have no mesh, so its bounds are read only when it is
        // enabled.
        float length = span.Enabled ? span.Mesh!.Bounds.Size.X : 0;
        Assert.Equal(band, length, precision: 3);
        if (span.Enabled)
            Assert.Equal(gate.LeftSide.Renderer.Material!.Color.WithAlpha(0.6f), span.Material!.Color);
    }

    [Fact]
    public void Camera_volumes_that_cannot_be_read_are_logged_and_leave_nothing_behind()
    {
        string good = ValueSetterVolume.OverJump(new Vector3(1, 2, 3), new() { FOV = 55 });
        // These fail at different depths: text that is not JSON, JSON that is not an object, a
        // missing or unknown type, a type without its data, and a sound volume with an empty or
        // null collider put before its real ones.
        string[] bad =
        [
            "{ nonsense", "[]", "{}", """{"Type":7}""", """{"Type":0}""",
            good.Replace("\"Colliders\":[", "\"Colliders\":[{},"),
            good.Replace("\"Colliders\":[", "\"Colliders\":[null,"),
        ];
        // The good volume comes last, so it is read only if none of the bad ones stops the
        // loading.
        var course = Build(new CourseData { CameraVolumes = [.. bad, good] });

        var volume = Assert.IsType<ValueSetterVolume>(Assert.Single(course.CameraHandler.AllVolumes));
        Assert.Equal((55, new Vector3(1, 2, 3)), (volume.NewValues.FOV, volume.Owner.Position));
        // Exactly one error is logged for each bad text.
        Assert.Equal(bad.Length, engine.Errors.Count);
        // The handler's list would not show a volume that was half built and then given up, so the
        // world is searched as well.
        Assert.Same(volume, World.Find<CourseCameraVolumeBase>());
    }

    [Fact]
    public void A_camera_volume_read_back_has_its_boxes_where_they_were_written()
    {
        var lip = new Vector3(10, -40, 300);
        string stored = ValueSetterVolume.OverJump(lip, new());
        var volume = Assert.Single(Build(new CourseData { CameraVolumes = [stored] }).CameraHandler.AllVolumes);

        Assert.True(volume.DetectPointInsideVolume(lip));
        // The comparison is of text, so a change in property order or number format fails here
        // too. Formatting.None matches the stored form, which has no line breaks or indents.
        Assert.Equal(stored, volume.Serialize().ToString(Formatting.None));
    }

    [Fact]
    public void The_highest_active_volume_is_in_force_and_the_last_gives_the_camera_back()
    {
        var camera = Build(new CourseData { CameraValues = new() { FOV = 40 } }).CameraHandler;
        var (high, low) = (Volume(priority: 5, fov: 60), Volume(priority: 1, fov: 50));

        // The higher priority is activated first, so a rule by which the latest volume wins would
        // give 50 here.
        camera.VolumeDidActivate(high);
        camera.VolumeDidActivate(low);
        Assert.Equal(60, camera.GameplayCamera.GetFOV());
        // A value set from outside does not last while a volume is in force: the camera still
        // reports 60.
        camera.GameplayCamera.SetFOV(90);
        Assert.Equal(60, camera.GameplayCamera.GetFOV());
        camera.VolumeDidDeactivate(high);
        Assert.Equal(50, camera.GameplayCamera.GetFOV());
        camera.VolumeDidDeactivate(low);
        // With no volume left the camera blends from 50 back to the course's 40. After 0.35
        // seconds it must be about halfway, near 45, and half a second later it must have arrived.
        engine.StepSeconds(0.35f);
        Assert.InRange(camera.GameplayCamera.GetFOV(), 43, 47);
        engine.StepSeconds(0.5f);
        Assert.Equal(40, camera.GameplayCamera.GetFOV());

        static ValueSetterVolume Volume(int priority, float fov) =>
            new() { Priority = priority, NewValues = new() { FOV = fov }, TransitionOut = new() };
    }

    [Fact]
    public void A_cloned_course_builds_and_a_camera_without_distance_or_width_stays_finite()
    {
        // The initializer runs after the copy constructor, so the waypoints and camera values
        // replace whatever was copied.
        var data = new CourseData(new CourseData())
        {
            CamNavWaypoints = [new(), new() { Z = 40 }],
            CameraValues = new() { PathOffsetValues = new() { CameraPathWidth = 0 } },
        };
        var rig = Build(data).CameraHandler.GameplayCamera;
        rig.ChangeCameraTarget(new SceneObject().Spawn());
        // The gate stands 3 to the side, so the camera has a sideways shift to work out over a
        // path width of zero. A division by that width would give infinity or NaN, which the last
        // check catches.
        rig.SetGateAnchor(new SceneObject { LocalPosition = new(3, 0, -20) }.Spawn().Add(new GateAnchor()));
        engine.Step(5);

        Assert.True(float.IsFinite(rig.Dolly.PathPosition) && rig.Dolly.PathOffset.IsAllFinite);
    }

    /// <summary>
    /// The push is the gap's error as a share of the distance, held within -1 and 1: at 30, a gap
    /// of 15 gives (30 - 15) / 30 = 0.5, and a gap of 120 gives -3, held to -1. A distance of 0
    /// gives no push. The crane keeps the camera 20 above the skier: 1 below the path leaves 19,
    /// and 25 below leaves 0.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 1, 0, 19)]
    [InlineData(30, 60, 25, -1, 0)]
    [InlineData(30, 15, 0, 0.5f, 20)]
    [InlineData(30, 120, 0, -1, 20)]
    [InlineData(0, 30, 1, 0, 19)]
    public void The_race_camera_keeps_its_distance_along_the_path_and_cranes_up_over_a_skier_near_its_height(
        float distance, float apart, float below, float push, float crane)
    {
        // A straight path down the hill in steps of 10 m, and the skier straight below it, where the camera looks.
        var data = new CourseData
        {
            CamNavWaypoints = [.. Enumerable.Range(0, 11).Select(step => new SerializedCourseObject { Position = new(0, 0, 10 * step) })],
            CameraValues = new()
            {
                DynamicCameraDistance = new(distance, distance),
                PathOffsetValues = new() { CameraPathOffsetFromFloor = 0, MinCraneOffset = 20, CameraPathWidth = 0 },
                SpeedValues = new() { CameraFollowSpeed = 60 },
            },
        };
        var rig = Build(data).CameraHandler.GameplayCamera;
        var target = new SceneObject { Position = new(0, 0, 20) }.Spawn();
        rig.ChangeCameraTarget(target);
        // A distance of zero turns the dynamic distance off rather than asking the camera to close
        // right up.
        Assert.Equal((distance, distance > 0), (rig.CameraDesiredDistance, rig.CamSetupHasDynamicDistance));
        var path = rig.Dolly.Path!;
        // Read before the skier is moved, because the check below measures the movement of a
        // single frame from here.
        float before = rig.Dolly.PathPosition;
        var point = path.PointAt(before);
        target.Position = new(0, point.Y - below, point.Z - apart);
        engine.Step();

        // A skier nearer than the distance pushes the camera on, a farther one pulls it back, by a tenth of a full step a frame.
        Assert.Equal(before + 0.1f * push * rig.FollowSpeed * Clock.Delta, rig.Dolly.PathPosition, 0.0001f);
        Assert.Equal(crane, rig.Dolly.PathOffset.Y, 0.01f);
        Assert.Equal(distance, rig.CameraDesiredDistance);
    }

    [Theory]
    [InlineData("GS_Varlo", 6)]
    [InlineData("GS_Varlo", 7)]
    [InlineData("DH_Varlo", 9)]
    [InlineData("DH_Varlo", 10)]
    public void The_race_camera_shows_the_next_gate_whole_beside_a_skier_who_has_just_passed_a_gate(string name, int next)
    {
        GameSystems.Register(new CourseManager(), overrideable: true);
        var eye = new SceneObject().With(new CameraDirector()).Spawn().Add(new Camera());
        var course = Build(CoursePlan.All.Single(plan => plan.Name == name).ToCourseData(), withSlope: true);
        var (rig, gate) = (course.CameraHandler.GameplayCamera, course.Gates[next]);
        // The gate before the one to be shown; the skier is put just beyond it.
        var passed = course.Gates[next - 1].Anchor!.Owner.Position;
        rig.ChangeCameraTarget(new SceneObject { Position = passed + Vector3.Forward }.Spawn());
        rig.SetGateAnchor(gate.Anchor);
        // Gives the camera time to settle on its new target and gate before the picture is
        // measured.
        engine.StepSeconds(1);

        // Takes the eight corners of the bounds of both sides. Viewport coordinates run from 0 to
        // 1 across the picture, and a positive Z lies in front of the camera.
        var poles = new[] { gate.LeftSide, gate.RightSide }.SelectMany(side => Corners(side.Renderer.WorldBounds))
            .Select(eye.WorldToViewport).ToList();
        Assert.All(poles, pole => Assert.True(pole is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 }, $"{pole}"));
        // The skier stands aside, so that the gate has the room on its side of the picture.
        float skier = eye.WorldToViewport(rig.CameraTarget!.Position).X;
        // The product is negative only if skier and gate lie on opposite sides of the middle: a
        // skier at 0.3 and poles averaging 0.6 give -0.2 * 0.1.
        Assert.True((skier - 0.5f) * (poles.Average(pole => pole.X) - 0.5f) < 0, $"{skier}, {poles.Average(pole => pole.X)}");

        // The three lowest bits of the number choose minimum or maximum on X, Y and Z, so 5
        // (binary 101) takes the maximum X, minimum Y and maximum Z.
        static IEnumerable<Vector3> Corners(Bounds box) =>
            Enumerable.Range(0, 8).Select(corner => new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z));
    }

    [Fact]
    public void The_finish_arch_is_not_drawn_until_the_skier_that_the_race_camera_follows_is_through_it()
    {
        var art = ArtScenes.Declare(CoursePlan.All.Single(plan => plan.Name == "GS_Recreational")).Spawn();
        var rig = GameplayScene.CameraRig(null);
        rig.Owner.Spawn();
        var slot = art.FindInChildren<SeeThroughArch>()!.Owner;
        var (arch, tracker) = (slot.FindInChildren<BrandObject>()!.Owner.Get<MeshVisual>(), slot.FindInChildren<BrandAnalyticsTracking3D>()!.Owner);
        var line = arch.Owner.Position;
        // With no one followed yet, the arch is drawn.
        engine.Step();
        Assert.True(arch.Enabled);

        // Two metres before the line the arch would stand in the picture, so it goes at once,
        // without a fade.
        var skier = new SceneObject { Position = line + Vector3.Back * 2 }.Spawn();
        rig.CameraTarget = skier;
        engine.Step();
        Assert.False(arch.Enabled);
        // Its sponsor is not timed as seen while it is not drawn.
        Assert.False(tracker.ActiveSelf);

        skier.Position = line + Vector3.Forward * 2;
        engine.Step();
        Assert.True(arch.Enabled && tracker.ActiveSelf);
        // Once the skier is through, the arch comes back gradually: after one frame it is barely
        // visible but no longer at zero, and within a second it is opaque.
        Assert.All(arch.Materials, material => Assert.InRange(material!.Color.A, 0.01f, 0.1f));
        engine.StepSeconds(1);
        Assert.All(arch.Materials, material => Assert.Equal(1, material!.Color.A));
    }

    /// <summary>
    /// The expected numbers are the vertices of each piece, in the order of the children. A wrap of
    /// 0 must not lead to a division by zero in the texture coordinates, and a step of 0 must end
    /// with no pieces instead of looping for ever.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, new[] { 20, 300 })]
    [InlineData(0.4f, 10, new[] { 26, 300 })]
    [InlineData(0.5f, 0, new[] { 300 })]
    [InlineData(0, 10, new int[0])]
    public void A_strip_comes_in_pieces_with_finite_texture_coordinates(float step, float wrap, int[] vertices)
    {
        var path = new SceneObject().Spawn().Add(new SmoothPath { Waypoints = [Vector3.Zero, Vector3.Forward * 30] });
        new SplineMeshExtruder(path, new(EdgeLength: step), new(wrap)).Extrude();

        var meshes = path.Owner.FindAllInChildren<MeshVisual>().Select(piece => piece.Mesh!).ToList();
        Assert.Equal(vertices, meshes.Select(mesh => mesh.Positions.Length));
        Assert.All(meshes.SelectMany(mesh => mesh.Uvs), uv => Assert.True(float.IsFinite(uv.X)));
    }

    [Fact]
    public void The_gates_of_a_jump_are_red_and_blue_in_turn_like_the_rest()
    {
        GameSystems.Register(new CourseManager(), overrideable: true);
        var data = CoursePlan.All.Single(plan => plan.Name == "DH_Recreational").ToCourseData();
        var course = Build(data, withSlope: true);
        var colours = course.Gates.Select(gate => gate.LeftSide.Renderer.Material!.Color).ToList();

        // Makes sure that the plan still has a jump gate; without one the colour checks would pass
        // and prove nothing about jumps.
        Assert.Contains(course.Gates, gate => gate.GetGateType() == Gate.GateType.DynamicDHOrange);
        Assert.Equal(2, colours.Distinct().Count());
        // Starts at the second gate and compares each with the one before, so two neighbours of
        // one colour fail even where both colours occur.
        Assert.All(colours.Index().Skip(1), each => Assert.NotEqual(colours[each.Index - 1], each.Item));
    }

    [Theory]
    [InlineData("FirstRun", true)]
    [InlineData("DH_Beginner", true)]
    [InlineData("SL_Recreational", true)]
    [InlineData("GS_Varlo", true)]
    [InlineData("PS_Varlo", false)]
    public void The_ideal_line_lies_on_the_snow_from_the_start_through_every_gate_unless_the_course_asks_for_none(
        string name, bool generates)
    {
        GameSystems.Register(new CourseManager(), overrideable: true);
        var data = CoursePlan.All.Single(plan => plan.Name == name).ToCourseData();
        // Every course of the game builds its line, as the data's default asks.
        data.doAutoGenerateIdealLine &= generates;
        var course = Build(data, withSlope: true);
        var (line, template) = (course.IdealLine, course.IdealLine.Mesh);
        // The template is a mesh visual under the same root but is not part of the line, so it is
        // left out.
        var pieces = line.Root.FindAllInChildren<MeshVisual>().Where(piece => piece != template).ToList();
        if (!generates)
        {
            // A course that asks for no line must not leave even the template or a path behind.
            Assert.Null(line.Path);
            Assert.Null(template);
            Assert.Empty(pieces);
            return;
        }

        Assert.Equal(("IdealLineMeshTemplate", Vector3.Zero), (template!.Owner.Name, template.Owner.Position));
        Assert.Same(line.Root, template.Owner.Parent);
        Assert.Same(line.Mat, template.Material);

        var path = course.IdealLine.Path!;
        // The line runs through the spawn point first and then the gates in order. Its waypoints
        // are held 1 above these, while the mesh itself lies on the snow.
        var stops = course.Gates.Select(gate => gate.Anchor!.Owner.Position).Prepend(course.SpawnAnchor.Position);
        Assert.Equal(stops.Select(stop => stop + Vector3.Up), path.Waypoints.Select(path.Owner.TransformPoint));
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece => Assert.Same(SnowMarks.IdealLine, piece.Material));
        // The corners are taken through the triangle indices: shared ones count once per piece,
        // and positions that no triangle uses are ignored. They are turned into world space, where
        // the snow is probed.
        var corners = pieces.SelectMany(piece => piece.Mesh!.Submeshes[0].Distinct()
            .Select(index => piece.Owner.TransformPoint(piece.Mesh.Positions[index]))).ToList();
        // A sample of every 25th corner is checked. Each must lie about 5 cm from the snow,
        // neither sunk into it nor floating.
        Assert.All(corners.Where((_, index) => index % 25 == 0), corner =>
        {
            Assert.True(RaceLayers.FindSnow(corner, out var snow));
            Assert.InRange(Vector3.Distance(corner, snow.Point), 0.04f, 0.06f);
        });

        // A strip of a few triangles a metre, so that it costs little to draw.
        Assert.InRange(corners.Count / 2 / course.IdealLine.Guide!.Length, 3, 4);

        // Drawn through the turning poles, it would lead into them: it passes a metre or so inside each gate instead.
        Assert.All(course.Gates, gate =>
        {
            var (pole, anchor) = (gate.Anchor!.Owner.Position, gate.Anchor);
            // Takes the stretch of line within half a metre of the pole along the hill; its
            // average X then stands for where the line passes.
            var beside = corners.Where(corner => MathF.Abs(corner.Z - pole.Z) < 0.5f).ToList();
            Assert.NotEmpty(beside);
            float across = beside.Average(corner => corner.X) - pole.X;
            // A gate without a side has no inside to lean toward, so there the line goes through
            // the middle.
            if (anchor.Side == Gate.GateSide.None)
            {
                Assert.InRange(across, -0.3f, 0.3f);
                return;
            }
            // The sign makes the distance positive toward the outer pole on either hand: with that
            // pole at a smaller X, an across of -1.1 counts as 1.1.
            var outer = (anchor.Side == Gate.GateSide.Left ? gate.LeftSide : gate.RightSide).Container.Position;
            Assert.InRange(across * MathF.Sign(outer.X - pole.X), 0.8f, 1.4f);
        });
    }

    /// <summary>
    /// The rig is spawned first because the loader takes it to make the course template. The data
    /// goes in before the slope, and its slope address is read only when a slope is wanted, so bare
    /// test data needs none.
    /// </summary>
    private static Course Build(CourseData data, bool withSlope = false)
    {
        var rig = GameplayScene.CameraRig(null);
        rig.Owner.Spawn();
        var course = GameplayScene.Loader(rig).EmptyCourseTemplate.Instantiate<Course>();
        course.SetData(data);
        course.SetSlope(withSlope ? Resources.Expect<Template>(data.SlopeTemplateAddress!)!.Instantiate<Slope>(course.Owner) : null);
        return course;
    }
}
