/*
 * Checks the scenery of the courses and the workshop scene in which an author dresses and adjusts
 * them. The first test compares planted instances with the shape of the slope. The others start in
 * CourseWorkshop, wait until the camera helper has its path, and press the tools' buttons. The
 * slider moves the helper's player along the ideal line, and the marking tool works at that spot,
 * so it is set and some frames are stepped before anything is placed.
 */
using System.Numerics;
using Varlo.Engine;
using Varlo.Engine.Ui;
using Varlo.Gameplay;

namespace Varlo.App.Tests;

public sealed class SceneryTests
{
    [Fact]
    public Task Every_course_has_a_picture_and_nothing_grows_on_its_piste() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        foreach (var plan in CoursePlan.All)
        {
            var shape = new SlopeShape(plan);
            var feet = ArtScenes.Declare(plan).FindAllInChildren<InstancedVisual>()
                .SelectMany(wood => wood.Instances).Select(pose => pose.Translation);
            // Feet further back than Z -10 are not judged. The check that some remain is needed
            // because DoesNotContain passes on an empty list.
            var beside = feet.Where(foot => foot.Z > -10).ToList();
            Assert.NotEmpty(beside);
            // The piste bends, so the sideways distance is taken from its centre at the foot's own
            // Z.
            Assert.DoesNotContain(beside, foot => MathF.Abs(foot.X - shape.CentreAt(foot.Z)) < shape.NetDistance);
            Assert.NotNull(CourseManager.Current.FindCourseByName(plan.Name)!.CourseListingImage);
        }
    });

    [Fact]
    public Task An_author_tries_the_camera_and_the_gate_tools_in_the_workshop() => Stage.Solo(static play =>
    {
        play.Until(() => World.Find<CourseCameraHelper>()?.IdealLinePath is not null);
        var (cameras, tools) = (World.Find<CourseCameraHelper>()!, World.Find<GateBuilderHelper>()!);
        var course = cameras.CourseLoader.InstancedCourse!;
        // A list of its own, which keeps this order whatever the tools do to the course's gates.
        var gates = course.Gates.ConvertAll(gate => gate.Anchor!);

        // Just past the third gate, which is then still the nearest.
        World.Find<Slider>()!.Value = 3.1f / cameras.IdealLinePath!.LastUnit;
        // The slider holds a share of the path, hence the division by its last unit above. The
        // player and the camera need these frames to get there.
        play.Step(30);
        play.Shoot("workshop");
        Assert.Same(gates[3], cameras.TryGuessNextGate());
        Assert.True(Camera.Main!.Frustum.Contains(cameras.Player.Position));

        var volume = (ValueSetterVolume)CameraVolumeFactory.CreateVolume<ValueSetterVolume>();
        volume.AutoGenerateInitialState();
        // The volume starts from the course's values, so 20 more must show in the camera during
        // the preview and be gone when it stops.
        volume.NewValues = volume.NewValues with { FOV = volume.NewValues.FOV + 20 };
        cameras.PreviewCameraVolume(volume);
        Assert.Equal(cameras.courseValues.FOV + 20, cameras.GameplayCamera!.GetFOV());
        cameras.StopPreviewCameraVolume();
        Assert.Equal(cameras.courseValues.FOV, cameras.GameplayCamera.GetFOV());

        play.Tap("Draft camera path");
        var line = cameras.IdealLinePath.Waypoints;
        // The draft keeps the ends of the ideal line and as many points, but its second point lies
        // midway between the line's second and third.
        Assert.Equal([line[0], (line[1] + line[2]) / 2], cameras.CamPath!.Waypoints.Take(2));
        Assert.Equal((line.Count, line[^1]), (cameras.CamPath.Waypoints.Count, cameras.CamPath.Waypoints[^1]));

        var home = gates[3].Owner.Position;
        gates[3].Owner.Position += Vector3.Up * 0.5f;
        tools.SnapGateAnchorToIdealLine(gates[3]);
        // The gate was lifted by 0.5, so one left hanging there would fail the limit of 0.4.
        Assert.InRange(Vector3.Distance(home, gates[3].Owner.Position), 0, 0.4f);

        (gates[0].Owner.Position, gates[2].Owner.Position) = (gates[2].Owner.Position, gates[0].Owner.Position);
        play.Tap("Order gates");
        // Gates 0 and 2 have changed places on the hill, so in the old order of this list they now
        // carry each other's index.
        Assert.Equal([2, 1, 0, 3], gates.Take(4).Select(gate => gate.GateIndex));
    }, scene: nameof(CourseWorkshop));

    [Fact]
    public Task The_workshop_dresses_a_course_and_clears_up_for_the_next() => Stage.Solo(static play =>
    {
        play.Until(() => World.Find<CourseCameraHelper>()?.CamPath is not null);
        play.Tap("WorkshopFence");
        play.Tap("WorkshopDyeLine");
        play.Shoot("dressed");
        Assert.True(World.FindAll<SplinePlaceableTemplate>().Count() > 10);
        Assert.Contains(World.FindAll<MeshVisual>(), piece => piece.Owner.Name == "DyeLine");

        foreach (var course in CourseManager.Current.AvailableCourses.TakeLast(2))
        {
            World.Find<CourseLoader>()!.LoadCourse(course);
            play.StepSeconds(1);
            Assert.Empty(World.FindAll<SplinePlaceableTemplate>());
            // Puts up a fence for the next pass to clear, as the tap before the loop did for the
            // first.
            play.Tap("WorkshopFence");
        }
    }, scene: nameof(CourseWorkshop));

    [Fact]
    public Task The_workshop_sets_gates_zones_and_posts_where_the_author_points() => Stage.Solo(static play =>
    {
        play.Until(() => World.Find<CourseCameraHelper>()?.CamPath is not null);
        var cameras = World.Find<CourseCameraHelper>()!;
        var gates = cameras.CourseLoader.InstancedCourse!.GatesRoot;
        World.Find<Slider>()!.Value = 0.5f;
        play.Step(30);

        play.Tap("WorkshopMarkGate");
        // A new mark is added as the last child of the gates' root.
        var marked = gates.Children[^1];
        Assert.Equal(cameras.Player.Position, marked.Position);
        Assert.NotNull(marked.FindInChildren<FakeGate>());
        play.Tap("WorkshopSetGates");
        play.Step(1);
        // Inactive objects are searched too, so a fake gate that is merely hidden fails. The step
        // before lets its removal take effect.
        Assert.Null(marked.FindInChildren<FakeGate>(includeInactive: true));
        Assert.Same(marked.Get<GateAnchor>(), marked.FindInChildren<Gate>()!.Anchor);

        play.Tap("WorkshopNewVolume");
        float farthest = cameras.courseValues.DynamicCameraDistance.Max;
        // The new volume acts on the camera at once: its greatest distance is 6 above the course's
        // own.
        Assert.Equal(farthest + 6, cameras.GameplayCamera!.GetSlopeValues().DynamicCameraDistance.Max);
        // The zone fits itself to its collider while these frames run, and its position and scale
        // must then match the collider's bounds.
        play.Step(2);
        var zone = World.Find<ScaleToFitColliderBounds>()!;
        var reach = zone.Collider.WorldBounds;
        Assert.InRange(Vector3.Distance(reach.Center, zone.Owner.Position), 0, 0.01f);
        Assert.InRange(Vector3.Distance(reach.Size, zone.Owner.WorldScale), 0, 0.01f);

        play.Tap("WorkshopCameraPosts");
        play.Step(1);
        var path = cameras.CamPath!;
        var posts = World.FindAll<SnapToSlopeOnEnable>().Select(post => post.Owner.Position).ToList();
        // Compared first because Zip stops at the shorter list and would hide a missing post.
        Assert.Equal(path.Waypoints.Count, posts.Count);
        // Waypoints are local to the path's owner and are turned into world positions here. A post
        // keeps the X and Z of its waypoint exactly and takes its height from the snow.
        foreach (var (post, waypoint) in posts.Zip(path.Waypoints.Select(path.Owner.TransformPoint)))
        {
            Assert.Equal((waypoint.X, waypoint.Z), (post.X, post.Z));
            // The search starts one unit above the post, since the post itself stands at the
            // surface.
            Assert.True(RaceLayers.FindSnow(post + Vector3.UnitY, out var snow, 10));
            Assert.InRange(post.Y - snow.Point.Y, -0.01f, 0.01f);
        }
        Assert.Empty(World.FindAll<SplineToTransformArrayConverter>());
        play.Shoot("marked");
    }, scene: nameof(CourseWorkshop));
}
