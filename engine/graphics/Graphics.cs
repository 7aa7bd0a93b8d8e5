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

    /// <summary>Makes ready whatever the camera may draw of the scene as it stands, such as the programs for its materials.</summary>
    void Prepare(Camera camera);
}

/// <summary>Everything that is there to be drawn.</summary>
public static class Graphics
{
    public static IRenderer? Renderer { get; set; }

    public static GraphicsQuality Quality { get; set; }

    public static IReadOnlyList<Visual> Visuals => VisualList;

    internal static List<Visual> VisualList { get; } = [];

    /// <summary>
    /// Does now the work that the first pictures of a scene would otherwise do in the middle of play, such as a race's first
    /// frames: copies placed, shadow outlines made, and the renderer's programs built for all that the main camera may see.
    /// </summary>
    public static void Prepare()
    {
        foreach (var visual in VisualList)
            visual.Prepare();
        if (Camera.Main is { } camera)
            Renderer?.Prepare(camera);
    }

    /// <summary>Before a frame moves anything, so that pictures between two frames can be drawn between their poses.</summary>
    internal static void RememberPoses()
    {
        if (Renderer is null)
            return;
        VisualList.ForEach(static visual => visual.RememberPose());
        Camera.RememberPoses();
    }
}
