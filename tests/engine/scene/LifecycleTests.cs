/*
 * Checks in which order the engine calls components and when objects come and go, on a
 * HeadlessEngine stepped by hand. Probe components write each callback into the shared steps list;
 * AssertSteps compares that list with one string and then empties it, so a later comparison starts
 * from nothing. xUnit makes a new instance of the class for each test, so each has its own engine
 * and list.
 */
namespace Varlo.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessEngine engine = new();
    private readonly List<string> steps = [];

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_copy_is_created_and_enabled_once_wired_and_steps_in_hierarchy_order()
    {
        // The root carries probes a and b, and its child carries c. The prepare callback must run
        // before the first created step, so that a caller can set up a copy before its components
        // wake.
        var template = new Template("Pair", () => Probed("a").With(new Probe("b", steps)).Containing(Probed("c")));
        var copy = template.Instantiate(prepare: _ => steps.Add("prepared"));

        Assert.Equal("Pair(Clone)", copy.Name);
        AssertSteps("prepared a:created a:enabled b:created b:enabled c:created c:enabled");
        // A frame lasts 1/60 s and a physics step 0.02 s. After one frame only 0.017 s have passed
        // and no physics runs; after two it is 0.033 s, so the second frame opens with one physics
        // step.
        engine.Step(2);
        AssertSteps(
            "a:start b:start c:start a:frame b:frame c:frame a:late b:late c:late "
            + "a:physics b:physics c:physics a:frame b:frame c:frame a:late b:late c:late");
    }

    [Fact]
    public void An_inactive_object_waits_and_a_changed_sibling_order_changes_the_step_order()
    {
        var (first, second) = (Probed("a"), Probed("b").Inactive());
        new SceneObject().Containing(first, second).Spawn();
        AssertSteps("a:created a:enabled");

        second.SetActive(true);
        // Moving b to the back puts it before a among the siblings, so b comes first in the next
        // frame although a was created earlier.
        second.MoveToBack();
        engine.Step();
        AssertSteps("b:created b:enabled b:start a:start b:frame a:frame b:late a:late");
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_can_be_repeated()
    {
        var doomed = Probed("a").Containing(Probed("b")).Spawn();
        var probe = doomed.Get<Probe>();
        steps.Clear();

        // The second call must add nothing: each probe is disabled and destroyed once. The doomed
        // objects still get their whole frame, then all are disabled before the first is
        // destroyed.
        doomed.Destroy();
        doomed.Destroy();
        Assert.True(probe.Exists());
        engine.Step();
        doomed.DestroyNow();

        AssertSteps("a:start b:start a:frame b:frame a:late b:late a:disabled b:disabled a:destroyed b:destroyed");
        Assert.False(probe.Exists());
        Assert.Null(doomed.OrNull());
        Assert.Empty(World.Roots);
    }

    [Fact]
    public void An_exception_in_a_step_is_logged_and_the_frame_goes_on()
    {
        // The thrower sits on the parent, which steps before its child, so a:frame in the list
        // proves that the frame went on after the exception.
        new SceneObject("Bad").With(new Thrower()).Containing(Probed("a")).Spawn();
        engine.Step();

        Assert.Contains("a:frame", steps);
        Assert.Contains("Bad (Thrower)", Assert.Single(engine.Errors));
    }

    [Fact]
    public void A_clone_points_into_itself_but_keeps_outside_references()
    {
        var outside = new SceneObject("Outside").Spawn();
        var inner = new SceneObject("Inner");
        // One target lies inside the cloned tree and one outside. The copy must point to its own
        // child instead of inner, and the original's list must stay as it was, so the two cannot
        // share a list.
        var original = new SceneObject("Original").Containing(inner).With(new Holder { Targets = [inner, outside] }).Spawn();

        var copy = original.Clone();

        Assert.Equal([copy.Children[0], outside], copy.Get<Holder>().Targets);
        Assert.Equal([inner, outside], original.Get<Holder>().Targets);
    }

    [Fact]
    public void A_scene_load_replaces_all_but_persistent_objects_and_an_additive_one_replaces_nothing()
    {
        Scenes.Register(new Scene("One", () => [new SceneObject("one")]), new Scene("Two", () => [new SceneObject("two")]));
        new SceneObject("kept").KeepAcrossScenes();
        new SceneObject("lost").Spawn();

        Scenes.Load(0);
        // The background load needs a second frame: after the first, only the scene from Load(0)
        // has replaced "lost". Adding "Two" leaves "One" the active scene.
        var background = Scenes.LoadInBackground("Two", additive: true);
        engine.Step();
        Assert.Equal(["kept", "one"], World.Roots.Select(root => root.Name));
        Assert.False(background.IsDone);

        engine.Step();
        Assert.Equal(["kept", "one", "two"], World.Roots.Select(root => root.Name));
        Assert.Equal("One", Scenes.Active);
    }

    [Fact]
    public void A_child_follows_its_parent_unless_it_is_told_to_keep_its_world_pose()
    {
        var child = new SceneObject { LocalPosition = Vector3.Forward };
        var parent = new SceneObject { LocalScale = new Vector3(2) }.Containing(child);
        Assert.Equal(new Vector3(0, 0, 2), child.Position);

        // A quarter turn about Y carries the child from (0, 0, 2) to (2, 0, 0). Detaching must
        // then write that position and the 90 degrees into the child itself, as it has no parent
        // left to supply them.
        parent.EulerAngles = new Vector3(0, 90, 0);
        child.SetParent(null, keepWorldPose: true);

        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), child.Position) < 1e-5f);
        Assert.Equal(90, child.EulerAngles.Y, 0.01f);
    }

    private SceneObject Probed(string name) => new SceneObject(name).With(new Probe(name, steps));

    private void AssertSteps(string expected)
    {
        Assert.Equal(expected, string.Join(' ', steps));
        steps.Clear();
    }

    private sealed class Probe(string name, List<string> steps) : Component
    {
        protected override void OnCreated() => steps.Add($"{name}:created");
        protected override void OnEnabled() => steps.Add($"{name}:enabled");
        protected override void OnStarted() => steps.Add($"{name}:start");
        protected override void PhysicsStep() => steps.Add($"{name}:physics");
        protected override void FrameStep() => steps.Add($"{name}:frame");
        protected override void LateStep() => steps.Add($"{name}:late");
        protected override void OnDisabled() => steps.Add($"{name}:disabled");
        protected override void OnDestroyed() => steps.Add($"{name}:destroyed");
    }

    private sealed class Thrower : Component
    {
        protected override void FrameStep() => throw new InvalidOperationException();
    }

    private sealed class Holder : Component
    {
        public required List<SceneObject> Targets { get; init; }
    }
}
