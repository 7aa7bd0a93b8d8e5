using System.Text.Json;

namespace Varlo.Server.Tests;

/// <summary>Assertions that many tests share.</summary>
public static class Expect
{
    /// <summary>Turns a wait that would never end into a failure.</summary>
    public static CancellationToken Deadline() => new CancellationTokenSource(TimeSpan.FromSeconds(60)).Token;

    public static async Task Refused(int status, Task call)
    {
        var refusal = await Assert.ThrowsAsync<ApiResponseException>(() => call);
        Assert.Equal(status, refusal.StatusCode);
        Assert.NotEmpty(refusal.Message);
    }

    public static async Task RefusedOnSocket(string reason, Task call) =>
        Assert.Contains(reason, (await Assert.ThrowsAsync<System.Net.WebSockets.WebSocketException>(() => call)).Message);

    public static void SameJson(object expected, JsonNode? actual) =>
        Assert.Equal(JsonSerializer.Serialize(expected), actual?.ToJsonString());
}
