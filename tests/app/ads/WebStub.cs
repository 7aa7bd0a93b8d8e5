/*
 * Serves fixed texts over HTTP on the local machine, so that a test can play an outside service
 * and look at what the game sent. The constructor starts a loop that takes one request at a time,
 * looks its path up in Answers and queues the request for Asked. Tests may change Answers while
 * the loop runs, as both collections are concurrent.
 */
using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Net;
using System.Text;
using System.Web;

namespace Varlo.App.Tests.Ads;

/// <summary>An outside service that answers as it is told, and remembers what it was asked.</summary>
internal sealed class WebStub : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<Request> requests = new();

    public WebStub()
    {
        listener.Prefixes.Add($"{Address}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Set before the constructor's body runs, which needs it for the prefix.
    /// </summary>
    public string Address { get; } = $"http://127.0.0.1:{Loopback.FreePort()}";

    /// <summary>By path; any other path is not found.</summary>
    public ConcurrentDictionary<string, string> Answers { get; } = [];

    public List<Request> Asked(string containing) => [.. requests.Where(request => request.Address.Contains(containing))];

    public void Dispose() => listener.Close();

    private async Task Serve()
    {
        while (await listener.GetContextAsync() is { Request: var request, Response: var response })
        {
            string form = await new StreamReader(request.InputStream).ReadToEndAsync();
            bool isKnown = Answers.TryGetValue(request.Url!.AbsolutePath, out string? answer);
            // Queued before the response goes out, so a caller that has its answer also finds its
            // request.
            requests.Enqueue(new Request(request.RawUrl!, HttpUtility.ParseQueryString(request.Url.Query + form)));
            response.StatusCode = isKnown ? 200 : 404;
            response.Close(Encoding.UTF8.GetBytes(answer ?? "not,found,at,all,on,this,host"), willBlock: true);
        }
    }

    internal sealed record Request(string Address, NameValueCollection Fields);
}
