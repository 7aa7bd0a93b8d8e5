/*
 * Picks one of the texts set on the component by the device's language and writes it once, at
 * start, to the label on the same object. It uses neither the Localization table nor the player's
 * chosen language, so it works before either is available. A language without a case, or whose
 * text is null or empty, falls back to English.
 */
namespace Varlo.Framework;

/// <summary>Fills a label in the device's language, where the text files are not loaded yet.</summary>
public sealed class ExplicitDeviceLanguageLocalization : Component
{
    public string? English { get; init; }
    public string? French { get; init; }
    public string? German { get; init; }
    public string? Italian { get; init; }
    public string? Spanish { get; init; }
    public string? Portuguese { get; init; }
    public string? Norwegian { get; init; }
    public string? Dutch { get; init; }
    public string? Finnish { get; init; }
    public string? ChineseSimple { get; init; }
    public string? Danish { get; init; }
    public string? Japanese { get; init; }
    public string? Swedish { get; init; }
    public string? Russian { get; init; }
    public string? Polish { get; init; }
    public string? Greek { get; init; }
    public string? Icelandic { get; init; }

    protected override void OnStarted()
    {
        // Both Chinese variants share the one Chinese text. The names must match those
        // Device.Language gives exactly, or the English text is shown.
        string? own = Device.Language switch
        {
            "French" => French,
            "German" => German,
            "Italian" => Italian,
            "Spanish" => Spanish,
            "Portuguese" => Portuguese,
            "Norwegian" => Norwegian,
            "Dutch" => Dutch,
            "Finnish" => Finnish,
            "ChineseSimplified" or "ChineseTraditional" => ChineseSimple,
            "Danish" => Danish,
            "Japanese" => Japanese,
            "Swedish" => Swedish,
            "Russian" => Russian,
            "Polish" => Polish,
            "Greek" => Greek,
            "Icelandic" => Icelandic,
            _ => null,
        };
        // A backslash followed by an "n" in the text becomes a real line break, so "One\nTwo"
        // typed on one line shows as two. Without a label nothing happens.
        Owner.Find<Label>()?.Text = (string.IsNullOrEmpty(own) ? English : own)?.Replace(@"\n", "\n");
    }
}
