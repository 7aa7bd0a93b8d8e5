using System.Diagnostics;
using SDL;
using Varlo.Engine.Ui;
using static SDL.SDL3;

namespace Varlo.Desktop;

/// <param name="Size">In the desktop's units; none is a portrait window as tall as suits the display.</param>
/// <param name="Paced">Off draws as fast as the machine can, for measuring.</param>
/// <param name="Quality">None picks by whether there is a GPU.</param>
/// <param name="InterfaceOnGpu">
/// Whether Skia draws the interface with OpenGL or on the processor; none picks by whether there is a GPU.
/// </param>
public sealed record WindowOptions(
    string Title, (int Width, int Height)? Size = null, bool Paced = true, GraphicsQuality? Quality = null,
    bool? InterfaceOnGpu = null);

/// <summary>The game's window, with its OpenGL context, input and sound. Used from the thread that opened it.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const float ShareOfDisplayHeight = 0.9f;
    private const string RasteriserThreadsVariable = "LP_NUM_THREADS";
    private const string RasteriserThreads = "3";
    private const float StandardDensity = 96;

    // The scene marks in the stencil where snow is seen, and Skia on a GPU clips with it.
    internal const int StencilBits = 8;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GL gl;
    private readonly InterfaceSurface interfaceSurface;
    private readonly SceneRenderer renderer;
    private readonly SdlInput input;
    private readonly SoundOutput? sound;
    private readonly PictureSchedule schedule = new();

    /// <exception cref="DesktopException">There is no display, or no OpenGL 3.3.</exception>
    public GameWindow(WindowOptions options)
    {
        NativeHeap.MapLargeBlocksApart();
        LimitRasteriserThreads();
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new DesktopException("There is no display to open a window on.");

        RequestOpenGl();
        var (width, height) = options.Size ?? SuitableSize();
        const SDL_WindowFlags flags =
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
                | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        window = SDL_CreateWindow(options.Title, width, height, flags);
        context = window is null ? null : SDL_GL_CreateContext(window);
        if (context is null)
            throw DesktopException.FromSdl("The game needs OpenGL 3.3, which this machine does not offer");

        SDL_SetWindowMinimumSize(window, 270, 480);
        SDL_GL_SetSwapInterval(options.Paced ? 1 : 0);
        gl = new GL(name => SDL_GL_GetProcAddress(name));
        interfaceSurface = InterfaceSurface.For(gl, options.InterfaceOnGpu ?? !SceneRenderer.IsSoftware(gl));
        renderer = new SceneRenderer(gl, interfaceSurface, options.Quality);
        input = new SdlInput(window);
        sound = SoundOutput.TryOpen();
        Platform = new SdlPlatform(window);
        FollowSize();
    }

    public IPlatform Platform { get; }

    /// <summary>In the latest picture, shadows and previews included.</summary>
    public int TrianglesDrawn => renderer.TrianglesDrawn;

    /// <summary>Pictures handed to the display since the window opened.</summary>
    public long PicturesShown { get; private set; }

    /// <summary>Steps and draws the game until it quits or the window is closed.</summary>
    public void Run()
    {
        var pacer = new FramePacer();
        long last = Stopwatch.GetTimestamp();
        while (!Device.WantsToQuit)
        {
            long now = Stopwatch.GetTimestamp();
            int frames = pacer.Advance(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;

            PollEvents();
            for (int i = 0; i < frames; i++)
                MainLoop.Step();
            if (!SDL_GetWindowFlags(window).HasFlag(SDL_WindowFlags.SDL_WINDOW_MINIMIZED))
                Draw();
            RestUntilNextRefresh();
        }
    }

    /// <summary>Hands the user's doings to the engine's input.</summary>
    public void PollEvents()
    {
        input.Poll();
        FollowSize();
    }

    public void Draw()
    {
        Render();
        SDL_GL_SwapWindow(window);
        PicturesShown++;
    }

    /// <summary>Draws, and returns the picture as a PNG file.</summary>
    public byte[] Capture()
    {
        interfaceSurface.ShowsLatest = true;
        try
        {
            Render();
        }
        finally
        {
            interfaceSurface.ShowsLatest = false;
        }
        return interfaceSurface.ReadPng();
    }

    public void Dispose()
    {
        sound?.Dispose();
        renderer.Dispose();
        interfaceSurface.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    /// <summary>
    /// The software rasteriser starts a thread for every core, and pays to hand each picture around them all. In a race in
    /// real time on 8 busy cores, interleaved, a picture cost a median 25.6 ms of processor with 8 threads, 24.2 with 2 and 23.3
    /// with 3 in one series, and 31.3 with 8, 32.1 with 4 and 28.5 with 3 in another, at 59 pictures a second throughout; 2
    /// leave too little room to hold 60 when other work takes a core. The median race frame of the bench (on a stepped clock,
    /// drawn as fast as it goes) rose from 10-12 ms to 12.5-14. Only that rasteriser reads the variable, so a driver with a GPU
    /// is not touched; it has to be set before OpenGL starts, and one that the user set wins.
    /// </summary>
    private static void LimitRasteriserThreads()
    {
        if (Environment.GetEnvironmentVariable(RasteriserThreadsVariable) is null)
            SDL_setenv_unsafe(RasteriserThreadsVariable, RasteriserThreads, 0);
    }

    private static void RequestOpenGl()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    private static (int Width, int Height) SuitableSize()
    {
        SDL_Rect usable;
        int height = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) ? (int)(usable.h * ShareOfDisplayHeight) : 960;
        height -= height % 16;
        return ((int)(height * Display.ColumnAspect), height);
    }

    private void Render()
    {
        renderer.BeginPicture();
        interfaceSurface.Paint(Canvas.PaintAll);
        renderer.EndPicture();
    }

    private void FollowSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        Display.Resize(width, height, SDL_GetWindowDisplayScale(window) * StandardDensity);
    }

    // Where the swap does not wait for the display (a hidden window, a software renderer), this keeps the loop from spinning.
    // A rest that oversleeps is made up by the next: resting a whole interval from each picture's start gave 58.8 fps.
    private void RestUntilNextRefresh()
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
        float rate = Math.Max(mode is null ? 0 : mode->refresh_rate, Clock.FramesPerSecond);
        double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        var rest = TimeSpan.FromSeconds(schedule.RestBeforeNext(now, 1.0 / rate));
        if (rest > TimeSpan.FromMilliseconds(2))
            SDL_DelayNS((ulong)rest.TotalNanoseconds);
    }
}
