using Varlo.Engine;
using Varlo.Framework;
using Varlo.Gameplay;
using Varlo.Matches;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Ski;

/// <summary>
/// Steers wide in the middle of a race and leaves out gate after gate until the skier falls, and watches the fallen body from
/// the crash until the results are in front, as the player does. The body must be in the picture nearly all of that time; its
/// height there, from the boots to the helmet, is the median while it is seen. The race's end must say why it came, in the
/// practice's words for the same crash.
/// </summary>
internal sealed class CrashAtSpeed : IMistake
{
    /// <summary>Of the time from the crash to the results.</summary>
    public const float LeastBodyInView = 0.9f;

    /// <summary>A stranger reads the caption of the race's end for a moment before going on to the results.</summary>
    private const float ReadingSeconds = 1.5f;

    private const float ResultsSettleSeconds = 1;

    /// <summary>The gate from which the finger is held aside, where the course has enough after it for three misses.</summary>
    private const int WideFromGate = 6;

    /// <summary>Of the window's width: a small drag, which turns the skier steadily off the line.</summary>
    private const float Aside = 0.05f;

    private const int DragFrames = 10;
    private const int PictureEveryFrames = 20;

    /// <summary>Posing the body's every vertex is slow, so it is measured on some frames only.</summary>
    private const int HeightEveryFrames = 6;

    public Verdict Make(Playtest play, CoursePlan course)
    {
        play.OpenRace(new() { ["Course"] = course.Name, ["divisionID"] = 1, ["SkipGetReady"] = true });
        // Well down the course and at full speed, the skier is steered wide with a finger held a little to one side, and runs
        // across the piste past the gates until the third miss in a row throws the body off its line toward the net.
        int gates = play.Race!.course!.Gates.Count;
        int from = Math.Min(WideFromGate, Math.Max(gates - 4, 0));
        var skier = play.Ski(Skill.Expert, until: run => run.NextExpectedGate?.Anchor?.GateIndex >= from).Player;
        var (held, wide) = (VOKInput.ConvertToScreenCoords(new(0.5f, 0.8f)), VOKInput.ConvertToScreenCoords(new(0.5f + Aside, 0.8f)));
        play.Send(new InputEvent.PointerDown(held));
        for (int frame = 1; frame <= DragFrames; frame++)
            play.Send(new InputEvent.PointerMove(Vector2.Lerp(held, wide, (float)frame / DragFrames)));
        play.Until(() => skier.State == Player.SkiingState.Dead || play.Race.CurrentRun?.IsRunning != true);
        play.Send(new InputEvent.PointerUp(wide));
        if (skier.State != Player.SkiingState.Dead)
            return new Verdict("did not crash", IsSound: false);

        float speed = skier.CurrentSpeed * 3.6f;
        string why = RestartNotice.Why(play.Race.CurrentRun?.FailedGatesInARow >= skier.Tuning.CrashMinMissedGates);
        var body = skier.Presentation.RagdollCharacterGeo?.Owner;
        var (frames, inView, heights, saidWhy) = (0, 0, new List<float>(), false);
        void Watch()
        {
            if (play.TopScreen == "RaceResults")
                return;
            if (frames % PictureEveryFrames == 0)
                play.Shoot($"{course.Name}-crash-{frames / PictureEveryFrames:00}");
            bool isSeen = body is not null && Camera.Main is { } camera && Framing.ShowsBody(body, camera);
            if (isSeen && frames % HeightEveryFrames == 0)
                heights.Add(Framing.HeightOf(body!, Camera.Main!).Body);
            frames++;
            inView += isSeen ? 1 : 0;
        }

        play.Stepped += Watch;
        try
        {
            play.Until(() => play.CanTap("ToResults"));
            saidWhy = play.Sees("DidNotFinish") && play.Sees(why);
            play.StepSeconds(ReadingSeconds);
            play.Tap("ToResults");
            play.AwaitScreen("RaceResults");
            // The racers' cards slide in from the sides.
            play.StepSeconds(ResultsSettleSeconds);
            play.Shoot($"{course.Name}-crash-results");
        }
        finally
        {
            play.Stepped -= Watch;
        }

        float share = frames == 0 ? 0 : (float)inView / frames;
        heights.Sort();
        float height = heights.Count == 0 ? 0 : heights[heights.Count / 2];
        return new Verdict(
            $"crash at {speed:F0} km/h, body in view {share,4:P0}, {height,3:F0} px, {(saidWhy ? "end said why" : "end without why")}",
            share >= LeastBodyInView && saidWhy);
    }
}
