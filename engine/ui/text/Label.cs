using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Varlo.Engine.Ui;

/// <summary>
/// Text, centred on its box's height. Markup is off unless asked for, so that a player's words are shown as typed.
/// </summary>
public sealed class Label : Graphic
{
    private const float SmallestShrink = 0.72f;
    private const float SmallestSize = 12;

    private TextBlock block = new();
    private bool isShaped;

    [AllowNull]
    public string Text
    {
        get;
        set
        {
            Writes++;
            Change(ref field, value ?? "");
        }
    } = "";

    /// <summary>How often the text has been set, also to what it already was.</summary>
    public int Writes { get; private set; }

    public Typeface Typeface { get => field ??= Typeface.Default; set => Change(ref field, value); }

    public float Size { get; set => Change(ref field, value); } = 16;

    public bool IsRich { get; set => Change(ref field, value); }

    /// <summary>0 wraps freely. Beyond the limit the text ends in an ellipsis; a single line first shrinks a little.</summary>
    public int MaxLines { get; set => Change(ref field, value); }

    /// <summary>Runs on past its box on one line, as the text of a field does.</summary>
    public bool Overflows { get; set => Change(ref field, value); }

    public Align Align { get; set; }

    /// <summary>Drawn just under the text, to lift it off a bright picture.</summary>
    public Color? Shadow { get; set; }

    /// <summary>Whether some of the text does not fit and is not shown.</summary>
    public bool IsCut => Fit(this.Box.ContentRect.Width).Block.IsCut;

    internal float LineHeight => Fit(this.Box.ContentRect.Width).Block.LineHeight;

    /// <summary>In the box's space: the top of the caret that stands before a character.</summary>
    internal Vector2 CaretAt(int index)
    {
        var area = this.Box.ContentRect;
        var (set, _) = Fit(area.Width);
        return area.Position + new Vector2(0, (area.Height - set.Size.Y) / 2) + set.CaretAt(index);
    }

    internal override Vector2 Measure(float maxWidth)
    {
        var (set, scale) = Fit(maxWidth);
        float width = set.IsCut ? maxWidth : MathF.Ceiling(set.Size.X * scale);
        return new Vector2(MathF.Min(width, maxWidth), MathF.Ceiling(set.Size.Y));
    }

    internal override void Paint(SKCanvas surface, Box box, float opacity)
    {
        if (Text.Length == 0 || Alpha <= 0)
            return;
        var area = box.ContentRect;
        var (set, scale) = Fit(area.Width);
        surface.Translate(area.X, area.Y + (area.Height - set.Size.Y * scale) / 2);
        surface.Scale(scale);
        if (Shadow is { } shadow)
        {
            float drop = MathF.Max(1, Size / 22);
            surface.Translate(0, drop);
            set.Paint(surface, shadow, opacity * Alpha, isShadow: true);
            surface.Translate(0, -drop);
        }
        set.Paint(surface, Color, opacity);
    }

    protected internal override void OnCloned() => (block, isShaped) = (new TextBlock(), false);

    private (TextBlock Block, float Scale) Fit(float width)
    {
        if (!isShaped)
            block.Shape(Text, IsRich, Typeface, Size);
        isShaped = true;

        float scale = 1;
        if (MaxLines == 1 && block.NaturalWidth > width)
            scale = Maths.Clamp(width / block.NaturalWidth, MathF.Min(MathF.Max(SmallestShrink, SmallestSize / Size), 1), 1);
        block.SetLines(Overflows ? float.PositiveInfinity : width / scale, MaxLines, Align.Share());
        return (block, scale);
    }

    private void Change<T>(ref T current, T value)
    {
        if (EqualityComparer<T>.Default.Equals(current, value))
            return;
        (current, isShaped) = (value, false);
        if (IsAttached)
            this.Box.Invalidate();
    }
}
