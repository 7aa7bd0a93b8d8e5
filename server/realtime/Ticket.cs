/*
 * Turns a client's matchmaking request into a set of properties and a list of tests for an
 * opponent. The constructor reads everything through Fields and has ParseTerm turn each query term
 * into a test, so a bad property or term is refused before a ticket exists. Accepts later runs
 * those tests on another ticket's texts and numbers.
 */
using System.Text.RegularExpressions;

namespace Varlo.Server.Realtime;

/// <summary>A player's search for an opponent: what they say of themselves, and what they ask of the other.</summary>
internal sealed partial class Ticket
{
    private const int LongestQuery = 1024;

    private readonly Dictionary<string, string> texts;
    private readonly Dictionary<string, double> numbers;
    private readonly List<Func<Ticket, bool>> demands;

    public Ticket(Connection holder, Fields request)
    {
        var textFields = request.OptionalObject("string_properties");
        var numberFields = request.OptionalObject("numeric_properties");
        var terms = (request.OptionalText("query", LongestQuery) ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);

        Holder = holder;
        texts = textFields.Members.ToDictionary(member => member.Key, member => textFields.Text(member.Key));
        numbers = numberFields.Members.ToDictionary(member => member.Key, member => numberFields.Number(member.Key));
        demands = [.. terms.Where(term => term != "*").Select(ParseTerm)];
    }

    public string Id { get; } = Guid.NewGuid().ToString();

    public Connection Holder { get; }

    [GeneratedRegex(@"^\+properties\.(?<name>\w+):(?<bound>>=|<=)?(?<value>.+)$")]
    private static partial Regex Term { get; }

    /// <summary>
    /// Looks one way only, at this ticket's demands, so a pairing that must suit both takes a call
    /// on each. Without demands, as for an empty query or a lone *, any other player is accepted.
    /// </summary>
    public bool Accepts(Ticket other) => other.Holder.UserId != Holder.UserId && demands.All(demand => demand(other));

    public JsonObject ToJson() => new()
    {
        ["presence"] = Holder.Presence(),
        ["string_properties"] = new JsonObject(texts.Select(pair => KeyValuePair.Create(pair.Key, (JsonNode?)pair.Value))),
        ["numeric_properties"] = new JsonObject(numbers.Select(pair => KeyValuePair.Create(pair.Key, (JsonNode?)pair.Value))),
    };

    private static Func<Ticket, bool> ParseTerm(string term)
    {
        var match = Term.Match(term);
        var (name, value) = (match.Groups["name"].Value, match.Groups["value"].Value);
        var isNumber = double.TryParse(value, CultureInfo.InvariantCulture, out var limit);
        // From +properties.rank:>=5 come the name rank and the limit 5: a rank of 7 passes, while
        // 4 or no rank at all fails. A term that does not match also has an empty bound, so the
        // first case must check Success to let it fall to the refusal.
        return match.Groups["bound"].Value switch
        {
            "" when match.Success => other => other.texts.GetValueOrDefault(name) == value,
            ">=" when isNumber => other => other.numbers.TryGetValue(name, out var number) && number >= limit,
            "<=" when isNumber => other => other.numbers.TryGetValue(name, out var number) && number <= limit,
            _ => throw Refusal.Invalid("A query is made of +properties.NAME:TEXT, :>=NUMBER and :<=NUMBER."),
        };
    }
}
