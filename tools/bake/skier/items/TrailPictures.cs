/*
 * Paints a trail of soft dots along a curve and then the finished skier picture over it. Behind
 * walks from the oldest dot to the newest, takes the middle of the stream from Path and spreads
 * the colours across it in lanes. Positions are shares of the picture's size, with y running
 * downwards.
 */
using SkiaSharp;

namespace Varlo.Tools.Bake;

/// <summary>Draws each ski trail as a stream of its colours sweeping in behind a carving skier.</summary>
internal static class TrailPictures
{
    private const int Motes = 900;

    /// <summary>
    /// The order of the colours is their order across the stream, so a repeated one, as in the
    /// flame, edges both sides. An empty list leaves the skier alone.
    /// </summary>
    private static readonly Dictionary<string, (string[] Colours, float MoteSize, float Blur)> Trails = new()
    {
        ["no_trail"] = ([], 0, 0),
        ["trail_sparkle"] = (["#FFC53D", "#FFFFFF", "#FFE9A8", "#FFB000"], 3, 0.4f),
        ["trail_flame"] = (["#E8251E", "#FF7A1A", "#FFE04A", "#FF7A1A", "#E8251E"], 13, 3),
        ["trail_rainbow"] = (["#FF3B30", "#FF9500", "#FFE02E", "#2FD180", "#35B6FF", "#9B5BFF"], 10, 1),
        ["trail_aurora"] = (["#9B5BFF", "#35B6FF", "#2FF0B0", "#B6FFE0"], 15, 8),
    };

    public static IEnumerable<string> Ids => Trails.Keys;

    public static Picture Behind(Picture skier, string id) => Picture.Drawn(skier.Width, skier.Height, canvas =>
    {
        var (colours, moteSize, blur) = Trails[id];
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        for (var mote = 0; colours.Length > 0 && mote < Motes; mote++)
        {
            // Age runs from 1 down to 1/900, so newer dots cover older ones.
            var age = 1 - (float)mote / Motes;
            var lane = mote % colours.Length;
            // Lanes share the width evenly: lane 2 of 4 with a speckle of 0.5 gives 2.4 / 4 - 0.5
            // = 0.1.
            var across = (lane + Ink.Speckle(new Vector3(mote)) * 0.8f) / colours.Length - 0.5f;
            var point = Path(age) + new Vector2(1, 0.9f * age) * across * (0.22f - 0.04f * age);

            paint.Color = SKColor.Parse(colours[lane]).WithAlpha((byte)(200 * Ease.Step(1, 0.55f, age)));
            canvas.DrawCircle(
                point.X * skier.Width, point.Y * skier.Height, moteSize * (0.5f + Ink.Speckle(new Vector3(age))), paint);
        }

        // Drawn last, so that the trail passes behind the skier.
        using var image = skier.ToImage();
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default);
    });

    /// <summary>From the skis, back up the hill and across to the far corner.</summary>
    private static Vector2 Path(float age)
    {
        // The bend pulls the curve without being touched: age 0.5 lies at (0.35, 0.32).
        var bend = new Vector2(0.02f, 0.2f);
        return Vector2.Lerp(Vector2.Lerp(new(0.48f, 0.74f), bend, age), Vector2.Lerp(bend, new(0.88f, 0.13f), age), age);
    }
}
