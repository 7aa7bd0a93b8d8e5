using System.Collections.Concurrent;

namespace Varlo.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>A finger, or the pressed mouse. Pixels from the bottom left; <see cref="Delta"/> is this frame's movement.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}

/// <summary>The state of pointers and keys, which stays the same for everyone throughout a frame.</summary>
public static class Input
{
    private static readonly ConcurrentQueue<InputEvent> Queued = new();
    private static readonly List<Touch> TouchList = [];
    private static readonly List<InputEvent> Keystrokes = [];
    private static readonly HashSet<Key> Pressed = [];
    private static readonly HashSet<Key> Held = [];

    // An event taken off the queue that has to wait for a later frame; those after it wait behind it in the queue.
    private static InputEvent? waiting;

    /// <summary>In the order they began.</summary>
    public static IReadOnlyList<Touch> Touches => TouchList;

    /// <summary>Where the mouse is, pressed or not.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static float Wheel { get; private set; }

    public static bool BackPressed => WasPressed(Key.Escape);

    /// <summary>This frame's key presses and typed text, in order.</summary>
    internal static IReadOnlyList<InputEvent> Typing => Keystrokes;

    public static bool WasPressed(Key key) => Pressed.Contains(key);

    public static bool IsHeld(Key key) => Held.Contains(key);

    /// <summary>Hands in an event for the next frame, from any thread.</summary>
    public static void Post(InputEvent happening) => Queued.Enqueue(happening);

    /// <summary>Hides a key press from the rest of the frame.</summary>
    internal static void Swallow(Key key) => Pressed.Remove(key);

    internal static void Reset()
    {
        Queued.Clear();
        waiting = null;
        TouchList.Clear();
        Held.Clear();
        MousePosition = -Vector2.One;
    }

    internal static void BeginFrame()
    {
        TouchList.RemoveAll(static touch => touch.IsOver);
        for (int i = 0; i < TouchList.Count; i++)
            TouchList[i] = TouchList[i] with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary };
        Pressed.Clear();
        Keystrokes.Clear();
        Wheel = 0;

        // Taken off the queue before it is looked at: a peek would keep the queue from reusing its slots, so that it grew by one
        // for every event.
        while ((waiting ?? (Queued.TryDequeue(out var next) ? next : null)) is { } happening)
        {
            if (MustWait(happening))
            {
                waiting = happening;
                break;
            }

            waiting = null;
            Apply(happening);
        }
    }

    // A touch shows each of its phases for a frame and a key is pressed once a frame, however quick the hand was.
    private static bool MustWait(InputEvent next) => next switch
    {
        InputEvent.PointerDown down =>
            IndexOf(down.Pointer) is >= 0 and var index && TouchList[index].IsOver || Keystrokes.Count > 0,
        InputEvent.PointerMove move => IndexOf(move.Pointer) is >= 0 and var index && TouchList[index].Phase == TouchPhase.Began,
        InputEvent.PointerUp up => IndexOf(up.Pointer) is >= 0 and var index && TouchList[index].Phase == TouchPhase.Began,
        InputEvent.KeyDown key => !key.IsRepeat && Pressed.Contains(key.Key),
        _ => false,
    };

    private static void Apply(InputEvent happening)
    {
        switch (happening)
        {
            case InputEvent.PointerDown down when IndexOf(down.Pointer) < 0:
                TouchList.Add(new Touch(down.Pointer, down.Position, Vector2.Zero, TouchPhase.Began));
                Move(down.Pointer, down.Position, TouchPhase.Began);
                break;
            case InputEvent.PointerMove move:
                Move(move.Pointer, move.Position, TouchPhase.Moved);
                break;
            case InputEvent.PointerUp up:
                Move(up.Pointer, up.Position, TouchPhase.Ended);
                break;
            case InputEvent.Wheel wheel:
                Wheel += wheel.Notches;
                break;
            case InputEvent.KeyDown key:
                Held.Add(key.Key);
                Keystrokes.Add(key);
                if (!key.IsRepeat)
                    Pressed.Add(key.Key);
                break;
            case InputEvent.KeyUp key:
                Held.Remove(key.Key);
                break;
            case InputEvent.Typed:
                Keystrokes.Add(happening);
                break;
            case InputEvent.Focus focus:
                if (!focus.Gained)
                    LetGo();
                Device.SetFocus(focus.Gained);
                break;
        }
    }

    private static void Move(int pointer, Vector2 position, TouchPhase phase)
    {
        if (pointer == 0)
            MousePosition = position;
        if (IndexOf(pointer) is >= 0 and var index && TouchList[index] is { IsOver: false } touch)
            TouchList[index] = new Touch(pointer, position, touch.Delta + position - touch.Position, phase);
    }

    private static void LetGo()
    {
        Held.Clear();
        for (int i = 0; i < TouchList.Count; i++)
            TouchList[i] = TouchList[i] with { Phase = TouchPhase.Cancelled };
    }

    private static int IndexOf(int pointer)
    {
        for (int i = 0; i < TouchList.Count; i++)
        {
            if (TouchList[i].Id == pointer)
                return i;
        }
        return -1;
    }
}
