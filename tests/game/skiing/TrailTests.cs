/*
 * Checks how a recorder turns a skier's movement into a trail of marker objects, and how a stored
 * trail is loaded as a static one. Each test builds a recorder with its own material map, starts a
 * recording, moves the skier frame by frame, then reads the crumbs from the recorder and the
 * markers from the children of the shared root object. The headless engine only advances when a
 * test steps it, so positions and times are exact frame counts.
 */
using System.Numerics;
using Varlo.Engine;
using Varlo.Gameplay;
using static Varlo.Gameplay.Breadcrumb;

namespace Varlo.Game.Tests.Skiing;

public sealed class TrailTests : IDisposable
{
    private static readonly Material Template = new("Template"), Red = new("Red"), Blue = new("Blue"), Grey = new("Grey");

    /// <summary>
    /// Field initialisers run in the order written, so the engine exists before the two objects
    /// spawn.
    /// </summary>
    private readonly HeadlessEngine engine = new();
    private readonly SceneObject skier = new SceneObject().Spawn();
    private readonly SceneObject root = new SceneObject().Spawn();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_run_leaves_timed_markers_a_few_metres_apart_and_the_next_run_takes_their_place()
    {
        var recorder = Recorder(new() { Entries = [new(Player.SkiingState.Straightforward, Red), new(Player.SkiingState.Straightforward, Blue)] });
        var dropped = new List<Player.SkiingState>();
        recorder.BeginRecording(skier);
        // The hook belongs to the active recording, so it can only be attached after
        // BeginRecording. The count of 3 below shows that no crumb came earlier.
        recorder.ActiveRecording!.OnDidCreateCrumb += (_, state) => dropped.Add(state);
        Walk(metres: 8);
        float duration = recorder.StopRecording();
        Walk(metres: 4);

        var first = recorder.GetLatestPlayerRecording();
        // The interval is 2 metres and a frame covers 0.5. At exactly 2 metres nothing drops, so
        // each marker comes on the fifth frame, at 2.5.
        Assert.Equal([2.5f, 5, 7.5f], first.Select(crumb => crumb.Z));
        Assert.Equal([5, 10, 15], first.Select(crumb => Frames(crumb.Timestamp)));
        Assert.All(first, crumb => Assert.Equal(Player.SkiingState.Straightforward, crumb.SkiingState));
        Assert.Equal(3, dropped.Count);
        Assert.Equal(16, Frames(duration));
        Assert.All(root.Children, marker => Assert.Same(Red, marker.Get<MeshVisual>().Material));

        var markers = root.Children.ToList();
        recorder.BeginRecording(skier);
        engine.Step();
        Assert.All(markers, marker => Assert.False(marker.Exists()));
        Assert.Single(recorder.GetLatestPlayerRecording());
    }

    [Theory]
    [InlineData(true, false, "Blue")]
    [InlineData(false, true, "Grey")]
    [InlineData(false, false, "Template")]
    public void A_state_takes_its_own_material_else_the_default_else_the_template_s(bool ownEntry, bool withDefault, string shown)
    {
        List<BreadcrumbMaterialDictionaryEntry> entries = [new(Player.SkiingState.Carving, Red)];
        // The first entry for a state wins.
        if (ownEntry)
            entries.AddRange([new(Player.SkiingState.Straightforward, Blue), new(Player.SkiingState.Straightforward, Red)]);
        var recorder = Recorder(new() { DefaultMaterial = withDefault ? Grey : null, Entries = entries });
        recorder.BeginRecording(skier);
        // Three metres give one marker, at 2.5, which Single below relies on.
        Walk(metres: 3);
        Assert.Equal(shown, root.Children.Single().Get<MeshVisual>().Material!.Name);
    }

    [Fact]
    public void The_run_count_is_capped_and_zero_records_nothing()
    {
        var recorder = Recorder(new());
        recorder.SetMaxAmountOfRunsRecorded(25);
        Assert.Equal(10, recorder.CurrentMaxRunsRecorded);

        recorder.SetMaxAmountOfRunsRecorded(0);
        recorder.BeginRecording(skier);
        Walk(metres: 5);
        Assert.Equal((false, 0f), (recorder.IsRecording, recorder.StopRecording()));
        Assert.Empty(root.Children);

        recorder.SetMaxAmountOfRunsRecorded(1);
        recorder.BeginRecording(skier);
        Walk(metres: 5);
        // One run is held, at index 0, so index 1 is out of range: the call logs and leaves the
        // run intact.
        recorder.ClearRecording(1);
        Assert.Contains("Tried to clear a recording at an out-of-bounds index!", engine.Logged(LogLevel.Info));
        Assert.Equal([5f, 7.5f, 10], recorder.GetLatestPlayerRecording().Select(crumb => crumb.Z));
    }

    [Fact]
    public void A_stored_trail_becomes_the_static_one_at_the_scene_root()
    {
        var recorder = Recorder(new());
        var stored = new CourseGhostData();
        stored.SetTrajectory([new() { Z = 4, rotY = 90, Timestamp = 1.5f }, new() { Z = 9, Timestamp = 3 }]);
        recorder.SetStaticTrajectoryFromGhost(stored);

        Assert.Equal([(4f, 1.5f), (9f, 3f)], recorder.GetStaticRecordingData().Select(crumb => (crumb.Z, crumb.Timestamp)));
        Assert.Equal(90, recorder.GetStaticRecordingData()[0].rotY, 0.01f);
        // The static crumbs don't hang under the recorder's root, so the check after clearing has
        // to search the whole world.
        Assert.Empty(root.Children);
        recorder.ClearAllRecordings(includeStatic: true);
        engine.Step();
        Assert.Empty(World.FindAll<Breadcrumb>());

        var copy = new CourseGhostData(stored with { RiderName = "Ada" });
        // The copy has its own list, so a crumb added to the source leaves it at 2.
        stored.BreadcrumbsContainer.Add(new SerializedBreadcrumb());
        Assert.Equal(("Ada", 2), (copy.RiderName, copy.BreadcrumbsContainer.Data.Count));
    }

    private RunRecorder Recorder(BreadcrumbMaterialDictionary materials)
    {
        var recorder = new RunRecorder
        {
            BreadcrumbTemplate = new("Crumb", () => new SceneObject().With(new Breadcrumb(), new MeshVisual { Material = Template })),
            TrajectoryRecordingObjectsRoot = root,
            DistanceIntervalToDropBreadcrumbs = 2,
            BreadcrumbMaterialMap = materials,
        };
        recorder.Init();
        return recorder;
    }

    /// <summary>
    /// Rounds, since a cast alone would turn 4.9999 frames into 4.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * Clock.FramesPerSecond);

    /// <summary>Moves the skier down the hill, half a metre a frame.</summary>
    private void Walk(float metres)
    {
        // Moves first and steps after, so the engine sees each new position. The 0.01 margin keeps
        // a rounding error from adding a frame.
        for (float end = skier.Position.Z + metres; skier.Position.Z < end - 0.01f; engine.Step())
            skier.Position += new Vector3(0, 0, 0.5f);
    }
}
