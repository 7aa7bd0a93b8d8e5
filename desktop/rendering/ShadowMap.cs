
namespace Varlo.Desktop;

/// <summary>The depths of the casters as the sun sees them, over the stretch in front of a camera.</summary>
internal sealed class ShadowMap : IDisposable
{
    private const int Side = 4096;

    // Of the shadow distance: where the covered sphere's middle lies ahead of the camera, and its radius.
    private const float Ahead = 0.4f;
    private const float Reach = 0.85f;

    private readonly GL gl;
    private readonly uint framebuffer;

    public ShadowMap(GL gl)
    {
        this.gl = gl;
        Depths = GpuTexture.ForShadows(gl, Side);
        framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferTexture(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, Depths.Handle, 0);
        gl.DrawBuffer(DrawBufferMode.None);
        gl.ReadBuffer(ReadBufferMode.None);
    }

    public GpuTexture Depths { get; }

    /// <summary>In metres.</summary>
    public static float TexelSize(DrawList list) => 2 * Reach * list.Lighting.ShadowDistance / Side;

    /// <summary>It moves with the camera in whole texels, so that the edges of shadows do not crawl.</summary>
    public static Matrix4x4 WorldToClip(DrawList list)
    {
        var toSunView = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.LookRotation(-list.TowardSun)));
        var middle = list.Eye + list.EyeRotation * Vector3.Forward * (Ahead * list.Lighting.ShadowDistance);
        var snapped = Vector3.Round(Vector3.Transform(middle, toSunView) / TexelSize(list)) * TexelSize(list);
        float radius = Reach * list.Lighting.ShadowDistance;
        return toSunView * Matrix4x4.CreateTranslation(-snapped) * Matrix4x4.CreateScale(1 / radius, 1 / radius, 0.5f / radius);
    }

    public void Draw(DrawList list, SurfacePainter painter)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.Viewport(0, 0, Side, Side);
        gl.Clear(ClearBufferMask.DepthBufferBit);
        gl.Enable(EnableCap.PolygonOffsetFill);
        gl.PolygonOffset(2, 4);
        foreach (ref readonly var item in list.Shadows)
            painter.DrawShape(list, item, Outline.Depths);
        gl.Disable(EnableCap.PolygonOffsetFill);
    }

    public void Dispose()
    {
        gl.DeleteFramebuffer(framebuffer);
        Depths.Dispose();
    }
}
