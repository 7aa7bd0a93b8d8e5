using Varlo.Engine;
using Varlo.Gameplay;
using Varlo.Tools.Driver;
using static Varlo.Engine.InputEvent;

namespace Varlo.Tools.Ski;

/// <summary>One finger on the lower screen, pressed in the middle and moved a frame at a time as a stranger moves it.</summary>
internal sealed class Finger(Playtest play, Player skier)
{
    /// <summary>Of a full gesture, as a stranger drags.</summary>
    public const float StrangersDrag = 0.8f;

    private const float PressedAt = 0.5f;

    private const float Height = 0.8f;

    /// <summary>In full gestures a second, slow enough not to be read as a flick.</summary>
    private const float Speed = 4;

    private Vector2 at = VOKInput.ConvertToScreenCoords(new Vector2(PressedAt, Height));
    private float drag;

    public void Press()
    {
        (drag, at) = (0, VOKInput.ConvertToScreenCoords(new Vector2(PressedAt, Height)));
        play.Send(new PointerDown(at));
    }

    /// <summary>Moves the finger one frame toward that drag from where it was pressed.</summary>
    public void MoveToward(float wanted)
    {
        float step = Speed / Clock.FramesPerSecond;
        drag += Math.Clamp(wanted - drag, -step, step);
        at = VOKInput.ConvertToScreenCoords(new Vector2(PressedAt + drag * skier.GetMaxTouchOffset(), Height));
        play.Send(new PointerMove(at));
    }

    public void Lift() => play.Send(new PointerUp(at));
}
