using SDL;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Varlo.Desktop;

/// <summary>Skia, drawing over the 3D picture on the same OpenGL context.</summary>
internal sealed class InterfaceSurface : IDisposable
{
    public const int StencilBits = 8;

    // The interface's glyphs, on pages that the atlas adds as it fills. Skia's own budget of 8 MB begins with a 4 MB page, which
    // a software driver keeps in the game's memory; this one begins with 2 MB. It took 2 MB off a race's peak resident memory
    // (1 MB would take one more, at the cost of more pages, and more work, on a screen of many sizes of text).
    private const int GlyphAtlasBytes = 2 * 1024 * 1024;

    private readonly GRGlInterface functions;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;

    public InterfaceSurface()
    {
        // GLX hands out an address for any name, and Skia would call an EGL function that is not there.
        functions = GRGlInterface.Create(
            name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL3.SDL_GL_GetProcAddress(name));
        var choices = new GRContextOptions { GlyphCacheTextureMaximumBytes = GlyphAtlasBytes };
        Context = GRContext.CreateGl(functions, choices) ?? throw new DesktopException("The OpenGL driver cannot draw the interface.");
    }

    public GRContext Context { get; }

    public void Paint(Action<SKCanvas> paint)
    {
        Context.ResetContext();
        if (surface is null || target?.Size != new SKSizeI(Display.Width, Display.Height))
        {
            ReleaseTarget();
            var framebuffer = new GRGlFramebufferInfo(0, (uint)InternalFormat.Rgba8);
            target = new GRBackendRenderTarget(Display.Width, Display.Height, 0, StencilBits, framebuffer);
            surface = SKSurface.Create(Context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }
        paint(surface.Canvas);
        Context.Flush();
    }

    /// <summary>The window's picture as last painted.</summary>
    public byte[] ReadPng()
    {
        using var picture = new SKBitmap(
            new SKImageInfo(Display.Width, Display.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface?.ReadPixels(picture.Info, picture.GetPixels(), picture.RowBytes, 0, 0);
        using var opaque = picture.PeekPixels().WithAlphaType(SKAlphaType.Opaque);
        using var file = opaque.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 2))!;
        return file.ToArray();
    }

    public void Dispose()
    {
        ReleaseTarget();
        Context.Dispose();
        functions.Dispose();
    }

    private void ReleaseTarget()
    {
        surface?.Dispose();
        target?.Dispose();
    }
}
