/*
 * Gives OpenGL's numeric constants a type for each kind of parameter, so a value meant for one
 * kind can't stand in for another without a cast. The numbers are set by the OpenGL standard, so a
 * mistyped one still compiles and shows only at run time, as a GL error or a wrong picture. The
 * same number may appear under several types: 0x2600 is Nearest for blits, magnification and
 * minification alike.
 */
namespace Varlo.Desktop;

// The values of the OpenGL names that the renderer uses, grouped as the functions of GL take them.

internal enum BlendEquationMode
{
    FuncAdd = 0x8006,
}

internal enum BlendingFactor
{
    DstColor = 0x306,
    One = 0x1,
    OneMinusSrcAlpha = 0x303,
    Zero = 0x0,
}

internal enum BlitFramebufferFilter
{
    Nearest = 0x2600,
}

internal enum BufferTarget
{
    ArrayBuffer = 0x8892,
    ElementArrayBuffer = 0x8893,
    PixelPackBuffer = 0x88EB,
    PixelUnpackBuffer = 0x88EC,
    UniformBuffer = 0x8A11,
}

internal enum BufferUsage
{
    DynamicDraw = 0x88E8,
    StaticDraw = 0x88E4,
    StreamDraw = 0x88E0,
}

/// <summary>
/// Each buffer has a bit of its own, so one clear can cover several: color and depth together are
/// 0x4000 | 0x100 = 0x4100.
/// </summary>
[Flags]
internal enum ClearBufferMask
{
    ColorBufferBit = 0x4000,
    DepthBufferBit = 0x100,
    None = 0x0,
    StencilBufferBit = 0x400,
}

internal enum DepthFunction
{
    Lequal = 0x203,
}

internal enum DrawBufferMode
{
    None = 0x0,
}

internal enum DrawElementsType
{
    UnsignedInt = 0x1405,
}

internal enum EnableCap
{
    Blend = 0xBE2,
    CullFace = 0xB44,
    DepthTest = 0xB71,
    Dither = 0xBD0,
    FramebufferSrgb = 0x8DB9,
    Multisample = 0x809D,
    PolygonOffsetFill = 0x8037,
    ScissorTest = 0xC11,
    StencilTest = 0xB90,
}

internal enum FramebufferAttachment
{
    ColorAttachment0 = 0x8CE0,
    DepthAttachment = 0x8D00,
    DepthStencilAttachment = 0x821A,
}

internal enum FramebufferTarget
{
    DrawFramebuffer = 0x8CA9,
    /// <summary>
    /// Binds for drawing and reading at once, where the other two each change one of those
    /// bindings.
    /// </summary>
    Framebuffer = 0x8D40,
    ReadFramebuffer = 0x8CA8,
}

internal enum FrontFaceDirection
{
    Ccw = 0x901,
    CW = 0x900,
}

internal enum InternalFormat
{
    Depth24Stencil8 = 0x88F0,
    DepthComponent24 = 0x81A6,
    Rgba = 0x1908,
    Rgba8 = 0x8058,
}

internal enum PixelFormat
{
    Bgra = 0x80E1,
    DepthComponent = 0x1902,
    DepthStencil = 0x84F9,
    Rgba = 0x1908,
}

internal enum PixelStoreParameter
{
    PackRowLength = 0xD02,
    UnpackRowLength = 0xCF2,
}

internal enum PixelType
{
    UnsignedByte = 0x1401,
    UnsignedInt = 0x1405,
    /// <summary>
    /// Packs 24 bits of depth and 8 of stencil into one 32-bit value, so GpuTexture.ForDepth pairs
    /// it with DepthStencil and Depth24Stencil8.
    /// </summary>
    UnsignedInt248 = 0x84FA,
}

internal enum PrimitiveType
{
    Triangles = 0x4,
}

internal enum ProgramProperty
{
    LinkStatus = 0x8B82,
}

internal enum ReadBufferMode
{
    None = 0x0,
}

internal enum RenderbufferTarget
{
    Renderbuffer = 0x8D41,
}

internal enum ShaderParameterName
{
    CompileStatus = 0x8B81,
}

internal enum ShaderType
{
    FragmentShader = 0x8B30,
    VertexShader = 0x8B31,
}

internal enum StencilFunction
{
    Always = 0x207,
    Equal = 0x202,
}

internal enum StencilOp
{
    Keep = 0x1E00,
    Replace = 0x1E01,
    Zero = 0x0,
}

internal enum StringName
{
    Renderer = 0x1F01,
}

internal enum TextureCompareMode
{
    /// <summary>
    /// With this set, sampling a depth texture yields the outcome of a comparison instead of the
    /// stored depth.
    /// </summary>
    CompareRefToTexture = 0x884E,
}

internal enum TextureMagFilter
{
    Linear = 0x2601,
    Nearest = 0x2600,
}

internal enum TextureMinFilter
{
    Linear = 0x2601,
    LinearMipmapLinear = 0x2703,
    LinearMipmapNearest = 0x2701,
    Nearest = 0x2600,
}

internal enum TextureParameterName
{
    TextureCompareMode = 0x884C,
    TextureMagFilter = 0x2800,
    /// <summary>
    /// Belongs to an extension, so GpuTexture sets it only where the driver lists
    /// EXT_texture_filter_anisotropic.
    /// </summary>
    TextureMaxAnisotropy = 0x84FE,
    TextureMinFilter = 0x2801,
    TextureWrapS = 0x2802,
    TextureWrapT = 0x2803,
}

internal enum TextureTarget
{
    Texture2D = 0xDE1,
}

internal enum TextureUnit
{
    Texture0 = 0x84C0,
}

internal enum TextureWrapMode
{
    ClampToEdge = 0x812F,
    Repeat = 0x2901,
}

internal enum VertexAttribPointerType
{
    Float = 0x1406,
}
