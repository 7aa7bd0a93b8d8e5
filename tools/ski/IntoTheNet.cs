using Varlo.Engine;
using Varlo.Gameplay;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Ski;

/// <summary>
/// Steers hard into a side net just after the start, holds the turn until the skier leans on the net, then steers away, and
/// counts the seconds until it is skiing again; once at each net, of which the longer counts.
/// </summary>
/// <remarks>
/// The skier is at the net while the net's wall is within <see cref="AtNet"/> of it, beside it. It is skiing again once it is
/// further than that from the net and going at least <see cref="SkiingPace"/>.
/// </remarks>
internal sealed class IntoTheNet : IMistake
{
    /// <summary>Metres from the skier to the net's wall.</summary>
    private const float AtNet = 0.5f;

    /// <summary>m/s, about 11 km/h.</summary>
    private const float SkiingPace = 3;

    /// <summary>Seconds that the stranger leans on the net, all told, before it steers away.</summary>
    private const float Leaning = 1;

    /// <summary>Seconds that it takes at most to reach the net, and that it is watched for afterwards.</summary>
    private const float Patience = 40;

    /// <summary>At or beyond this many seconds at the net after steering away, the game has let the skier down.</summary>
    public const float Stuck = 3;

    public Verdict Make(Playtest play, CoursePlan course)
    {
        // -1 is the net on the skier's right, toward -X; +1 the one on its left.
        float?[] stuck = [SecondsStuck(play, course, -1), SecondsStuck(play, course, 1)];
        if (stuck.Any(seconds => seconds is null))
            return new Verdict("never at the net", false);
        float longest = stuck.Max()!.Value;
        return float.IsInfinity(longest)
            ? new Verdict("run ended at the net", false)
            : new Verdict($"stuck {longest:F1} s", longest < Stuck);
    }

    /// <returns>Null when the skier never leant on that net; infinity when the run ended before it was skiing again.</returns>
    private static float? SecondsStuck(Playtest play, CoursePlan course, int net)
    {
        play.OpenPractice(course.Name);
        var run = play.AwaitStart();
        var skier = run.Player;
        try
        {
            // A finger to the right of its origin turns toward -X.
            var finger = new Finger(play, skier);
            finger.Press();
            float leaning = 0;
            for (float waited = 0; leaning < Leaning; waited += Clock.Delta)
            {
                if (waited > Patience || !run.IsRunning)
                    return null;
                finger.MoveToward(-net * Finger.StrangersDrag);
                leaning += IsAtNet(skier, net) ? Clock.Delta : 0;
            }

            float seconds = 0;
            while (IsAtNet(skier, net) || skier.Body.Velocity.Length() < SkiingPace)
            {
                finger.MoveToward(net * Finger.StrangersDrag);
                seconds += Clock.Delta;
                // A run that ends while the skier is still held there, by a crash or its clock, has not let it go.
                if (!run.IsRunning)
                    return float.PositiveInfinity;
                if (seconds > Patience)
                    break;
            }
            finger.Lift();
            return seconds;
        }
        finally
        {
            play.GoHome();
        }
    }

    private static bool IsAtNet(Player skier, int side) =>
        Physics.Cast(skier.Owner.Position + Vector3.Up * 0.3f, Vector3.Right * side, out _, AtNet, Layers.Mask(RaceLayers.Fence));
}
