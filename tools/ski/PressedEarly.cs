using Varlo.Engine;
using Varlo.Framework;
using Varlo.Gameplay;
using Varlo.Matches;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Ski;

/// <summary>
/// Puts a finger down during the start countdown and keeps it there, then drags it aside after the signal, as strangers do,
/// and sees whether the skier turns.
/// </summary>
internal sealed class PressedEarly : IMistake
{
    /// <summary>Seconds of dragging after the signal.</summary>
    private const float Dragging = 1;

    /// <summary>Degrees that the heading has to turn toward the finger's side by then.</summary>
    private const float LeastTurn = 5;

    public Verdict Make(Playtest play, CoursePlan course)
    {
        play.OpenPractice(course.Name);
        var race = ScreenManager.Current.FindOnStack<GameplayMatchmakerSetup>()!;
        var finger = new Finger(play, play.Race!.Player);
        try
        {
            play.Until(() => race.GameplayState.CurrentState == "RaceCountdown");
            finger.Press();
            var run = play.AwaitStart();
            var skier = run.Player;
            var heading = skier.Owner.Forward;
            for (float dragged = 0; dragged < Dragging && run.IsRunning; dragged += Clock.Delta)
                finger.MoveToward(Finger.StrangersDrag);

            // A finger to the right of its origin turns toward -X.
            float turned = float.RadiansToDegrees(MathF.Asin(Math.Clamp(Vector3.Cross(skier.Owner.Forward, heading).Y, -1, 1)));
            return turned >= LeastTurn ? new("early press steers", true) : new("early press ignored", false);
        }
        finally
        {
            finger.Lift();
            play.GoHome();
        }
    }
}
