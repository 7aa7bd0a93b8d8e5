using System.Globalization;

namespace Varlo.Gameplay;

/// <summary>The local skier's speed, and its highest so far.</summary>
public sealed class SpeedIndicator : Component
{
    // A figure that changed sixty times a second could not be read.
    private const int FramesPerReading = 6;

    private float maxSpeed;

    /// <summary>Only the left racer's speed is known.</summary>
    public enum Side
    {
        Left,
        Right,
    }

    public required Label CurrentSpeed { get; init; }

    public Label? TopSpeed { get; init; }

    public float SpeedReportConversionFactor { get; init; } = 3.6f;

    public Side SkierSide { get; init; }

    protected override void FrameStep()
    {
        if (SkierSide != Side.Left || GameSystems.Get<SkierManager>()?.opponents is not [var racer, ..]
            || racer.SkierTransform?.Find<Player>() is not { } skier)
            return;
        float speed = skier.Body.Velocity.Length() * SpeedReportConversionFactor;
        maxSpeed = MathF.Max(maxSpeed, speed);
        if (Clock.Frame % FramesPerReading != 0)
            return;
        CurrentSpeed.Text = speed.ToString("F1", CultureInfo.InvariantCulture);
        TopSpeed?.Text = maxSpeed.ToString("F1", CultureInfo.InvariantCulture);
    }
}
