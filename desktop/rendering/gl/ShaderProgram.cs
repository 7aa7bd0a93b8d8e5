
/*
 * Builds one linked OpenGL program from embedded GLSL text and sets its uniforms. The constructor
 * compiles both stages behind a shared header, links them and ties the Scene block to a fixed
 * binding point. The Set methods and SetTexture write to whichever program is current, so Use must
 * come first; it returns the program so that calls can be chained.
 */
namespace Varlo.Desktop;

/// <summary>A vertex and a fragment shader from the shaders folder, compiled with some definitions.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public const uint SceneBlock = 0;

    private readonly GL gl;
    private readonly uint handle;
    private readonly Dictionary<string, int> locations = [];

    public ShaderProgram(GL gl, string vertexFile, string fragmentFile, params IEnumerable<string> definitions)
    {
        this.gl = gl;
        // GLSL wants the version line first, and the definitions stand before common.glsl so that
        // they apply inside it too.
        string header =
            $"#version 330 core\n{string.Concat(definitions.Select(line => $"#define {line}\n"))}{Read("common.glsl")}";
        handle = gl.CreateProgram();
        Attach(ShaderType.VertexShader, header, vertexFile);
        Attach(ShaderType.FragmentShader, header, fragmentFile);
        gl.LinkProgram(handle);
        if (gl.GetProgram(handle, ProgramProperty.LinkStatus) == 0)
            throw new DesktopException($"The OpenGL driver refuses {fragmentFile}: {gl.GetProgramInfoLog(handle)}");
        // OpenGL answers uint.MaxValue when the program has no active Scene block, and then there
        // is nothing to bind.
        if (gl.GetUniformBlockIndex(handle, "Scene") is not uint.MaxValue and var block)
            gl.UniformBlockBinding(handle, block, SceneBlock);
    }

    public ShaderProgram Use()
    {
        gl.UseProgram(handle);
        return this;
    }

    public void Set(string name, float value) => gl.Uniform1(Locate(name), value);

    public void Set(string name, Vector2 value) => gl.Uniform2(Locate(name), value);

    public void Set(string name, Vector4 value) => gl.Uniform4(Locate(name), value);

    public void Set(string name, Matrix4x4 value) => gl.UniformMatrix4(Locate(name), 1, false, (float*)&value);

    /// <summary>As three rows each, which is what lets 64 bones fit into any driver's uniforms.</summary>
    public void Set(string name, ReadOnlySpan<Matrix4x4> poses)
    {
        var rows = stackalloc Vector4[poses.Length * 3];
        for (int i = 0; i < poses.Length; i++)
        {
            // Transposing puts the translation at the end of the rows, and the fourth row that is
            // dropped is (0, 0, 0, 1) for an affine pose. A plain move by (5, 6, 7) gives (1, 0,
            // 0, 5), (0, 1, 0, 6) and (0, 0, 1, 7).
            var turned = Matrix4x4.Transpose(poses[i]);
            (rows[3 * i], rows[3 * i + 1], rows[3 * i + 2]) = (turned.X, turned.Y, turned.Z);
        }
        gl.UniformMatrix3x4(Locate(name), (uint)poses.Length, false, (float*)rows);
    }

    public void SetTexture(string name, int unit, uint texture)
    {
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        // A sampler uniform takes the number of the unit, not the handle of the texture.
        gl.Uniform1(Locate(name), unit);
    }

    public void Dispose() => gl.DeleteProgram(handle);

    private static string Read(string file)
    {
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream(file)!);
        return reader.ReadToEnd();
    }

    private void Attach(ShaderType type, string header, string file)
    {
        uint shader = gl.CreateShader(type);
        gl.ShaderSource(shader, header + Read(file));
        gl.CompileShader(shader);
        if (gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
            throw new DesktopException($"The OpenGL driver refuses {file}: {gl.GetShaderInfoLog(shader)}");
        gl.AttachShader(handle, shader);
        // This only marks the shader for deletion; it lives on while it is attached to the
        // program.
        gl.DeleteShader(shader);
    }

    private int Locate(string name)
    {
        // A name that the linked program does not use gives -1, which is cached as well, and
        // OpenGL silently ignores values set at -1.
        if (!locations.TryGetValue(name, out int location))
            locations[name] = location = gl.GetUniformLocation(handle, name);
        return location;
    }
}
