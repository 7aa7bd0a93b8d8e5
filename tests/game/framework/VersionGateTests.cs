/*
 * Checks the gate that compares the app's version with the oldest one allowed and then either
 * shows a popup or loads the next scene. The constructor swaps in a database whose answer the test
 * controls and records each scene load in a list. Each test spawns the gate, steps the engine,
 * lets the answer arrive or fail, and steps on to see that no second load follows. The event and
 * the database are shared by the whole process, so Dispose must undo both.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Game.Tests;

public sealed class VersionGateTests : IDisposable
{
    private const string NextScene = "AfterTheGate";

    private readonly HeadlessEngine engine = new();
    private readonly ICloudDatabase outerDatabase = CloudServices.Database;
    private readonly TaskCompletionSource<JToken?> answer = new();
    private readonly List<string> loads = [];

    public VersionGateTests()
    {
        Scenes.Register(new Scene(NextScene, () => []));
        Scenes.Loaded += loads.Add;
        CloudServices.Database = new OneAnswer(answer.Task);
    }

    public void Dispose()
    {
        // Without this, scenes loaded by later tests would still be added to this instance's list.
        Scenes.Loaded -= loads.Add;
        CloudServices.Database = outerDatabase;
        engine.Dispose();
    }

    // The app is version 1.0. A failed or late check never holds the player back, and nothing loads twice.
    [Theory]
    [InlineData("1.5", 1, true, false)]
    [InlineData("1.0", 1, false, false)]
    [InlineData("0.9", 1, false, false)]
    [InlineData("soon", 1, false, true)]
    [InlineData(null, 1, false, true)]
    [InlineData("1.5", 5, false, true)]
    public void An_older_app_stops_at_the_popup_and_anything_else_goes_on_once(
        string? oldestAllowed, float answerAfter, bool stops, bool logs)
    {
        var popup = new SceneObject("Popup");
        new SceneObject("Gate").With(new ForceUpdateLoadScene { Next = NextScene, forcedPopup = popup }).Spawn();
        popup.Spawn();
        // An answer after 1 second is still used, but after 5 seconds the gate has already given
        // up, logged an error and gone on. The late 1.5 must then neither show the popup nor load
        // again.
        engine.StepSeconds(answerAfter);
        answer.SetResult(oldestAllowed is null ? null : new JValue(oldestAllowed));
        engine.StepSeconds(6);

        Assert.Equal(stops, popup.ActiveSelf);
        Assert.Equal(stops ? [] : [NextScene], loads);
        Assert.Equal(logs, engine.Errors.Count > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_read_that_throws_or_fails_goes_on_at_once_and_says_why(bool throwsAtOnce)
    {
        var broken = new InvalidOperationException("The line is down.");
        // With no task the read itself throws; otherwise it returns a task that fails after the
        // first step. The two reach the gate by different paths and must end alike.
        CloudServices.Database = new OneAnswer(throwsAtOnce ? null : answer.Task, broken);
        var popup = new SceneObject("Popup");
        new SceneObject("Gate").With(new ForceUpdateLoadScene { Next = NextScene, forcedPopup = popup }).Spawn();
        popup.Spawn();
        engine.Step();
        if (!throwsAtOnce)
            answer.SetException(broken);
        engine.Step();
        engine.Step();

        Assert.Equal([NextScene], loads);
        Assert.Contains(engine.Errors, error => error.Contains("The line is down."));
        // These seconds outlast the gate's waiting limit, so a timeout still running after the
        // failure would show up as a second load.
        engine.StepSeconds(6);
        Assert.Equal([NextScene], loads);
    }

    /// <summary>Without a value, starting the read of the version throws.</summary>
    private sealed class OneAnswer(Task<JToken?>? value, Exception? broken = null) : ICloudDatabase
    {
        /// <summary>
        /// Other nodes get an immediate null, so that the version is the one answer a test holds
        /// back.
        /// </summary>
        public Task<JToken?> Read(string node) => node != "minForcedVersion" ? Task.FromResult<JToken?>(null)
            : value ?? throw broken!;

        public void Watch(string node, Action<JToken?> changed) { }
    }
}
