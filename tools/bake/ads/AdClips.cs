using SkiaSharp;
using Varlo.Monetisation;
using static Varlo.Tools.Bake.BrandArt;

namespace Varlo.Tools.Bake;

/// <summary>The videos that our own ad service serves: a line carved through the gates, and then the sponsor's name.</summary>
internal static class AdClips
{
    private const int Width = 540;
    private const int Height = 960;
    private const int FramesPerSecond = 25;
    private const int Seconds = 6;
    private const float CardTime = 3.6f;

    // In pixels, and pixels a second.
    private const float Horizon = 400;
    private const float HazeDepth = 170;
    private const float SkierAt = 700;
    private const float Speed = 330;
    private const float GateGap = 230;
    private const float Swing = 120;

    private static readonly (string Brand, string Claim, string Slogan)[] Spots =
    [
        ("ALPVEK", "HOLD THE EDGE", "RACE SKIS, CUT TO CARVE"),
        ("NORDRA", "FIND YOUR LINE", "FAST FROM THE FIRST GATE"),
    ];

    private static readonly SKColor Snow = new(0xFFF7FAFF);
    private static readonly SKColor Shade = new(0xFFBCD2F0);
    private static readonly SKColor Night = new(0xFF0B1B33);
    private static readonly SKColor[] GateColours = [new(0xFFE23A2E), new(0xFF1B62D1)];

    public static void Bake(AssetFolder assets)
    {
        foreach (var (name, claim, slogan) in Spots)
        {
            var brand = BrandDefinition.LoadAll().Single(brand => brand.Name == name);
            byte[] clip = AnimatedWebp.Drawn(Width, Height, Seconds * FramesPerSecond, FramesPerSecond, (canvas, time) =>
            {
                DrawSlope(canvas, time * Speed);
                DrawSkier(canvas, time * Speed, ToSkia(brand.Colour));
                DrawPeaks(canvas, time);
                DrawWords(canvas, claim, 170, 70, SKColors.White, Ease.Step(0.2f, 0.8f, time));
                DrawCard(canvas, brand, slogan, time - CardTime);
            });
            assets.Write($"ads/{name}.webp", clip);
        }
    }

    private static float LineAt(float distance) => Width / 2f + Swing * MathF.Cos(MathF.PI * distance / GateGap);

    private static void DrawSlope(SKCanvas canvas, float travelled)
    {
        canvas.Clear(Snow);
        for (int gate = -2; gate * GateGap < travelled + Height; gate++)
        {
            float y = SkierAt + gate * GateGap - travelled;
            float x = float.Lerp(Width / 2f, LineAt(gate * GateGap), 0.35f);
            using var cloth = Paint(GateColours[gate & 1]);
            canvas.DrawOval(x + 12, y + 2, 38, 6, Paint(Shade));
            canvas.DrawRect(x - 22, y - 78, 5, 80, cloth);
            canvas.DrawRect(x + 17, y - 78, 5, 80, cloth);
            canvas.DrawRect(x - 22, y - 76, 44, 32, cloth);
            DrawFir(canvas, 24, y + 70);
            DrawFir(canvas, Width - 20, y - 40);
        }
    }

    private static void DrawFir(SKCanvas canvas, float x, float y)
    {
        canvas.DrawOval(x + 14, y, 50, 10, Paint(Shade));
        Fill(canvas, "M0 -130L24 -80H12L34 -40H20L44 0H-44L-20 -40H-34L-12 -80H-24Z", new(0xFF1E5A52), x, y);
    }

