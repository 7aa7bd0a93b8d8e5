/*
 * Drains SDL's event queue and posts to Input whatever the engine has an event for. Poll hands a
 * quit to Device and everything else to Translate, which builds the engine's event with the help
 * of the methods below it. Positions leave here in pixels counted from the bottom left, where SDL
 * counts from the top. The list of fingers is the state kept from one event to the next, so
 * touches have to be translated in the order they arrive.
 */
using SDL;
using static SDL.SDL3;

namespace Varlo.Desktop;

/// <summary>Translates SDL's events into the engine's.</summary>
internal sealed unsafe class SdlInput(SDL_Window* window)
{
    // Finger ids are huge and arbitrary; a finger's place in this list, plus one, is its pointer.
    private readonly List<SDL_FingerID?> fingers = [];

    public void Poll()
    {
        SDL_Event happening;
        while (SDL_PollEvent(&happening))
        {
            if (happening.Type == SDL_EventType.SDL_EVENT_QUIT)
                Device.Quit();
            else if (Translate(happening) is { } translated)
                Input.Post(translated);
        }
    }

    /// <summary>
    /// Null drops the event: that is the fate of other mouse buttons, of keys that KeyOf does not
    /// map and of event types not listed. A cancelled finger counts as lifted, or its pointer would
    /// stay down and its place in the list taken.
    /// </summary>
    private InputEvent? Translate(SDL_Event e) => e.Type switch
    {
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            new InputEvent.PointerDown(FromWindow(e.button.x, e.button.y)),
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            new InputEvent.PointerUp(FromWindow(e.button.x, e.button.y)),
        SDL_EventType.SDL_EVENT_MOUSE_MOTION => new InputEvent.PointerMove(FromWindow(e.motion.x, e.motion.y)),
        SDL_EventType.SDL_EVENT_MOUSE_WHEEL => new InputEvent.Wheel(e.wheel.y),
        SDL_EventType.SDL_EVENT_FINGER_DOWN => new InputEvent.PointerDown(FromFinger(e.tfinger), PointerOf(e.tfinger.fingerID)),
        SDL_EventType.SDL_EVENT_FINGER_MOTION => new InputEvent.PointerMove(FromFinger(e.tfinger), PointerOf(e.tfinger.fingerID)),
        SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED =>
            new InputEvent.PointerUp(FromFinger(e.tfinger), Lift(e.tfinger.fingerID)),
        SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(e.key.key) is { } key =>
            new InputEvent.KeyDown(key, ModifiersOf(e.key.mod), e.key.repeat),
        SDL_EventType.SDL_EVENT_KEY_UP when KeyOf(e.key.key) is { } key => new InputEvent.KeyUp(key),
        SDL_EventType.SDL_EVENT_TEXT_INPUT => new InputEvent.Typed(e.text.GetText() ?? ""),
        SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED => new InputEvent.Focus(true),
        SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST => new InputEvent.Focus(false),
        _ => null,
    };

    /// <summary>
    /// SDL reports the mouse in window units, which the density turns into pixels before y is
    /// flipped. With a density of 2 and a display 1200 high, (100, 50) becomes (200, 1100).
    /// </summary>
    private Vector2 FromWindow(float x, float y)
    {
        float density = SDL_GetWindowPixelDensity(window);
        return new Vector2(x * density, Display.Height - y * density);
    }

    /// <summary>
    /// Touches come as fractions of the window, so the display's size scales them and no density is
    /// needed: (0.25, 0.25) on 1000 by 800 gives (250, 600).
    /// </summary>
    private static Vector2 FromFinger(SDL_TouchFingerEvent finger) =>
        new(finger.x * Display.Width, (1 - finger.y) * Display.Height);

    /// <summary>
    /// A finger not yet listed takes the first empty place, and keeps that number until it lifts.
    /// If fingers 1 and 2 are down and the first lifts, the next to land becomes 1 while the other
    /// stays 2.
    /// </summary>
    private int PointerOf(SDL_FingerID finger)
    {
        if (!fingers.Contains(finger))
        {
            if (!fingers.Contains(null))
                fingers.Add(null);
            fingers[fingers.IndexOf(null)] = finger;
        }
        return fingers.IndexOf(finger) + 1;
    }

    private int Lift(SDL_FingerID finger)
    {
        int pointer = PointerOf(finger);
        // Emptied rather than removed, since removal would shift the fingers behind it to other
        // pointers.
        fingers[pointer - 1] = null;
        return pointer;
    }

    private static KeyModifiers ModifiersOf(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : KeyModifiers.None)
        | ((held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 ? KeyModifiers.Command : KeyModifiers.None);

    /// <summary>
    /// The ranges need Key to list its letters, digits and keypad digits in SDL's order without
    /// gaps: SDLK_C lies 2 above SDLK_A, and so gives Key.A + 2.
    /// </summary>
    private static Key? KeyOf(SDL_Keycode code) => code switch
    {
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(code - SDL_Keycode.SDLK_A),
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 => Key.Digit0 + (int)(code - SDL_Keycode.SDLK_0),
        >= SDL_Keycode.SDLK_KP_1 and <= SDL_Keycode.SDLK_KP_9 => Key.Keypad1 + (int)(code - SDL_Keycode.SDLK_KP_1),
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
        SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
        SDL_Keycode.SDLK_PLUS or SDL_Keycode.SDLK_EQUALS or SDL_Keycode.SDLK_KP_PLUS => Key.Plus,
        SDL_Keycode.SDLK_MINUS or SDL_Keycode.SDLK_KP_MINUS => Key.Minus,
        SDL_Keycode.SDLK_COMMA => Key.Comma,
        SDL_Keycode.SDLK_PERIOD => Key.Period,
        SDL_Keycode.SDLK_LEFTBRACKET => Key.LeftBracket,
        SDL_Keycode.SDLK_RIGHTBRACKET => Key.RightBracket,
        _ => null,
    };
}
