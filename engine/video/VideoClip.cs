using SkiaSharp;
using Varlo.Engine.Ui;

namespace Varlo.Engine;

internal enum ClipState
{
    /// <summary>The frame that is due has not arrived yet.</summary>
    Waiting,
    Showing,
    Ended,
}

internal sealed class VideoException(string message) : Exception(message);

/// <summary>A video that is read from start to end. As a sprite it shows the frame it has reached.</summary>
internal abstract class VideoClip() : Sprite("Video"), IDisposable
{
    private SKImage? frame;

    /// <summary>In seconds; 0 while unknown.</summary>
    public float Length { get; protected set; }

    public override Vector2 Size => frame is null ? Vector2.One : new(frame.Width, frame.Height);

    /// <summary>How long a source may keep us waiting.</summary>
    protected static TimeSpan Patience => TimeSpan.FromSeconds(20);

    /// <exception cref="VideoException">The clip cannot be fetched or decoded.</exception>
    public abstract ClipState AdvanceTo(float time);

    public override void Draw(SKCanvas surface, SKRect place, SKPaint paint)
    {
        if (frame is not null)
            surface.DrawImage(frame, place, Smooth, paint);
    }

    public virtual void Dispose() => Show(null);

    protected void Show(SKImage? next)
    {
        frame?.Dispose();
        frame = next;
    }
}
