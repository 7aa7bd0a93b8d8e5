
/*
 * Draws the finished scene into the window in one pass, which mixes in whichever effects are on; a
 * factor of zero turns one off. For bloom, Glow first blurs a shrunken copy, across and then down.
 * Motion blur compares this picture's camera with the one before, which Follow records. Follow
 * therefore has to run for each picture: Present calls it, and a caller that bypasses Present must
 * do so itself.
 */
namespace Varlo.Desktop;

/// <summary>Takes a finished picture to the window, adding bloom, ambient occlusion and motion blur on the way.</summary>
internal sealed class PostProcessor(GL gl) : IDisposable
{
    private const int GlowShrink = 4;
    private const float GlowStride = 0.004f;
    private const float OcclusionStrength = 0.35f;
    private const float ShutterSeconds = 1f / 120;
    private const float LongestGlide = 10;

    private readonly ScreenPass glow = new(gl, "glow.frag");
    private readonly ScreenPass finish = new(gl, "finish.frag");
    private RenderTarget? across;
    private RenderTarget? down;
    private (Vector3 Eye, Matrix4x4 WorldToClip)? earlier;
    private (Vector3 Eye, Matrix4x4 WorldToClip, float Time)? latest;
    private float earlierGap = Clock.FrameLength;

    public void Present(RenderTarget scene, DrawList list, PostEffects? effects)
    {
        // Without bloom the scene itself fills the glow's texture slot, at an intensity of zero.
        var glowing = effects is { Bloom: true } ? Glow(scene, effects.BloomThreshold) : scene;
        Follow(list);
        var worldToClip = list.View * list.Projection;
        Matrix4x4.Invert(worldToClip, out var clipToWorld);
        // A camera that moved 10 units or more since the last picture is taken to have jumped, and
        // a smear across that distance would be wrong.
        bool smears = effects is { MotionBlur: true }
            && earlier is { } then && Vector3.Distance(then.Eye, list.Eye) < LongestGlide;

        RenderTarget.BindWindow(gl);
        var program = finish.Use();
        program.SetTexture("picture", 0, scene.Color.Handle);
        program.SetTexture("depths", 1, scene.Depth.Handle);
        program.SetTexture("glow", 2, glowing.Color.Handle);
        program.Set("projection", list.Projection);
        // Leads from a point on this picture back to the world, then to where the earlier camera
        // saw it. With no earlier camera the two cancel out.
        program.Set("clipToEarlierClip", clipToWorld * (earlier?.WorldToClip ?? worldToClip));
        program.Set("bloom", effects is { Bloom: true } ? effects.BloomIntensity : 0);
        program.Set("occlusion", effects is { AmbientOcclusion: true } ? OcclusionStrength : 0);
        // The blur's length as a share of the motion between two pictures: 0.5 at a gap of 1/60
        // second, 1 at 1/120.
        program.Set("shutter", smears ? ShutterSeconds / MathF.Max(earlierGap, Maths.Tiny) : 0);
        finish.Draw();
    }

    /// <summary>Notes where the camera is. Pictures without effects are noted too, so that blur smears as soon as it is on.</summary>
    public void Follow(DrawList list)
    {
        // A paused game shows the picture that it stopped on, smear and all, or the blur could not be judged on a still.
        if (Clock.Scale <= 0 && latest?.Time == Clock.Now)
            return;
        earlier = latest is { } last ? (last.Eye, last.WorldToClip) : null;
        earlierGap = Clock.DrawDelta;
        latest = (list.Eye, list.View * list.Projection, Clock.Now);
    }

    public void Dispose()
    {
        glow.Dispose();
        finish.Dispose();
        across?.Dispose();
        down?.Dispose();
    }

    /// <summary>
    /// At 1920 by 1080 the targets are 480 by 270, and the stride across is 0.004 * 270 / 480 =
    /// 0.00225, as long on screen as the one down. The threshold applies to the first pass alone,
    /// as a second cut would eat into the blurred light.
    /// </summary>
    private RenderTarget Glow(RenderTarget scene, float threshold)
    {
        var (width, height) = (Math.Max(scene.Width / GlowShrink, 1), Math.Max(scene.Height / GlowShrink, 1));
        var half =
            Blur(scene, RenderTarget.Fit(ref across, gl, width, height), new Vector2(GlowStride * height / width, 0), threshold);
        return Blur(half, RenderTarget.Fit(ref down, gl, width, height), new Vector2(0, GlowStride), threshold: 0);
    }

    private RenderTarget Blur(RenderTarget from, RenderTarget into, Vector2 stride, float threshold)
    {
        into.Bind();
        var program = glow.Use();
        program.SetTexture("picture", 0, from.Color.Handle);
        program.Set("stride", stride);
        program.Set("threshold", threshold);
        glow.Draw();
        return into;
    }
}
