/*
 * Drives smooth paths and virtual cameras through a headless engine and checks where the real
 * camera ends up. The engine and a camera directed by a CameraDirector are built afresh for each
 * test; a test then spawns virtual cameras, steps the engine, and reads the real camera's position
 * or what it sees. Dispose ends the engine and fails the test if any error was logged on the way.
 */
namespace Varlo.Engine.Tests;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the engine exists before the camera is
    /// spawned into it.
    /// </summary>
    private readonly HeadlessEngine engine = new();
    private readonly Camera camera = new SceneObject().With(new CameraDirector()).Spawn().Add(new Camera());

    public void Dispose()
    {
        engine.Dispose();
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void A_path_runs_through_its_waypoints_and_is_addressed_in_units_or_metres()
    {
        Vector3[] waypoints = [new(0, 0, 0), new(8, -3, 10), new(-8, -9, 50), new(0, -12, 60)];
        // The owner stands one unit up, which shows whether points come back in world space or in
        // the path's own.
        var path = new SceneObject { Position = Vector3.Up }.Add(new SmoothPath { Waypoints = waypoints });

        Assert.All(waypoints, (point, i) => Near(point + Vector3.Up, path.PointAt(i)));
        Near(path.PointAt(3), path.PointAtDistance(1000));
        // The slope between two points just either side of the waypoint stands in for the exact
        // tangent.
        Near((path.PointAt(1.01f) - path.PointAt(0.99f)).Normalized, path.TangentAt(1));
        for (float metres = 0; metres + 1 < path.Length; metres += 3)
            Assert.Equal(1, Vector3.Distance(path.PointAtDistance(metres), path.PointAtDistance(metres + 1)), 0.04f);
        Assert.Equal(1.37f, path.ClosestUnit(path.PointAt(1.37f) + path.RotationAt(1.37f) * Vector3.Right), 0.01f);
        // The search is confined to the first segment, so the nearest it can come to the last
        // waypoint is that segment's end, at unit 1.
        Assert.Equal(1, path.ClosestUnit(waypoints[3], segment: 0, radius: 0), 0.01f);

        path.Waypoints = [];
        Assert.Equal((0, Vector3.Up), (path.Length, path.PointAtDistance(3)));
    }

    [Fact]
    public void A_camera_on_a_path_frames_its_target_from_the_top_and_keeps_it_within_the_zones()
    {
        var target = new SceneObject { Position = new(3, 0, 0) }.Spawn();
        var path = new SceneObject().Spawn().Add(new SmoothPath { Waypoints = [Vector3.Zero, new(0, 0, 40)] });
        new SceneObject().Spawn().With(
            new VirtualCamera { FieldOfView = 90, LookAt = target },
            new PathStage { Path = path, PathPosition = 0.5f, PathOffset = new(2, 15, 0) },
            new Composer { ScreenY = 0.25f, DeadZoneWidth = 0.1f, SoftZoneWidth = 0.4f });
        // Halfway along a 40 long path is z 20, and the offset adds 2 and 15. ScreenY counts from
        // the top while the viewport counts from the bottom, so 0.25 is seen as 0.75.
        engine.Step();
        Near(new Vector3(2, 15, 20), camera.Owner.Position);
        Near(new Vector3(0.5f, 0.75f, 0), Seen() with { Z = 0 });
        Assert.Equal(0, camera.Owner.Right.Y, 1e-4f);
        Near((target.Position - camera.Owner.Position).Normalized, camera.RayThrough(new Vector2(0.5f, 0.75f)).Direction);

        // Looking back along the path, +X is on the left.
        for (int i = 0; i < 10; i++)
        {
            target.Position += Vector3.Right * 2;
            engine.Step();
        }
        // A moving target is held at the edge of the soft zone, 0.5 - 0.4 / 2 = 0.3. Once it
        // rests, the camera brings it back as far as the edge of the dead zone, 0.5 - 0.1 / 2 =
        // 0.45, and no further.
        Assert.Equal(0.3f, Seen().X, 0.01f);
        engine.StepSeconds(2);
        Assert.Equal(0.45f, Seen().X, 0.01f);

        Vector3 Seen() => camera.WorldToViewport(target.Position);
    }

    [Fact]
    public void Priority_then_last_activation_picks_the_camera_which_blends_in_unless_it_replaces_a_destroyed_one()
    {
        var first = At(0);
        // Activated later than the first but with a lower priority, so it must not win.
        At(-100).Priority = -1;
        engine.Step();
        Assert.Equal(0, camera.Owner.Position.X);

        var second = At(10);
        // Half a second into the blend the camera is midway between 0 and 10; after 1.1 seconds it
        // has arrived.
        engine.StepSeconds(0.5f);
        Assert.Equal(5, camera.Owner.Position.X, 0.1f);
        engine.StepSeconds(0.6f);
        Assert.Equal(10, camera.Owner.Position.X);

        // The clone takes over from a destroyed camera, so a single step must put the real camera
        // at 30 with no blend from 10.
        second.Owner.Clone().Position = new Vector3(30, 0, 0);
        second.Owner.Destroy();
        engine.Step();
        Assert.Equal(30, camera.Owner.Position.X);

        first.Priority = 1;
        engine.StepSeconds(1.1f);
        Assert.Equal(0, camera.Owner.Position.X);

        static VirtualCamera At(float x) => new SceneObject { Position = new(x, 0, 0) }.Spawn().Add(new VirtualCamera());
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual}");
}
