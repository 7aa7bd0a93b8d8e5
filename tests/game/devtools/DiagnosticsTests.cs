/*
 * Checks three developer tools: the frame rate display, the comparison of two hierarchies and the
 * cycling through ski profiles. Each is built with only the labels or objects it needs and judged
 * by its label texts or log. For the frame rate, FramePacer supplies pictures while the engine
 * steps game frames, so the two can be told apart.
 */
using Varlo.DevTools;
using Varlo.Engine.Ui;
using Varlo.Gameplay;

namespace Varlo.Game.Tests;

public sealed class DiagnosticsTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_frame_rate_counts_pictures_and_not_game_frames()
    {
        var (current, lowest, pacer) = (new Label(), new Label(), new FramePacer());
        var meter = new SceneObject().Spawn().Add(new DiagnosticsUtil { currentFpsText = current, lowestFpsText = lowest });
        engine.StepSeconds(1.1f);
        pacer.Advance(0);
        Assert.Equal(("", ""), (current.Text, lowest.Text));

        foreach (var (rate, least) in new[] { (128, 128), (32, 32), (64, 32) })
        {
            Draw(rate);
            Assert.Equal(($"FPS: {rate}", $"Min: {least}"), (current.Text, lowest.Text));
        }

        // Switching the meter off and on drops the old minimum of 32. The two pictures drawn
        // straight afterwards must not become the new one; only after 1.1 seconds of game time
        // does 64 count.
        meter.Enabled = false;
        meter.Enabled = true;
        Draw(2);
        engine.StepSeconds(1.1f);
        Draw(64);
        Assert.Equal("Min: 64", lowest.Text);

        void Draw(int pictures)
        {
            // The pictures add up to one second. The rates are powers of two, so the steps sum
            // without rounding error.
            for (int picture = 0; picture < pictures; picture++)
                pacer.Advance(1.0 / pictures);
        }
    }

    [Fact]
    public void A_hierarchy_with_fewer_children_is_reported_and_the_rest_compared()
    {
        var first = new SceneObject("A").Containing(new SceneObject(), new SceneObject());
        var second = new SceneObject("B").Containing(new SceneObject { LocalScale = new(2) });

        new TransformDiffUtil { rootTransforms = [first, second] }.RunTransformDiff();

        Assert.Equal(
            ["running transform diff", "<!> B has fewer children than A", "<!> Scale diff"], engine.Logged(LogLevel.Info));
    }

    [Fact]
    public void Cycling_skis_skips_disciplines_without_any_and_refuses_to_go_to_one()
    {
        var skis = new DebugUICycleSkiProfilesController
        {
            AvailableProfiles = [Ski("A", Course.Discipline.GSlalom), Ski("C", Course.Discipline.Downhill),
                Ski("B", Course.Discipline.GSlalom)],
            CycleProfileLabel = new(),
            CycleSlopeTemplateLabel = new(),
        };
        skis.SetProfile(0);
        // A and B share a discipline, so B comes before C although C is listed earlier.
        foreach (string expected in new[] { "B", "C", "A" })
        {
            skis.CycleSkiProfile();
            Assert.Equal(expected, skis.CycleProfileLabel.Text);
        }
        Assert.Equal((false, "A"), (skis.CycleTo(Course.Discipline.SuperG), skis.CurrentProfile!.name));

        static SkiProfile Ski(string name, Course.Discipline discipline) => new() { name = name, SlopeType = discipline };
    }
}
