/*
 * Runs an Animator on a one-bone scene and reads the result from the bone. Each clip holds the
 * bone at a single value, used both as X and as the turn about Y, so a blended pose is the
 * weighted mean of the clips' numbers. xUnit builds the class anew for each test, and Dispose ends
 * the engine and then requires that nothing was logged.
 */
namespace Varlo.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    private static readonly AnimatorGraph Graph = new(
        [Held("Idle", 0), Held("Left", -4), Held("Right", 4), Held("Right.Slalom", 8), Held("Tuck", 20),
            Held("Wave", 50, loops: false)],
        [
            new("Idle", "Idle"),
            new("Wave", "Wave"),
            new("Ride", Motion.Blend("Tuck", (0, Motion.Blend("Turn", (-1, "Left"), (1, "Right"))), (1, "Tuck"))),
        ],
        [
            new(Transition.Any, "Ride", When.True("Go")) { Fade = 0.5f },
            new("Idle", "Wave", When.Fired("Emote"), When.Is("Number", 2)) { Fade = 0 },
            new("Wave", "Idle") { ExitTime = 1, Fade = 0 },
        ]);

    private readonly HeadlessEngine engine = new();
    private readonly SceneObject bone = new("Bone");
    private readonly Animator animator = new() { Graph = Graph };

    public AnimatorTests() => new SceneObject().With(animator).Containing(bone).Spawn();

    public void Dispose()
    {
        engine.Dispose();
        Assert.Empty(engine.Errors);
    }

    /// <summary>
    /// Turn -3 is held to -1 and gives -4. Turn 0.5 is a quarter Left and three quarters Right: -1
    /// + 3 = 2. Tuck 0.25 gives 0.75 * 4 + 0.25 * 20 = 8, and with the Slalom clip in place of
    /// Right, 0.75 * 8 + 5 = 11.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, "", -4)]
    [InlineData(0.5f, 0, "", 2)]
    [InlineData(1, 0.25f, "", 8)]
    [InlineData(1, 0.25f, "Slalom", 11)]
    public void Nested_blends_and_overrides_give_the_pose(float turn, float tuck, string variant, float expected)
    {
        animator.SetBool("Go", true);
        animator.SetFloat("Turn", turn);
        animator.SetFloat("Tuck", tuck);
        // Setting a parameter that the graph does not use must log no error, which Dispose checks.
        animator.SetFloat("Unknown", 1);
        // Outlasts the fade of 0.5 seconds into Ride, so Idle no longer pulls the pose toward 0.
        engine.StepSeconds(1);

        animator.Graph = Graph.Variant(variant);
        engine.Step();

        Assert.Equal(expected, bone.LocalPosition.X, 1e-3f);
        // Compares through DeltaAngle because -4 degrees may read back as 356.
        Assert.Equal(expected, Maths.DeltaAngle(0, bone.LocalEulerAngles.Y), 0.1f);
    }

    [Fact]
    public void A_trigger_waits_for_its_transition_is_used_up_by_it_and_states_cross_fade()
    {
        animator.SetTrigger("Emote");
        engine.Step(5);
        Assert.Equal("Idle", animator.State);

        animator.SetInt("Number", 2);
        engine.StepSeconds(0.9f);
        Assert.Equal("Wave", animator.State);
        // At 1.2 seconds the one-second Wave is over. Number is still 2, so a trigger that was not
        // used up would start Wave again.
        engine.StepSeconds(0.3f);
        Assert.Equal("Idle", animator.State);

        animator.SetFloat("Tuck", 1);
        animator.SetBool("Go", true);
        engine.StepSeconds(0.25f);
        // Halfway through the fade of 0.5 seconds, the pose lies midway between Idle at 0 and Tuck
        // at 20.
        Assert.Equal(10, bone.LocalPosition.X, 0.1f);
    }

    [Fact]
    public void Events_come_once_a_loop_and_only_from_clips_of_real_weight()
    {
        var heard = new List<string>();
        animator.EventRaised += happening => heard.Add(happening.Name);
        animator.SetBool("Go", true);
        animator.SetFloat("Turn", 0.8f);

        engine.StepSeconds(3);

        // Turn 0.8 weighs Right at 0.9 and Left at 0.1, so Left stays silent. Right's event at 0.5
        // comes three times in three seconds.
        Assert.Equal(["Right", "Right", "Right"], heard);
    }

    private static AnimationClip Held(string name, float value, bool loops = true) =>
        new(name, 1, [new ClipTrack("Bone", new([0], [Quaternion.Euler(0, value, 0)]), new([0], [new Vector3(value, 0, 0)]))])
        {
            Loops = loops,
            Events = [new ClipEvent(0.5f, name)],
        };
}
