/*
 * Turns text into positioned glyphs and draws them. Shape fills the unbroken glyph list, SetLines
 * breaks it into placed lines for a width, and Paint groups those into Skia blobs when first
 * drawn. Shape voids the line settings and SetLines voids the blobs, so after Shape, SetLines must
 * run before Size, CaretAt or Paint reflect the new text.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Varlo.Engine.Ui;

/// <summary>A label's glyphs broken into lines, and their drawing.</summary>
internal sealed class TextBlock
{
    private const float LineSpacing = 1.3f;

    // Puts the middle of the capitals on the middle of the line.
    private const float Baseline = LineSpacing / 2 + 0.357f;
    private const float Slack = 0.5f;

    /// <summary>
    /// Shared by all blocks, like the ellipsis list below, so blocks must not be laid out or
    /// painted on two threads at once.
    /// </summary>
    private static readonly SKTextBlobBuilder Builder = new();
    private static readonly List<Glyph> Ellipsis = [];

    private readonly List<Glyph> shaped = [];
    private readonly List<Glyph> placed = [];
    private readonly List<(SKTextBlob Blob, Color? Color)> blobs = [];
    /// <summary>
    /// What the lines were last set for; null makes the next SetLines run in full.
    /// </summary>
    private (float Width, int MaxLines, float Share)? setFor;
    private float size;

    public Vector2 Size { get; private set; }

    /// <summary>The width of the text on one line.</summary>
    public float NaturalWidth { get; private set; }

    public bool IsCut { get; private set; }

    public float LineHeight => size * LineSpacing;

    public void Shape(string text, bool isRich, Typeface face, float textSize)
    {
        shaped.Clear();
        TextShaper.Shape(text, isRich, face, textSize, shaped);
        (size, setFor, NaturalWidth) = (textSize, null, 0);
        foreach (var glyph in shaped)
            NaturalWidth += glyph.Advance;
    }

    /// <param name="share">Of each line's spare room that goes before it. An endless width leaves none.</param>
    public void SetLines(float width, int maxLines, float share)
    {
        if (setFor == (width, maxLines, share))
            return;
        (setFor, Size, IsCut) = ((width, maxLines, share), Vector2.Zero, false);
        placed.Clear();
        ForgetBlobs();

        // The first line is set even without glyphs, so empty text still has a line's height. A
        // maxLines of 0 never equals the line number and so sets no limit.
        for (int start = 0, line = 1; line == 1 || start < shaped.Count; line++)
        {
            int end = EndOfLine(start, width, atWords: line != maxLines);
            int first = placed.Count;
            placed.AddRange(CollectionsMarshal.AsSpan(shaped)[start..end]);
            IsCut = line == maxLines && end < shaped.Count;
            if (IsCut)
                EndWithEllipsis(first, width);
            PlaceLine(CollectionsMarshal.AsSpan(placed)[first..], width, share);
            start = IsCut ? shaped.Count : end;
        }
    }

    /// <summary>The top of the caret that stands before a character.</summary>
    public Vector2 CaretAt(int index)
    {
        if (placed.Count == 0)
            return Vector2.Zero;
        // An index without a glyph of its own goes to the next glyph, and one past the end to the
        // last glyph's right edge.
        int next = placed.FindIndex(glyph => glyph.Index >= index);
        var point = next >= 0 ? placed[next].Position : placed[^1].Position + new Vector2(placed[^1].Advance, 0);
        return point - new Vector2(0, size * Baseline);
    }

    public void Paint(SKCanvas surface, Color color, float opacity, bool isShadow = false)
    {
        if (blobs.Count == 0)
            BuildBlobs();
        foreach (var (blob, own) in blobs)
        {
            // A run's own colour still fades with the label's: alpha 0.8 under 0.5 gives 0.4.
            var ink = isShadow || own is null ? color : own.Value.WithAlpha(own.Value.A * color.A);
            surface.DrawText(blob, 0, 0, Painter.BrushOf(ink.WithAlpha(ink.A * opacity)));
        }
        foreach (var glyph in placed)
        {
            if (isShadow || glyph.Sprite is not { } number || RichText.Sprites.ElementAtOrDefault(number) is not { } sprite)
                continue;
            var corner = glyph.Position + glyph.Offset + new Vector2(0.05f, -0.9f) * glyph.Size;
            var place = SKRect.Create(corner.X, corner.Y, glyph.Size * 1.1f, glyph.Size * 1.1f);
            sprite.Draw(surface, place, Painter.BrushOf(Color.White.WithAlpha(color.A * opacity)));
        }
    }

    /// <summary>
    /// Returns the index after the line's last glyph. With advances of 10 and a width of 45, "ab
    /// cd" passes the limit at d: at words the line ends after the blank, otherwise after c. Blanks
    /// may hang over the edge, and the first glyph is taken however wide it is, so each line makes
    /// progress.
    /// </summary>
    private int EndOfLine(int start, float width, bool atWords)
    {
        float x = 0;
        int lastBreak = start;
        for (int i = start; i < shaped.Count; i++)
        {
            var glyph = shaped[i];
            if (glyph.Character == '\n')
                return i + 1;
            x += glyph.Advance;
            if (x > width + Slack && !glyph.IsBlank && i > start)
                return atWords && lastBreak > start ? lastBreak : i;
            // A long name of parts, such as a path, breaks between its parts before it is cut in a word.
            if (glyph.IsBlank || glyph.Character is '-' or '/')
                lastBreak = i + 1;
        }
        return shaped.Count;
    }

    /// <summary>
    /// The ellipsis takes the style and index of the line's last glyph before trimming, so a caret
    /// among the trimmed characters lands on it. Trimming stops at the line's start, which leaves
    /// earlier lines alone.
    /// </summary>
    private void EndWithEllipsis(int first, float width)
    {
        var last = placed[^1];
        Ellipsis.Clear();
        TextShaper.Shape("…", isRich: false, last.Face, last.Size, Ellipsis);
        while (placed.Count > first && InkWidth(CollectionsMarshal.AsSpan(placed)[first..]) + Ellipsis[0].Advance > width)
            placed.RemoveAt(placed.Count - 1);
        placed.Add(Ellipsis[0] with { Index = last.Index, Color = last.Color });
    }

    private void PlaceLine(Span<Glyph> line, float width, float share)
    {
        float tallest = size;
        foreach (var glyph in line)
            tallest = MathF.Max(tallest, glyph.Size);

        float inkWidth = InkWidth(line);
        // Size.Y is the bottom of the lines placed so far, so lines must be placed from top to
        // bottom. The finite check avoids infinity times zero, which is not a number.
        var pen = new Vector2(float.IsFinite(width) ? (width - inkWidth) * share : 0, Size.Y + tallest * Baseline);
        foreach (ref var glyph in line)
        {
            glyph.Position = pen;
            pen.X += glyph.Advance;
        }
        Size = new Vector2(MathF.Max(Size.X, inkWidth), Size.Y + tallest * LineSpacing);
    }

    /// <summary>
    /// Trailing blanks do not count, so they neither shift an aligned line nor widen the block.
    /// </summary>
    private static float InkWidth(ReadOnlySpan<Glyph> line)
    {
        float x = 0;
        float ink = 0;
        foreach (var glyph in line)
        {
            x += glyph.Advance;
            ink = glyph.IsBlank ? ink : x;
        }
        return ink;
    }

    private void BuildBlobs()
    {
        for (int start = 0, end; start < placed.Count; start = end)
        {
            var style = placed[start];
            // A run may hold blanks and span lines, since each glyph carries its own position. One
            // that starts with a sprite or a blank stays a single glyph and makes no blob.
            for (end = start + 1; end < placed.Count && style.Sprite is null && !style.IsBlank && LooksLike(placed[end], style);)
                end++;
            if (style.Sprite is null && !style.IsBlank)
                blobs.Add((BuildBlob(CollectionsMarshal.AsSpan(placed)[start..end]), style.Color));
        }
    }

    private static bool LooksLike(Glyph glyph, Glyph style) =>
        glyph is { Sprite: null, Character: >= ' ' }
            && (glyph.Face, glyph.Size, glyph.Color) == (style.Face, style.Size, style.Color);

    private static SKTextBlob BuildBlob(ReadOnlySpan<Glyph> glyphs)
    {
        var run = Builder.AllocateRawPositionedRun(glyphs[0].Face.At(glyphs[0].Size), glyphs.Length);
        for (int i = 0; i < glyphs.Length; i++)
        {
            var point = glyphs[i].Position + glyphs[i].Offset;
            run.Glyphs[i] = glyphs[i].Id;
            run.Positions[i] = new SKPoint(point.X, point.Y);
        }
        return Builder.Build()!;
    }

    /// <summary>
    /// Blobs hold native memory, hence the explicit disposal. The list must be emptied whenever the
    /// placed glyphs change, because Paint rebuilds only an empty one.
    /// </summary>
    private void ForgetBlobs()
    {
        foreach (var (blob, _) in blobs)
            blob.Dispose();
        blobs.Clear();
    }
}
