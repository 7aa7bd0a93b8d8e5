
namespace Varlo.Desktop;

/// <summary>An OpenGL texture: a copy of a picture, or something to draw into.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private const float Anisotropy = 8;

    // A light picture is a software driver's, at a phone's size, with the race seen from far off: no banner, net or gate there
    // shows more than this many texels across. Measured with the snow at 512 and figures then kept whole, it cut the game's peak resident memory
    // through a race from 378 to 358 MB, and nothing in the race's pictures changed that the eye can find.
    public const int LightLongestSide = 256;

    // The skier of the home screen, the largest figure there is, stands about 500 pixels tall in a 540x960 window, and its
    // outfit's picture wraps the whole body: at 512 texels a side one still falls on about a pixel of the suit. Halving the two
    // outfits of a race (1,024 a side) took about 7 MB off its peak resident memory. A race's figures stand 100 to 350 pixels
    // tall and take their textures at the common size: its pictures, the finish's close-up included, barely changed, and that
    // took 3 to 4.5 MiB of textures off its peak.
    public const int LightFigureSide = 512;

    private readonly GL gl;

    /// <param name="lightLongestSide">For a texture seen closer up than most, such as the snow under the camera.</param>
    public GpuTexture(GL gl, Texture picture, int lightLongestSide = LightLongestSide)
        : this(gl, TextureWrapMode.Repeat, TextureMinFilter.LinearMipmapLinear)
    {
        int longestSide = Graphics.Quality == GraphicsQuality.Light ? lightLongestSide : int.MaxValue;
        picture.Lend(longestSide, (width, height, pixels) => gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8,
            (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, pixels));
        gl.GenerateMipmap(TextureTarget.Texture2D);
        if (Graphics.Quality == GraphicsQuality.Light)
            Set(TextureParameterName.TextureMinFilter, (int)TextureMinFilter.LinearMipmapNearest);
        else if (gl.IsExtensionPresent("EXT_texture_filter_anisotropic"))
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxAnisotropy, Anisotropy);
    }

    private GpuTexture(GL gl, TextureWrapMode wrap, TextureMinFilter filter)
    {
        this.gl = gl;
        Handle = gl.GenTexture();
        gl.ActiveTexture(TextureUnit.Texture0);
        gl.BindTexture(TextureTarget.Texture2D, Handle);
        Set(TextureParameterName.TextureWrapS, (int)wrap);
        Set(TextureParameterName.TextureWrapT, (int)wrap);
        Set(TextureParameterName.TextureMinFilter, (int)filter);
        Set(TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Linear);
    }

    public uint Handle { get; }

    public static GpuTexture ForColor(GL gl, int width, int height) =>
        Empty(gl, width, height, InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte);

    public static GpuTexture ForDepth(GL gl, int width, int height) =>
        Empty(gl, width, height, InternalFormat.Depth24Stencil8, PixelFormat.DepthStencil, PixelType.UnsignedInt248);

    /// <summary>Depths that a shader compares with rather than reads.</summary>
    public static GpuTexture ForShadows(GL gl, int side)
    {
        var texture = Empty(gl, side, side, InternalFormat.DepthComponent24, PixelFormat.DepthComponent, PixelType.UnsignedInt);
        texture.Set(TextureParameterName.TextureCompareMode, (int)TextureCompareMode.CompareRefToTexture);
        return texture;
    }

    public void Dispose() => gl.DeleteTexture(Handle);

    private static GpuTexture Empty(GL gl, int width, int height, InternalFormat stored, PixelFormat format, PixelType type)
    {
        var texture = new GpuTexture(gl, TextureWrapMode.ClampToEdge, TextureMinFilter.Linear);
        gl.TexImage2D(TextureTarget.Texture2D, 0, stored, (uint)width, (uint)height, 0, format, type, []);
        return texture;
    }

    private void Set(TextureParameterName name, int value) => gl.TexParameter(TextureTarget.Texture2D, name, value);
}
