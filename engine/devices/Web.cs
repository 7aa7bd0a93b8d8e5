/*
 * Sends web requests through one shared HTTP client and hands back how each ended as a
 * WebResponse, so that callers test an outcome instead of catching network errors. Get, PostForm
 * and Post only prepare the content; Send checks the address, sets the deadline and sorts the
 * result into one of the three outcomes. Ping stands apart and uses neither the client nor Send.
 */
using System.Net.NetworkInformation;
using System.Text;

namespace Varlo.Engine;

public enum WebOutcome
{
    Success,

    /// <summary>No answer: a bad address, no connection or a time-out.</summary>
    TransportError,

    /// <summary>An answer with an error status.</summary>
    HttpError,
}

/// <summary>The end of a web request. <see cref="Error"/> never holds the address, which may carry a key.</summary>
public sealed record WebResponse(WebOutcome Outcome, int Status, byte[] Body, string? Error)
{
    public bool Succeeded => Outcome == WebOutcome.Success;

    /// <summary>
    /// A request without an answer has an empty body, not null, so this gives an empty string for
    /// it.
    /// </summary>
    public string Text => Encoding.UTF8.GetString(Body);
}

/// <summary>Plain web requests that never throw. Without a time-out they wait for as long as it takes.</summary>
public static class Web
{
    /// <summary>
    /// 64 times 1,048,576, or 67,108,864 bytes. The client throws HttpRequestException for a longer
    /// body, which Send turns into a TransportError.
    /// </summary>
    private const int LargestAnswer = 64 << 20;

    /// <summary>
    /// Made at the first request. The client's own time-out is off because it would also cut short
    /// requests that ask for a longer one; the deadline in Send is the limit.
    /// </summary>
    private static readonly Lazy<HttpClient> Client =
        new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = LargestAnswer });

    /// <summary>
    /// Null, a relative address or another scheme, such as ftp, gives false.
    /// </summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    public static Task<WebResponse> Get(string address, TimeSpan? timeout = null) => Send(HttpMethod.Get, address, null, timeout);

    public static Task<WebResponse> PostForm(
        string address, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null) =>
        Send(HttpMethod.Post, address, new FormUrlEncodedContent(fields), timeout);

    public static Task<WebResponse> Post(string address, string body, string contentType, TimeSpan? timeout = null)
    {
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        // ByteArrayContent sets no content type itself, so this is the only one, passed on
        // unparsed.
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        return Send(HttpMethod.Post, address, content, timeout);
    }

    /// <summary>Whether the host answers a ping; false for none.</summary>
    public static async Task<bool> Ping(string host)
    {
        try
        {
            using var ping = new Ping();
            // An empty host is answered here because SendPingAsync would throw an
            // ArgumentException for it, which the filter below lets through.
            return host.Length > 0 && (await ping.SendPingAsync(host).ConfigureAwait(false)).Status == IPStatus.Success;
        }
        catch (Exception exception) when (exception is PingException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    private static async Task<WebResponse> Send(HttpMethod method, string address, HttpContent? content, TimeSpan? timeout)
    {
        if (!IsWebAddress(address))
            return Unanswered("Not a web address");
        try
        {
            using var deadline = new CancellationTokenSource(timeout ?? Timeout.InfiniteTimeSpan);
            using var request = new HttpRequestMessage(method, address) { Content = content };
            // This call returns only once the body is buffered, so the deadline covers the whole
            // answer and not just its headers.
            using var response = await Client.Value.SendAsync(request, deadline.Token).ConfigureAwait(false);
            byte[] body = await response.Content.ReadAsByteArrayAsync(deadline.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new WebResponse(WebOutcome.Success, status, body, null)
                : new WebResponse(WebOutcome.HttpError, status, body, $"HTTP {status}");
        }
        catch (OperationCanceledException)
        {
            return Unanswered("Request timed out");
        }
        catch (HttpRequestException exception)
        {
            // Only the kind of error is given, such as NameResolutionError, since the exception's
            // message can name the host.
            return Unanswered($"Request failed ({exception.HttpRequestError})");
        }
    }

    private static WebResponse Unanswered(string error) => new(WebOutcome.TransportError, 0, [], error);
}
