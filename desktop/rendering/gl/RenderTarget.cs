
/*
 * Draws into a colour and a depth texture, directly or by way of multisampled renderbuffers. With
 * one sample a single framebuffer holds the textures and is drawn to; with more, a second one
 * takes the drawing and Resolve copies it into the textures. A frame therefore runs Bind, draw,
 * Resolve, and only then reads the textures or calls ReadPixels. These calls leave their
 * framebuffer bound, so whoever draws next must call Bind or BindWindow.
 */
namespace Varlo.Desktop;

/// <summary>A picture with depths to draw into, and to read as textures after <see cref="Resolve"/>.</summary>
internal sealed class RenderTarget : IDisposable
{
    private readonly GL gl;
    /// <summary>
    /// The framebuffer that holds the textures. It equals drawn when there is one sample, which is
    /// how Resolve knows that there is nothing to copy.
    /// </summary>
    private readonly uint resolved;
    private readonly uint drawn;
    private readonly List<uint> sampleBuffers = [];

    public RenderTarget(GL gl, int width, int height, int samples = 1)
    {
        (this.gl, Width, Height, Samples) = (gl, width, height, samples);
        (Color, Depth) = (GpuTexture.ForColor(gl, width, height), GpuTexture.ForDepth(gl, width, height));
        drawn = resolved = NewFramebuffer();
        gl.FramebufferTexture(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, Color.Handle, 0);
        gl.FramebufferTexture(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, Depth.Handle, 0);
        if (samples == 1)
            return;
        // NewFramebuffer also binds what it makes, so the two calls below attach to this
        // framebuffer and not to the one with the textures.
        drawn = NewFramebuffer();
        AttachSamples(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8);
        AttachSamples(FramebufferAttachment.DepthStencilAttachment, InternalFormat.Depth24Stencil8);
    }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    public GpuTexture Color { get; }

    public GpuTexture Depth { get; }

    /// <summary>Keeps a target that is like this already, and replaces one that is not.</summary>
    public static RenderTarget Fit(ref RenderTarget? target, GL gl, int width, int height, int samples = 1)
    {
        // Storage is allocated once, in the constructor, so any difference needs a new target. The
        // old one's textures are disposed with it, so callers must take Color and Depth afresh.
        if (target is not null && (target.Width, target.Height, target.Samples) == (width, height, samples))
            return target;
        target?.Dispose();
        return target = new RenderTarget(gl, width, height, samples);
    }

    public static void BindWindow(GL gl)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Viewport(0, 0, (uint)Display.Width, (uint)Display.Height);
    }

    public void Bind()
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, drawn);
        gl.Viewport(0, 0, (uint)Width, (uint)Height);
    }

    public void Resolve(bool withDepth = false)
    {
        if (drawn == resolved)
            return;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, drawn);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, resolved);
        // With several samples, Depth keeps its former content unless it is asked for here. The
        // filter must be Nearest, as OpenGL refuses to blit depth with a linear one.
        var parts = ClearBufferMask.ColorBufferBit | (withDepth ? ClearBufferMask.DepthBufferBit : ClearBufferMask.None);
        gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, parts, BlitFramebufferFilter.Nearest);
    }

    public byte[] ReadPixels()
    {
        byte[] pixels = new byte[Width * Height * 4];
        // OpenGL cannot read pixels from a multisampled framebuffer, so this reads the resolved
        // one, and Resolve must have run first. The bottom row comes first.
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, resolved);
        gl.ReadPixels(0, 0, (uint)Width, (uint)Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels.AsSpan());
        return pixels;
    }

    /// <summary>Into a picture in blue, green, red and alpha order, the order of the interface's own pictures on the processor.</summary>
    public unsafe void ReadPixels(nint into)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, resolved);
        // Writes Width * Height * 4 bytes, which the caller must have room for.
        gl.ReadPixels(0, 0, (uint)Width, (uint)Height, PixelFormat.Bgra, PixelType.UnsignedByte, (void*)into);
    }

    public void Dispose()
    {
        // With one sample both names are the same, and OpenGL ignores a name that is already
        // deleted.
        gl.DeleteFramebuffers([drawn, resolved]);
        sampleBuffers.ForEach(gl.DeleteRenderbuffer);
        Color.Dispose();
        Depth.Dispose();
    }

    private uint NewFramebuffer()
    {
        uint framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        return framebuffer;
    }

    private void AttachSamples(FramebufferAttachment attachment, InternalFormat format)
    {
        sampleBuffers.Add(gl.GenRenderbuffer());
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, sampleBuffers[^1]);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)Samples, format, (uint)Width, (uint)Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, sampleBuffers[^1]);
    }
}
