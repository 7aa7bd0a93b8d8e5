namespace Varlo.Framework;

public static partial class RirerExtensions
{
    public enum BlendMode
    {
        Opaque = 0,
        Cutout = 1,
        Fade = 2,
        Transparent = 3,
    }

    /// <summary>
    /// Switches a material to one of the four render modes. A solid material fades as a whole by its colour's alpha and
    /// shows no inner surfaces, so it is the fading mode too; a transparent one blends each surface over what lies behind.
    /// </summary>
    public static void ChangeRenderMode(this Material standardShaderMaterial, BlendMode blendMode)
    {
        if (blendMode switch
        {
            BlendMode.Opaque or BlendMode.Fade => Blending.Solid,
            BlendMode.Cutout => Blending.Cutout,
            BlendMode.Transparent => Blending.Transparent,
            _ => (Blending?)null,
        } is { } blending)
        {
            standardShaderMaterial.Blending = blending;
        }
    }
}
