/*
 * Draws a flag on a field of 30 by 20 from marks separated by semicolons, each painted over those
 * before it. ToSvg wraps the result of Draw, which has three overloads: the first splits the
 * marks, the second handles those with words or colours as arguments, and the third handles those
 * made of one ink and numbers. Compound marks such as the ensign expand into other marks and go
 * through Draw again. Shapes end up in Path or Stroke, and computed coordinates are formatted by
 * Join.
 */
using System.Globalization;

namespace Varlo.Tools.Bake;

/// <summary>Turns a line of the flag table into SVG. A mark is its name, usually a colour letter, and numbers.</summary>
internal static class FlagSketch
{
    /// <summary>
    /// The cross, nordic and saltire outlines have this size written into their coordinates, so it
    /// can't be changed here alone.
    /// </summary>
    private const float Width = 30;
    private const float Height = 20;
    /// <summary>
    /// Order matters: each white band is wider than the red one laid on it, which leaves a white
    /// edge.
    /// </summary>
    private const string Union = "h N; saltire W 4; saltire R 1.4; cross W 6.5; cross R 4";

    /// <summary>
    /// Only the first character of an ink is looked up, and a letter that isn't listed throws
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<char, string> Inks = new()
    {
        ['W'] = "#fff",
        ['K'] = "#15171c",
        ['A'] = "#9aa3ad",
        ['U'] = "#8a5a2b",
        ['C'] = "#d2a12f",
        ['R'] = "#d8232f",
        ['D'] = "#a5252f",
        ['M'] = "#7d1a3c",
        ['O'] = "#f58a1f",
        ['Y'] = "#fcd020",
        ['G'] = "#179a48",
        ['E'] = "#0b6e41",
        ['T'] = "#12a9c4",
        ['L'] = "#62aee6",
        ['B'] = "#1457b8",
        ['N'] = "#16307c",
    };

    public static string ToSvg(string marks) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{Width}" height="{Height}" viewBox="0 0 {Width} {Height}">"""
        + $"{Draw(marks)}</svg>\n";

    /// <summary>
    /// A semicolon at the end of a line leaves an empty mark, which matches nothing below and
    /// throws.
    /// </summary>
    private static string Draw(string marks) =>
        string.Concat(marks.Split(';').Select(mark => Draw(mark.Split(' ', StringSplitOptions.RemoveEmptyEntries))));

    /// <summary>
    /// The special forms must stay above the general one, which would read their arguments as an
    /// ink and numbers. "bars 13 R W" becomes thirteen equal stripes, seven R and six W, starting
    /// with R. A path's outline can't contain spaces, because the mark has already been split on
    /// them.
    /// </summary>
    private static string Draw(string[] mark) => mark switch
    {
        // Stripes, each a colour with an optional "*weight".
        ["h", .. var stripes] => Stripes(stripes, upright: false),
        ["v", .. var stripes] => Stripes(stripes, upright: true),
        ["bars", var count, var odd, var even] =>
            Stripes([.. Enumerable.Range(0, (int)Number(count)).Select(i => i % 2 == 0 ? odd : even)], upright: false),
        ["union"] => Draw(Union),
        ["canton"] => $"""<svg width="15" height="10" viewBox="0 0 30 20">{Draw(Union)}</svg>""",
        ["ensign", var field] => Draw($"h {field}; canton"),
        ["path", var ink, var outline] => Path(Inks[ink[0]], outline),
        [var name, var ink, .. var numbers] => Draw(name, Inks[ink[0]], [.. numbers.Select(Number)]),
        _ => throw new FormatException($"Not a mark: {string.Join(' ', mark)}"),
    };

    /// <summary>
    /// The count of numbers picks the case, so one too many or too few throws. A full circle of 12
    /// stars sets them 30 degrees apart. Given two angles, both ends get a star: 5 stars from -60
    /// to 60 stand at -60, -30, 0, 30 and 60. That form and "row" divide by count - 1 and need at
    /// least two stars. A script of length 8 is one curve and three repeats, each 2 wide.
    /// </summary>
    private static string Draw(string name, string ink, float[] numbers) => (name, numbers) switch
    {
        ("rect", [var x, var y, var w, var h]) => Polygon(ink, x, y, x + w, y, x + w, y + h, x, y + h),
        ("poly", _) => Polygon(ink, numbers),
        ("line", [var thickness, .. var points]) => Stroke(ink, thickness, $"M{Join(points)}"),
        ("hoist", [var reach]) => Polygon(ink, 0, 0, reach, Height / 2, 0, Height),
        ("cross", [var thickness]) => Stroke(ink, thickness, "M15 0v20M0 10h30"),
        ("nordic", [var thickness]) => Stroke(ink, thickness, "M11 0v20M0 10h30"),
        ("saltire", [var thickness]) => Stroke(ink, thickness, "M-3-2l36 24M33-2L-3 22"),

        // Emblems: their middle and their radius come first.
        ("disc", [var x, var y, var r]) => Path(ink, Circle(x, y, r)),
        ("ring", [var x, var y, var r, var thickness]) => Stroke(ink, thickness, Circle(x, y, r)),
        ("star", [var x, var y, var r]) => Star(ink, new(x, y), r),
        ("star", [var x, var y, var r, var points]) => Star(ink, new(x, y), r, (int)points, 0.45f),
        ("sun", [var x, var y, var r]) => Star(ink, new(x, y), r, 14, 0.64f),
        ("moon", [var x, var y, var r, .. var turn]) =>
            Emblem(ink, x, y, r, "M.75-.66A1 1 0 1 0 .75.66A.8.8 0 1 1 .75-.66z", turn.FirstOrDefault()),
        ("shield", [var x, var y, var r]) => Emblem(ink, x, y, r, "M-.82-1H.82V0Q.82.8 0 1.1Q-.82.8-.82 0z"),
        ("tree", [var x, var y, var r]) => Emblem(ink, x, y, r, "M-.1 1V-.3L-.8 0-.4-.55-.7-.8 0-1 .7-.8.4-.55.8 0 .1-.3V1z"),
        ("bird", [var x, var y, var r]) =>
            Emblem(ink, x, y, r, "M0-.9.25-.7.15-.35 1-.8.85 0 .3.25.6.7.2.55 0 1-.2.55-.6.7-.3.25-.85 0-1-.8-.15-.35-.25-.7z"),

        // A wavy line of some length, which stands for writing or water.
        ("script", [var x, var y, var length]) =>
            Stroke(
                ink, 1, $"M{Join(x - length / 2, y)}q1-2 2 0{string.Concat(Enumerable.Repeat("t2 0", (int)(length / 2) - 1))}"),

        // Several stars: along a line, or round a middle (between two angles from the top, when given).
        ("row", [var x1, var y1, var x2, var y2, var count, var r]) =>
            Repeat(count, i => Star(ink, Vector2.Lerp(new(x1, y1), new(x2, y2), i / (count - 1)), r)),
        ("circle", [var x, var y, var reach, var count, var r]) =>
            Repeat(count, i => Star(ink, Around(new(x, y), reach, 360 * i / count), r)),
        ("circle", [var x, var y, var reach, var count, var r, var from, var to]) =>
            Repeat(count, i => Star(ink, Around(new(x, y), reach, float.Lerp(from, to, i / (count - 1))), r)),
        _ => throw new FormatException($"Not a mark: {name} with {numbers.Length} numbers"),
    };

