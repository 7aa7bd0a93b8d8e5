
/*
 * Adds helpers to GL for state that the context holds until something changes it. ResetState turns
 * off the listed switches, the depth test among them, so whatever draws next must turn on those it
 * needs. It also opens the color, depth and stencil masks, which limit clears as well as draws.
 */
namespace Varlo.Desktop;

/// <summary>Shorthands for OpenGL's switches.</summary>
internal static class GlState
{
    private const uint TextureUnitsInUse = 3;

    private static readonly EnableCap[] Switches =
    [
        EnableCap.ScissorTest, EnableCap.StencilTest, EnableCap.Blend, EnableCap.DepthTest, EnableCap.CullFace,
        EnableCap.PolygonOffsetFill, EnableCap.FramebufferSrgb, EnableCap.Dither,
    ];

    extension(GL gl)
    {
        public void Switch(EnableCap feature, bool on)
        {
            if (on)
                gl.Enable(feature);
            else
                gl.Disable(feature);
        }

        public void WriteColor(bool on) => gl.ColorMask(on, on, on, on);

        /// <summary>Undoes whatever drawing the interface has left behind.</summary>
        public void ResetState()
        {
            foreach (var feature in Switches)
                gl.Disable(feature);
            // A sampler bound to a unit overrides the texture's own filter and wrap settings.
            for (uint unit = 0; unit < TextureUnitsInUse; unit++)
                gl.BindSampler(unit, 0);
            gl.Enable(EnableCap.Multisample);
            gl.WriteColor(true);
            gl.DepthMask(true);
            gl.DepthFunc(DepthFunction.Lequal);
            gl.StencilMask(byte.MaxValue);
            gl.ClearStencil(0);
            gl.BlendEquation(BlendEquationMode.FuncAdd);
            // While a buffer is bound here, texture uploads take their pixel pointer as an offset
            // into it.
            gl.BindBuffer(BufferTarget.PixelUnpackBuffer, 0);
            gl.BindBuffer(BufferTarget.PixelPackBuffer, 0);
            gl.PixelStore(PixelStoreParameter.UnpackRowLength, 0);
            gl.PixelStore(PixelStoreParameter.PackRowLength, 0);
        }
    }
}
