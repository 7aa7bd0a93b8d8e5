using SkiaSharp;
using Varlo.Engine.Ui;

namespace Varlo.Engine;

/// <summary>
/// A camera's live picture as a sprite. It is drawn only while an image really shows it, and with as many pixels as it is shown
/// with; the size given here only sets its shape.
/// </summary>
public sealed class RenderTexture(int width, int height) : Sprite("RenderTexture")
{
    private Camera? camera;
    private bool isStale;

    public override Vector2 Size => new(width, height);

    public override void Draw(SKCanvas surface, SKRect place, SKPaint paint)
    {
        if (camera is null)
            return;
        float scale = float.Hypot(surface.TotalMatrix.ScaleX, surface.TotalMatrix.SkewY);
        var pixels = new SKSizeI((int)MathF.Round(place.Width * scale), (int)MathF.Round(place.Height * scale));
        if (Graphics.Renderer?.Preview(this, camera, pixels, isStale || camera.IsActiveAndEnabled) is { } picture)
            DrawAtSize(surface, picture, place, paint);
        isStale = false;
    }

    internal void Invalidate() => isStale = true;

    internal void Attach(Camera source) => (camera, isStale) = (source, true);

    internal void Detach(Camera source) => camera = camera == source ? null : camera;
}
