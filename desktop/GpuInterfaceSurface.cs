using SDL;
using SkiaSharp;

namespace Varlo.Desktop;

/// <summary>Skia, drawing over the 3D picture on the same OpenGL context.</summary>
internal sealed class GpuInterfaceSurface : InterfaceSurface
{
    // The interface's glyphs, on pages that the atlas adds as it fills. Skia's own budget of 8 MB begins with a 4 MB page, which
    // a software driver keeps in the game's memory; this one begins with 2 MB. It took 2 MB off a race's peak resident memory
    // (1 MB would take one more, at the cost of more pages, and more work, on a screen of many sizes of text).
    private const int GlyphAtlasBytes = 2 * 1024 * 1024;

    private readonly GRGlInterface functions;
    private readonly GRContext context;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;

    public GpuInterfaceSurface(GL gl)
        : base(gl)
    {
        // GLX hands out an address for any name, and Skia would call an EGL function that is not there.
        functions = GRGlInterface.Create(
            name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL3.SDL_GL_GetProcAddress(name));
        var choices = new GRContextOptions { GlyphCacheTextureMaximumBytes = GlyphAtlasBytes };
        context = GRContext.CreateGl(functions, choices) ?? throw new DesktopException("The OpenGL driver cannot draw the interface.");
    }

    public override void Paint(Action<SKCanvas> paint)
    {
        context.ResetContext();
        if (surface is null || target?.Size != new SKSizeI(Display.Width, Display.Height))
        {
            ReleaseTarget();
            var framebuffer = new GRGlFramebufferInfo(0, (uint)InternalFormat.Rgba8);
            target = new GRBackendRenderTarget(Display.Width, Display.Height, 0, GameWindow.StencilBits, framebuffer);
            surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }
        paint(surface.Canvas);
        context.Flush();
    }

    public override TargetImage Show(RenderTarget target) => new Borrowed(context, target);

    public override void Dispose()
    {
        ReleaseTarget();
        context.Dispose();
        functions.Dispose();
    }

    private void ReleaseTarget()
    {
        surface?.Dispose();
        target?.Dispose();
    }

    // The interface only records its drawing until it is flushed, so a camera can be drawn into the texture in the middle of it.
    private sealed class Borrowed : TargetImage
    {
        private readonly GRContext context;
        private readonly SKImage image;

        public Borrowed(GRContext context, RenderTarget target)
        {
            this.context = context;
            var info = new GRGlTextureInfo((uint)TextureTarget.Texture2D, target.Color.Handle, (uint)InternalFormat.Rgba8);
            using var texture = new GRBackendTexture(target.Width, target.Height, mipmapped: false, info);
            image = SKImage.FromTexture(context, texture, GRSurfaceOrigin.TopLeft, SKColorType.Rgba8888, SKAlphaType.Premul);
        }

        public override SKImage Latest() => image;

        public override void Drawing()
        {
        }

        // Skia's idea of OpenGL's state is out of date once the camera has been drawn.
        public override SKImage Drawn()
        {
            context.ResetContext();
            return image;
        }

        public override void Dispose() => image.Dispose();
    }
}
