using System.Runtime.InteropServices;

namespace Varlo.Desktop;

/// <summary>Draws one camera's picture, pass by pass.</summary>
internal sealed class ViewPainter(GL gl) : IDisposable
{
    private const int SnowMark = 1;

    private static readonly Matrix4x4 TurnOver = Matrix4x4.CreateScale(1, -1, 1);

    private readonly ScreenPass sky = new(gl, "sky.frag");
    private readonly uint sceneBlock = gl.GenBuffer();
    private ShadowMap? shadowMap;

    public SurfacePainter Surfaces { get; } = new(gl);

    /// <summary>What the latest picture showed.</summary>
    public DrawList List { get; } = new();

    /// <param name="target">None is the window.</param>
    /// <param name="topRowFirst">As textures and the interface want it; the window has its bottom row first.</param>
    public void Draw(Camera camera, float aspect, RenderTarget? target, bool topRowFirst)
    {
        List.Fill(camera, aspect);
        gl.ResetState();
        gl.Enable(EnableCap.DepthTest);
        Surfaces.Begin(List);
        var shadows = List.HasFlatShadows || List.Shadows.IsEmpty ? null : DrawShadowMap();

        if (target is null)
            RenderTarget.BindWindow(gl);
        else
            target.Bind();
        Clear(camera.Background ?? List.Lighting.Horizon);
        var projection = topRowFirst ? List.Projection * TurnOver : List.Projection;
        Surfaces.IsUpsideDown = topRowFirst;
        SetScene(List.View * projection);

        DrawOpaque(shadows);
        gl.DepthMask(false);
        if (camera.Background is null)
            DrawSky(projection, target is null ? new(Display.Width, Display.Height) : new(target.Width, target.Height));
        gl.Enable(EnableCap.Blend);
        DrawOnSurfaces(shadows);
        DrawSeeThrough(shadows);
        gl.ResetState();
    }

    /// <summary>Builds the programs for everything that the camera may come to see, so that none is built mid-race.</summary>
    public void Prepare(Camera camera)
    {
        var everything = new DrawList();
        everything.FillAll(camera);
        Surfaces.Prepare(everything, hasShadowMap: !everything.HasFlatShadows && !everything.Shadows.IsEmpty);
    }

    public void Dispose()
    {
        Surfaces.Dispose();
        sky.Dispose();
        shadowMap?.Dispose();
        gl.DeleteBuffer(sceneBlock);
    }

    private GpuTexture DrawShadowMap()
    {
        shadowMap ??= new ShadowMap(gl);
        Surfaces.IsUpsideDown = false;
        SetScene(ShadowMap.WorldToClip(List));
        shadowMap.Draw(List, Surfaces);
        return shadowMap.Depths;
    }

    private void Clear(Color color)
    {
        gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    /// <summary>Snow comes last, and marks in the stencil where it is seen.</summary>
    private void DrawOpaque(GpuTexture? shadows)
    {
        DrawAll(DrawPass.Solid, shadows);
        gl.Switch(EnableCap.StencilTest, List.HasFlatShadows);
        gl.StencilFunc(StencilFunction.Always, SnowMark, byte.MaxValue);
        gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
        DrawAll(DrawPass.Snow, shadows);
        gl.Disable(EnableCap.StencilTest);
    }

    /// <summary>
    /// Below the horizon the sky is the colour that the picture was cleared to, so it is drawn only over the box of the picture
    /// that looks above the horizon. Over the whole picture, its depth test alone cost a software driver 0.4 to 0.9 ms.
    /// </summary>
    private void DrawSky(Matrix4x4 projection, Vector2 pixels)
    {
        Matrix4x4.Invert((List.View with { Translation = Vector3.Zero }) * projection, out var clipToDirection);
        if (SkyBox(clipToDirection) is not var (low, high))
            return;
        var from = Vector2.Clamp((low + Vector2.One) / 2 * pixels - Vector2.One, Vector2.Zero, pixels);
        var to = Vector2.Clamp((high + Vector2.One) / 2 * pixels + Vector2.One, Vector2.Zero, pixels);
        var (left, bottom) = ((int)MathF.Floor(from.X), (int)MathF.Floor(from.Y));
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(left, bottom, (uint)(MathF.Ceiling(to.X) - left), (uint)(MathF.Ceiling(to.Y) - bottom));
        sky.Use().Set("clipToDirection", clipToDirection);
        sky.Draw();
        gl.Disable(EnableCap.ScissorTest);
    }

    /// <summary>
    /// The corners, in clip space, of the box around the part of the picture whose directions rise above the horizon. A
    /// direction's height is affine across the picture, so that part is the picture cut by one straight line.
    /// </summary>
    internal static (Vector2 Low, Vector2 High)? SkyBox(in Matrix4x4 clipToDirection)
    {
        ReadOnlySpan<Vector2> corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        var (low, high) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        for (int i = 0; i < corners.Length; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % corners.Length]);
            var (rise, next) = (Height(from, clipToDirection), Height(to, clipToDirection));
            if (rise > 0)
                (low, high) = (Vector2.Min(low, from), Vector2.Max(high, from));
            if (rise > 0 != next > 0)
            {
                var crossing = Vector2.Lerp(from, to, rise / (rise - next));
                (low, high) = (Vector2.Min(low, crossing), Vector2.Max(high, crossing));
            }
        }
        return low.X <= high.X ? (low, high) : null;

