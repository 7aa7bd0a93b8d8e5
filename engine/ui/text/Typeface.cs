using System.Globalization;
using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Shaping = HarfBuzzSharp;

namespace Varlo.Engine.Ui;

/// <summary>One cut of a font, ready to shape and draw. Main thread only.</summary>
public sealed class Typeface
{
    /// <summary>The shaper works in these units to the em.</summary>
    internal const int ShapingUnits = 2048;

    private static readonly Dictionary<int, Typeface?> Substitutes = [];
    private static readonly Lazy<Typeface[]> SystemFaces = new(() =>
        [.. SKFontManager.Default.FontFamilies.Select(family => new Typeface(SKFontManager.Default.MatchFamily(family)))]);

    private readonly SKTypeface face;
    private readonly Dictionary<float, SKFont> sizes = [];

    private Typeface(SKTypeface face) => this.face = face;

    public static Typeface Default => Named("OpenSans-Regular");

    internal Shaping.Font Shaper => field ??= MakeShaper();

    /// <summary>A font among the assets, by its file name.</summary>
    public static Typeface Named(string name) =>
        Resources.Load<Typeface>($"fonts/{name}") ?? throw new FileNotFoundException($"There is no font {name}.");

    internal static Typeface FromFile(string path) =>
        new(SKTypeface.FromFile(path) ?? throw new InvalidDataException("Not a font."));

    internal SKFont At(float size)
    {
        if (!sizes.TryGetValue(size, out var font))
            sizes[size] = font =
                new SKFont(face, size) { Subpixel = true, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias };
        return font;
    }

    /// <summary>This face, or one of the system's when only that has the character.</summary>
    internal Typeface For(Rune character)
    {
        if (character.IsAscii || Has(character) || Rune.GetUnicodeCategory(character) == UnicodeCategory.Format)
            return this;
        if (!Substitutes.TryGetValue(character.Value, out var substitute))
            Substitutes[character.Value] = substitute = FindSubstitute(character);
        return substitute ?? this;
    }

    private static Typeface? FindSubstitute(Rune character)
    {
        if (Substitutes.Values.FirstOrDefault(known => known?.Has(character) == true) is { } used)
            return used;
        // Without a font configuration library the system cannot be asked by character, only searched.
        return SKFontManager.Default.MatchCharacter(character.Value) is { } match
            ? new Typeface(match)
            : SystemFaces.Value.FirstOrDefault(candidate => candidate.Has(character));
    }

    private bool Has(Rune character) => At(16).ContainsGlyph(character.Value);

    private Shaping.Font MakeShaper()
    {
        using var blob = face.OpenStream(out int index).ToHarfBuzzBlob();
        using var tables = new Shaping.Face(blob, index) { UnitsPerEm = face.UnitsPerEm };
        var shaper = new Shaping.Font(tables);
        shaper.SetScale(ShapingUnits, ShapingUnits);
        shaper.SetFunctionsOpenType();
        return shaper;
    }
}
