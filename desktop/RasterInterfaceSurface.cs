using SkiaSharp;

namespace Varlo.Desktop;

/// <summary>
/// Skia's rasteriser, drawing the interface into a picture of the window's size in the game's memory. Each frame, the tiles of
/// it that hold something are copied into a texture and laid over the window's picture: in a race, the figures along the top
/// and the bottom and the course's line down the side, not the clear picture between them.
/// </summary>
internal sealed unsafe class RasterInterfaceSurface : InterfaceSurface
{
    private const int FloatsPerCorner = 4;
    private const int CornersPerRect = 6;

    private readonly ShaderProgram program;
    private readonly uint layout;
    private readonly uint corners;
    private readonly PaintedArea area = new();
    private readonly List<PixelRect> shown = [];
    private float[] cornerData = [];
    private SKSurface? surface;
    private SKCanvas? canvas;
    private nint pixelData;
    private uint texture;
    private int width, height;

    public RasterInterfaceSurface(GL gl)
        : base(gl)
    {
        program = new ShaderProgram(gl, "interface.vert", "interface.frag");
        (layout, corners) = (gl.GenVertexArray(), gl.GenBuffer());
        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTarget.ArrayBuffer, corners);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, FloatsPerCorner, VertexAttribPointerType.Float, false, FloatsPerCorner * sizeof(float), null);
        gl.BindVertexArray(0);
    }

    public override void Paint(Action<SKCanvas> paint)
    {
        if (surface is null || (width, height) != (Display.Width, Display.Height))
            Resize(Display.Width, Display.Height);
        var pixels = new Span<uint>((void*)pixelData, width * height);

        // All that the last frame painted lay in its tiles, so clearing them clears the picture.
        foreach (var rect in shown)
        {
            for (int y = rect.Top; y < rect.Bottom; y++)
                pixels.Slice(y * width + rect.Left, rect.Width).Clear();
        }
        paint(canvas!);
        canvas!.Flush();

        area.Find(pixels, width, height);
        shown.Clear();
        shown.AddRange(area.Rects);
        if (shown.Count == 0)
            return;
        Upload(pixels);
        Lay();
    }

    public override TargetImage Show(RenderTarget target) => new Copied(this, target);

    public override void Dispose()
    {
        surface?.Dispose();
        Gl.DeleteTexture(texture);
        Gl.DeleteBuffer(corners);
        Gl.DeleteVertexArray(layout);
        program.Dispose();
    }

    // Blue first is the order that Skia's rasteriser keeps here. Given in that order and with no size of its own, the texture is
    // kept in that order too, and copying into it is a plain copy: a whole window's took 0.3 ms in place of 1.1.
    private void Resize(int newWidth, int newHeight)
    {
        (width, height) = (newWidth, newHeight);
        surface?.Dispose();
        surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using (var pixmap = surface.PeekPixels())
            pixelData = pixmap.GetPixels();
        shown.Clear();
        Gl.DeleteTexture(texture);
        texture = Gl.GenTexture();
        Gl.ActiveTexture(TextureUnit.Texture0);
        Gl.BindTexture(TextureTarget.Texture2D, texture);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Nearest);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Nearest);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        Gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
        Gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba, (uint)width, (uint)height, 0, PixelFormat.Bgra,
            PixelType.UnsignedByte, []);
    }

    private void Upload(Span<uint> pixels)
    {
        Gl.ActiveTexture(TextureUnit.Texture0);
        Gl.BindTexture(TextureTarget.Texture2D, texture);
        Gl.PixelStore(PixelStoreParameter.UnpackRowLength, width);
        fixed (uint* first = pixels)
        {
            foreach (var rect in shown)
            {
                Gl.TexSubImage2D(TextureTarget.Texture2D, 0, rect.Left, rect.Top, (uint)rect.Width, (uint)rect.Height,
                    PixelFormat.Bgra, PixelType.UnsignedByte, first + rect.Top * width + rect.Left);
            }
        }
        Gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
    }

    // Two triangles for each rectangle, in the window's place for it; the picture's premultiplied colours go over the window's.
    private void Lay()
    {
        int floats = shown.Count * CornersPerRect * FloatsPerCorner;
        Gl.BindBuffer(BufferTarget.ArrayBuffer, corners);
        if (cornerData.Length < floats)
        {
            cornerData = new float[floats];
            Gl.BufferData(BufferTarget.ArrayBuffer, (nuint)(floats * sizeof(float)), BufferUsage.StreamDraw);
        }
        int at = 0;
        foreach (var rect in shown)
        {
            Corner(rect.Left, rect.Top);
            Corner(rect.Left, rect.Bottom);
            Corner(rect.Right, rect.Bottom);
            Corner(rect.Left, rect.Top);
            Corner(rect.Right, rect.Bottom);
            Corner(rect.Right, rect.Top);
        }
        Gl.BufferSubData<float>(BufferTarget.ArrayBuffer, 0, cornerData.AsSpan(0, floats));

        RenderTarget.BindWindow(Gl);
        Gl.Disable(EnableCap.DepthTest);
        Gl.Disable(EnableCap.StencilTest);
        Gl.Disable(EnableCap.ScissorTest);
        Gl.Disable(EnableCap.CullFace);
        Gl.Enable(EnableCap.Blend);
        Gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        program.Use().SetTexture("picture", 0, texture);
        Gl.BindVertexArray(layout);
        Gl.DrawArrays(PrimitiveType.Triangles, 0, (uint)(shown.Count * CornersPerRect));
        Gl.BindVertexArray(0);
        Gl.Disable(EnableCap.Blend);

        void Corner(int x, int y)
        {
            cornerData[at++] = 2f * x / width - 1;
            cornerData[at++] = 1 - 2f * y / height;
            cornerData[at++] = (float)x / width;
            cornerData[at++] = (float)y / height;
        }
    }

    /// <summary>
    /// A copy in the game's memory of what the camera drew into the target. The copy is made as late as can be: waiting for the
    /// driver to finish a picture just drawn would hold up the interface, so a camera that keeps drawing is shown as it was a
    /// frame before, when the driver has long finished. On the home screen that wait took 3 ms of an 8 ms frame. A new target,
    /// and a picture taken of the window, show what was just drawn.
    /// </summary>
    private sealed class Copied(RasterInterfaceSurface surface, RenderTarget target) : TargetImage
    {
        private readonly SKBitmap pixels =
            new(new SKImageInfo(target.Width, target.Height, SKColorType.Bgra8888, SKAlphaType.Premul));

        private SKImage? image;
        private bool isUnread, isCopied;

        public override SKImage Latest() => Read();

        public override void Drawing() => Read();

        public override SKImage Drawn()
        {
            isUnread = true;
            return isCopied && !surface.ShowsLatest ? image! : Read();
        }

        public override void Dispose()
        {
            image?.Dispose();
            pixels.Dispose();
        }

        // The rasteriser reads an image's pixels as it draws it, so one image over the copy serves for every reading.
        private SKImage Read()
        {
            if (isUnread)
                target.ReadPixels(pixels.GetPixels());
            (isCopied, isUnread) = (isCopied || isUnread, false);
            if (image is null)
            {
                using var view = pixels.PeekPixels();
                image = SKImage.FromPixels(view);
            }
            return image;
        }
    }
}
