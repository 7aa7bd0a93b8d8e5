/*
 * Tests the router on bare HTTP contexts, with no server running. RouterOf registers a handler for
 * each address that only notes the address in a list, Request builds a context whose response body
 * can be read back, and ServeAsync is then judged by that list, the status and the route values.
 * The remaining tests cover the wording of empty errors and the refusal of a malformed address.
 */
using Microsoft.AspNetCore.Http;
using Varlo.Server.Wire;

namespace Varlo.Server.Tests;

public sealed class RouterTests
{
    /// <summary>
    /// The addresses overlap on purpose. "top" is added after "{id}" and must still win, so a fixed
    /// segment goes before a placeholder whatever the order of adding.
    /// </summary>
    private static readonly string[] Addresses =
    [
        "GET /v2/account", "PUT /v2/account", "GET /v2/storage/{collection}/{user?}", "PUT /v2/storage/delete",
        "GET /v2/leaderboard/{id}", "GET /v2/leaderboard/top", "GET /v2/leaderboard/{id}/owner/{owner}", "GET /v2/user/{id}/group",
    ];

    /// <summary>
    /// Fixed segments match in any case, and a closing slash is ignored. GET on /v2/storage/delete
    /// falls to the placeholder address, because the fixed one takes only PUT; the user left off
    /// there yields no value at all.
    /// </summary>
    [Theory]
    [InlineData("GET", "/v2/account", "GET /v2/account", "")]
    [InlineData("PUT", "/V2/Account/", "PUT /v2/account", "")]
    [InlineData("GET", "/v2/storage/delete", "GET /v2/storage/{collection}/{user?}", "collection=delete")]
    [InlineData("PUT", "/v2/storage/delete", "PUT /v2/storage/delete", "")]
    [InlineData("GET", "/v2/storage/saves/anna", "GET /v2/storage/{collection}/{user?}", "collection=saves user=anna")]
    [InlineData("GET", "/v2/leaderboard/daily/owner/ann%20a", "GET /v2/leaderboard/{id}/owner/{owner}", "id=daily owner=ann a")]
    [InlineData("GET", "/v2/leaderboard/top", "GET /v2/leaderboard/top", "")]
    [InlineData("GET", "/v2/leaderboard/daily", "GET /v2/leaderboard/{id}", "id=daily")]
    [InlineData("GET", "/v2/user/7/group", "GET /v2/user/{id}/group", "id=7")]
    public async Task A_request_reaches_the_address_that_fits_it_with_its_values(
        string method, string path, string address, string values)
    {
        var (router, served) = RouterOf(Addresses);
        var context = Request(method, path);

        await router.ServeAsync(context);

        Assert.Equal(200, context.Response.StatusCode);
        Assert.Equal(address, Assert.Single(served));
        Assert.Equal(values, string.Join(' ', context.Request.RouteValues.Select(value => $"{value.Key}={value.Value}")));
    }

    /// <summary>
    /// A path that fits no address gives 404, including one with an empty segment. A path that fits
    /// under other methods gives 405 and lists them: /v2/storage/delete allows GET through the
    /// placeholder address and PUT through its own.
    /// </summary>
    [Theory]
    [InlineData("GET", "/v2/nothing", 404, null)]
    [InlineData("GET", "/v2/storage", 404, null)]
    [InlineData("GET", "/v2/storage/a/b/c", 404, null)]
    [InlineData("GET", "/v2/user//group", 404, null)]
    [InlineData("DELETE", "/v2/account", 405, "GET, PUT")]
    [InlineData("POST", "/v2/storage/delete", 405, "GET, PUT")]
    public async Task A_request_that_no_address_takes_is_answered_in_the_clients_form(
        string method, string path, int status, string? allowed)
    {
        var (router, served) = RouterOf(Addresses);
        var context = Request(method, path);

        await router.ServeAsync(context);

        Assert.Empty(served);
        Assert.Equal(status, context.Response.StatusCode);
        Assert.Equal(allowed, (string?)context.Response.Headers.Allow);
        Assert.Equal("There is no such call.", BodyOf(context)?["message"]?.GetValue<string>());
    }

    [Fact]
    public async Task An_error_without_words_is_given_them_and_one_with_words_keeps_its_own()
    {
        var bare = Request("GET", "/ws");
        await Router.ExplainBareErrorsAsync(bare, context =>
        {
            context.Response.StatusCode = 400;
            return Task.CompletedTask;
        });

        var worded = Request("GET", "/v2/account");
        // This handler has written a body of its own, which must come through untouched, unlike
        // the bare 400 above.
        await Router.ExplainBareErrorsAsync(worded, context => Routes.AnswerAsync(context, 409, new JsonObject { ["message"] = "Taken." }));

        Assert.Equal((400, "There is no such call."), (bare.Response.StatusCode, BodyOf(bare)?["message"]?.GetValue<string>()));
        Assert.Equal((409, "Taken."), (worded.Response.StatusCode, BodyOf(worded)?["message"]?.GetValue<string>()));
    }

    [Fact]
    public void Only_the_last_segment_may_be_left_off()
    {
        // Add itself throws, so a wrong address shows up when it is registered and not at the
        // first request.
        Assert.Throws<ArgumentException>(() => new Router().Add("GET /v2/{id?}/group", _ => Task.CompletedTask));
    }

    private static (Router Router, List<string> Served) RouterOf(string[] addresses)
    {
        var (router, served) = (new Router(), new List<string>());
        foreach (var address in addresses)
        {
            router.Add(address, _ =>
            {
                served.Add(address);
                return Task.CompletedTask;
            });
        }

        return (router, served);
    }

    private static DefaultHttpContext Request(string method, string path)
    {
        var context = new DefaultHttpContext();
        context.Request.Method = method;
        // FromUriComponent decodes the path as a web server would, so "ann%20a" reaches the router
        // as "ann a".
        context.Request.Path = PathString.FromUriComponent(path);
        // A default context discards what is written to its response, so a memory stream takes its
        // place for BodyOf to read.
        context.Response.Body = new MemoryStream();
        return context;
    }

    private static JsonNode? BodyOf(HttpContext context) =>
        JsonNode.Parse(((MemoryStream)context.Response.Body).ToArray());
}
