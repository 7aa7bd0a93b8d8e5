using System.Globalization;
using System.Text.RegularExpressions;

namespace Varlo.Backend;

/// <summary>A request to the matchmaker: what the player is, and whom they would accept.</summary>
internal sealed partial record MatchQuery(string Text, Dictionary<string, string> Words, Dictionary<string, double>? Numbers)
{
    private const string Version = "1";

    /// <summary>Someone on the same course whose averages lie within the given shares of the player's own.</summary>
    public static MatchQuery BySkill(string? course, RunningAverages own, float gateVariance, float timeVariance)
    {
        string[] terms =
        [
            Term("c", Plain(course)),
            Term("v", Version),
            Term("g", AtLeast(MathF.Floor(own.GateFaults * (1 / (1 + gateVariance))))),
            Term("g", AtMost(MathF.Ceiling(own.GateFaults * (1 + gateVariance)))),
            Term("t", AtLeast(own.Time * (1 / (1 + timeVariance)))),
            Term("t", AtMost(own.Time * (1 + timeVariance))),
        ];
        return new(
            string.Join(' ', terms),
            new() { ["c"] = Plain(course), ["v"] = Version },
            new() { ["g"] = own.GateFaults, ["t"] = own.Time });
    }

    public static MatchQuery ByInvitation(string? course, string invite)
    {
        var words = new Dictionary<string, string> { ["c"] = Plain(course), ["i"] = $"i{Plain(invite)}" };
        return new(string.Join(' ', words.Select(word => Term(word.Key, word.Value))), words, null);
    }

    private static string Term(string property, string condition) => $"+properties.{property}:{condition}";

    private static string AtLeast(double bound) => string.Create(CultureInfo.InvariantCulture, $">={bound:G15}");

    private static string AtMost(double bound) => string.Create(CultureInfo.InvariantCulture, $"<={bound:G15}");

    /// <summary>The query has no escaping, so anything but a plain word could rewrite it.</summary>
    private static string Plain(string? value) => value is not null && PlainWord.IsMatch(value)
        ? value
        : throw new ArgumentException("A course id or an invitation code may hold only letters, digits and underscores.");

    [GeneratedRegex(@"\A[A-Za-z0-9_]+\z")]
    private static partial Regex PlainWord { get; }
}
