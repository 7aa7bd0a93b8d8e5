using SkiaSharp;

namespace Varlo.Engine;

public enum GraphicsQuality
{
    /// <summary>For a software renderer: flat shadows on the snow, no multisampling, effects off until switched on.</summary>
    Light,
    Full,
}

/// <summary>What draws cameras. A window brings one; a headless engine has none.</summary>
public interface IRenderer
{
    /// <summary>The camera's picture as it is now, laid out like <see cref="Texture.Pixels"/>.</summary>
    byte[] Capture(Camera camera, int width, int height);

    /// <summary>
    /// The camera's picture for the interface that is being painted; good until the next call for that texture.
    /// </summary>
    SKImage? Preview(RenderTexture texture, Camera camera, SKSizeI pixels, bool redraw);
}

/// <summary>Everything that is there to be drawn.</summary>
public static class Graphics
{
    public static IRenderer? Renderer { get; set; }

    public static GraphicsQuality Quality { get; set; }

    public static IReadOnlyList<Visual> Visuals => VisualList;

    internal static List<Visual> VisualList { get; } = [];

    /// <summary>Before a frame moves anything, so that pictures between two frames can be drawn between their poses.</summary>
    internal static void RememberPoses()
    {
        if (Renderer is null)
            return;
        VisualList.ForEach(static visual => visual.RememberPose());
        Camera.RememberPoses();
    }
}
