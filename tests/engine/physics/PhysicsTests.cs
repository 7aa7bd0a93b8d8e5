/*
 * Runs bodies, triggers, rays and ragdolls through a headless engine on ground made from height
 * functions. Ground, TriggerAt and BodyAt set up a scene; the tests then step the engine and look
 * at positions, velocities and the events heard. Slide sends a body down a slope with a Rider on
 * it that notes its state at every physics step, and returns the noted path. Dispose fails a test
 * that logged an error or left a collision shape behind.
 */
namespace Varlo.Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose()
    {
        // The engine is ended first, so errors logged while it shuts down count too, and so that
        // every shape should be gone when they are counted.
        engine.Dispose();
        Assert.Empty(engine.Errors);
        Assert.Equal(0, Physics.ShapeCount);
    }

    [Fact]
    public void A_body_slides_a_kilometre_without_a_bump_and_reports_each_thin_trigger_once()
    {
        Ground(Rolling, length: 1100);
        var crossings = new List<(int Gate, bool Entered)>();
        // The gates stand 10.1 apart and are a hundredth thick. At 40 a second a body covers well
        // over half a unit in each frame, so it jumps clean over most of them, and the crossing
        // has to be found from its movement.
        foreach (int gate in Enumerable.Range(1, 99))
        {
            var trigger = TriggerAt(new Vector3(0, Rolling(gate * 10.1f), gate * 10.1f), new Vector3(1001, 20, 0.01f));
            trigger.Entered += _ => crossings.Add((gate, true));
            trigger.Exited += _ => crossings.Add((gate, false));
        }

        var path = Slide(Rolling, until: 1010);

        Assert.Equal(40, path.Max(step => step.Velocity.Length()), 0.3f);
        Assert.All(path, step => Assert.True(step.Touching));
        Assert.All(path, step => Assert.Equal(Rolling(step.Position.Z), step.Position.Y, 0.02f));
        // A bump where two triangles meet would show as a jump in velocity from one step to the
        // next.
        Assert.All(path.Zip(path.Skip(1)), pair =>
            Assert.InRange(Vector3.Distance(pair.First.Velocity, pair.Second.Velocity), 0, 0.4f));
        // Compared before the second slide, which runs through the same gates and adds its own
        // crossings to the list. That slide must then repeat the first exactly, number for number.
        Assert.Equal(Enumerable.Range(1, 99).SelectMany(gate => new[] { (gate, true), (gate, false) }), crossings);
        Assert.Equal(path, Slide(Rolling, until: 1010));
    }

    [Fact]
    public void A_body_takes_off_over_a_crest_and_lands_without_bouncing()
    {
        // The slope steepens from 0.3 to 0.65 between 150 and 170, then eases back. The ground
        // there drops 7 more than the even slope would.
        static float Crest(float z) => -0.3f * z - 0.35f * Math.Clamp(z - 150, 0, 20);
        Ground(Crest, length: 400);

        var path = Slide(Crest, until: 350);

        var flight = path.Where(step => !step.Touching).ToList();
        Assert.InRange(flight[0].Position.Z, 146, 152);
        Assert.InRange(flight.Max(step => step.Position.Y - Crest(step.Position.Z)), 3, 7);
        // The steps in the air must be one unbroken run: a bounce would put touching steps between
        // the first and last of them.
        Assert.Equal(flight.Count, path.IndexOf(flight[^1]) - path.IndexOf(flight[0]) + 1);
        Assert.Equal(Crest(path[^1].Position.Z), path[^1].Position.Y, 0.01f);
    }

    [Fact]
    public void A_wall_stops_a_fast_body_and_lets_it_slide_along()
    {
        Ground(_ => 0, length: 100);
        new SceneObject { Position = new(0, 0, 20) }.With(new CollisionMesh { Mesh = Meshes.Quad(100, 10) }).Spawn();
        var body = BodyAt(new Vector3(0, 0, 1));
        // Unhindered, the body would be at z 41 after a second. The wall at 20 must take the
        // forward speed and leave the sideways 2.
        body.Velocity = new Vector3(2, 0, 40);

        engine.StepSeconds(1);

        Assert.InRange(body.Owner.Position.Z, 19.5f, 20);
        Assert.Equal(0, Vector3.Distance(new Vector3(2, 0, 0), body.Velocity), 0.01f);
    }

    [Fact]
    public void Frames_see_even_motion_though_steps_are_longer_and_freezing_drops_forces()
    {
        var body = BodyAt(Vector3.Zero);
        body.UsesGravity = false;
        body.AddImpulse(new Vector3(0, 0, 30));
        engine.Step(3);
        for (int i = 0; i < 12; i++)
        {
            float before = body.Owner.Position.Z;
            engine.Step();
            // 30 a second over 60 frames is 0.5 a frame. As physics steps last longer than frames,
            // the position seen has to be smoothed between steps, or some frames would show no
            // motion.
            Assert.Equal(0.5f, body.Owner.Position.Z - before, 1e-3f);
        }

        // The force waits for the next physics step. Freezing in between must throw it away
        // together with the speed the body had.
        body.AddForce(new Vector3(500, 0, 0));
        body.IsFrozen = true;
        body.IsFrozen = false;
        engine.Step(3);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_teleport_from_a_handler_yields_an_exit_and_skips_what_lies_between()
    {
        var heard = new List<string>();
        // At 10 a second the body meets the door's near side, z 3, after 0.3 seconds and is put at
        // 100. The remaining 0.7 seconds carry it to about 107, right through the trigger at 104.
        var body = BodyAt(Vector3.Zero);
        (body.UsesGravity, body.Velocity) = (false, new Vector3(0, 0, 10));
        TriggerAt(new Vector3(0, 0, 5), new Vector3(4)).Named("door").Entered += _ =>
            body.Owner.Position = new Vector3(0, 0, 100);
        TriggerAt(new Vector3(0, 0, 50), new Vector3(4)).Named("between");
        TriggerAt(new Vector3(0, 0, 104), Vector3.One).Named("beyond");
        TriggerAt(new Vector3(0, 0, 102), Vector3.One).Named("aloof").OnLayer("Aloof");
        // The aloof trigger lies in the body's way at 102 but meets no layer, so it must not be
        // heard.
        Physics.MeetOnly(Layers.Named("Aloof"), LayerMask.None);
        body.Entered += trigger => heard.Add($"+{trigger.Owner.Name}");
        body.Exited += trigger => heard.Add($"-{trigger.Owner.Name}");

        engine.StepSeconds(1);

        Assert.Equal(["+door", "-door", "+beyond", "-beyond"], heard);
    }

    [Fact]
    public void Rays_respect_layers_range_and_a_move_in_the_same_call_and_may_start_far_up()
    {
        var slope = Ground(z => -0.5f * z, length: 40).OnLayer("Slope");
        var box = TriggerAt(new Vector3(0, 10, 10), new Vector3(2));
        var above = new Vector3(0, 50_000, 10);

        Assert.True(Physics.Cast(above, Vector3.Down, out var hit, 100_000, Layers.Mask("Slope")));
        // Near 50,000 neighbouring floats lie about 0.004 apart, coarser than the 0.001 allowed
        // here, so the long ray must not cost the hit its precision.
        Assert.Equal(-5, hit.Point.Y, 1e-3f);
        Assert.Equal(0, Vector3.Angle(new Vector3(0, 2, 1), hit.Normal), 0.1f);
        // The hits come nearest first, and the trigger is among them as no layers were named.
        Assert.Equal([box, slope], Physics.CastAll(above, Vector3.Down).Select(each => each.Collider));
        // The slope is 5 below this point, just out of range.
        Assert.False(Physics.Cast(new Vector3(0, 0, 10), Vector3.Down, out _, range: 4.9f));

        (box.Owner.Position, box.Owner.EulerAngles) = (new Vector3(20, 0, 0), new Vector3(0, 45, 0));
        Assert.True(Physics.Cast(new Vector3(15, 0, 0.1f), Vector3.Right, out hit));
        // No step is run after the move, so the ray must find the new pose by itself. Turned by 45
        // degrees, the box of 2 points a corner at the ray, √2 from its centre; at z 0.1 the ray
        // meets the slanted face 0.1 further on.
        Assert.Equal(20 - MathF.Sqrt(2) + 0.1f, hit.Point.X, 1e-3f);
        Assert.Equal(0, Vector3.Angle(new Vector3(-1, 0, 1), hit.Normal), 0.1f);
        Assert.Equal([box], Physics.Within(new Vector3(22, 0, 0), 1));
        // This point lies inside the upright bounds of the turned box, yet about 0.98 from its
        // face, so a radius of 0.5 must not reach.
        Assert.Empty(Physics.Within(new Vector3(21.4f, 0, 1.4f), 0.5f));
    }

    [Fact]
    public void A_ray_from_any_side_finds_the_nearest_of_many_folds_as_a_search_of_every_triangle_does()
    {
        var mesh = Meshes.Grid(40, 40, (x, z) => new Vector3(x, 3 * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), z));
        var ground = new SceneObject { Position = new Vector3(5, 0, 0) }.Spawn().Add(new CollisionMesh { Mesh = mesh });
        // A fixed seed gives the same rays at each run, so a failure can be repeated.
        var random = new Random(7);
        float Any(float min, float max) => min + (max - min) * random.NextSingle();

        for (int i = 0; i < 2000; i++)
        {
            var origin = new Vector3(Any(-5, 50), Any(-6, 6), Any(-5, 45));
            var direction = new Vector3(Any(-1, 1), Any(-1, 1), Any(-1, 1)).Normalized;
            // The search works in the mesh's own space, so the ground's shift of 5 is taken off
            // the origin first.
            float? nearest = NearestTriangle(mesh, origin - ground.Owner.Position, direction, range: 30);

            Assert.Equal(nearest is not null, Physics.Cast(origin, direction, out var hit, range: 30));
            if (nearest is { } distance)
                Assert.Equal(distance, hit.Distance, 1e-3f);
        }
        Assert.False(Physics.Cast(new Vector3(25, 10, 20), Vector3.Up, out _));
    }

    [Fact]
    public void A_thrown_ragdoll_holds_together_comes_to_rest_on_the_slope_and_sets_off_nothing()
    {
        Ground(z => -0.3f * z, length: 300);
        // An error logged here does not stop the test; it makes Dispose fail it at the end.
        TriggerAt(new Vector3(0, -6, 20), new Vector3(100, 30, 1)).Entered += _ => Log.Error("The ragdoll set off a trigger.");
        var (ragdoll, bones) = RagdollOfFourLimbs();

        ragdoll.Throw(new Vector3(0, -6, 25));
        for (int frame = 0; frame < 12 * Clock.FramesPerSecond; frame++)
        {
            engine.Step();
            // The ground's height is -0.3 z, so this sum is the height above it: barely sunk in,
            // and not flung away.
            Assert.All(bones, bone => Assert.InRange(bone.Position.Y + 0.3f * bone.Position.Z, -0.25f, 4));
            // The joints must not stretch: each limb stays near the tip of the one before. The
            // first hangs on the ragdoll's own object and is left out.
            Assert.All(bones.Skip(1), bone => Assert.InRange(Vector3.Distance(bone.LocalPosition, LimbReach), 0, 0.15f));
        }

        var rest = bones[0].Position;
        engine.StepSeconds(1);
        Assert.InRange(rest.Z, 25, 150);
        Assert.InRange(Vector3.Distance(rest, bones[0].Position), 0, 0.5f);
    }

    [Theory]
    [InlineData("Net", true)]
    [InlineData("Snow", false)]
    public void A_ragdoll_thrown_at_a_wall_stops_at_it_when_the_wall_is_on_its_layers(string layer, bool stops)
    {
        const float WallAt = 6;
        Ground(z => -0.3f * z, length: 120);
        // A wall along x 6 that follows the slope down, from 6 below the ground to 8 above it, so
        // that a limb can pass neither under nor easily over it.
        var wall = Meshes.Grid(1, 12, (x, z) => new Vector3(WallAt, -0.3f * z * 10 + x * 14 - 6, z * 10));
        new SceneObject().OnLayer(layer).Spawn().Add(new CollisionMesh { Mesh = wall });
        var (ragdoll, bones) = RagdollOfFourLimbs();
        ragdoll.Walls = Layers.Mask("Net");

        ragdoll.Throw(new Vector3(20, 0, 8));
        engine.StepSeconds(4);

        // Without the wall on its layers, at least one limb must have gone past it.
        Assert.Equal(stops, bones.TrueForAll(bone => bone.Position.X < WallAt));
    }

    private static float Rolling(float z) => -0.3f * z + 2 * MathF.Sin(z / 30);

    /// <summary>
    /// The plain answer that the engine's rays are held against: meets the plane of every triangle,
    /// then checks that the point is on the inner side of all three edges. Both faces count. A ray
    /// parallel to a triangle divides by zero, and the infinity or NaN that results fails the
    /// comparisons below.
    /// </summary>
    private static float? NearestTriangle(Mesh mesh, Vector3 origin, Vector3 direction, float range)
    {
        float? nearest = null;
        int[] corners = mesh.Triangles;
        for (int i = 0; i < corners.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[corners[i]], mesh.Positions[corners[i + 1]], mesh.Positions[corners[i + 2]]);
            var normal = Vector3.Cross(b - a, c - a);
            float along = Vector3.Dot(a - origin, normal) / Vector3.Dot(direction, normal);
            var point = origin + direction * along;
            bool inside = Vector3.Dot(Vector3.Cross(b - a, point - a), normal) >= 0
                && Vector3.Dot(Vector3.Cross(c - b, point - b), normal) >= 0
                && Vector3.Dot(Vector3.Cross(a - c, point - c), normal) >= 0;
            if (inside && along >= 0 && along < range && along < (nearest ?? float.MaxValue))
                nearest = along;
        }
        return nearest;
    }

    /// <summary>
    /// Rows of vertices 2 apart along z and 4 apart across, from x -16 to 16. Heights are exact at
    /// the rows and run straight between them.
    /// </summary>
    private static CollisionMesh Ground(Func<float, float> heightAt, int length)
    {
        var mesh = Meshes.Grid(8, length / 2, (x, z) => new Vector3(x * 4 - 16, heightAt(z * 2), z * 2));
        return new SceneObject().Spawn().Add(new CollisionMesh { Mesh = mesh });
    }

    private static Trigger TriggerAt(Vector3 position, Vector3 size) =>
        new SceneObject { Position = position }.Spawn().Add(new Trigger { Size = size });

    private static Body BodyAt(Vector3 position) =>
        new SceneObject { Position = position }.With(new CollisionBox { Size = new Vector3(0.1f) }).Spawn().Add(new Body());

    /// <summary>Straight down a line of vertices, where a ray would be likeliest to slip through.</summary>
    private List<(Vector3 Position, Vector3 Velocity, bool Touching)> Slide(Func<float, float> heightAt, float until)
    {
        var body = BodyAt(new Vector3(0, heightAt(2), 2));
        var rider = body.Owner.Add(new Rider());
        // The limit on frames ends the loop when a body gets stuck, and the check below then
        // reports it. Running 5 past the end leaves time for the last crossings.
        for (int frame = 0; frame < 6000 && body.Owner.Position.Z < until + 5; frame++)
            engine.Step();
        // Removed at once, so that a second slide finds the ground empty. The rider's list
        // outlives it.
        body.Owner.DestroyNow();
        Assert.True(rider.Path[^1].Position.Z > until);
        return [.. rider.Path.Where(step => step.Position.Z is > 2 and var z && z < until)];
    }

    private sealed class Rider : Component
    {
        public List<(Vector3 Position, Vector3 Velocity, bool Touching)> Path { get; } = [];

        protected override void PhysicsStep()
        {
            // Noted before the speed is cut back to 40, so the path can show slightly more, by
            // what gravity added in the last step.
            var body = Owner.Get<Body>();
            Path.Add((Owner.Position, body.Velocity, body.IsTouchingGround));
            body.Velocity = body.Velocity.ClampedTo(40);
        }
    }

    private static readonly Vector3 LimbReach = new(0, 0.5f, 0);

    /// <summary>Four limbs in a chain, each reaching up from the one before, above the slope at the foot of the hill.</summary>
    private static (Ragdoll Ragdoll, List<SceneObject> Bones) RagdollOfFourLimbs()
    {
        // Made into a list at once: a lazy sequence would build new limbs each time it was walked,
        // and the ones linked below would not be the ones returned.
        var bones = Enumerable.Range(0, 4)
            .Select(_ => new SceneObject { LocalPosition = LimbReach }.With(new Limb { Tip = LimbReach })).ToList();
        foreach (var (parent, child) in bones.Zip(bones.Skip(1)))
            parent.Containing(child);
        // The ground is at -3 where z is 10, so the chain starts on the slope. Spawning the outer
        // object brings in the limbs linked beneath it.
        return (new SceneObject { Position = new(0, -3, 10) }.Containing(bones[0]).Spawn().Add(new Ragdoll()), bones);
    }
}
