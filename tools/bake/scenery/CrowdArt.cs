/*
 * Paints a row of sixteen spectators into one 1024 by 256 picture and writes it as the crowd
 * texture. Bake moves the canvas to each person's place, and DrawPerson then draws around an
 * origin between the feet, where up is negative y. One seeded Random runs through the whole row,
 * so the number and order of its calls decide how everyone looks.
 */
using SkiaSharp;
using static Varlo.Tools.Bake.BrandArt;

namespace Varlo.Tools.Bake;

/// <summary>A row of spectators in winter jackets, some with their arms up and some with flags.</summary>
internal static class CrowdArt
{
    private const int People = 16;
    private const int Room = 64;
    private const int Height = 256;

    private static readonly SKColor[] Cloths =
        [0xFFE8352E, 0xFF1F6FE0, 0xFFFFC53D, 0xFFF4F8FF, 0xFF22304A,
            0xFF2FB574, 0xFFFF7A1A, 0xFF35B6FF, 0xFFD6387F, 0xFF22304A, 0xFFE8352E];

    private static readonly SKColor[] Skins = [0xFFF3C9A6, 0xFFE5AE86, 0xFFF7D6BC, 0xFFB57A52, 0xFF7A4E32];
    private static readonly SKColor Dark = 0xFF1B2436;

    public static void Bake(AssetFolder assets) =>
        assets.Write("textures/scenery/crowd.png", Picture.Drawn(People * Room, Height, canvas =>
    {
        // The fixed seed repeats the same crowd on each bake. One more call to it would change
        // everybody drawn afterwards.
        var chance = new Random(7);
        for (int person = 0; person < People; person++)
        {
            // Translate and Scale add up, so without the reset each person would be placed
            // relative to the one before.
            canvas.ResetMatrix();
            canvas.Translate((person + 0.5f) * Room, Height);
            // Heights vary from 0.86 to 1.02. Even the tallest flag, 244 * 1.02 = 249, stays below
            // the 256 of the picture.
            canvas.Scale(0.9f, 0.86f + 0.16f * chance.NextSingle());
            // Steps of 4 through 11 cloths give 0, 4, 8, 1, 5 and so on, using all eleven before
            // one repeats.
            DrawPerson(canvas, chance, Cloths[person * 4 % Cloths.Length]);
        }
    }));

    private static void DrawPerson(SKCanvas canvas, Random chance, SKColor jacket)
    {
        var hat = Cloths[chance.Next(Cloths.Length)];
        foreach (int side in (int[])[-1, 1])
        {
            Stroke(Dark, 16, new(side * 9, -74), new(side * 11, 0));
            bool cheers = chance.Next(5) < 2;
            var hand = cheers ? new SKPoint(side * 28, -172) : new SKPoint(side * 27, -80);
            // Only a raised left hand can hold a flag. The last draw is skipped for other hands,
            // which shifts the later random numbers.
            if (cheers && side < 0 && chance.Next(4) > 0)
            {
                Stroke(Dark, 3, hand, hand with { Y = -244 });
                canvas.DrawRect(hand.X, -244, 56, 36, Paint(hat));
                // The stripe takes another cloth when the flag already has its colour, or it would
                // vanish.
                canvas.DrawRect(hand.X, -232, 56, 12, Paint(hat == Cloths[3] ? Cloths[0] : Cloths[3]));
            }
            // The sleeve follows the flag to cover the pole's end, and the trunk drawn later
            // covers the shoulder.
            Stroke(jacket, 13, new(side * 19, -124), hand);
            canvas.DrawCircle(hand, 7, Paint(hat));
        }
        canvas.DrawRoundRect(-22, -136, 44, 70, 12, 12, Paint(jacket));
        canvas.DrawRect(-22, -108, 44, 8, Paint(SKColors.Black.WithAlpha(50)));
        canvas.DrawCircle(0, -149, 14, Paint(Skins[chance.Next(Skins.Length)]));
        canvas.DrawArc(SKRect.Create(-15, -171, 30, 34), 180, 180, useCenter: true, Paint(hat));
        canvas.DrawCircle(0, -173, 5, Paint(hat));
        Stroke(Dark, 5, new(-8, -149), new(8, -149));

        void Stroke(SKColor colour, float width, SKPoint from, SKPoint to)
        {
            using var pen =
                new SKPaint { Color = colour, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, IsAntialias = true };
            canvas.DrawLine(from, to, pen);
        }
    }
}
