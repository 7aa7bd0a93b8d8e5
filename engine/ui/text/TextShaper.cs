/*
 * Turns a label's text into glyphs, appended to the caller's list. Shape cuts the text into runs;
 * a sprite run becomes one glyph, and ShapeByFace divides a text run wherever the font has to
 * change. ShapeStretch then has HarfBuzz shape one stretch in one font. Runs and Buffer are static
 * and reused, so calls must not overlap.
 */
using System.Text;
using Shaping = HarfBuzzSharp;

namespace Varlo.Engine.Ui;

/// <summary>A glyph or an inline sprite. <see cref="Index"/> is its place in the label's text.</summary>
internal record struct Glyph(
    Typeface Face, ushort Id, int Index, char Character, float Size, float Advance, Vector2 Offset, Color? Color)
{
    public int? Sprite { get; init; }

    /// <summary>Its left end on its baseline, once the lines are set.</summary>
    public Vector2 Position { get; set; }

    public readonly bool IsBlank => Character is ' ' or '\n' or '\t' or '\r';
}

/// <summary>
/// Turns text into a row of glyphs, with kerning, digits of one width, and the system's fonts for missing characters.
/// </summary>
internal static class TextShaper
{
    private const float SpriteAdvance = 1.25f;

    private static readonly Shaping.Buffer Buffer = new();
    /// <summary>
    /// The second feature turns standard ligatures off, which would join several characters in one
    /// glyph.
    /// </summary>
    private static readonly Shaping.Feature[] Features = [Shaping.Feature.Parse("tnum"), Shaping.Feature.Parse("-liga")];
    private static readonly List<TextRun> Runs = [];

    public static void Shape(string text, bool isRich, Typeface face, float size, List<Glyph> glyphs)
    {
        Runs.Clear();
        if (isRich)
            RichText.Parse(text, size, Runs);
        else
            Runs.Add(new TextRun(0, text.Length, size));

        foreach (var run in Runs)
        {
            // A sprite is as wide as 1.25 times its size, so 25 at size 20. Its '<' keeps IsBlank
            // false.
            if (run.Sprite is null)
                ShapeByFace(text, run, face, glyphs);
            else
                glyphs.Add(new(face, 0, run.Start, '<', run.Size, run.Size * SpriteAdvance, new(0, -run.Rise), null)
                {
                    Sprite = run.Sprite,
                });
        }
    }

    private static void ShapeByFace(string text, TextRun run, Typeface preferred, List<Glyph> glyphs)
    {
        var face = preferred;
        int start = run.Start;
        int end = run.Start + run.Length;
        for (int index = start; index < end;)
        {
            // A surrogate pair gives length 2 and a broken half gives 1, so the loop moves on
            // either way.
            Rune.DecodeFromUtf16(text.AsSpan(index), out var character, out int length);
            // The preferred face is asked again for each character, so a substitute lasts only as
            // long as it is needed.
            if (preferred.For(character) is var needed && needed != face)
            {
                ShapeStretch(text, run with { Start = start, Length = index - start }, face, glyphs);
                (face, start) = (needed, index);
            }
            index += length;
        }
        ShapeStretch(text, run with { Start = start, Length = end - start }, face, glyphs);
    }

    private static void ShapeStretch(string text, TextRun run, Typeface face, List<Glyph> glyphs)
    {
        if (run.Length == 0)
            return;
        Buffer.ClearContents();
        // Passing the whole text with a range, not a substring, makes each Cluster an index into
        // the label's text.
        Buffer.AddUtf16(text.AsSpan(), run.Start, run.Length);
        Buffer.GuessSegmentProperties();
        face.Shaper.Shape(Buffer, Features);

        var shapes = Buffer.GetGlyphInfoSpan();
        var places = Buffer.GetGlyphPositionSpan();
        float unit = run.Size / Typeface.ShapingUnits;
        for (int i = 0; i < shapes.Length; i++)
        {
            int index = (int)shapes[i].Cluster;
            float advance = text[index] is '\n' or '\r' ? 0 : places[i].XAdvance * unit;
            // HarfBuzz counts y upwards and Skia downwards, hence the minus. At size 16 a unit is
            // 16 / 2048, so an XAdvance of 1024 becomes 8.
            var offset = new Vector2(places[i].XOffset * unit, -places[i].YOffset * unit - run.Rise);
            glyphs.Add(new Glyph(face, (ushort)shapes[i].Codepoint, index, text[index], run.Size, advance, offset, run.Color));
        }
    }
}
