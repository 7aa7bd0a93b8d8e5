/*
 * Logs players in by device or by e-mail and password, renews sessions and links further logins to
 * an account. The login and refresh handlers check the server key first, then use accounts through
 * database.RunAsync and answer with a signed token. Device links are commands that receive a Work;
 * handlers that touch passwords are open routes, so that they can hash outside one. An e-mail
 * login also passes the throttle, where an admitted try ends in Succeeded, in TakeBack or as a
 * standing failure.
 */
using System.Net.Mail;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Varlo.Server.Accounts;

/// <summary>Logging in, and changing the ways to log in. Passwords are hashed between transactions, as that is slow.</summary>
internal sealed class LoginEndpoints(
    Database database, SessionTokens tokens, IGameRules rules, string serverKey, LoginThrottle throttle)
{
    private const int ShortestPassword = 8;
    private const int ShortestDeviceId = 10;

    /// <summary>
    /// The Basic credentials expected of a client: the key as user name with nothing after the
    /// colon, so the key "abc" gives "YWJjOg==". Built once and compared in encoded form.
    /// </summary>
    private readonly byte[] expectedCredentials = Encoding.UTF8.GetBytes(
        Convert.ToBase64String(Encoding.UTF8.GetBytes(serverKey + ":")));

    public void Map(Routes routes)
    {
        routes.Open("POST /v2/account/authenticate/device", ByDeviceAsync);
        routes.Open("POST /v2/account/authenticate/email", ByEmailAsync);
        routes.Open("POST /v2/account/session/refresh", RefreshAsync);
        routes.Open("POST /v2/account/link/email", request => LinkEmailAsync(routes, request));
        routes.Command("POST /v2/account/link/device", LinkDevice);
        routes.Command("POST /v2/account/unlink/device", UnlinkDevice);
    }

    private static void LinkDevice(Work work, Account caller, Request request) =>
        work.Logins.LinkDevice(caller.Id, DeviceId(request));

    private static void UnlinkDevice(Work work, Account caller, Request request) =>
        work.Logins.UnlinkDevice(caller.Id, DeviceId(request));

    private static string DeviceId(Request request) => request.Body.Text("id") is { Length: >= ShortestDeviceId } id
        ? id
        : throw Refusal.Invalid($"A device id has at least {ShortestDeviceId} characters.");

    private static (string Email, string Password) EmailAndPassword(Request request)
    {
        var body = request.Body;
        var email = body.Text("email").Trim();
        // TryCreate also accepts a display name before the address; comparing the parsed address
        // with the whole text refuses that form.
        if (!MailAddress.TryCreate(email, out var address) || address.Address != email)
        {
            throw Refusal.Invalid("That is not an e-mail address.");
        }

        return body.Text("password") is { Length: >= ShortestPassword } password
            ? (email, password)
            : throw Refusal.Invalid($"A password has at least {ShortestPassword} characters.");
    }

    /// <summary>The token is its own refresh token, because the game keeps only the one.</summary>
    private static JsonObject Session(string token, bool created) =>
        new() { ["token"] = token, ["refresh_token"] = token, ["created"] = created };

    private static bool MayCreate(Request request) => request.Flag("create", absent: true);

    private async Task<JsonNode?> ByDeviceAsync(Request request)
    {
        CheckServerKey(request);
        var deviceId = DeviceId(request);
        return await database.RunAsync(work =>
        {
            // A known device logs in whatever the create flag says; the flag matters only for an
            // unknown one.
            if (work.Logins.UserOfDevice(deviceId) is { } userId)
            {
                return Session(work.Accounts.LoggedIn(userId), created: false);
            }

            var account = MayCreate(request) ? Register(work, request) : throw Refusal.NotFound("This device has no account.");
            work.Logins.LinkDevice(account.Id, deviceId);
            return Session(account, created: true);
        });
    }

    private async Task<JsonNode?> ByEmailAsync(Request request)
    {
        CheckServerKey(request);
        var (email, password) = EmailAndPassword(request);
        var address = request.Context.Connection.RemoteIpAddress;
        // Try counts an admitted login as failed at once and returns zero. A refused one is not
        // counted, so this throw stays outside the try block below, where TakeBack would subtract
        // a failure never added. After five wrong passwords for one e-mail address the next try
        // must wait one second, after a sixth two.
        if (throttle.Try(email, address) is var wait && wait > TimeSpan.Zero)
        {
            var seconds = (long)Math.Ceiling(wait.TotalSeconds);
            throw Refusal.TooSoon($"Too many wrong passwords: try again in {seconds} seconds.", wait);
        }

        JsonNode? session;
        try
        {
            session = await LogInAsync(request, email, password);
        }
        catch
        {
            // Reached by exceptions such as a taken user name, which are no wrong password. A
            // wrong password returns null instead and keeps its count.
            throttle.TakeBack(email, address);
            throw;
        }

        if (session is null)
        {
            throw Refusal.Unauthenticated("The e-mail address or the password is wrong.");
        }

        throttle.Succeeded(email, address);
        return session;
    }

    /// <returns>The new session; null when there is no such login, or its password is another.</returns>
    private async Task<JsonNode?> LogInAsync(Request request, string email, string password)
    {
        // The lookup, the slow check and the session are separate steps, so the account may vanish
        // in between; LoggedIn then refuses. Any result but Failed, including one that advises a
        // rehash, lets the player in.
        if (await database.RunAsync(work => work.Logins.FindEmail(email)) is { } login)
        {
            return Passwords.Hasher.VerifyHashedPassword(email, login.PasswordHash, password) == PasswordVerificationResult.Failed
                ? null
                : await database.RunAsync(work => Session(work.Accounts.LoggedIn(login.UserId), created: false));
        }

        if (!MayCreate(request))
        {
            return null;
        }

        var hash = Passwords.Hasher.HashPassword(email, password);
        // Another request may have linked this address since the lookup; LinkEmail then refuses,
        // as the holder is not the account just made.
        return await database.RunAsync(work =>
        {
            var account = Register(work, request);
            work.Logins.LinkEmail(account.Id, email, hash);
            return Session(account, created: true);
        });
    }

    /// <summary>The client library asks for this by itself after a change of name.</summary>
    private async Task<JsonNode?> RefreshAsync(Request request)
    {
        CheckServerKey(request);
        var token = request.Body.OptionalText("token", int.MaxValue) ?? "";
        var userId = tokens.Verify(token);
        // Reissue keeps the old expiry: a token with two days left yields another with two days
        // left.
        return await database.RunAsync(work => Session(tokens.Reissue(work.Accounts.LoggedIn(userId), token), created: false));
    }

    private async Task<JsonNode?> LinkEmailAsync(Routes routes, Request request)
    {
        // The caller is identified before the costly hash, and LoggedIn checks afterwards that the
        // account still exists.
        var userId = routes.Identify(request);
        var (email, password) = EmailAndPassword(request);
        var hash = Passwords.Hasher.HashPassword(email, password);
        await database.RunAsync(work => work.Logins.LinkEmail(work.Accounts.LoggedIn(userId).Id, email, hash));
        return new JsonObject();
    }

    private void CheckServerKey(Request request)
    {
        // For credentials of the right length the comparison takes equally long wherever they
        // differ, so its timing does not show how much of a guess was right.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(request.Credentials("Basic")), expectedCredentials))
        {
            throw Refusal.Unauthenticated("The server key is wrong.");
        }
    }

    /// <summary>
    /// A wanted name must pass Names.Check and be free, or Create refuses it; without one, a free
    /// name is invented. The welcome shares the Work that creates the account.
    /// </summary>
    private Account Register(Work work, Request request)
    {
        var name = request.Query("username") is { Length: > 0 } wanted ? Names.Check(wanted) : work.Accounts.InventName();
        var account = work.Accounts.Create(name);
        rules.Welcome(work, account);
        return account;
    }

    private JsonObject Session(Account account, bool created) => Session(tokens.Issue(account), created);

    /// <summary>
    /// Made on the first password, not with the server: a player who logs in by device never loads the hashing library (half a
    /// megabyte of resident code).
    /// </summary>
    private static class Passwords
    {
        public static readonly PasswordHasher<string> Hasher = new();
    }
}
