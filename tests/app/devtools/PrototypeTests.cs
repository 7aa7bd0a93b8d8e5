/*
 * Drives the gameplay prototype scene and its developer overlay as a player would: changing skis
 * and courses, editing, exporting and importing gates, switching render effects, and launching the
 * skier upward. Each test gets a play session from Stage.Solo, taps overlay controls by name, and
 * then reads the outcome from the scene's singleton manager, the overlay or the log. Steps within
 * a test build on one another, so moving a tap changes what later checks see. Runs go through the
 * Ski helper, and callers are on the admin tab when they call it.
 */
using System.Net;
using Varlo.DevTools;
using Varlo.Gameplay;
using Varlo.Theme;
using Varlo.Tools.Ski;
using static Varlo.DevTools.DebugUI;

namespace Varlo.App.Tests;

public sealed class PrototypeTests
{
    private const string Scene = VOKPrototypeManager.GAMEPLAY_SCENE_NAME;

    /// <summary>
    /// Read through the singleton on each use, because the static lambdas below cannot capture a
    /// local from outside and a reference held across sessions could outlive its scene.
    /// </summary>
    private static VOKPrototypeManager Manager => VOKPrototypeManager.Instance;

    private static DebugUI Overlay => Manager.DebugUI;

    [Fact]
    public Task Courses_and_skis_are_cycled_and_runs_leave_trails_to_compare() => Stage.Solo(static play =>
    {
        play.See("Current State: Stopped");
        Assert.Equal(
            (UIState.Admin, Player.SkiingState.Stopped, 1), (Overlay.State, Manager.Player.State, Manager.CurrentCourseIndex));

        var tried = new HashSet<Course.Discipline>();
        var first = Manager.Player.Ski;
        // One tap for each profile has to come full circle: the skis worn at the end are the first
        // ones again, and five different slope types have been met on the way.
        foreach (var _ in Overlay.SkiProfilesController.AvailableProfiles)
        {
            play.Tap("DevSkis");
            tried.Add(Manager.Player.Ski.SlopeType);
        }
        Assert.Equal((5, first), (tried.Count, Manager.Player.Ski));

        play.Tap("DevCourse");
        // The session began on course index 1, so a single tap must bring up the name at index 2.
        play.See(Manager.AvailableCourses[2].name);
        play.Tap("DevHalftime");
        Assert.Equal((0.5f, Player.SkiingState.Ready), (Clock.Scale, Manager.Player.State));
        play.Tap("DevHalftime");
        play.Shoot("admin");

        Ski(play, Skill.Newcomer, seconds: 8);
        play.Tap("DevTabTrails");
        Assert.False(VOKPrototypeManager.IsInGameplayMode);
        play.Tap("DevKeepTrail");
        play.Shoot("trails");
        play.Tap("DevTabAdmin");
        Ski(play, Skill.Expert, seconds: 6);
        play.Shoot("skiing");
        // Two recordings are checked, the static one and the player's latest; more than ten
        // entries in each shows that sampling went on during the run and did not stop at its
        // start.
        Assert.True(Manager.RunRecorder.GetStaticRecording().Count > 10);
        Assert.True(Manager.RunRecorder.GetLatestPlayerRecording().Count > 10);

        play.Tap("DevTabTrails");
        play.Tap("DevClearAllTrails");
        Assert.Empty(World.FindAll<Breadcrumb>());
    }, Scene);

