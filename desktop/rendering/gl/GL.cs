/*
 * Wraps a driver's OpenGL functions as typed methods. The constructor resolves every name through
 * the caller's lookup and keeps the addresses as unmanaged function pointers, so a missing
 * function shows up there and not at its first call. The public methods then turn enums, unsigned
 * sizes, bools, spans and strings into the C types the driver takes, and small private helpers do
 * the conversions that several of them share. The calls act on the OpenGL context current on the
 * calling thread, so that context must be the one whose driver the lookup asked. Apart from the
 * pointers, the one thing remembered is the set of extension names, read on the first question
 * about one.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Varlo.Desktop;

/// <summary>
/// The OpenGL 3.3 functions that the renderer calls, looked up once from the context's driver. A general binding of every
/// function and overload loaded about 7,700 methods' worth of types into the runtime and 3 MB of its assembly into memory,
/// for the eighty that are used.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "The drivers' own names")]
internal sealed unsafe class GL
{
    /// <summary>
    /// These three are plain numbers because they are used inside this class, not offered to
    /// callers as enum members.
    /// </summary>
    private const int NumExtensions = 0x821D;
    private const int Extensions = 0x1F03;
    /// <summary>
    /// The same value asks for the length of a shader's log and of a program's, so it is cast to
    /// either property enum below.
    /// </summary>
    private const int InfoLogLength = 0x8B84;

    /// <summary>
    /// The signatures mirror the C declarations: enums and sizes as int, object names as uint,
    /// GLboolean as byte, byte counts and offsets as nint. The compiler cannot compare them with
    /// the driver, so a wrong type here would garble the arguments at the call.
    /// </summary>
    private readonly delegate* unmanaged<int, void> glActiveTexture;
    private readonly delegate* unmanaged<uint, uint, void> glAttachShader;
    private readonly delegate* unmanaged<int, uint, void> glBindBuffer;
    private readonly delegate* unmanaged<int, uint, uint, void> glBindBufferBase;
    private readonly delegate* unmanaged<int, uint, void> glBindFramebuffer;
    private readonly delegate* unmanaged<int, uint, void> glBindRenderbuffer;
    private readonly delegate* unmanaged<uint, uint, void> glBindSampler;
    private readonly delegate* unmanaged<int, uint, void> glBindTexture;
    private readonly delegate* unmanaged<uint, void> glBindVertexArray;
    private readonly delegate* unmanaged<int, void> glBlendEquation;
    private readonly delegate* unmanaged<int, int, void> glBlendFunc;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> glBlitFramebuffer;
    /// <summary>
    /// The size is an nint because OpenGL's GLsizeiptr is as wide as a pointer, unlike most of its
    /// other sizes, which are 32 bits.
    /// </summary>
    private readonly delegate* unmanaged<int, nint, void*, int, void> glBufferData;
    private readonly delegate* unmanaged<int, nint, nint, void*, void> glBufferSubData;
    private readonly delegate* unmanaged<int, void> glClear;
    private readonly delegate* unmanaged<float, float, float, float, void> glClearColor;
    private readonly delegate* unmanaged<int, void> glClearStencil;
    private readonly delegate* unmanaged<byte, byte, byte, byte, void> glColorMask;
    private readonly delegate* unmanaged<uint, void> glCompileShader;
    private readonly delegate* unmanaged<uint> glCreateProgram;
    private readonly delegate* unmanaged<int, uint> glCreateShader;
    private readonly delegate* unmanaged<int, uint*, void> glDeleteBuffers;
    private readonly delegate* unmanaged<int, uint*, void> glDeleteFramebuffers;
    private readonly delegate* unmanaged<uint, void> glDeleteProgram;
    private readonly delegate* unmanaged<int, uint*, void> glDeleteRenderbuffers;
    private readonly delegate* unmanaged<uint, void> glDeleteShader;
    private readonly delegate* unmanaged<int, uint*, void> glDeleteTextures;
    private readonly delegate* unmanaged<int, uint*, void> glDeleteVertexArrays;
    private readonly delegate* unmanaged<int, void> glDepthFunc;
    private readonly delegate* unmanaged<byte, void> glDepthMask;
    private readonly delegate* unmanaged<int, void> glDisable;
    private readonly delegate* unmanaged<uint, void> glDisableVertexAttribArray;
    private readonly delegate* unmanaged<int, int, int, void> glDrawArrays;
    private readonly delegate* unmanaged<int, void> glDrawBuffer;
    /// <summary>
    /// The void* is a byte offset into the bound element buffer, not an address, once such a buffer
    /// is bound.
    /// </summary>
    private readonly delegate* unmanaged<int, int, int, void*, int, void> glDrawElementsInstanced;
    private readonly delegate* unmanaged<int, void> glEnable;
    private readonly delegate* unmanaged<uint, void> glEnableVertexAttribArray;
    private readonly delegate* unmanaged<int, int, int, uint, void> glFramebufferRenderbuffer;
    private readonly delegate* unmanaged<int, int, uint, int, void> glFramebufferTexture;
    private readonly delegate* unmanaged<int, void> glFrontFace;
    private readonly delegate* unmanaged<int, uint*, void> glGenBuffers;
    private readonly delegate* unmanaged<int, void> glGenerateMipmap;
    private readonly delegate* unmanaged<int, uint*, void> glGenFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> glGenRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> glGenTextures;
    private readonly delegate* unmanaged<int, uint*, void> glGenVertexArrays;
    private readonly delegate* unmanaged<int, int*, void> glGetIntegerv;
    private readonly delegate* unmanaged<uint, int, int*, byte*, void> glGetProgramInfoLog;
    private readonly delegate* unmanaged<uint, int, int*, void> glGetProgramiv;
    private readonly delegate* unmanaged<uint, int, int*, byte*, void> glGetShaderInfoLog;
    private readonly delegate* unmanaged<uint, int, int*, void> glGetShaderiv;
    private readonly delegate* unmanaged<int, byte*> glGetString;
    private readonly delegate* unmanaged<int, uint, byte*> glGetStringi;
    private readonly delegate* unmanaged<uint, byte*, uint> glGetUniformBlockIndex;
    private readonly delegate* unmanaged<uint, byte*, int> glGetUniformLocation;
    private readonly delegate* unmanaged<uint, byte> glIsBuffer;
    private readonly delegate* unmanaged<uint, byte> glIsFramebuffer;
    private readonly delegate* unmanaged<uint, byte> glIsProgram;
    private readonly delegate* unmanaged<uint, byte> glIsRenderbuffer;
    private readonly delegate* unmanaged<uint, byte> glIsTexture;
    private readonly delegate* unmanaged<uint, byte> glIsVertexArray;
    private readonly delegate* unmanaged<uint, void> glLinkProgram;
    private readonly delegate* unmanaged<int, int, void> glPixelStorei;
    private readonly delegate* unmanaged<float, float, void> glPolygonOffset;
    private readonly delegate* unmanaged<int, void> glReadBuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> glReadPixels;
    private readonly delegate* unmanaged<int, int, int, int, int, void> glRenderbufferStorageMultisample;
    private readonly delegate* unmanaged<int, int, int, int, void> glScissor;
    private readonly delegate* unmanaged<uint, int, byte**, int*, void> glShaderSource;
    private readonly delegate* unmanaged<int, int, uint, void> glStencilFunc;
    private readonly delegate* unmanaged<uint, void> glStencilMask;
    private readonly delegate* unmanaged<int, int, int, void> glStencilOp;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> glTexImage2D;
    private readonly delegate* unmanaged<int, int, float, void> glTexParameterf;
    private readonly delegate* unmanaged<int, int, int, void> glTexParameteri;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> glTexSubImage2D;
    private readonly delegate* unmanaged<int, float, void> glUniform1f;
    private readonly delegate* unmanaged<int, int, void> glUniform1i;
    private readonly delegate* unmanaged<int, float, float, void> glUniform2f;
    private readonly delegate* unmanaged<int, float, float, float, float, void> glUniform4f;
    private readonly delegate* unmanaged<uint, uint, uint, void> glUniformBlockBinding;
    /// <summary>
    /// A 3x4 matrix in OpenGL has three columns of four rows, so one takes twelve floats.
    /// </summary>
    private readonly delegate* unmanaged<int, int, byte, float*, void> glUniformMatrix3x4fv;
    private readonly delegate* unmanaged<int, int, byte, float*, void> glUniformMatrix4fv;
    private readonly delegate* unmanaged<uint, void> glUseProgram;
    private readonly delegate* unmanaged<uint, uint, void> glVertexAttribDivisor;
    private readonly delegate* unmanaged<uint, int, int, byte, int, void*, void> glVertexAttribPointer;
    private readonly delegate* unmanaged<int, int, int, int, void> glViewport;

    /// <summary>
    /// Null until IsExtensionPresent is first called. An empty set is a valid answer and is kept as
    /// well, so the driver is asked once per instance.
    /// </summary>
    private HashSet<string>? extensions;

    /// <param name="find">The driver's address of a function by its name, such as the window system's lookup.</param>
    /// <exception cref="DesktopException">The driver lacks one of the functions.</exception>
    public GL(Func<string, nint> find)
    {
        // A zero address counts as missing and throws, which ends construction at the first gap,
        // so a caller gets a GL with its pointers filled or none. The lookup must find the oldest
        // functions too, such as glClear, which the Windows extension lookup alone does not
        // return.
        nint F(string name) => find(name) is not 0 and var address
            ? address
            : throw new DesktopException($"The OpenGL driver has no {name}");

        // Each cast gives a bare address its signature, and nothing checks that pair when the
        // program runs. The name in the string must belong to the field: glUniform1i's address
        // under glUniform1f's signature would compile and then misread its argument.
        glActiveTexture = (delegate* unmanaged<int, void>)F("glActiveTexture");
        glAttachShader = (delegate* unmanaged<uint, uint, void>)F("glAttachShader");
        glBindBuffer = (delegate* unmanaged<int, uint, void>)F("glBindBuffer");
        glBindBufferBase = (delegate* unmanaged<int, uint, uint, void>)F("glBindBufferBase");
        glBindFramebuffer = (delegate* unmanaged<int, uint, void>)F("glBindFramebuffer");
        glBindRenderbuffer = (delegate* unmanaged<int, uint, void>)F("glBindRenderbuffer");
        glBindSampler = (delegate* unmanaged<uint, uint, void>)F("glBindSampler");
        glBindTexture = (delegate* unmanaged<int, uint, void>)F("glBindTexture");
        glBindVertexArray = (delegate* unmanaged<uint, void>)F("glBindVertexArray");
        glBlendEquation = (delegate* unmanaged<int, void>)F("glBlendEquation");
        glBlendFunc = (delegate* unmanaged<int, int, void>)F("glBlendFunc");
        glBlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)F("glBlitFramebuffer");
        glBufferData = (delegate* unmanaged<int, nint, void*, int, void>)F("glBufferData");
        glBufferSubData = (delegate* unmanaged<int, nint, nint, void*, void>)F("glBufferSubData");
        glClear = (delegate* unmanaged<int, void>)F("glClear");
        glClearColor = (delegate* unmanaged<float, float, float, float, void>)F("glClearColor");
        glClearStencil = (delegate* unmanaged<int, void>)F("glClearStencil");
        glColorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)F("glColorMask");
        glCompileShader = (delegate* unmanaged<uint, void>)F("glCompileShader");
        glCreateProgram = (delegate* unmanaged<uint>)F("glCreateProgram");
        glCreateShader = (delegate* unmanaged<int, uint>)F("glCreateShader");
        glDeleteBuffers = (delegate* unmanaged<int, uint*, void>)F("glDeleteBuffers");
        glDeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)F("glDeleteFramebuffers");
        glDeleteProgram = (delegate* unmanaged<uint, void>)F("glDeleteProgram");
        glDeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)F("glDeleteRenderbuffers");
        glDeleteShader = (delegate* unmanaged<uint, void>)F("glDeleteShader");
        glDeleteTextures = (delegate* unmanaged<int, uint*, void>)F("glDeleteTextures");
        glDeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)F("glDeleteVertexArrays");
        glDepthFunc = (delegate* unmanaged<int, void>)F("glDepthFunc");
        glDepthMask = (delegate* unmanaged<byte, void>)F("glDepthMask");
        glDisable = (delegate* unmanaged<int, void>)F("glDisable");
        glDisableVertexAttribArray = (delegate* unmanaged<uint, void>)F("glDisableVertexAttribArray");
        glDrawArrays = (delegate* unmanaged<int, int, int, void>)F("glDrawArrays");
        glDrawBuffer = (delegate* unmanaged<int, void>)F("glDrawBuffer");
        glDrawElementsInstanced = (delegate* unmanaged<int, int, int, void*, int, void>)F("glDrawElementsInstanced");
        glEnable = (delegate* unmanaged<int, void>)F("glEnable");
        glEnableVertexAttribArray = (delegate* unmanaged<uint, void>)F("glEnableVertexAttribArray");
        glFramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)F("glFramebufferRenderbuffer");
        glFramebufferTexture = (delegate* unmanaged<int, int, uint, int, void>)F("glFramebufferTexture");
        glFrontFace = (delegate* unmanaged<int, void>)F("glFrontFace");
        glGenBuffers = (delegate* unmanaged<int, uint*, void>)F("glGenBuffers");
        glGenerateMipmap = (delegate* unmanaged<int, void>)F("glGenerateMipmap");
        glGenFramebuffers = (delegate* unmanaged<int, uint*, void>)F("glGenFramebuffers");
        glGenRenderbuffers = (delegate* unmanaged<int, uint*, void>)F("glGenRenderbuffers");
        glGenTextures = (delegate* unmanaged<int, uint*, void>)F("glGenTextures");
        glGenVertexArrays = (delegate* unmanaged<int, uint*, void>)F("glGenVertexArrays");
        glGetIntegerv = (delegate* unmanaged<int, int*, void>)F("glGetIntegerv");
        glGetProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)F("glGetProgramInfoLog");
        glGetProgramiv = (delegate* unmanaged<uint, int, int*, void>)F("glGetProgramiv");
        glGetShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)F("glGetShaderInfoLog");
        glGetShaderiv = (delegate* unmanaged<uint, int, int*, void>)F("glGetShaderiv");
        glGetString = (delegate* unmanaged<int, byte*>)F("glGetString");
        glGetStringi = (delegate* unmanaged<int, uint, byte*>)F("glGetStringi");
        glGetUniformBlockIndex = (delegate* unmanaged<uint, byte*, uint>)F("glGetUniformBlockIndex");
        glGetUniformLocation = (delegate* unmanaged<uint, byte*, int>)F("glGetUniformLocation");
        glIsBuffer = (delegate* unmanaged<uint, byte>)F("glIsBuffer");
        glIsFramebuffer = (delegate* unmanaged<uint, byte>)F("glIsFramebuffer");
        glIsProgram = (delegate* unmanaged<uint, byte>)F("glIsProgram");
        glIsRenderbuffer = (delegate* unmanaged<uint, byte>)F("glIsRenderbuffer");
        glIsTexture = (delegate* unmanaged<uint, byte>)F("glIsTexture");
        glIsVertexArray = (delegate* unmanaged<uint, byte>)F("glIsVertexArray");
        glLinkProgram = (delegate* unmanaged<uint, void>)F("glLinkProgram");
        glPixelStorei = (delegate* unmanaged<int, int, void>)F("glPixelStorei");
        glPolygonOffset = (delegate* unmanaged<float, float, void>)F("glPolygonOffset");
        glReadBuffer = (delegate* unmanaged<int, void>)F("glReadBuffer");
        glReadPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)F("glReadPixels");
        glRenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)F("glRenderbufferStorageMultisample");
        glScissor = (delegate* unmanaged<int, int, int, int, void>)F("glScissor");
        glShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)F("glShaderSource");
        glStencilFunc = (delegate* unmanaged<int, int, uint, void>)F("glStencilFunc");
        glStencilMask = (delegate* unmanaged<uint, void>)F("glStencilMask");
        glStencilOp = (delegate* unmanaged<int, int, int, void>)F("glStencilOp");
        glTexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)F("glTexImage2D");
        glTexParameterf = (delegate* unmanaged<int, int, float, void>)F("glTexParameterf");
        glTexParameteri = (delegate* unmanaged<int, int, int, void>)F("glTexParameteri");
        glTexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)F("glTexSubImage2D");
        glUniform1f = (delegate* unmanaged<int, float, void>)F("glUniform1f");
        glUniform1i = (delegate* unmanaged<int, int, void>)F("glUniform1i");
        glUniform2f = (delegate* unmanaged<int, float, float, void>)F("glUniform2f");
        glUniform4f = (delegate* unmanaged<int, float, float, float, float, void>)F("glUniform4f");
        glUniformBlockBinding = (delegate* unmanaged<uint, uint, uint, void>)F("glUniformBlockBinding");
        glUniformMatrix3x4fv = (delegate* unmanaged<int, int, byte, float*, void>)F("glUniformMatrix3x4fv");
        glUniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)F("glUniformMatrix4fv");
        glUseProgram = (delegate* unmanaged<uint, void>)F("glUseProgram");
        glVertexAttribDivisor = (delegate* unmanaged<uint, uint, void>)F("glVertexAttribDivisor");
        glVertexAttribPointer = (delegate* unmanaged<uint, int, int, byte, int, void*, void>)F("glVertexAttribPointer");
        glViewport = (delegate* unmanaged<int, int, int, int, void>)F("glViewport");
    }

    /// <summary>
    /// Chooses the unit that later BindTexture calls act on, so it has to come before them.
    /// </summary>
    public void ActiveTexture(TextureUnit unit) => glActiveTexture((int)unit);

    public void AttachShader(uint program, uint shader) => glAttachShader(program, shader);

    /// <summary>
    /// Later BufferData and BufferSubData calls name the target and not the buffer, so they reach
    /// whatever was bound here last. Zero unbinds.
    /// </summary>
    public void BindBuffer(BufferTarget target, uint buffer) => glBindBuffer((int)target, buffer);

    /// <summary>
    /// Binds the buffer to the numbered slot and to the general target as well.
    /// ViewPainter.SetScene relies on that: its BufferData call right afterwards fills the same
    /// buffer without a BindBuffer.
    /// </summary>
    public void BindBufferBase(BufferTarget target, uint index, uint buffer) => glBindBufferBase((int)target, index, buffer);

    /// <summary>
    /// Framebuffer zero is the context's default one, normally the window.
    /// </summary>
    public void BindFramebuffer(FramebufferTarget target, uint framebuffer) => glBindFramebuffer((int)target, framebuffer);

    public void BindRenderbuffer(RenderbufferTarget target, uint renderbuffer) =>
        glBindRenderbuffer((int)target, renderbuffer);

    /// <summary>
    /// The unit is a plain index from 0, unlike ActiveTexture's enum. A bound sampler overrides the
    /// texture's own filtering and wrapping; zero hands them back to the texture.
    /// </summary>
    public void BindSampler(uint unit, uint sampler) => glBindSampler(unit, sampler);

    public void BindTexture(TextureTarget target, uint texture) => glBindTexture((int)target, texture);

    /// <summary>
    /// The array records the attribute settings and the element buffer bound while it is current,
    /// so it must be bound before those are set up, and binding another leaves them untouched.
    /// </summary>
    public void BindVertexArray(uint array) => glBindVertexArray(array);

    public void BlendEquation(BlendEquationMode mode) => glBlendEquation((int)mode);

    /// <summary>
    /// The result is source times its factor plus destination times its factor. With One and
    /// OneMinusSrcAlpha the source colour must already be multiplied by its alpha: 0.3 at alpha
    /// 0.25 over 0.8 gives 0.3 + 0.8 * 0.75 = 0.9.
    /// </summary>
    public void BlendFunc(BlendingFactor source, BlendingFactor destination) => glBlendFunc((int)source, (int)destination);

    /// <summary>
    /// The rectangles are given by two corners, not by a corner and a size, so swapping the two Y
    /// values of one of them turns the copy over. Depth and stencil can be copied with the nearest
    /// filter alone.
    /// </summary>
    public void BlitFramebuffer(int fromX0, int fromY0, int fromX1, int fromY1, int toX0, int toY0, int toX1, int toY1,
        ClearBufferMask parts, BlitFramebufferFilter filter) =>
        glBlitFramebuffer(fromX0, fromY0, fromX1, fromY1, toX0, toY0, toX1, toY1, (int)parts, (int)filter);

    /// <summary>
    /// Replaces the bound buffer's whole store, whatever its earlier size.
    /// </summary>
    public void BufferData<T>(BufferTarget target, ReadOnlySpan<T> data, BufferUsage usage) where T : unmanaged
    {
        // The span is pinned just for the call, which is enough because the driver copies the data
        // before it returns. The size is in bytes: three Vector4 values make 3 * 16 = 48. An empty
        // span gives a null pointer and size 0.
        fixed (T* first = data)
            glBufferData((int)target, data.Length * sizeof(T), first, (int)usage);
    }

    /// <summary>Makes room for a buffer's contents without filling it.</summary>
    public void BufferData(BufferTarget target, nuint bytes, BufferUsage usage) =>
        glBufferData((int)target, (nint)bytes, null, (int)usage);

    /// <summary>
    /// Overwrites part of a store that BufferData has already made. The offset counts bytes and not
    /// elements, and offset plus data must fit in that store.
    /// </summary>
    public void BufferSubData<T>(BufferTarget target, nint offset, ReadOnlySpan<T> data) where T : unmanaged
    {
        fixed (T* first = data)
            glBufferSubData((int)target, offset, data.Length * sizeof(T), first);
    }

    /// <summary>
    /// Clearing obeys the colour, depth and stencil write masks and an enabled scissor box. A
    /// DepthMask(false) left over from an earlier picture would therefore keep its old depths.
    /// </summary>
    public void Clear(ClearBufferMask parts) => glClear((int)parts);

    /// <summary>
    /// Stores the colour for later Clear calls and draws nothing itself, so it has to come first.
    /// </summary>
    public void ClearColor(float red, float green, float blue, float alpha) => glClearColor(red, green, blue, alpha);

    public void ClearStencil(int value) => glClearStencil(value);

    public void ColorMask(bool red, bool green, bool blue, bool alpha) =>
        glColorMask(Flag(red), Flag(green), Flag(blue), Flag(alpha));

    /// <summary>
    /// A failed compilation raises nothing here. The caller learns of it by asking GetShader for
    /// the status, and GetShaderInfoLog for the reason.
    /// </summary>
    public void CompileShader(uint shader) => glCompileShader(shader);

    public uint CreateProgram() => glCreateProgram();

    public uint CreateShader(ShaderType type) => glCreateShader((int)type);

    /// <summary>
    /// A parameter lives on the stack, so its address can be taken without pinning and serves as an
    /// array of one name. OpenGL ignores the name zero, which makes deleting an object that was not
    /// created harmless.
    /// </summary>
    public void DeleteBuffer(uint buffer) => glDeleteBuffers(1, &buffer);

    public void DeleteFramebuffer(uint framebuffer) => glDeleteFramebuffers(1, &framebuffer);

    /// <summary>
    /// Deletes a batch in one driver call. An empty span passes count 0 with a null pointer, which
    /// the driver does not read.
    /// </summary>
    public void DeleteFramebuffers(ReadOnlySpan<uint> framebuffers)
    {
        fixed (uint* first = framebuffers)
            glDeleteFramebuffers(framebuffers.Length, first);
    }

    /// <summary>
    /// A program still in use is just marked, and goes once another is made current.
    /// </summary>
    public void DeleteProgram(uint program) => glDeleteProgram(program);

    public void DeleteRenderbuffer(uint renderbuffer) => glDeleteRenderbuffers(1, &renderbuffer);

    /// <summary>
    /// A shader attached to a program is just marked and lives on until it is detached or the
    /// program is deleted.
    /// </summary>
    public void DeleteShader(uint shader) => glDeleteShader(shader);

    public void DeleteTexture(uint texture) => glDeleteTextures(1, &texture);

    public void DeleteVertexArray(uint array) => glDeleteVertexArrays(1, &array);

    public void DepthFunc(DepthFunction function) => glDepthFunc((int)function);

    /// <summary>
    /// Stops depths from being written but not from being tested. ViewPainter draws its sky and
    /// blended passes this way: solid things still hide them, yet they leave no depths of their
    /// own.
    /// </summary>
    public void DepthMask(bool write) => glDepthMask(Flag(write));

    public void Disable(EnableCap feature) => glDisable((int)feature);

    public void DisableVertexAttribArray(uint index) => glDisableVertexAttribArray(index);

    /// <summary>
    /// The count is of vertices, not of triangles, and first is the index of the first vertex.
    /// </summary>
    public void DrawArrays(PrimitiveType mode, int first, uint count) => glDrawArrays((int)mode, first, (int)count);

    public void DrawBuffer(DrawBufferMode mode) => glDrawBuffer((int)mode);

    /// <summary>
    /// With an element buffer bound, indices is a byte offset into it: starting at the sixth 16-bit
    /// index means (void*)10. The count is of indices per instance.
    /// </summary>
    public void DrawElementsInstanced(PrimitiveType mode, uint count, DrawElementsType type, void* indices, uint instances) =>
        glDrawElementsInstanced((int)mode, (int)count, (int)type, indices, (int)instances);

    public void Enable(EnableCap feature) => glEnable((int)feature);

    public void EnableVertexAttribArray(uint index) => glEnableVertexAttribArray(index);

    public void FramebufferRenderbuffer(FramebufferTarget target, FramebufferAttachment attachment,
        RenderbufferTarget renderbufferTarget, uint renderbuffer) =>
        glFramebufferRenderbuffer((int)target, (int)attachment, (int)renderbufferTarget, renderbuffer);

    /// <summary>
    /// Attaches one mipmap level of the texture to the bound framebuffer. Texture zero detaches
    /// what was there.
    /// </summary>
    public void FramebufferTexture(FramebufferTarget target, FramebufferAttachment attachment, uint texture, int level) =>
        glFramebufferTexture((int)target, (int)attachment, texture, level);

    public void FrontFace(FrontFaceDirection direction) => glFrontFace((int)direction);

    /// <summary>
    /// The driver reserves a name, but the object comes into being when the name is first bound, so
    /// IsBuffer is false until then.
    /// </summary>
    public uint GenBuffer() => Generate(glGenBuffers);

    public void GenerateMipmap(TextureTarget target) => glGenerateMipmap((int)target);

    public uint GenFramebuffer() => Generate(glGenFramebuffers);

    public uint GenRenderbuffer() => Generate(glGenRenderbuffers);

    public uint GenTexture() => Generate(glGenTextures);

    public uint GenVertexArray() => Generate(glGenVertexArrays);

    public int GetProgram(uint program, ProgramProperty property) => Query(program, (int)property, glGetProgramiv);

    /// <summary>
    /// Asks for the log's length first, so that ReadLog can make a buffer of the right size.
    /// </summary>
    public string GetProgramInfoLog(uint program) =>
        ReadLog(program, GetProgram(program, (ProgramProperty)InfoLogLength), glGetProgramInfoLog);

    public int GetShader(uint shader, ShaderParameterName parameter) => Query(shader, (int)parameter, glGetShaderiv);

    public string GetShaderInfoLog(uint shader) =>
        ReadLog(shader, GetShader(shader, (ShaderParameterName)InfoLogLength), glGetShaderInfoLog);

    /// <summary>
    /// The driver owns the text, so it is copied into a managed string and not freed. A null
    /// pointer, which is what an unknown name yields, becomes an empty string.
    /// </summary>
    public string GetStringS(StringName name) => Marshal.PtrToStringUTF8((nint)glGetString((int)name)) ?? "";

    /// <summary>
    /// A block that the linked program does not use gives uint.MaxValue, OpenGL's invalid index,
    /// which must not go on to UniformBlockBinding.
    /// </summary>
    public uint GetUniformBlockIndex(uint program, string name)
    {
        fixed (byte* text = Terminated(name))
            return glGetUniformBlockIndex(program, text);
    }

    /// <summary>
    /// Gives -1 for a uniform that is absent or that the shader's compiler dropped as unused. The
    /// Uniform methods silently ignore location -1, so such a uniform can still be set.
    /// </summary>
    public int GetUniformLocation(uint program, string name)
    {
        fixed (byte* text = Terminated(name))
            return glGetUniformLocation(program, text);
    }

    /// <summary>
    /// False for zero, for a deleted buffer and for a name that was generated but not yet bound.
    /// </summary>
    public bool IsBuffer(uint buffer) => glIsBuffer(buffer) != 0;

    /// <param name="name">An extension's name, with or without its "GL_".</param>
    public bool IsExtensionPresent(string name)
    {
        // Reading the names takes one driver call each, so it waits until somebody asks.
        if (extensions is null)
        {
            int count;
            // The names are then fetched by index, because a core profile no longer offers the
            // single long string of them.
            glGetIntegerv(NumExtensions, &count);
            extensions = [];
            // Comparing a uint with an int widens both to long, so a count of zero or less skips
            // the loop.
            for (uint i = 0; i < count; i++)
                extensions.Add(Marshal.PtrToStringUTF8((nint)glGetStringi(Extensions, i)) ?? "");
        }
        // The driver lists names with their prefix, so "EXT_texture_filter_anisotropic" is looked
        // up as "GL_EXT_texture_filter_anisotropic". Case matters, in the prefix as in the rest.
        return extensions.Contains(name.StartsWith("GL_", StringComparison.Ordinal) ? name : "GL_" + name);
    }

    public bool IsFramebuffer(uint framebuffer) => glIsFramebuffer(framebuffer) != 0;

    public bool IsProgram(uint program) => glIsProgram(program) != 0;

    public bool IsRenderbuffer(uint renderbuffer) => glIsRenderbuffer(renderbuffer) != 0;

    public bool IsTexture(uint texture) => glIsTexture(texture) != 0;

    public bool IsVertexArray(uint array) => glIsVertexArray(array) != 0;

    /// <summary>
    /// Success is read with GetProgram, as with compiling. Linking again resets the program's
    /// uniforms and block bindings and may move its locations, so they are to be looked up and set
    /// afterwards.
    /// </summary>
    public void LinkProgram(uint program) => glLinkProgram(program);

    /// <summary>
    /// Sets how rows of pixels lie in memory for later uploads and reads. Rows start at multiples
    /// of 4 bytes by default: three RGB pixels of 9 bytes take 12, and tightly packed rows need an
    /// alignment of 1.
    /// </summary>
    public void PixelStore(PixelStoreParameter parameter, int value) => glPixelStorei((int)parameter, value);

    /// <summary>
    /// Moves depths by factor times the polygon's depth slope plus units times the smallest depth
    /// step, while PolygonOffsetFill is enabled. Negative values pull toward the viewer:
    /// ViewPainter's -2 and -4 let decals win over the surface they lie on.
    /// </summary>
    public void PolygonOffset(float factor, float units) => glPolygonOffset(factor, units);

    public void ReadBuffer(ReadBufferMode mode) => glReadBuffer((int)mode);

    /// <summary>
    /// Rows arrive from the bottom. With a pixel pack buffer bound, into is a byte offset in that
    /// buffer; otherwise it is memory that must stay put during the call.
    /// </summary>
    public void ReadPixels(int x, int y, uint width, uint height, PixelFormat format, PixelType type, void* into) =>
        glReadPixels(x, y, (int)width, (int)height, (int)format, (int)type, into);

    /// <summary>
    /// The span must have room for the whole rectangle, with rows padded as PixelStore says, since
    /// its length is not passed on. A 4 by 2 picture in RGBA bytes needs 4 * 4 * 2 = 32.
    /// </summary>
    public void ReadPixels(int x, int y, uint width, uint height, PixelFormat format, PixelType type, Span<byte> into)
    {
        fixed (byte* first = into)
            ReadPixels(x, y, width, height, format, type, first);
    }

    public void RenderbufferStorageMultisample(RenderbufferTarget target, uint samples, InternalFormat format, uint width,
        uint height) =>
        glRenderbufferStorageMultisample((int)target, (int)samples, (int)format, (int)width, (int)height);

    /// <summary>
    /// The box is in pixels from the bottom left corner and has an effect while ScissorTest is
    /// enabled, as around ViewPainter's sky.
    /// </summary>
    public void Scissor(int x, int y, uint width, uint height) => glScissor(x, y, (int)width, (int)height);

    public void ShaderSource(uint shader, string source)
    {
        // The length handed over counts bytes, not characters, since one character may take
        // several in UTF-8. Because it is given, the text needs no terminating zero.
        byte[] text = Encoding.UTF8.GetBytes(source);
        int length = text.Length;
        // The driver takes an array of strings, so the address of the one pointer serves as an
        // array of one. It copies the text, so the pin can end with the call.
        fixed (byte* first = text)
            glShaderSource(shader, 1, &first, &length);
    }

    /// <summary>
    /// The mask is applied to both the reference and the stored value before they are compared, so
    /// 255 compares all of an 8-bit stencil.
    /// </summary>
    public void StencilFunc(StencilFunction function, int reference, uint mask) =>
        glStencilFunc((int)function, reference, mask);

    /// <summary>
    /// Limits which stencil bits can be written, by StencilOp and by Clear alike.
    /// </summary>
    public void StencilMask(uint mask) => glStencilMask(mask);

    /// <summary>
    /// The middle case is a pixel that passes the stencil test and fails the depth test. With Keep,
    /// Zero, Zero and a test for equal to 1, the first shadow on a marked pixel turns its 1 into 0,
    /// and a second one fails the test and keeps the 0.
    /// </summary>
    public void StencilOp(StencilOp stencilFails, StencilOp depthFails, StencilOp passes) =>
        glStencilOp((int)stencilFails, (int)depthFails, (int)passes);

    /// <param name="pixels">The picture's rows from the bottom; none leaves the texture to be drawn into.</param>
    public void TexImage2D(TextureTarget target, int level, InternalFormat stored, uint width, uint height, int border,
        PixelFormat format, PixelType type, ReadOnlySpan<byte> pixels)
    {
        // The span's length is not passed on, so it must hold the whole picture with rows padded
        // as PixelStore says. The driver has copied it by the time the pin ends. The border has to
        // be 0.
        fixed (byte* first = pixels)
        {
            // Null reserves the level with undefined contents, so it must be drawn into or filled
            // by TexSubImage2D before it is sampled.
            glTexImage2D((int)target, level, (int)stored, (int)width, (int)height, border, (int)format, (int)type,
                pixels.IsEmpty ? null : first);
        }
    }

    /// <summary>
    /// The type of the value picks the overload: 1f comes here, while 1 goes to the integer one
    /// below, which also takes enum settings such as filters cast to int.
    /// </summary>
    public void TexParameter(TextureTarget target, TextureParameterName name, float value) =>
        glTexParameterf((int)target, (int)name, value);

    public void TexParameter(TextureTarget target, TextureParameterName name, int value) =>
        glTexParameteri((int)target, (int)name, value);

    /// <summary>
    /// Replaces a rectangle of a level that TexImage2D has already made, and keeps its size and
    /// format. With a pixel unpack buffer bound, pixels is a byte offset in it.
    /// </summary>
    public void TexSubImage2D(TextureTarget target, int level, int x, int y, uint width, uint height, PixelFormat format,
        PixelType type, void* pixels) =>
        glTexSubImage2D((int)target, level, x, y, (int)width, (int)height, (int)format, (int)type, pixels);

    /// <summary>
    /// The uniform methods set values in the program that UseProgram made current, so that call
    /// comes first. The value's type must suit the shader's: a float uniform refuses the integer
    /// overload.
    /// </summary>
    public void Uniform1(int location, float value) => glUniform1f(location, value);

    /// <summary>
    /// Sampler uniforms are set through this one, with the number of the texture unit: 0 for the
    /// first, not the TextureUnit enum's value.
    /// </summary>
    public void Uniform1(int location, int value) => glUniform1i(location, value);

    public void Uniform2(int location, Vector2 value) => glUniform2f(location, value.X, value.Y);

    public void Uniform4(int location, Vector4 value) => glUniform4f(location, value.X, value.Y, value.Z, value.W);

    /// <summary>
    /// Ties a program's block to a numbered slot, the same number that BindBufferBase gives a
    /// buffer. The two meet through that number, so many programs can read one buffer.
    /// </summary>
    public void UniformBlockBinding(uint program, uint block, uint binding) =>
        glUniformBlockBinding(program, block, binding);

    /// <summary>
    /// The count is of matrices, not floats: 20 of them read 20 * 12 = 240 floats from values,
    /// which must stay pinned during the call.
    /// </summary>
    public void UniformMatrix3x4(int location, uint count, bool transpose, float* values) =>
        glUniformMatrix3x4fv(location, (int)count, Flag(transpose), values);

    /// <summary>
    /// Without transposing, the driver reads each four floats as a column. A Matrix4x4 stores its
    /// rows one after another, so it arrives transposed, which is what a shader multiplying matrix
    /// * vector needs to match Vector4.Transform.
    /// </summary>
    public void UniformMatrix4(int location, uint count, bool transpose, float* values) =>
        glUniformMatrix4fv(location, (int)count, Flag(transpose), values);

    public void UseProgram(uint program) => glUseProgram(program);

    /// <summary>
    /// Zero moves the attribute on with each vertex; 1 moves it on once per instance, so that an
    /// instance's vertices share one value.
    /// </summary>
    public void VertexAttribDivisor(uint index, uint divisor) => glVertexAttribDivisor(index, divisor);

    /// <summary>
    /// Records the buffer bound to ArrayBuffer at this moment in the current vertex array, so both
    /// must be bound first. The offset is in bytes from that buffer's start, and a stride of 0
    /// means tightly packed. With normalized, an unsigned byte of 255 reaches the shader as 1.
    /// </summary>
    public void VertexAttribPointer(uint index, int size, VertexAttribPointerType type, bool normalized, uint stride,
        void* offset) =>
        glVertexAttribPointer(index, size, (int)type, Flag(normalized), (int)stride, offset);

    public void Viewport(int x, int y, uint width, uint height) => glViewport(x, y, (int)width, (int)height);

    /// <summary>
    /// OpenGL's boolean is one byte, 1 or 0, so the value is spelled out instead of passing a C#
    /// bool through an unmanaged pointer.
    /// </summary>
    private static byte Flag(bool on) => on ? (byte)1 : (byte)0;

    /// <summary>
    /// The Gen functions share one signature, so the callers hand over the pointer and this asks
    /// for a single name. The local is on the stack and needs no pinning.
    /// </summary>
    private static uint Generate(delegate* unmanaged<int, uint*, void> generate)
    {
        uint name;
        generate(1, &name);
        return name;
    }

    /// <summary>
    /// Serves shaders and programs alike, as their two query functions have the same signature.
    /// </summary>
    private static int Query(uint of, int what, delegate* unmanaged<uint, int, int*, void> get)
    {
        int value;
        get(of, what, &value);
        return value;
    }

    /// <summary>
    /// The reported length includes the terminating zero, and is overwritten by the driver with the
    /// count without it. For the log "error" it comes in as 6, the buffer gets 6 bytes, and it
    /// leaves as 5.
    /// </summary>
    private static string ReadLog(uint of, int length, delegate* unmanaged<uint, int, int*, byte*, void> read)
    {
        // An object without a log reports 0. One byte is still allocated, since pinning an empty
        // array would give a null pointer; the driver then writes a length of 0 and the result is
        // an empty string.
        var log = new byte[Math.Max(length, 1)];
        fixed (byte* into = log)
            read(of, log.Length, &length, into);
        // Decoding stops at the written length, which keeps the terminating zero out of the
        // string.
        return Encoding.UTF8.GetString(log, 0, length);
    }

    /// <summary>
    /// The driver reads names as C strings up to a zero byte, which .NET's encoder does not add:
    /// "haze" becomes 5 bytes. The array therefore has at least one byte, and pinning it gives a
    /// real address even for an empty name.
    /// </summary>
    private static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + '\0');
}
