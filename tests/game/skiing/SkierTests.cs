/*
 * Checks the skier from start to finish: the states of a run, the crash camera, steering by
 * finger, the net, the tuck and the finish animation. The constructor spawns a skier for each
 * case, and tests that need snow or nets lay them with single flat sheets. Input is sent as
 * pointer events at shares of the screen, then the engine is stepped and the skier's state read.
 * Most runs go through OnRespawn and then either BeginRun or PlayerReady with a tap.
 */
using static Varlo.Engine.InputEvent;
using static Varlo.Gameplay.Player;

namespace Varlo.Game.Tests;

public sealed class SkierTests : IDisposable
{
    private readonly HeadlessEngine engine = new();
    private readonly Player skier;

    public SkierTests()
    {
        // The gear is registered before the skier is spawned, so that there is a ski profile to
        // find when it wakes.
        GameSystems.Register(new GearManager { AvailableSkis = [new SkiProfile()] }, overrideable: true);
        skier = GameplayScene.Skier().Owner.Spawn().Get<Player>();
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_crash_holds_until_a_stop_and_nothing_after_the_line_brings_the_skier_down()
    {
        int crashes = 0;
        OrvidMessageManager.AddListener("PlayerCrashed", Crashed);
        (string Step, Action Act, SkiingState State, bool Frozen)[] steps =
        [
            ("in the gate", skier.PlacePlayerInGate, SkiingState.WaitInGate, true),
            ("ready", skier.PlayerReady, SkiingState.Ready, true),
            ("off", skier.BeginRun, SkiingState.Straightforward, false),
            ("over the line", skier.CrossFinishLine, SkiingState.Finishing, false),
            ("struck after the line", skier.DoPlayerCrash, SkiingState.Finishing, false),
            ("stopped", skier.SetStopped, SkiingState.Stopped, true),
            ("off again", skier.BeginRun, SkiingState.Straightforward, false),
            ("crashed", skier.DoPlayerCrash, SkiingState.Dead, true),
            ("crashed again", skier.DoPlayerCrash, SkiingState.Dead, true),
            ("over the line while down", skier.CrossFinishLine, SkiingState.Dead, true),
            ("put in the gate while down", skier.PlacePlayerInGate, SkiingState.Dead, true),
            ("stopped at last", skier.SetStopped, SkiingState.Stopped, true),
        ];
        foreach (var (step, act, state, frozen) in steps)
        {
            act();
            // The step's name goes into the message, since one assertion serves the whole table.
            Assert.True((state, frozen) == (skier.State, skier.Body.IsFrozen), $"{step}: {skier.State}");
        }
        OrvidMessageManager.RemoveListener("PlayerCrashed", Crashed);
        // Three calls ask for a crash, but the one after the line and the one while already down
        // must not be announced.
        Assert.Equal(1, crashes);

        void Crashed() => crashes++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_crash_the_race_camera_comes_in_to_the_fallen_body_short_of_any_net_until_the_skier_is_put_back(
        bool isNetBetween)
    {
        // Far enough down the hill to stand between the body and where the camera comes in to, short of where it races.
        const float NetAt = 200;
        // A hill falling along +Z, with the camera's path 30 m above it.
        Solid(Slope.COLLISION_LAYER, (x, z) => new Vector3(x * 400 - 200, -z * 100, z * 400));
        if (isNetBetween)
            Solid(RaceLayers.Fence, (across, up) => new Vector3(across * 400 - 200, up * 400 - 200, NetAt));
        var rig = GameplayScene.CameraRig(skier).Owner.Spawn().Get<GameplayCamera>();
        // The path drops 2.5 for every 10 along, the same fall as the hill, so it keeps its height
        // of 30 over the snow.
        rig.Dolly.Path = new SceneObject().Spawn().Add(new SmoothPath
        {
            Waypoints = [.. Enumerable.Range(0, 40).Select(step => new Vector3(0, 30 - 2.5f * step, 10 * step))],
        });
        var values = DisciplineTuning.All[Course.Discipline.SuperG].Camera;
        rig.SetSlopeValues(values);
        // The snow at Z = 20 is at -5, so the skier is put 2 above it.
        skier.OnRespawn(new SceneObject { LocalPosition = new(0, -3, 20) }.Spawn());
        skier.BeginRun();
        engine.StepSeconds(0.5f);
        Assert.Same(skier.Owner, rig.vCam.LookAt);

        skier.DoPlayerCrash();
        engine.StepSeconds(1);
        var (framed, hips) = (rig.vCam.LookAt!, skier.Presentation.FallenBody!);
        Assert.NotSame(skier.Owner, framed);
        // The camera follows something other than the skier's own object by now, and its aim
        // offset must land on the hips to within a centimetre.
        Assert.InRange(Vector3.Distance(hips.Position, framed.TransformPoint(rig.vCamAim.TargetOffset)), 0, 0.01f);

        // Come in, the camera shows the body in the middle of the picture, from as near as its lens makes the body read.
        engine.StepSeconds(3);
        var eye = rig.vCam.Owner;
        // The body's direction as the camera sees it: dividing X and Y by Z gives its place in a
        // picture 1 ahead of the lens.
        var seen = eye.InverseTransformDirection(hips.Position - eye.Position);
        // The height of that picture. Dividing by it, or by it times the aspect for the width,
        // gives the distance from the middle as a share of the picture, here at most a tenth.
        float height = 2 * MathF.Tan(values.FOV / 2 * Maths.ToRadians);
        Assert.InRange(seen.X / seen.Z / (height * Display.ColumnAspect), -0.1f, 0.1f);
        Assert.InRange(seen.Y / seen.Z / height, -0.1f, 0.1f);
        // With a net in between, the camera must stop on its far side. Otherwise it stands where
        // the picture is 18 high at the body, within a tenth: a lens of 30 degrees has a height of
        // about 0.54, which makes some 34 away.
        if (isNetBetween)
            Assert.True(eye.Position.Z > NetAt, $"the camera went through the net to {eye.Position}");
        else
            Assert.InRange(Vector3.Distance(eye.Position, hips.Position), 0.9f * 18 / height, 1.1f * 18 / height);

        // Being put back must undo all of it: the fallen body goes, the camera follows the skier
        // again and the aim returns to its tuned height.
        skier.OnRespawn(new SceneObject().Spawn());
        engine.StepSeconds(0.5f);
        Assert.Null(skier.Presentation.FallenBody);
        Assert.Same(skier.Owner, rig.vCam.LookAt);
        Assert.Equal(values.SoftLookValues.TargetScreenYPos, rig.vCamAim.ScreenY);
    }

    [Fact]
    public void A_finger_starts_the_run_from_ready_steers_only_from_the_lower_screen_and_drags_its_origin_along()
    {
        new SceneObject().OnLayer(Slope.COLLISION_LAYER)
            .With(new CollisionMesh { Mesh = Meshes.Grid(1, 1, (x, z) => new Vector3(x * 400 - 200, -z * 100, z * 400)) })
            .Spawn();
        skier.OnRespawn(new SceneObject { LocalPosition = new(0, -3, 20) }.Spawn());
        skier.PlayerReady();
        engine.Send(new PointerDown(At(new(0.5f, 0.8f))));
        // A press while ready neither steers nor starts the run; the release starts it.
        Assert.Equal((false, SkiingState.Ready), (skier.isTouching, skier.State));
        engine.Send(new PointerUp(At(new(0.5f, 0.8f))));
        Assert.Equal(SkiingState.Straightforward, skier.State);
        engine.Step(3);
        // The drag that gives full input, as a share of the screen's width. The moves below are
        // measured in it.
        float gesture = skier.GetMaxTouchOffset();

        // What counts is where the finger goes down: dragging from the upper screen into the lower
        // part does not begin to steer.
        Touch(new(0.5f, 0.3f), new(0.5f + gesture, 0.8f));
        Assert.Equal((false, SkiingState.Straightforward), (skier.isTouching, skier.State));

        // Three gestures of drag give an input of 1, not 3, and the origin follows one gesture
        // behind the finger, at 0.3 plus two gestures. Moving back to that point therefore reads
        // as no input at all.
        Touch(new(0.3f, 0.8f), new(0.3f + 3 * gesture, 0.8f));
        Assert.Equal((1, 1f), (skier.CurrentTurnSide, skier.CurrentFrameNormalizedInput));
        Assert.True(IsTurningState(skier.State), $"{skier.State}");
        engine.Send(new PointerMove(At(new(0.3f + 2 * gesture, 0.8f))));
        Assert.Equal(0, skier.CurrentFrameNormalizedInput, 0.001f);
        Assert.Equal(0.3f + 2 * gesture, skier.TurnTouchOrigin.X, 0.001f);

        engine.Send(new PointerUp(At(new(0.3f + 2 * gesture, 0.8f))));
        Assert.Equal((false, 0), (skier.isTouching, skier.CurrentTurnSide));
    }

    [Fact]
    public void A_finger_pressed_before_the_start_and_held_steers_from_where_it_is_when_the_run_begins()
    {
        Solid(Slope.COLLISION_LAYER, (x, z) => new Vector3(x * 400 - 200, -z * 100, z * 400));
        skier.SetSkiProfile(SkiProfile.LoadAll().Single(profile => profile.name == "SL_FREE"));
        skier.OnRespawn(new SceneObject { LocalPosition = new(0, -3, 20) }.Spawn());

        // Pressed while the skier is held in the start, and wandering a little until the signal.
        engine.Send(new PointerDown(At(new(0.3f, 0.8f))), new PointerMove(At(new(0.4f, 0.8f))));
        // The press is not taken as steering while the skier is stopped, though it is remembered.
        Assert.Equal((false, SkiingState.Stopped), (skier.isTouching, skier.State));
        skier.BeginRun();
        Assert.True(skier.isTouching);
        // The origin is where the finger is at the signal, 0.4, not 0.3 where it went down.
        // Otherwise the run would begin with a turn already asked for.
        Assert.Equal(0.4f, skier.TurnTouchOrigin.X, 0.001f);
        engine.StepSeconds(1);

        float gesture = skier.GetMaxTouchOffset();
        // Moves the finger at 4 gestures a second up to 0.8 of one, which takes a fifth of a
        // second, and then holds it there.
        for (int frame = 1; frame <= Clock.FramesPerSecond; frame++)
            engine.Send(new PointerMove(At(new(0.4f + MathF.Min(frame * 4f / Clock.FramesPerSecond, 0.8f) * gesture, 0.8f))));
        Assert.True(IsTurningState(skier.State), $"{skier.State}");
        // A finger moved to the right turns the skier toward negative X.
        Assert.True(skier.Owner.Forward.X < -0.2f, $"heading {skier.Owner.Forward}");

        // One lifted before the signal leaves nothing held.
        engine.Send(new PointerUp(At(new(0.4f + 0.8f * gesture, 0.8f))));
        skier.OnRespawn(new SceneObject { LocalPosition = new(0, -3, 20) }.Spawn());
        engine.Send(new PointerDown(At(new(0.5f, 0.8f))), new PointerUp(At(new(0.5f, 0.8f))));
        skier.BeginRun();
        Assert.False(skier.isTouching);
    }

    [Theory]
    [InlineData("SL_FREE", -1)]
    [InlineData("SL_FREE", 1)]
    [InlineData("DH_FREE", -1)]
    public void A_skier_steered_away_from_the_net_that_it_leans_on_is_skiing_again_within_two_seconds(string skis, int side)
    {
        const float NetAt = 8;
        const float Near = 0.5f;
        // A hill falling along +Z between two nets.
        Solid(Slope.COLLISION_LAYER, (x, z) => new Vector3(x * 400 - 200, -z * 100, z * 400));
        // One net is built, on the side that the case names, at X = 8 or -8.
        Solid(RaceLayers.Fence, (along, up) => new Vector3(side * NetAt, up * 200 - 150, along * 400));
        skier.SetSkiProfile(SkiProfile.LoadAll().Single(profile => profile.name == skis));
        skier.OnRespawn(new SceneObject { LocalPosition = new(0, -3, 20) }.Spawn());
        skier.PlayerReady();
        // A tap, because from ready the run starts on the release.
        engine.Send(new PointerDown(At(new(0.5f, 0.8f))), new PointerUp(At(new(0.5f, 0.8f))));

        // A finger right of where it went down turns the skier toward -X. It leans on the net for a second, then steers away.
        float finger = 0;
        engine.Send(new PointerDown(At(new(0.5f, 0.8f))));
        int leaning = 0;
        // Counts frames spent near the net, not necessarily in a row, until they make up a second.
        // The limit of 20 seconds keeps a skier that never gets there from looping for ever.
        for (int frame = 0; leaning < Clock.FramesPerSecond; frame++)
        {
            Assert.True(frame < 20 * Clock.FramesPerSecond, "never at the net");
            // The finger goes opposite to the net's side because right on the screen is toward
            // negative X.
            Drag(-side);
            leaning += DistanceToNet() < Near ? 1 : 0;
        }
        for (int frame = 0; frame < 2 * Clock.FramesPerSecond; frame++)
            Drag(side);

        // Being clear of the net is not enough: a skier that has come to rest beside it would fail
        // on speed.
        Assert.True(DistanceToNet() > Near && skier.Body.Velocity.Length() > 3, $"{DistanceToNet()} m, {skier.Body.Velocity}");

        // Multiplying by the side makes one formula serve both nets: at X = -7.5 with the net at
        // -8 it gives 8 - 7.5 = 0.5.
        float DistanceToNet() => NetAt - skier.Owner.Position.X * side;

        // Moved as a newcomer moves it, too slowly for a flick, to 0.8 of a full gesture.
        void Drag(int toward)
        {
            // At most this share of a gesture is covered in a frame, so crossing from -0.8 to 0.8
            // takes 0.4 seconds.
            float step = 4f / Clock.FramesPerSecond;
            finger = Math.Clamp(0.8f * toward, finger - step, finger + step);
            engine.Send(new PointerMove(At(new(0.5f + finger * skier.GetMaxTouchOffset(), 0.8f))));
            engine.Step();
        }
    }

    [Fact]
    public void A_finger_is_followed_by_those_that_hear_only_its_moves_and_release()
    {
        var input = new SceneObject().Spawn().Add(new VOKInput());
        var heard = new List<string>();
        // No listener is put on the press itself: the touch must carry the same number through its
        // moves and release without one.
        input.onTouchSustain += (_, touchNo, _, _, _) => heard.Add($"move {touchNo}");
        input.onTouchUp += (_, touchNo, _, _) => heard.Add($"up {touchNo}");
        engine.Send(new PointerDown(At(new(0.5f, 0.8f))), new PointerMove(At(new(0.6f, 0.8f))), new PointerUp(At(new(0.6f, 0.8f))));
        // Repeats are folded together because a held touch may be reported more than once.
        Assert.Equal(["move 0", "up 0"], heard.Distinct());
        Assert.Null(input.HeldTouch);
    }

    [Fact]
    public void Running_straight_on_speed_skis_tucks_after_the_delay_and_blends_in_from_nothing()
    {
        Solid(Slope.COLLISION_LAYER, (x, z) => new Vector3(x * 400 - 200, -z * 100, z * 400));
        skier.SetSkiProfile(SkiProfile.LoadAll().Single(profile => profile.name == "DH_FREE"));
        skier.OnRespawn(new SceneObject { LocalPosition = new(0, -3, 20) }.Spawn());
        skier.BeginRun();
        var tuck = skier.GetTuckData();
        int frames = 0;
        // Counts the frames until the tuck begins; the limit turns a tuck that never comes into a
        // failure instead of an endless loop.
        for (; !skier.IsTucked; frames++)
        {
            Assert.True(frames < 3 * Clock.FramesPerSecond, "never tucked");
            engine.Step();
        }
        // The tuck may not begin before its delay, and has 0.2 seconds of grace after it.
        Assert.InRange(frames, tuck.TuckDelay * Clock.FramesPerSecond, (tuck.TuckDelay + 0.2f) * Clock.FramesPerSecond);

        var blend = new List<float>();
        for (int frame = 0; frame <= (tuck.TuckBlendDuration + 0.1f) * Clock.FramesPerSecond; frame++)
        {
            // Sampled before the step, so the first value belongs to the frame in which the tuck
            // began.
            blend.Add(skier.TuckInterpolant);
            engine.Step();
        }
        Assert.InRange(blend[1], 0, 1e-3f);
        // Equal to its own sorted copy means that the blend never falls back on the way up.
        Assert.Equal(blend.Order(), blend);
        Assert.Equal(1, blend[^1], 0.001f);
        // A tuck lifts the limit above the top of the ski's own range.
        Assert.True(skier.CurrentMaxSpeed > skier.Ski.SpeedRange.Max, $"{skier.CurrentMaxSpeed}");
    }

    /// <summary>
    /// The second value is the bound that a pick stays below. Without animations there is nothing
    /// to wrap to, so the raw draw below 1000 comes back.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_finish_animation_is_one_of_those_there_are_and_without_any_the_draw_itself(int animations, int end)
    {
        // A fixed seed makes the 200 picks the same on every run.
        Dice.Seed(7);
        var picks = Enumerable.Range(0, 200).Select(_ => PlayerPresentationHandler.Pick(animations)).ToList();
        Assert.All(picks, pick => Assert.InRange(pick, 0, end - 1));
        // Only the raw draw may go past 2, and it must do so. The next check wants variety
        // wherever more than one value is possible.
        Assert.Equal(end > 3, picks.Max() >= 3);
        Assert.Equal(end > 1, picks.Distinct().Count() > 1);
    }

    private static Vector2 At(Vector2 share) => VOKInput.ConvertToScreenCoords(share);

    /// <summary>
    /// The grid has a single cell, so the function is called with 0 and 1 for its corners: x * 400
    /// - 200 spans -200 to 200.
    /// </summary>
    private static void Solid(string layer, Func<int, int, Vector3> corner)
    {
        var mesh = Meshes.Grid(1, 1, corner);
        mesh.Normals = [];
        new SceneObject().OnLayer(layer).With(new CollisionMesh { Mesh = mesh }).Spawn();
    }

    /// <summary>
    /// The finger is lifted only if it went down in the upper screen. A touch that steers stays
    /// down, and the caller must move and release it.
    /// </summary>
    private void Touch(Vector2 from, Vector2 to)
    {
        engine.Send(new PointerDown(At(from)), new PointerMove(At(to)));
        engine.Step(3);
        if (from.Y < 0.4f)
            engine.Send(new PointerUp(At(to)));
    }
}