    [Fact]
    public Task An_edited_course_is_posted_imported_and_skied() => Stage.Solo(static play =>
    {
        var logs = new List<string>();
        Log.Written += (_, message) => logs.Add(message);
        play.Tap("DevTabGates");
        play.StepSeconds(1);
        // Taken before any edit. One gate is removed and one placed below, so the same number must
        // come back in the exported course and in the final count of cleared gates.
        int gates = Manager.GetGateCount();
        play.Drag(Display.Column.Size * new Vector2(0.5f, 0.25f), Display.Column.Size * new Vector2(0.5f, 0.8f), frames: 80);
        Assert.True(Overlay.GateBuilder.CameraDolly.PathPosition > 0);

        // The position has to be saved before the removal, since index 1 means another gate
        // afterwards.
        var moved = Manager.Course.Gates[1].Owner.Position;
        TapWorld(play, Manager.Course.Gates[1].SuccessVolume.WorldBounds.Center);
        Assert.Same(Manager.Course.Gates[1], Overlay.GateBuilder.SelectedGate);
        play.Tap("DevRemoveGate");
        Assert.Equal(gates - 1, Manager.GetGateCount());
        // Half a unit to the right of the old spot, which makes the new gate distinguishable from
        // the removed one: the posted X must be the old X + 0.5, give or take 0.2 for the trip
        // through screen coordinates.
        TapWorld(play, moved + Vector3.Right / 2);
        play.Tap("DevPlaceGate");
        play.Shoot("gates");

        play.Tap("DevTabExport");
        // No webhook address is set yet, so the export must end in a log line and not in a
        // request.
        play.See("DevExportNoWebhook");
        play.Shoot("export");
        play.Tap("DevExportCourse");
        Assert.Contains(logs, message => message.StartsWith("Nothing was sent", StringComparison.Ordinal));

        // A listener on a free local port plays the webhook, so the real upload path runs without
        // leaving the machine. Its prefix ends in a slash, which lets the path be appended
        // directly.
        using var webhook = new HttpListener { Prefixes = { $"http://127.0.0.1:{Loopback.FreePort()}/" } };
        webhook.Start();
        Settings.Current = Settings.Current with { CourseWebhookAddress = webhook.Prefixes.First() + "services/secret" };
        Overlay.ExportCourse();
        var post = play.Await(webhook.GetContextAsync());
        var message = Json.TryParse(new StreamReader(post.Request.InputStream).ReadToEnd())!;
        // Closing the response answers the request. The upload is waiting for that answer, so the
        // completion message can be awaited only after this.
        post.Response.Close();
        play.Until(() => logs.Contains("Form upload complete!"));
        // The last part of the webhook's path is to stay out of the log, on the earlier lines as
        // well as on the completion message.
        Assert.DoesNotContain(logs, line => line.Contains("secret"));
        var posted = Overlay.CourseManager.Import((string)message["attachments"]![0]!["text"]!);
        // The indices must run from 0 without a gap. With 10 gates they are 0 to 9, which also
        // shows that removing and placing a gate renumbered the rest.
        Assert.Equal(Enumerable.Range(0, gates), posted.GateData.Select(gate => gate.index));
        Assert.Equal(moved.X + 0.5f, posted.GateData[1].X, tolerance: 0.2f);

        play.Shoot("import");
        play.Tap(posted.name);
        // An imported course is not one of the built-in list, which the index -1 expresses.
        Assert.Equal((-1, posted.name), (Manager.CurrentCourseIndex, Manager.CourseData.name));
        play.Tap("DevTabGates");
        play.Tap("DevTabAdmin");
        Ski(play, Skill.Expert, seconds: 90);
        Assert.Equal((Player.SkiingState.Finished, gates), (Manager.Player.State, Manager.GetClearedGates()));
    }, Scene);

