using SkiaSharp;

namespace Varlo.Desktop;

/// <summary>Where Skia draws the interface, over the 3D picture in the window.</summary>
internal abstract unsafe class InterfaceSurface(GL gl) : IDisposable
{
    /// <summary>
    /// On a software driver the interface is drawn by Skia's own rasteriser, and only the tiles that hold something are handed
    /// to OpenGL; on a GPU it is drawn by Skia on the scene's OpenGL context. A software driver keeps in the game's memory all
    /// that Skia gives it to draw with on a GPU: a compiled program for each kind of thing drawn, its copies of the interface's
    /// images and its atlas of glyphs. Drawn on the processor, a race's peak resident memory fell from 299.3-301.6 MB to
    /// 292.5-294.2 (six interleaved runs each; 4.6 MiB of it the C heap, 1.9 Skia's code that is no longer run), the race's
    /// processor time a frame stayed the same (median 24.5 ms against 25.1, five pairs), and the home screen's frame took
    /// 8.5-9.4 ms in place of 9.1-11.0. A GPU keeps Skia's programs and images in its own memory and draws the interface for
    /// next to no time of the processor, where the rasteriser would cost it a whole window's drawing and copy on each frame of
    /// a menu.
    /// </summary>
    public static InterfaceSurface For(GL gl, bool onGpu) =>
        onGpu ? new GpuInterfaceSurface(gl) : new RasterInterfaceSurface(gl);

    protected GL Gl => gl;

    /// <summary>Whether each camera's preview shows what it has just drawn, even where that waits for the driver.</summary>
    public bool ShowsLatest { get; set; }

    /// <summary>Draws the interface over what the window holds.</summary>
    public abstract void Paint(Action<SKCanvas> paint);

    /// <summary>An image of a target's colours that the interface can draw, for a camera's preview.</summary>
    public abstract TargetImage Show(RenderTarget target);

    /// <summary>The window's picture as last painted.</summary>
    public byte[] ReadPng()
    {
        var (width, height) = (Display.Width, Display.Height);
        using var picture = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, (void*)picture.GetPixels());

        // OpenGL counts rows from the bottom.
        var rows = new Span<byte>((void*)picture.GetPixels(), picture.ByteCount);
        var row = new byte[picture.RowBytes];
        for (int y = 0; y < height / 2; y++)
        {
            var top = rows.Slice(y * row.Length, row.Length);
            var bottom = rows.Slice((height - 1 - y) * row.Length, row.Length);
            top.CopyTo(row);
            bottom.CopyTo(top);
            row.CopyTo(bottom);
        }
        using var opaque = picture.PeekPixels().WithAlphaType(SKAlphaType.Opaque);
        using var file = opaque.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 2))!;
        return file.ToArray();
    }

    public abstract void Dispose();
}

/// <summary>A render target's colours as an image for the interface, for a camera that draws into the target now and then.</summary>
internal abstract class TargetImage : IDisposable
{
    /// <summary>For a frame in which the camera does not draw.</summary>
    public abstract SKImage Latest();

    /// <summary>Before the camera draws into the target.</summary>
    public abstract void Drawing();

    /// <summary>After the camera has drawn into the target.</summary>
    public abstract SKImage Drawn();

    public abstract void Dispose();
}
