using SkiaSharp;
using Varlo.Engine.Ui;

namespace Varlo.Desktop;

/// <summary>Draws the main camera into the window, and other cameras for the interface.</summary>
internal sealed class SceneRenderer : IRenderer, IDisposable
{
    private const int Samples = 4;
    private const int PicturesPerSweep = 120;
    private const int LargestPreview = 4096;

    // A preview's picture also serves for sizes a little below its own, so that a pulsing image does not keep replacing it.
    private const float SmallestUse = 0.8f;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swiftshader", "software", "basic render"];
    private static readonly Color Backdrop = new(0.02f, 0.05f, 0.1f);

    private readonly GL gl;
    private readonly InterfaceSurface interfaceSurface;
    private readonly ViewPainter view;
    private readonly PostProcessor post;
    private readonly GpuCache<RenderTexture, PreviewPicture> previews = new(_ => new PreviewPicture());
    private RenderTarget? scene;
    private long picture;
    private bool sweepIsDue;

    /// <summary>A software driver pays for every extra sample in full, and draws a light picture in one.</summary>
    private static int SamplesOfQuality => Graphics.Quality == GraphicsQuality.Light ? 1 : Samples;

    public SceneRenderer(GL gl, InterfaceSurface interfaceSurface, GraphicsQuality? quality)
    {
        (this.gl, this.interfaceSurface) = (gl, interfaceSurface);
        (view, post) = (new ViewPainter(gl), new PostProcessor(gl));
        Graphics.Quality = quality ?? (IsSoftware(gl) ? GraphicsQuality.Light : GraphicsQuality.Full);

        // A software driver builds its code for making mipmaps on their first use, in a tenth of a second. Here that overlaps
        // the start of the local server, rather than holding up the first picture of a model.
        using (new GpuTexture(gl, Texture.Painted("Mipmaps", 4, 4, _ => Color.White)))
        {
        }
        Graphics.Renderer = this;
        Scenes.Loaded += SweepSoon;
    }

    public static bool IsSoftware(GL gl)
    {
        string driver = gl.GetStringS(StringName.Renderer);
        return SoftwareRenderers.Any(name => driver.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>In the latest picture, shadows and previews included.</summary>
    public int TrianglesDrawn => view.Surfaces.TrianglesDrawn;

    /// <summary>Fills the window with the main camera's view, or with a backdrop when there is none to be seen.</summary>
    public void BeginPicture()
    {
        picture++;
        previews.Mark();
        view.Surfaces.TrianglesDrawn = 0;
        gl.ResetState();
        if (Camera.Main is { } camera && !Canvas.HidesScene)
        {
            DrawMain(camera);
        }
        else
        {
            RenderTarget.BindWindow(gl);
            gl.ClearColor(Backdrop.R, Backdrop.G, Backdrop.B, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
        }

        // The interface clips with the stencil, and expects to find it empty.
        gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    /// <summary>
    /// After the interface is drawn: now and then, lets go of what is no longer in use, and hands the C heap's free pages back.
    /// </summary>
    public void EndPicture()
    {
        if (!sweepIsDue && picture % PicturesPerSweep != 0)
            return;
        sweepIsDue = false;
        view.List.Clear();
        view.Surfaces.Sweep();
        previews.Sweep();
        NativeHeap.Release();
    }

    public void Prepare(Camera camera) => view.Prepare(camera);

    public byte[] Capture(Camera camera, int width, int height)
    {
        gl.ResetState();
        using var target = new RenderTarget(gl, width, height, Samples);
        view.Draw(camera, (float)width / height, target, topRowFirst: true);
        target.Resolve();
        return target.ReadPixels();
    }

    // Drawn while the interface is drawing, into a target of the camera's own.
    public SKImage? Preview(RenderTexture texture, Camera camera, SKSizeI pixels, bool redraw)
    {
        if (pixels is not { Width: > 0 and <= LargestPreview, Height: > 0 and <= LargestPreview })
            return null;
        var preview = previews[texture];
        bool fits = preview.Target is { } old
            && old.Width >= pixels.Width && old.Height >= pixels.Height && old.Width * SmallestUse <= pixels.Width;
        if (preview.DrawnIn == picture || (fits && !redraw))
            return preview.Image!.Latest();

        gl.ResetState();
        if (!fits)
            preview.Resize(gl, interfaceSurface, pixels);
        preview.Image!.Drawing();
        view.Draw(camera, camera.Aspect, preview.Target, topRowFirst: true);
        preview.Target!.Resolve();
        preview.DrawnIn = picture;
        return preview.Image.Drawn();
    }

    public void Dispose()
    {
        Scenes.Loaded -= SweepSoon;
        Graphics.Renderer = null;
        previews.Dispose();
        scene?.Dispose();
        post.Dispose();
        view.Dispose();
    }

    private void SweepSoon(string loadedScene) => sweepIsDue = true;

    private void DrawMain(Camera camera)
    {
        var effects = PostEffects.Current is { HasAny: true } current ? current : null;
        bool isLight = Graphics.Quality == GraphicsQuality.Light;
        if (isLight && effects is null)
        {
            view.Draw(camera, camera.Aspect, target: null, topRowFirst: false);
            post.Follow(view.List);
            return;
        }
        var target = RenderTarget.Fit(ref scene, gl, Display.Width, Display.Height, SamplesOfQuality);
        view.Draw(camera, camera.Aspect, target, topRowFirst: false);
        target.Resolve(withDepth: effects is not null);
        post.Present(target, view.List, effects);
    }

    private sealed class PreviewPicture : IDisposable
    {
        public RenderTarget? Target { get; private set; }

        public TargetImage? Image { get; private set; }

        public long DrawnIn { get; set; } = -1;

        public void Resize(GL gl, InterfaceSurface surface, SKSizeI pixels)
        {
            Dispose();
            Target = new RenderTarget(gl, pixels.Width, pixels.Height, SamplesOfQuality);
            Image = surface.Show(Target);
        }

        public void Dispose()
        {
            Image?.Dispose();
            Target?.Dispose();
        }
    }
}
