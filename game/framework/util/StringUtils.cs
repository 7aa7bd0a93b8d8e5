using System.Text;

namespace Varlo.Framework;

public static class StringUtils
{
    private static readonly (string LookAlikes, char Letter)[] Disguises =
    [
        ("4@&àáâãäåāăą", 'a'), ("68", 'b'), ("çćĉċč", 'c'), ("ďđ", 'd'), ("3èéêëēĕė", 'e'), ("1!ìíîï", 'i'),
        ("7", 'l'), ("ñ", 'n'), ("0ðòóôõöø", 'o'), ("þ", 'p'), ("5$", 's'),
        ("ùúûü", 'u'), ("ýÿ", 'y'), ("_.-", ' '),
    ];

    private static readonly Dictionary<char, char> ProfaneLetters =
        Disguises.SelectMany(disguise => disguise.LookAlikes.Select(lookAlike => (lookAlike, disguise.Letter))).ToDictionary();

    private static readonly Lazy<SortedSet<string>> ProfaneWords = new(() => Resources.ReadJson<SortedSet<string>>("profanity"));

    /// <summary>Whether a listed word hides anywhere in the text, behind capitals, accents, digits or separators.</summary>
    public static bool IsProfane(string str)
    {
        string plain = string.Concat(str.ToLowerInvariant().Select(letter => ProfaneLetters.GetValueOrDefault(letter, letter)))
            .Replace("()", "o")
            .Replace(" ", "");
        return ProfaneWords.Value.Any(plain.Contains);
    }

    public static string ConvertToBase64(string toConvert) => Convert.ToBase64String(Encoding.ASCII.GetBytes(toConvert));

    /// <summary>A user name as it is shown. It is stored with underscores for its blanks.</summary>
    public static string WithBlanks(this string? userName) => userName?.Replace('_', ' ') ?? "";
}
