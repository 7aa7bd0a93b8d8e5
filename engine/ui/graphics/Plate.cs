using SkiaSharp;

namespace Varlo.Engine.Ui;

/// <summary>A filled, rounded rectangle behind a box's content.</summary>
public sealed class Plate : Graphic
{
    // Wider than any window, in canvas units.
    private const float BleedWidth = 4000;

    private (Color From, Color To, Vector2 End, SKShader Shader)? gradient;

    /// <summary>Anything above half the height makes a pill.</summary>
    public float CornerRadius { get; set; }

    /// <summary>When set, the fill runs from <see cref="Graphic.Color"/> to this.</summary>
    public Color? FadeTo { get; set; }

    /// <summary>The direction of that run, in box sizes; downward unless set.</summary>
    public Vector2 FadeDirection { get; set; } = Vector2.UnitY;

    /// <summary>Above 0, only an outline of that width is drawn.</summary>
    public float Outline { get; set; }

    /// <summary>Reaches past the column to both sides of a wide window.</summary>
    public bool Bleeds { get; set; }

    internal override void Paint(SKCanvas surface, Box box, float opacity)
    {
        var rect = SKRect.Create(box.Size.X, box.Size.Y);
        rect.Inflate(Bleeds ? BleedWidth : -Outline / 2, -Outline / 2);
        var brush = Painter.BrushOf(Faded(FadeTo is null ? Color : Color.White, opacity));
        if (FadeTo is { } end)
            brush.Shader = GradientTo(end, box.Size * FadeDirection);
        if (Outline > 0)
            (brush.Style, brush.StrokeWidth) = (SKPaintStyle.Stroke, Outline);

        float radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) / 2);
        brush.IsAntialias = radius > 0;
        surface.DrawRoundRect(rect, radius, radius, brush);
    }

    internal override Rect? OpaqueRect(Box box)
    {
        bool isSolid = Color.A >= 1 && (FadeTo is not { } end || end.A >= 1) && Outline <= 0;
        return isSolid && MathF.Min(CornerRadius, MathF.Min(box.Size.X, box.Size.Y) / 2) <= 0
            ? new Rect(0, 0, box.Size.X, box.Size.Y)
            : null;
    }

    private SKShader GradientTo(Color to, Vector2 end)
    {
        if (gradient is not { } known || (known.From, known.To, known.End) != (Color, to, end))
        {
            var shader = SKShader.CreateLinearGradient(
                SKPoint.Empty, new SKPoint(end.X, end.Y), [Color.ToSkia(), to.ToSkia()], SKShaderTileMode.Clamp);
            gradient = (Color, to, end, shader);
        }
        return gradient.Value.Shader;
    }
}
