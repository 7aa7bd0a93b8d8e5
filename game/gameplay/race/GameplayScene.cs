/*
 * Builds the race scene in code, from the skier and its cameras to the empty course. The factory
 * in Race makes the skier first, since the race camera and the opening shot look at it, then the
 * camera rig, then the course loader, whose courses are each handed that rig, and later the
 * manager that ties them together. The public builders take what they depend on as arguments, so a
 * scene can use one piece without the others.
 */
namespace Varlo.Gameplay;

/// <summary>The scene in which the local skier races, and the pieces of it that other scenes use too.</summary>
public static class GameplayScene
{
    /// <summary>
    /// Skiers are shown larger than life, as a broadcast's long lens makes them seem, to read from the camera's distance. The
    /// gates are drawn larger than life too.
    /// </summary>
    public const float SkierScale = 2;

    /// <summary>
    /// Half the distance between the skis: they sit at -0.24 and 0.24, which is 0.48 apart. The ski
    /// corners use it too, so a change moves both together.
    /// </summary>
    private const float SkiGap = 0.24f;

    public static readonly Scene Race = new("Gameplay", () =>
    {
        var skier = Skier();
        var (rig, eye) = (CameraRig(skier), RenderingCamera());
        var loader = Loader(rig);
        var (passed, missed) = (SnowMarks.Sparks(Palette.Good), SnowMarks.Sparks(Palette.Bad));
        var opening = Shot("Opening", skier, from: new(-14, 10, 34), to: new(4, 2, 12), seconds: 2.5f, priority: 3);
        var manager = new VOKGameplayManager
        {
            Player = skier,
            CourseLoader = loader,
            RunRecorder = new RunRecorder(),
            GatePassedGraphics = passed,
            GateFailedGraphics = missed,
            ftueTimelineDirector = opening,
        };
        // Added here and not in Skier(), so that a skier built for another purpose carries no
        // network sender.
        skier.With(new PlayerNetworkSender(), new NakamaNetworkLink { Identifier = "Player" });

        return
        [
            skier,
            loader,
            new SceneObject("RaceManager").With(manager).Containing(passed, missed, opening),
            new SceneObject("Opponents").With(new VOKOpponentManager { OpponentTemplate = Opponents.Template }),
            rig,
            eye,
        ];
    });

    public static SceneObject RenderingCamera() => new SceneObject("Camera").Tagged("PostProcessingVolumes")
        .With(new Camera(), new CameraDirector { BlendSeconds = 1.1f }, new PostEffects());

    /// <summary>The race camera. For a skier it also gets the close-up of the start.</summary>
    public static GameplayCamera CameraRig(Player? skier)
    {
        var view = new SceneObject("VCam")
            .With(new PathStage(), new Composer { TargetOffset = Vector3.Up, Damping = 0.3f }, new VCamFollowSlopeNormals())
            .Add(new VirtualCamera { LookAt = skier });
        // With no skier the right-hand side is not evaluated either, so no shot is built and
        // Containing below receives null for it.
        skier?.startCam =
            Shot("StartCam", skier, from: new(4.5f, 0.9f, 6.5f), to: new(1.5f, 0.6f, 8), seconds: 2.4f, priority: 2);
        return new SceneObject("CameraRig") { LocalEulerAngles = new Vector3(0, 180, 0) }
            .Containing(view, skier?.startCam)
            .Add(new GameplayCamera
            {
                vCam = view,
                CameraTarget = skier,
                dynamicCamSmoothing = 3,
                Walls = Layers.Mask(RaceLayers.Fence),
            });
    }

    public static CourseLoader Loader(GameplayCamera rig)
    {
        RaceLayers.SetUpMeetings();
        // The template keeps a function, not a course: each call of it builds a fresh course bound
        // to this rig.
        return new SceneObject("CourseLoader")
            .Add(new CourseLoader { EmptyCourseTemplate = new("EmptyCourse", () => EmptyCourse(rig)) });
    }

    /// <summary>The two points from which a skier's tracks are cut.</summary>
    public static SceneObject[] SkiPoints() => [Point("LeftSki", -SkiGap, 0, -0.4f), Point("RightSki", SkiGap, 0, -0.4f)];

