using static SDL.SDL3;

namespace Varlo.Desktop;

/// <summary>The machine lacks something the game needs. The message is one line for the player.</summary>
public sealed class DesktopException(string message) : Exception(message)
{
    internal static DesktopException FromSdl(string what) => new($"{what} ({SDL_GetError()?.ReplaceLineEndings(" ")}).");
}
