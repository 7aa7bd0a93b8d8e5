using System.Globalization;

namespace Varlo.Engine.Ui;

/// <summary>A stretch of a label's text in one style, or one inline sprite.</summary>
internal readonly record struct TextRun(
    int Start, int Length, float Size, Color? Color = null, float Rise = 0, int? Sprite = null);

/// <summary>
/// The markup of rich labels: color, size, voffset and sprite tags, closed or not. Anything else is shown as it stands.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new()
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Hex(0xFF0000),
        ["green"] = Color.Hex(0x00FF00),
        ["blue"] = Color.Hex(0x0000FF),
        ["cyan"] = Color.Hex(0x00FFFF),
        ["yellow"] = Color.Hex(0xFFFF00),
        ["orange"] = Color.Hex(0xFFA500),
    };

    /// <summary>What sprite tags show, by their number.</summary>
    public static IReadOnlyList<Sprite?> Sprites { get; set; } = [];

    /// <summary>
    /// Makes someone else's text safe to put inside markup, by slipping an invisible joiner into every would-be tag.
    /// </summary>
    public static string Literal(string? text) => text?.Replace("<", "<\u2060") ?? "";

    internal static void Parse(string text, float size, List<TextRun> runs)
    {
        var style = new TextRun(0, 0, size);
        for (int open = text.IndexOf('<'); open >= 0; open = text.IndexOf('<', open + 1))
        {
            int close = text.IndexOf('>', open);
            if (close < 0 || Apply(text.AsSpan(open + 1, close - open - 1), style, size) is not { } next)
                continue;
            runs.Add(style with { Length = open - style.Start });
            if (next.Sprite is not null)
                runs.Add(next with { Start = open });
            style = next with { Start = close + 1, Sprite = null };
        }
        runs.Add(style with { Length = text.Length - style.Start });
    }

    private static TextRun? Apply(ReadOnlySpan<char> tag, TextRun style, float baseSize)
    {
        int equals = tag.IndexOf('=');
        var value = equals < 0 ? default : tag[(equals + 1)..].Trim('"');
        bool isNumber = float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out float number)
            && MathF.Abs(number) < 1000;
        return (equals < 0 ? tag : tag[..equals]) switch
        {
            "color" when Color.TryParse(value, out var color) || NamedColors.TryGetValue(value.ToString(), out color) =>
                style with { Color = color },
            "size" when isNumber && number > 0 => style with { Size = value.EndsWith('%') ? baseSize * number / 100 : number },
            "voffset" when isNumber => style with { Rise = number },
            "sprite" when isNumber => style with { Sprite = (int)number },
            "/color" => style with { Color = null },
            "/size" => style with { Size = baseSize },
            "/voffset" => style with { Rise = 0 },
            _ => null,
        };
    }
}