    public static Player Skier()
    {
        var (body, ragdoll) = (SkierBodies.Racer(new PlayerAnimationEventReceiver()), SkierBodies.Ragdoll());
        // Both bodies get the same scale, so the skier keeps its size when one is shown in place
        // of the other. The root, its collision box and the points below are not scaled here.
        body.Owner.LocalScale = ragdoll.Owner.LocalScale = new Vector3(SkierScale);
        var fall = ragdoll.Owner.FindInChildren<Ragdoll>(includeInactive: true)!;
        (fall.Ground, fall.Walls) = (RaceLayers.Snow, Layers.Mask(RaceLayers.Fence));
        var corners = new SkiCorners(
            Point("FrontRight", SkiGap, 0, 1), Point("FrontLeft", -SkiGap, 0, 1),
            Point("BackRight", SkiGap, 0, -1), Point("BackLeft", -SkiGap, 0, -1));
        var (skis, feeler, trail) = (SkiPoints(), Point("GroundRay", 0, 0.2f, 0), Point("Trail", 0, 0.1f, 0));
        var (spray, puff) = (SnowMarks.Spray(), SnowMarks.Puff());
        // Each ski's point lies 0.4 behind the skier and its box is centred 0.4 ahead of that
        // point, so the box is centred on the skier. At a length of 2 it spans -1 to 1, the same
        // as the corners above.
        foreach (var ski in skis)
            ski.OnLayer(Player.SKIS_LAYER)
                .With(new CollisionBox { Center = new Vector3(0, 0.1f, 0.4f), Size = new Vector3(0.14f, 0.2f, 2) });

        var root = new SceneObject("Player").Tagged("Player").OnLayer(Player.LAYER).With(
            new Body { Ground = Layers.Mask(Slope.COLLISION_LAYER, RaceLayers.Fence) },
            new CollisionBox { Center = Vector3.Up, Size = new Vector3(0.6f, 2, 0.6f) },
            new VOKInput());
        var finishShot =
            Shot("FinishCam", root, from: new(6, 3.5f, 13), to: new(-2.5f, 1.8f, 8.5f), seconds: 6, priority: 2, holds: true);
        root.Containing(body, ragdoll.Inactive(), skis[0], skis[1], feeler, trail, spray, puff, finishShot)
            .Containing(corners.FrontRight, corners.FrontLeft, corners.BackRight, corners.BackLeft);

        // The player comes last because it refers to objects made above. Its initializer is
        // evaluated before this Add is called, so the CarveMarksController added inside it is on
        // the root before the player is.
        return root.Add(new Player
        {
            Ski = GameSystems.Require<GearManager>().GetSkiOrDefault(null),
            Tuning = SkierTuning.Load(),
            Anchors = new PlayerAnchors(body, feeler, corners),
            finishLineCam = finishShot,
            Presentation = new PlayerPresentationHandler
            {
                AnimatedCharacterGeo = body,
                RagdollCharacterGeo = ragdoll,
                AnimController = body.Owner.GetOrAddComponent<AnimationController>(),
                // Tracks cut into the snow, not ribbons above it.
                carveMarksController = root.Add(new CarveMarksController { SkiTransforms = skis, VertexDistanceFromGround = 0.03f }),
                SkidParticles = spray,
                PivotParticles = puff,
                skiTrailParent = trail,
            },
        });
    }

    private static SceneObject Point(string name, float x, float y, float z) =>
        new(name) { LocalPosition = new Vector3(x, y, z) };

    /// <summary>
    /// Makes a close-up camera that is inactive until something turns it on. A shot that holds gets
    /// a blend-in of 1.2 seconds; the others get 0.
    /// </summary>
    private static SceneObject Shot(
        string name, SceneObject subject, Vector3 from, Vector3 to, float seconds, int priority, bool holds = false) =>
        new SceneObject(name).Inactive().With(
            new VirtualCamera { LookAt = subject, FieldOfView = 48, Priority = priority, BlendInSeconds = holds ? 1.2f : 0 },
            new Composer { TargetOffset = Vector3.Up * 1.3f, ScreenY = 0.42f, Damping = 0 },
            new CloseUp
            {
                Subject = subject,
                From = from,
                To = to,
                Seconds = seconds,
                Holds = holds,
                Walls = Layers.Mask(RaceLayers.Fence),
            });

    private static SceneObject EmptyCourse(GameplayCamera rig)
    {
        // Wide and high but only 1 deep, so that the skier meets the line wherever on the slope it
        // crosses.
        var across = new Vector3(400, 60, 1);
        var path = new SceneObject("CameraPath").With(new SlopeCameraPathRoot()).Add(new SmoothPath());
        // Placed inside the finish anchor, so its -7 is measured from the finish and moves with
        // it.
        var near = Point("NearFinish", 0, 0, -7).With(new Trigger { Size = across }, new NearFinishLineTrigger());
        var course = new Course
        {
            loadedObjectsRoot = new SceneObject("Loaded"),
            GatesRoot = new SceneObject("Gates"),
            CameraVolumesRoot = new SceneObject("CameraVolumes"),
            SpawnAnchor = new SceneObject("Spawn"),
            FinishAnchor = new SceneObject("Finish").Tagged("Finish")
                .With(new Trigger { Size = across, Center = Vector3.Forward * 0.8f }, new FinishLine()).Containing(near),
            IdealLine = new IdealLine(new SceneObject("IdealLine")),
            CameraHandler = new CourseCameraHandler(path, rig),
        };
        course.SpawnAnchor.With(new CourseSpawnPoint { InitialSpawnAnchor = course.SpawnAnchor });
        // The finish anchor must be somewhere under the course object: VOKActiveCourseManager
        // finds the line by searching the descendants for the tag Finish. The near trigger is not
        // listed, as it is already inside that anchor.
        return new SceneObject().With(course).Containing(
            course.loadedObjectsRoot, course.GatesRoot, course.CameraVolumesRoot, course.SpawnAnchor, course.FinishAnchor,
            course.IdealLine.Root, path);
    }
}
