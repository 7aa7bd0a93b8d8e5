/*
 * Gives handlers typed access to a request: its body, route values, query values and credentials.
 * Route values are those that Router stored before it called the handler. Absent texts come back
 * empty, which the typed query readers take as absent.
 */
namespace Varlo.Server.Wire;

/// <summary>An HTTP request whose body has arrived whole.</summary>
internal sealed class Request(HttpContext context, byte[] body)
{
    private const int LargestPage = 100;
    private const int LongestList = 200;

    public HttpContext Context => context;

    /// <summary>
    /// Parses the bytes anew at each access, as does Body, so keep the result when it is needed
    /// twice. An empty body gives null, which Body refuses.
    /// </summary>
    public JsonNode? Document => body.Length == 0 ? null : Json.Parse(body);

    public Fields Body => Fields.Of(Document);

    /// <summary>
    /// Bends a number out of range instead of refusing it: 0 becomes 1, 500 becomes 100, and no
    /// limit means 100.
    /// </summary>
    public int Limit => (int)Math.Clamp(Integer("limit", LargestPage), 1, LargestPage);

    public string Route(string name) => context.Request.RouteValues[name] as string ?? "";

    /// <summary>A query value; the empty text when it is absent.</summary>
    public string Query(string name) => context.Request.Query[name].FirstOrDefault() ?? "";

    /// <summary>
    /// Repeats are counted before they are dropped, so 201 equal values are refused.
    /// </summary>
    public string[] QueryList(string name) => context.Request.Query[name] is { Count: <= LongestList } values
        ? [.. values.OfType<string>().Distinct()]
        : throw Refusal.Invalid($"\"{name}\" may be given at most {LongestList} times.");

    /// <summary>
    /// Unlike Integer, an unreadable value is not refused but gives the value for absent; "1" is
    /// one such.
    /// </summary>
    public bool Flag(string name, bool absent) => bool.TryParse(Query(name), out var flag) ? flag : absent;

    public long Integer(string name, long absent) => Query(name) switch
    {
        "" => absent,
        var text when long.TryParse(text, CultureInfo.InvariantCulture, out var number) => number,
        _ => throw Refusal.Invalid($"\"{name}\" must be a whole number."),
    };

    /// <summary>What follows the scheme in the Authorization header.</summary>
    public string Credentials(string scheme)
    {
        var header = context.Request.Headers.Authorization.ToString();
        return header.StartsWith(scheme + ' ', StringComparison.OrdinalIgnoreCase) ? header[(scheme.Length + 1)..] : "";
    }
}