    [Fact]
    public Task A_malformed_course_text_is_logged_and_skipped_and_the_stored_ones_can_be_skied() => Stage.Solo(static play =>
    {
        play.Tap("DevTabImport");
        var (courses, current) = (Overlay.CourseManager, Manager.Course);
        // A valid course serves as the base, so that each altered text below differs from it in
        // one respect and its rejection can be put down to that.
        string sound = Json.Write(Manager.CourseData);
        // The first four hold no course at all: nothing, broken JSON, the wrong kind of root, and
        // an object without fields. The others spoil one thing in a sound course: an asset path, a
        // gate entry that is null, or the name of a needed property.
        string[] texts =
        [
            "", "{", "[]", "{}",
            sound.Replace("slopes/", "Screens/"),
            sound.Replace("\"GateData\":[", "\"GateData\":[null,"),
            sound.Replace("SpawnTransform", "Other"),
            sound.Replace("CameraValues", "Other"),
        ];
        int errors = 0;
        Log.Written += (level, _) => errors += level == LogLevel.Error ? 1 : 0;
        play.ExpectErrors("is skipped");
        foreach (string text in texts)
            courses.AddCustomCourse(new TextAsset("bad", text));
        // Eight texts must give exactly eight errors, one each. The equal counts of raw and usable
        // courses show that no bad text has left an entry in just one of the lists.
        Assert.Equal((texts.Length, courses.CustomCoursesRaw.Count), (errors, courses.AvailableCustomCourses.Count));
        Assert.Same(current, Manager.Course);

        var stored = courses.AvailableCustomCourses[0].CourseData;
        play.Tap(stored.name);
        Assert.Equal(stored.Discipline, Manager.Player.Ski.SlopeType);
        play.Tap("DevTabAdmin");
        Ski(play, Skill.Expert, seconds: 90);
        Assert.Equal(Player.SkiingState.Finished, Manager.Player.State);
    }, Scene);

    [Fact]
    public Task The_render_panel_pauses_and_keeps_its_switches_when_opened_again() => Stage.Solo(static play =>
    {
        play.Tap("DevRenderSettings");
        // Opening the panel stops the clock, and no effect is on at first; the closing tap further
        // down must set the scale back to 1.
        Assert.Equal((0, false), (Clock.Scale, PostEffects.Current!.HasAny));
        play.Shoot("plain");
        play.Tap("DevBloom");
        play.Tap("DevAmbientOcclusion");
        play.Shoot("effects");
        play.Tap(Icons.Close.Name);
        Assert.Equal(1, Clock.Scale);
        play.Tap("DevRenderSettings");
        // Motion blur was never tapped, so it also shows that reopening does not simply switch
        // everything on.
        Assert.True(PostEffects.Current is { Bloom: true, AmbientOcclusion: true, MotionBlur: false });
    }, Scene);

    [Fact]
    public Task The_watchdog_reports_one_launch_and_undoes_every_one() => Stage.Solo(static play =>
    {
        play.See("Current State: Stopped");
        var body = Assert.Single(World.FindAll<CheckSendBug>()).player;
        Assert.Same(Manager.Player.Body, body);
        Ski(play, Skill.Expert, seconds: 2);

        int reports = 0;
        // Subscribed after the run, so only messages caused by the launches below are counted.
        Log.Written += (_, message) => reports += message.Contains("SEND BUG REPORT") ? 1 : 0;
        play.ExpectErrors("-->", "-- >", "####");
        // The speed is set afresh in each round, and two steps later it must have dropped from 10
        // to below 1. The second round proves that the correction still works once the single
        // report has been made.
        for (int launch = 0; launch < 2; launch++)
        {
            body.Velocity = body.Velocity with { Y = 10 };
            play.Step(2);
            Assert.True(body.Velocity.Y < 1);
        }
        Assert.Equal(1, reports);
    }, Scene);

    /// <summary>
    /// Projects the point with the main camera as it stands now, so the target must be in view when
    /// this is called.
    /// </summary>
    private static void TapWorld(Playtest play, Vector3 point) => play.TapAt(Camera.Main!.WorldToScreen(point).AsVector2());

    /// <summary>
    /// Respawns the skier, starts a run with a tap in the middle of the column and lets a TestSkier
    /// of the given skill steer. The seconds are an upper limit on the game clock: with 90, a run
    /// that finishes after 40 ends the loop there. The finger is lifted at the end so that no touch
    /// is still held when the caller taps next.
    /// </summary>
    private static void Ski(Playtest play, Skill skill, float seconds)
    {
        play.Tap("DevRespawn");
        play.TapAt(Display.Column.Center);
        Assert.Equal(UIState.Gameplay, Overlay.State);
        var hand = new TestSkier(Manager.Player, Manager.Course, skill);
        for (float end = Clock.Now + seconds; Clock.Now < end && !Manager.Player.IsInFinishedState;)
            play.Send(hand.NextMove());
        play.Send(hand.LiftFinger());
    }
}