        static float Height(Vector2 corner, in Matrix4x4 clipToDirection) => Vector4.Transform(corner, clipToDirection).Y;
    }

    private void DrawOnSurfaces(GpuTexture? shadows)
    {
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.Enable(EnableCap.PolygonOffsetFill);
        gl.PolygonOffset(-2, -4);
        DrawAll(DrawPass.Decal, shadows);
        gl.Disable(EnableCap.PolygonOffsetFill);
        if (List.HasFlatShadows && SeesSnow())
            DrawFlatShadows();
    }

    /// <summary>
    /// Only snow marks the stencil that flat shadows darken, so a picture without it, such as the skier of the home screen
    /// against a painted backdrop, has nothing for them to fall on: there they cost 760 skinned triangles a picture for nothing.
    /// </summary>
    private bool SeesSnow()
    {
        foreach (ref readonly var item in List.Surfaces)
        {
            if (item.Pass == DrawPass.Snow)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Each marked pixel is darkened at most once. Depth is ignored, so that a shadow's plane need not fit the rolling snow.
    /// </summary>
    private void DrawFlatShadows()
    {
        gl.Disable(EnableCap.DepthTest);
        gl.Enable(EnableCap.StencilTest);
        gl.StencilFunc(StencilFunction.Equal, SnowMark, byte.MaxValue);
        gl.StencilOp(StencilOp.Keep, StencilOp.Zero, StencilOp.Zero);
        gl.BlendFunc(BlendingFactor.DstColor, BlendingFactor.Zero);
        foreach (ref readonly var item in List.Shadows)
            Surfaces.DrawShape(List, item, Outline.FlatShadow);
        gl.Disable(EnableCap.StencilTest);
        gl.Enable(EnableCap.DepthTest);
    }

    /// <summary>Faded things lay down their depths first, so that only their nearest surface shows.</summary>
    private void DrawSeeThrough(GpuTexture? shadows)
    {
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        gl.WriteColor(false);
        gl.DepthMask(true);
        foreach (ref readonly var item in List.Surfaces)
        {
            if (item.Pass == DrawPass.Faded)
                Surfaces.DrawShape(List, item, Outline.Depths);
        }
        gl.WriteColor(true);
        gl.DepthMask(false);
        DrawAll(DrawPass.Faded, shadows);
        DrawAll(DrawPass.Blended, shadows);
    }

    private void DrawAll(DrawPass pass, GpuTexture? shadows)
    {
        foreach (ref readonly var item in List.Surfaces)
        {
            if (item.Pass == pass)
                Surfaces.Draw(List, item, shadows);
        }
    }

    private void SetScene(Matrix4x4 worldToClip)
    {
        var light = List.Lighting;
        var block = new SceneBlock(
            worldToClip, ShadowMap.WorldToClip(List), new Vector4(List.Eye, 1), new Vector4(List.TowardSun, light.SnowGlare),
            light.Sun, light.SkyLight, light.GroundLight, light.SunlitSnow, light.ShadedSnow, light.Zenith, light.Horizon,
            light.FogStart, MathF.Max(light.FogDepth, 1), MathF.Max(light.ShadowDistance, 1), ShadowMap.TexelSize(List));
        gl.BindBufferBase(BufferTarget.UniformBuffer, ShaderProgram.SceneBlock, sceneBlock);
        gl.BufferData<SceneBlock>(BufferTarget.UniformBuffer, [block], BufferUsage.StreamDraw);
    }

    /// <summary>Laid out like the block in common.glsl.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct SceneBlock(
        Matrix4x4 WorldToClip, Matrix4x4 WorldToShadow, Vector4 Eye, Vector4 TowardSun,
        Color Sun, Color SkyLight, Color GroundLight, Color SunlitSnow, Color ShadedSnow, Color Zenith, Color Horizon,
        float FogStart, float FogDepth, float ShadowDistance, float ShadowTexel);
}
