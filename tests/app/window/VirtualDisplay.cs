using System.Diagnostics;
using SDL;

namespace Varlo.App.Tests;

/// <summary>
/// On Linux, an X server of its own for the windows that this process opens; elsewhere they open on the desktop.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    public VirtualDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return;
        string[] arguments = ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset"];
        server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true })!;

        // The native libraries do not see what is set through Environment.
        Name = $":{server.StandardOutput.ReadLine()}";
        SDL3.SDL_setenv_unsafe("DISPLAY", Name, 1);
        SDL3.SDL_setenv_unsafe("SDL_VIDEO_DRIVER", "x11", 1);
        SDL3.SDL_setenv_unsafe("SDL_AUDIO_DRIVER", "dummy", 1);
    }

    /// <summary>Null on a real desktop.</summary>
    public string? Name { get; }

    public void Dispose()
    {
        server?.Kill();
        server?.Dispose();
    }
}

/// <summary>Tests that open a window in this process take turns, since the engine is one per process.</summary>
[CollectionDefinition(nameof(VirtualDisplay))]
public sealed class WindowTests : ICollectionFixture<VirtualDisplay>;