    // Each stripe runs on to the far edge, so that no hairline shows between two.
    private static string Stripes(string[] stripes, bool upright)
    {
        // The weight starts after the colour and one separator: "W*2" weighs 2 and a bare "W"
        // weighs 1.
        float[] weights = [.. stripes.Select(stripe => stripe.Length > 2 ? Number(stripe[2..]) : 1)];
        return Repeat(stripes.Length, i =>
        {
            // The start is the share of the weights before this stripe. For "h R W*2 R" the shares
            // are 0, 0.25 and 0.75, so the stripes begin at y = 0, 5 and 15, each covering the
            // rest of the one before.
            float start = weights[..i].Sum() / weights.Sum();
            var (x, y) = upright ? (start * Width, 0f) : (0f, start * Height);
            return Draw("rect", Inks[stripes[i][0]], [x, y, Width - x, Height - y]);
        });
    }

    /// <summary>
    /// Corners alternate between the tips and the waist, with the first tip upward. Five points
    /// give ten corners, 36 degrees apart.
    /// </summary>
    private static string Star(string ink, Vector2 middle, float radius, int points = 5, float waist = 0.4f) => Polygon(ink,
    [
        .. Enumerable.Range(0, points * 2)
            .Select(i => Around(middle, i % 2 == 0 ? radius : radius * waist, 180f * i / points))
            .SelectMany(corner => new[] { corner.X, corner.Y }),
    ]);

    /// <summary>
    /// Degrees run clockwise from the top. The cosine is negated because y grows downward in SVG: 0
    /// gives (0, -radius) and 90 gives (radius, 0).
    /// </summary>
    private static Vector2 Around(Vector2 middle, float radius, float degrees) =>
        middle + radius * new Vector2(float.SinPi(degrees / 180), -float.CosPi(degrees / 180));

    /// <summary>
    /// The outline is drawn about the origin for a radius of one, so the transform turns it,
    /// enlarges it and then moves it into place.
    /// </summary>
    private static string Emblem(string ink, float x, float y, float size, string outline, float turn = 0) =>
        $"""<g transform="translate({Join(x, y)}) scale({Join(size)}) rotate({Join(turn)})">{Path(ink, outline)}</g>""";

    /// <summary>
    /// Two half circles, because an SVG arc that ends where it starts draws nothing. For (15, 10)
    /// and radius 6 it goes from x = 9 to 21 and back.
    /// </summary>
    private static string Circle(float x, float y, float r) =>
        $"M{Join(x - r, y)}a{Join(r, r, 0, 1, 0, 2 * r, 0, r, r, 0, 1, 0, -2 * r, 0)}z";

    /// <summary>
    /// Pairs that follow the first one after M are read as lines, so the points need no further
    /// commands.
    /// </summary>
    private static string Polygon(string ink, params float[] points) => Path(ink, $"M{Join(points)}z");

    private static string Path(string ink, string outline) => $"""<path fill="{ink}" d="{outline}"/>""";

    private static string Stroke(string ink, float thickness, string outline) =>
        $"""<path fill="none" stroke="{ink}" stroke-width="{Join(thickness)}" d="{outline}"/>""";

    private static string Repeat(float count, Func<int, string> draw) =>
        string.Concat(Enumerable.Range(0, (int)count).Select(draw));

    /// <summary>
    /// The invariant culture keeps a decimal comma out of the SVG. Two decimals are kept at most:
    /// 0.126 becomes 0.13 and 6 stays 6.
    /// </summary>
    private static string Join(params float[] numbers) =>
        string.Join(' ', numbers.Select(number => number.ToString("0.##", CultureInfo.InvariantCulture)));

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
