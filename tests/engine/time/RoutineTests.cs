/*
 * Checks when routines, timed calls, awaits and physics steps resume, measured in frames of a
 * HeadlessEngine. Most tests start the Waiting routine on the host, step the engine a known number
 * of frames and compare the recorded frame numbers. The last one drives a FramePacer without using
 * the engine.
 */
namespace Varlo.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessEngine engine = new();
    private readonly Host host = new SceneObject().Spawn().Add(new Host());
    private readonly List<long> frames = [];

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Each_wait_resumes_in_its_own_frame()
    {
        // The first part runs inside StartRoutine, at frame 0. Half a second is 30 frames, so 2
        // becomes 32; zero seconds still costs a frame, while a condition already true costs none.
        // A second end of frame falls in the next frame.
        host.StartRoutine(
            Waiting(Wait.Frame, Wait.EndOfFrame, Wait.EndOfFrame, Wait.Seconds(0.5f), Wait.Seconds(0), Wait.Until(() => true)));
        Assert.Equal([0], frames);

        engine.Step(40);
        Assert.Equal([0, 1, 1, 2, 32, 33, 33], frames);
    }

    [Fact]
    public void Nested_steps_and_other_routines_are_waited_for()
    {
        var other = host.StartRoutine(Tween(5));
        // Both routines start at frame 0, so the five frames of the other run on during the nested
        // two, and the last wait ends at 5, not 7.
        host.StartRoutine(Waiting(Wait.For(Tween(2)), Wait.For(other)));
        engine.Step(10);

        Assert.Equal([0, 2, 5], frames);

        static IEnumerator<Wait> Tween(int length) => Enumerable.Repeat(Wait.Frame, length).GetEnumerator();
    }

    [Fact]
    public void A_routine_survives_disabling_but_not_deactivation_while_a_timed_call_survives_both()
    {
        int calls = 0;
        var routine = host.StartRoutine(Waiting(Wait.Frame, Wait.Frame, Wait.Frame));
        host.CallRepeatedly(0.1f, 0.1f, () => calls++);
        host.Enabled = false;
        engine.Step();

        host.Owner.SetActive(false);
        // This reaches frame 12, or 0.2 s, so the call has run at 0.1 and 0.2 s. Destruction takes
        // effect before 0.3 s, which keeps the count at 2.
        engine.Step(11);
        host.Owner.SetActive(true);
        host.Owner.Destroy();
        engine.Step(30);

        Assert.Equal([0, 1], frames);
        Assert.False(routine.IsRunning);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void At_time_scale_zero_only_unscaled_waits_end_and_physics_stands_still()
    {
        Clock.Scale = 0;
        host.StartRoutine(Waiting(Wait.UnscaledSeconds(0.1f), Wait.Seconds(0.1f)));
        engine.Step(60);
        Assert.Equal([0, 6], frames);
        Assert.Empty(host.StepTimes);

        Clock.Scale = 1;
        engine.Step(60);
        Assert.Equal(Enumerable.Range(1, 50).Select(step => (float)(step * 0.02)), host.StepTimes);
    }

    [Fact]
    public void An_await_resumes_on_the_main_thread_in_a_frame()
    {
        var elsewhere = new TaskCompletionSource();
        bool? onMainThread = null;
        engine.Step();
        Continue().Forget();

        // The worker completes the task and ends before the check for null, which shows that the
        // continuation did not run on it but waited for a step.
        var worker = new Thread(elsewhere.SetResult);
        worker.Start();
        worker.Join();
        Assert.Null(onMainThread);
        engine.Step();
        Assert.True(onMainThread);

        async Task Continue()
        {
            await elsewhere.Task;
            onMainThread = MainThread.IsCurrent;
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Ten_seconds_are_six_hundred_frames_on_any_display(int refreshRate)
    {
        var pacer = new FramePacer();
        // At 30 Hz a refresh has to yield two frames on average, at 144 Hz fewer than one. After a
        // gap of 5 s the pacer must not ask for all 300 missed frames.
        Assert.Equal(600, Enumerable.Range(0, refreshRate * 10).Sum(_ => pacer.Advance(1.0 / refreshRate)));
        Assert.InRange(pacer.Advance(5), 1, Clock.MaxTimeStep * Clock.FramesPerSecond + 1);
    }

    /// <summary>
    /// Records the frame at the start and after each wait, so a routine that finishes leaves one
    /// entry more than it has waits.
    /// </summary>
    private IEnumerator<Wait> Waiting(params Wait[] waits)
    {
        frames.Add(Clock.Frame);
        foreach (var wait in waits)
        {
            yield return wait;
            frames.Add(Clock.Frame);
        }
    }

    private sealed class Host : Component
    {
        public List<float> StepTimes { get; } = [];

        protected override void PhysicsStep() => StepTimes.Add(Clock.Now);
    }
}
