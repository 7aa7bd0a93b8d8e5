using Varlo.Engine;
using Varlo.Framework;
using Varlo.Gameplay;
using Varlo.Matches;
using Varlo.Tools.Driver;
using static Varlo.Engine.InputEvent;

namespace Varlo.Tools.Ski;

/// <summary>
/// Puts a finger down during the start countdown and keeps it there, then drags it aside after the signal, as strangers do,
/// and sees whether the skier turns.
/// </summary>
internal sealed class PressedEarly : IMistake
{
    private const float FingerHeight = 0.8f;

    /// <summary>Of a full gesture, as a stranger drags.</summary>
    private const float Drag = 0.8f;

    /// <summary>In full gestures a second, slow enough not to be read as a flick.</summary>
    private const float FingerSpeed = 4;

    /// <summary>Seconds of dragging after the signal.</summary>
    private const float Dragging = 1;

    /// <summary>Degrees that the heading has to turn toward the finger's side by then.</summary>
    private const float LeastTurn = 5;

    public Verdict Make(Playtest play, CoursePlan course)
    {
        play.OpenPractice(course.Name);
        var race = ScreenManager.Current.FindOnStack<GameplayMatchmakerSetup>()!;
        var at = VOKInput.ConvertToScreenCoords(new Vector2(0.5f, FingerHeight));
        try
        {
            play.Until(() => race.GameplayState.CurrentState == "RaceCountdown");
            play.Send(new PointerDown(at));
            var run = play.AwaitStart();
            var skier = run.Player;
            var heading = skier.Owner.Forward;
            float drag = 0;
            for (float dragged = 0; dragged < Dragging && run.IsRunning; dragged += Clock.Delta)
            {
                drag = MathF.Min(drag + FingerSpeed / Clock.FramesPerSecond, Drag);
                at = VOKInput.ConvertToScreenCoords(new Vector2(0.5f + drag * skier.GetMaxTouchOffset(), FingerHeight));
                play.Send(new PointerMove(at));
            }

            // A finger to the right of its origin turns toward -X.
            float turned = float.RadiansToDegrees(MathF.Asin(Math.Clamp(Vector3.Cross(skier.Owner.Forward, heading).Y, -1, 1)));
            return turned >= LeastTurn ? new("early press steers", true) : new("early press ignored", false);
        }
        finally
        {
            play.Send(new PointerUp(at));
            play.GoHome();
        }
    }
}
