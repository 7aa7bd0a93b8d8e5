
namespace Varlo.Desktop;

/// <summary>A fragment shader that runs over the whole picture. It is compiled when first used.</summary>
internal sealed class ScreenPass(GL gl, string fragmentFile) : IDisposable
{
    private readonly uint noVertices = gl.GenVertexArray();
    private ShaderProgram? program;

    public ShaderProgram Use() => (program ??= new ShaderProgram(gl, "screen.vert", fragmentFile)).Use();

    public void Draw()
    {
        gl.Disable(EnableCap.CullFace);
        gl.BindVertexArray(noVertices);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(noVertices);
        program?.Dispose();
    }
}
