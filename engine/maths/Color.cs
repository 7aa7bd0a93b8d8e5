/*
 * Holds a colour as four floats that are kept as given and clamped only when packed into bytes.
 * Text and JSON go through the packed 32-bit form: ToString writes Rgba, and TryParse reads it
 * back through Hex or FromRgba. Writing therefore rounds each part to a 255th.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Varlo.Engine;

/// <summary>An sRGB colour with straight alpha, each part 0 to 1. As JSON: "#RRGGBB" or "#RRGGBBAA".</summary>
[JsonConverter(typeof(HexConverter))]
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    /// <summary>
    /// The alpha of 1 is a default of the constructor only, so the default value is fully
    /// transparent.
    /// </summary>
    public static Color Clear => default;

    /// <summary>Packed as 0xRRGGBBAA.</summary>
    public uint Rgba => Byte(R) << 24 | Byte(G) << 16 | Byte(B) << 8 | Byte(A);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color Hex(uint rgb) => FromRgba(rgb << 8 | 0xFF);

    public static Color FromRgba(uint rgba) =>
        new((rgba >> 24) / 255f, (rgba >> 16 & 0xFF) / 255f, (rgba >> 8 & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    /// <summary>Reads six or eight hex digits, with or without "#".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.TrimStart('#');
        bool isHex = uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value);
        // Set even on failure, so it means something only when the result is true: "FFF" is valid
        // hex but has the wrong length.
        color = text.Length == 6 ? Hex(value) : FromRgba(value);
        return isHex && text.Length is 6 or 8;
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not a colour.");

    /// <summary>
    /// Blends the sRGB values as they are, with t clamped by Maths.Lerp.
    /// </summary>
    public static Color Lerp(Color from, Color to, float t) =>
        new(Maths.Lerp(from.R, to.R, t), Maths.Lerp(from.G, to.G, t), Maths.Lerp(from.B, to.B, t), Maths.Lerp(from.A, to.A, t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector() => new(R, G, B, A);

    public override string ToString() => $"#{Rgba:X8}";

    /// <summary>
    /// Rounds instead of truncating, so that a byte read by FromRgba packs to the same byte; 0.5
    /// becomes 128.
    /// </summary>
    private static uint Byte(float part) => (uint)MathF.Round(Maths.Clamp01(part) * 255);

    private sealed class HexConverter : JsonConverter<Color>
    {
        public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer) =>
            writer.WriteValue(value.ToString());

        /// <summary>
        /// A JSON null or number leaves no string here, which fails to parse and throws.
        /// </summary>
        public override Color ReadJson(
            JsonReader reader, Type type, Color existing, bool hasExisting, JsonSerializer serializer) =>
            TryParse(reader.Value as string, out var color) ? color : throw new JsonSerializationException("Not a colour.");
    }
}
