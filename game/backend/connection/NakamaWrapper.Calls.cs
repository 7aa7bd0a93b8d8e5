using System.Runtime.CompilerServices;
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The frame around every request: session check, blocking overlay, the call, and one path for failures.
public sealed partial class NakamaWrapper
{
    /// <summary>The most entries that the server gives in one answer.</summary>
    private const int PageSize = 100;

    private static ScreenManager? Screens => GameSystems.Get<ScreenManager>();

    private ISession CurrentSession => Session ?? throw new InvalidOperationException("Nobody is logged in.");

    public async Task PreServerCall(bool CheckSessionExpire, bool ShowServerLoading)
    {
        if (CheckSessionExpire)
            await CheckSession();
        if (ShowServerLoading && Device.IsNetworkReachable)
            Screens?.RequestServerBlockingScreen();
    }

    public void PostServerCall(bool ShowServerLoading, bool ForceClearServerLoading)
    {
        if (ShowServerLoading)
            Screens?.ReleaseServerBlockingScreen();
        if (ForceClearServerLoading)
            Screens?.ClearServerBlockingScreen();
    }

    /// <summary>
    /// Replaces an expired session by a fresh device login. When that fails, the caller goes on with the old one.
    /// </summary>
    public async Task CheckSession()
    {
        if (Session?.HasExpired(Clock.UtcNow) != true || StoredDeviceId == "")
            return;
        try
        {
            await LogInByDevice();
            RememberLogin();
        }
        catch (Exception)
        {
            PostServerCall(true, false);
            RefreshClientServerConnection();
        }
    }

    /// <summary>Calls a server function. Null means that it failed and the player has been told.</summary>
    /// <param name="callback">Called a second time, with null, when it throws.</param>
    public async Task<IApiRpc?> RpcAsyncWrapper(
        string RPC, string payload, bool showServerLoading, Action<IApiRpc?>? callback = null)
    {
        try
        {
            var answer = await Request(session => Client.RpcAsync(session, RPC, payload), showServerLoading);
            callback?.Invoke(answer);
            return answer;
        }
        catch (Exception e)
        {
            ExceptionHelper(RPC, e, false);
            callback?.Invoke(null);
            return null;
        }
    }

    /// <summary>Calls a server function that answers with a JSON object or array.</summary>
    /// <param name="handler">Called a second time, with null, when it throws.</param>
    public async Task<JContainer?> RunRPC(
        string callName, string payload, Action<JContainer?>? handler = null, bool ShowServerLoading = true)
    {
        var answer = await RpcAsyncWrapper(callName, payload, ShowServerLoading);
        try
        {
            var parsed = answer?.Payload is null ? null : ServerAnswer.Read<JContainer>(answer);
            handler?.Invoke(parsed);
            return parsed;
        }
        catch (Exception e)
        {
            if (e is not TimeoutException && !IsTransportFailure(e))
                OVDebug.LogError($"An error has occured while running {callName}: {e.Message}");
            ReportNetworkError(null, null);
            handler?.Invoke(null);
            return null;
        }
    }

    /// <summary>Most operations give their result both to a callback and to whoever awaits them.</summary>
    private static T Handed<T>(T result, Action<T>? callback)
    {
        callback?.Invoke(result);
        return result;
    }

    /// <summary>For functions whose refusal is logged and nothing more.</summary>
    private static Action<ServerAnswer> OnGranted(Action<ServerAnswer> apply, Func<ServerAnswer, string> refusal) => answer =>
    {
        if (answer.IsGranted)
            apply(answer);
        else
            OVDebug.LogError(refusal(answer));
    };

    private static Func<ServerAnswer, string> FailureOf(string what) => answer => $"Fail {what} with message {answer.Message}";

    private static Action<Exception> OnlyLog(string prefix) => e => OVDebug.LogError(prefix + e.Message);

    private static async Task<bool> Finished(Task task)
    {
        await task;
        return true;
    }

    /// <summary>One request of the client library, with the session checked first. Throws what the library throws.</summary>
    private async Task<T> Request<T>(Func<ISession, Task<T>> request, bool overlay = true)
    {
        await PreServerCall(true, overlay);
        try
        {
            // Begun on the main thread, each of the library's inner waits would cost a frame.
            var session = CurrentSession;
            var answer = await Task.Run(() => request(session));

            // The library reads a body that is not JSON as null, which callers would take for a failure already reported.
            return answer ?? throw new InvalidDataException("The server's answer cannot be read.");
        }
        finally
        {
            PostServerCall(overlay, false);
        }
    }

    private Task Request(Func<ISession, Task> request, bool overlay = true) =>
        Request(session => Finished(request(session)), overlay);

    /// <summary>Runs an operation, reporting its failure under the caller's name and giving null or false instead.</summary>
    private async Task<T?> Attempt<T>(Func<Task<T>> operation, [CallerMemberName] string step = "")
    {
        try
        {
            return await operation();
        }
        catch (Exception e)
        {
            ExceptionHelper(step, e, false);
            return default;
        }
    }

    private Task<bool> Attempt(Func<Task> operation, [CallerMemberName] string step = "") =>
        Attempt(() => Finished(operation()), step);

    private Task<IApiRpc?> Call(string function, JToken payload) => RpcAsyncWrapper(function, Json.Write(payload), true);

    /// <summary>
    /// Calls a server function and acts on its answer; without an answer the player has been told, and nothing runs.
    /// </summary>
    /// <param name="onUnreadable">Takes the place of the usual report when reading or applying the answer throws.</param>
    private async Task Ask(
        string function,
        JObject payload,
        Action<ServerAnswer> act,
        Action<Exception>? onUnreadable = null,
        [CallerMemberName] string step = "")
    {
        if (await Call(function, payload) is not { } raw)
            return;
        try
        {
            act(ServerAnswer.Of(raw));
        }
        catch (Exception e) when (onUnreadable is not null)
        {
            onUnreadable(e);
        }
        catch (Exception e)
        {
            ExceptionHelper(step, e, false);
        }
    }

    /// <summary>The usual report, after which the caller's callback hears of the failure too.</summary>
    private Action<Exception> ReportAndTell(Action<bool, string?>? onComplete, [CallerMemberName] string step = "") => e =>
    {
        ExceptionHelper(step, e, false);
        onComplete?.Invoke(false, e.Message);
    };
}