    private static void DrawSkier(SKCanvas canvas, float travelled, SKColor suit)
    {
        const int TrackStep = 6;
        using var track = new SKPaint { Color = Shade, IsAntialias = true, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round };
        foreach (float ski in (float[])[-9, 9])
        {
            var points = Enumerable.Range(0, 60)
                .Select(i => new SKPoint(LineAt(travelled - i * TrackStep) + ski, SkierAt - i * TrackStep));
            canvas.DrawPoints(SKPointMode.Polygon, [.. points], track);
        }

        float x = LineAt(travelled);
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, SkierAt);
        canvas.Save();
        canvas.RotateRadians(-MathF.Atan(LineAt(travelled + 1) - x));
        canvas.DrawRoundRect(-13, -36, 8, 88, 4, 4, Paint(Night));
        canvas.DrawRoundRect(5, -36, 8, 88, 4, 4, Paint(Night));
        canvas.Restore();

        canvas.RotateDegrees(-34 * (x - Width / 2f) / Swing);
        Fill(
            canvas,
            "M-15 4L-19 -28L-13 -48L-15 -62L-34 -46L-40 -53L-19 -80H19L40 -53"
                + "L34 -46L15 -62L13 -48L19 -28L15 4H4L5 -28L0 -38L-5 -28L-4 4Z",
            suit);
        canvas.DrawRoundRect(-10, -75, 20, 22, 4, 4, Paint(SKColors.White));
        canvas.DrawCircle(0, -91, 14, Paint(Night));
        canvas.DrawRoundRect(-11, -94, 22, 9, 4, 4, Paint(new SKColor(0xFFFFC53D)));
    }

    private static void DrawPeaks(SKCanvas canvas, float time)
    {
        using var blue = SKShader.CreateLinearGradient(
            default, new(0, Horizon), [new SKColor(0xFF1450B8), new SKColor(0xFF9AD4FF)], SKShaderTileMode.Clamp);
        using var sky = new SKPaint { Shader = blue };
        canvas.DrawRect(0, 0, Width, Horizon, sky);

        float drift = -6 * time;
        Fill(canvas, "M0 0V-70L90 -150L170 -80L290 -190L400 -90L480 -140L600 -50V0Z", Snow, drift, Horizon);
        Fill(
            canvas,
            "M90 -150L170 -80L230 0H120L80 -70ZM290 -190L400 -90L460 0H310L270 -90ZM480 -140L600 -50V0H510L470 -70Z",
            Shade,
            drift,
            Horizon);
        Fill(canvas, "M0 -24Q140 -50 270 -20T540 -30V6H0Z", Snow, 0, Horizon);

        // What has passed fades into the distance.
        using var white = SKShader.CreateLinearGradient(
            new(0, Horizon), new(0, Horizon + HazeDepth), [Snow, Snow.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var haze = new SKPaint { Shader = white };
        canvas.DrawRect(0, Horizon, Width, HazeDepth, haze);
    }

    private static void DrawCard(SKCanvas canvas, BrandDefinition brand, string slogan, float time)
    {
        var ink = ToSkia(brand.Ink);
        canvas.DrawCircle(Width / 2f, SkierAt, Height * Ease.Step(0, 0.5f, time), Paint(ToSkia(brand.Colour)));

        float shown = Ease.Step(0.35f, 0.85f, time);
        var name = SKRect.Create(0, 350, Width, 180);
        name.Inflate(-60 * (1 - shown), 0);
        DrawName(canvas, brand, name, ink.WithAlpha((byte)(255 * shown)));
        DrawWords(canvas, slogan, 570, 38, ink, Ease.Step(0.8f, 1.3f, time));
    }

    private static void DrawWords(SKCanvas canvas, string words, float y, float size, SKColor ink, float shown)
    {
        using var font = new SKFont(Lettering.Typeface, size);
        canvas.DrawText(
            words, Width / 2f - 60 * (1 - shown), y, SKTextAlign.Center, font, Paint(ink.WithAlpha((byte)(255 * shown))));
    }

    private static void Fill(SKCanvas canvas, string outline, SKColor colour, float x = 0, float y = 0)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        path.Transform(SKMatrix.CreateTranslation(x, y));
        canvas.DrawPath(path, Paint(colour));
    }
}
