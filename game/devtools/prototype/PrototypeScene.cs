/*
 * Declares the prototype scene: a skier with cameras, a gate builder, a run recorder, the manager
 * and the overlay. The scene's factory wires them in order of need: the builder takes the skier
 * and the camera, the overlay takes the builder and the ski profiles, and the manager takes the
 * overlay. The helpers below supply the parts that only this scene sets up, such as the extra ski
 * profile and the colours of the trails.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.DevTools;

/// <summary>The scene for trying courses and skis: what stands in its world.</summary>
public static class PrototypeScene
{
    public static readonly Scene Scene = new(VOKPrototypeManager.GAMEPLAY_SCENE_NAME, () =>
    {
        var skier = GameplayScene.Skier();
        var (rig, eye) = (GameplayScene.CameraRig(skier), GameplayScene.RenderingCamera());
        var builder = GateBuilder(skier, eye.Get<Camera>());
        // Shared by the recorder, which gets it as the root for its recordings, and the scene,
        // which lists it among its objects.
        var trails = new SceneObject("Trails");
        var manager = new VOKPrototypeManager
        {
            Player = skier,
            DebugUI = PrototypeOverlay.Declare(skier, builder, Profiles()),
            CourseLoader = GameplayScene.Loader(rig),
            RunRecorder = Recorder(trails),
            AvailableCourses = [.. CourseManager.Current.AvailableCourses.Select(CustomCourses.CopyOf)],
        };
        skier.InputModule.YieldsToInterface = true;

        // Here and not on the race's skier, whose runs it must not alter: a slope only falls away, so a launch is a fault.
        skier.Owner.Add(new CheckSendBug { player = skier.Body });

        // The manager builds a course when it is created, and the overlay asks the manager.
        return
        [
            skier, rig, eye, manager.CourseLoader, trails, builder.vCamera, builder.WorldAnchor,
            new SceneObject("Prototype").With(manager, new DefaultLook { Skier = skier }),
            manager.DebugUI,
        ];
    });

    /// <summary>The game's profiles, and slalom skis for the parallel slalom, which has none of its own.</summary>
    private static SkiProfile[] Profiles()
    {
        // Each discipline needs a profile here, because the overlay refuses a custom course whose
        // discipline has none.
        var profiles = GearManager.Current.AvailableSkis;
        // Going through JSON gives a separate profile, so the slalom skis keep their own name and
        // discipline. First throws when the game has no slalom skis.
        var parallel = JObject.FromObject(profiles.First(ski => ski.SlopeType == Course.Discipline.Slalom), Json.Serializer);
        parallel[nameof(SkiProfile.name)] = "PS_FREE";
        parallel[nameof(SkiProfile.SlopeType)] = nameof(Course.Discipline.ParallelSlalom);
        // The copy goes last, so the game's own profiles keep their places.
        return [.. profiles, parallel.ToObject<SkiProfile>(Json.Serializer)!];
    }

    private static RunRecorder Recorder(SceneObject root)
    {
        // Created once and captured by the template, so all breadcrumbs share one mesh and one
        // starting material.
        var (crumb, kept) = (Meshes.Box(new Vector3(0.3f, 0.15f, 0.7f)), Flat(Palette.Raised));
        return new RunRecorder
        {
            TrajectoryRecordingObjectsRoot = root,
            BreadcrumbTemplate = new("Breadcrumb", () => new SceneObject().With(
                new Breadcrumb(), new MeshVisual { Mesh = crumb, Material = kept, CastsShadows = false, DrawDistance = 120 })),
            BreadcrumbMaterialMap = new()
            {
                Entries =
                [
                    new(Player.SkiingState.Straightforward, Flat(Palette.Link)),
                    new(Player.SkiingState.Pivot, Flat(Palette.Reward)),
                    new(Player.SkiingState.Carving, Flat(Palette.Good)),
                    new(Player.SkiingState.Skidding, Flat(Palette.Bad)),
                    new(Player.SkiingState.Airborne, Flat(Palette.Quiet)),
                ],
            },
        };
    }

    private static DebugUIGateBuilder GateBuilder(Player skier, Camera eye)
    {
        // Two crossed bars. The longer one is moved by 0.5 along Z, so it reaches further to one
        // side: if centred before, its 4 units run from -1.5 to 2.5, and the marker's direction
        // can be seen.
        var cross = Meshes.Join(
            (Meshes.Box(new Vector3(3, 1.2f, 0.4f)), Matrix4x4.Identity),
            (Meshes.Box(new Vector3(0.4f, 1.2f, 4)), Matrix4x4.CreateTranslation(0, 0, 0.5f)));
        var marker = new SceneObject("Marker").Inactive().With(new GateBars())
            .Add(new MeshVisual { Mesh = cross, CastsShadows = false });
        // The marker serves as both anchor and gizmo, so moving or showing one does the same to
        // the other, and the scene lists it only once. The camera is pitched by 88 degrees, which
        // makes it look almost straight along the vertical.
        return new DebugUIGateBuilder
        {
            vCamera = new SceneObject("BuilderCamera") { LocalEulerAngles = new Vector3(88, 180, 0) }
                .With(new PathStage()).Add(new VirtualCamera { FieldOfView = 42, Priority = -1, BlendInSeconds = 0.4f }),
            Camera = eye,
            Player = skier,
            WorldAnchor = marker,
            Gizmo = marker,
            GateSelectedGizmoMaterial = Flat(Palette.Good),
            NoGateGizmoMaterial = Flat(Palette.Reward),
            CameraPanSpeed = 80,
            TapDuration = 0.2f,
        };
    }

    private static Material Flat(Color color) => new() { Shading = Shading.Unlit, Color = color };

    /// <summary>Dresses the skier in the default gear, since the scene opens without an account.</summary>
    private sealed class DefaultLook : Component
    {
        public required Player Skier { get; init; }

        /// <summary>
        /// The names are null when the game defines no default gear or skis, and the call is made
        /// all the same.
        /// </summary>
        protected override void OnStarted() => Skier.Presentation.SetSkierEquipment(
            Skier.Ski, new() { outfit = GearManager.Current.DefaultGear?.name, skis = GearManager.Current.DefaultSkis?.name },
            metaData: []);
    }
}
