namespace Varlo.Server.Wire;

/// <summary>
/// Finds the handler of a request by its method and path, and answers a request that has none with an error the client reads.
/// The server has a few dozen fixed addresses, so a list and a walk over its segments do what the framework's routing would,
/// without the assemblies and services that come with it (about 4 MB of a game's memory when the server runs inside it).
/// </summary>
/// <remarks>
/// An address is a path of literal segments, matched without regard to case, and parameters: <c>{name}</c> takes one segment,
/// and a final <c>{name?}</c> may be left off. Where two addresses fit a path, the one with a literal earlier wins.
/// </remarks>
internal sealed class Router
{
    private readonly List<Entry> entries = [];

    /// <param name="route">The method, a blank and the path.</param>
    public void Add(string route, RequestDelegate handler)
    {
        var parts = route.Split(' ');
        var segments = Split(parts[1]).Select(Segment.Of).ToArray();
        if (Array.FindIndex(segments, segment => segment.IsOptional) is var optional and >= 0 && optional != segments.Length - 1)
        {
            throw new ArgumentException($"Only the last segment of {route} may be optional.", nameof(route));
        }

        entries.Add(new Entry(parts[0], segments, handler));
    }

    /// <summary>Serves a request; a path that no address fits is answered 404, and one that fits with another method 405.</summary>
    public Task ServeAsync(HttpContext context)
    {
        var path = Split(context.Request.Path.Value ?? "");
        Entry? found = null;
        var allowed = new List<string>();
        foreach (var entry in entries.Where(entry => entry.Fits(path)))
        {
            if (!HttpMethods.Equals(entry.Method, context.Request.Method))
            {
                allowed.Add(entry.Method);
            }
            else if (found is null || entry.IsBefore(found))
            {
                found = entry;
            }
        }

        if (found is null)
        {
            if (allowed.Count > 0)
            {
                context.Response.Headers.Allow = string.Join(", ", allowed.Distinct());
            }

            return Explain(context, allowed.Count > 0 ? StatusCodes.Status405MethodNotAllowed : StatusCodes.Status404NotFound);
        }

        var values = context.Request.RouteValues;
        for (int i = 0; i < found.Segments.Length && i < path.Length; i++)
        {
            if (found.Segments[i].Parameter is { } name)
            {
                values[name] = path[i];
            }
        }

        return found.Handler(context);
    }

    /// <summary>Gives an error that has no words of its own, such as a refused socket, the body the client expects.</summary>
    public static async Task ExplainBareErrorsAsync(HttpContext context, RequestDelegate next)
    {
        await next(context);
        var response = context.Response;
        if (response is { HasStarted: false, StatusCode: >= 400 and < 600, ContentLength: null, ContentType: null or "" })
        {
            await Explain(context, response.StatusCode);
        }
    }

    private static Task Explain(HttpContext context, int status) =>
        Routes.AnswerAsync(context, status, Refusal.NotFound("There is no such call.").ToJson());

    /// <summary>The segments of a path; a slash at its end changes nothing.</summary>
    private static string[] Split(string path) => path.TrimStart('/') is { Length: > 0 } rest
        ? rest.EndsWith('/') ? rest[..^1].Split('/') : rest.Split('/')
        : [];

    private readonly record struct Segment(string? Literal, string? Parameter, bool IsOptional)
    {
        public static Segment Of(string text) => text.StartsWith('{') && text.EndsWith('}')
            ? text.EndsWith("?}") ? new(null, text[1..^2], true) : new(null, text[1..^1], false)
            : new(text, null, false);

        public bool Fits(string part) => Literal is null ? part.Length > 0 : part.Equals(Literal, StringComparison.OrdinalIgnoreCase);
    }

    private sealed record Entry(string Method, Segment[] Segments, RequestDelegate Handler)
    {
        public bool Fits(string[] path)
        {
            var required = Segments.Length > 0 && Segments[^1].IsOptional ? Segments.Length - 1 : Segments.Length;
            if (path.Length < required || path.Length > Segments.Length)
            {
                return false;
            }

            for (int i = 0; i < path.Length; i++)
            {
                if (!Segments[i].Fits(path[i]))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Whether this address wins over <paramref name="other"/> where both fit: a literal beats a parameter.</summary>
        public bool IsBefore(Entry other)
        {
            for (int i = 0; i < Math.Min(Segments.Length, other.Segments.Length); i++)
            {
                var (mine, theirs) = (Segments[i].Literal is not null, other.Segments[i].Literal is not null);
                if (mine != theirs)
                {
                    return mine;
                }
            }

            return Segments.Length > other.Segments.Length;
        }
    }
}
