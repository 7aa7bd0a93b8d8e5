using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Varlo.Server.Accounts;

/// <summary>
/// Signs and verifies session tokens with a secret that never leaves the database. A token is a JSON web token signed with
/// HMAC-SHA256, which is what the client reads its user and expiry from, and the only kind this server makes or takes. Made
/// here rather than by a general token library, which with its types and assemblies took about 3 MB of a game's memory.
/// </summary>
internal sealed class SessionTokens(string secret, TimeProvider clock, TimeSpan lifetime)
{
    public const string SecretSetting = "tokenSecret";
    private const int SecretDigits = 64;
    private const string Algorithm = "HS256";

    // Letters beyond ASCII as they are: clients read the user name from the token, and not every one of them undoes an escape.
    private static readonly JsonSerializerOptions ClaimsJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly string Header = Base64Url.EncodeToString("""{"alg":"HS256","typ":"JWT"}"""u8);

    private readonly byte[] key = Convert.FromHexString(secret);

    public static SessionTokens Load(Work work, ServerOptions options)
    {
        if (work.ReadSetting(SecretSetting) is not { } secret)
        {
            secret = RandomNumberGenerator.GetHexString(SecretDigits);
            work.WriteSetting(SecretSetting, secret);
        }

        return new SessionTokens(secret, options.Clock, options.SessionLifetime);
    }

    public string Issue(Account account) => Issue(account, (clock.GetUtcNow() + lifetime).ToUnixTimeSeconds());

    /// <summary>A verified token again, with the account's present name and no more time.</summary>
    public string Reissue(Account account, string token) =>
        Issue(account, Expiry(Claims(token)) ?? throw NotOurs());

    /// <returns>The id of the token's user.</returns>
    /// <exception cref="Refusal">The token is not one of ours, has been changed or has expired.</exception>
    public string Verify(string token)
    {
        try
        {
            var parts = token.Split('.');
            var header = JsonNode.Parse(Base64Url.DecodeFromChars(parts[0]));
            if (parts.Length == 3 && (string?)header?["alg"] == Algorithm
                && CryptographicOperations.FixedTimeEquals(Base64Url.DecodeFromChars(parts[2]), Sign(parts[0], parts[1])))
            {
                var claims = Claims(token);
                if (Expiry(claims) is { } expiry && DateTimeOffset.FromUnixTimeSeconds(expiry) > clock.GetUtcNow()
                    && (string?)claims["uid"] is { } user)
                {
                    return user;
                }
            }
        }
        catch (Exception error) when (error is FormatException or JsonException or InvalidOperationException or ArgumentException)
        {
            // Not a token of ours.
        }

        throw NotOurs();
    }

    private static Refusal NotOurs() => Refusal.Unauthenticated("The session is invalid or has expired.");

    private static JsonObject Claims(string token) =>
        JsonNode.Parse(Base64Url.DecodeFromChars(token.Split('.')[1])) as JsonObject
        ?? throw new FormatException("A token's claims are not an object.");

    /// <returns>Unix seconds; null for a token without a whole number of them, which never expires and so is not taken.</returns>
    private static long? Expiry(JsonObject claims) =>
        claims["exp"] is JsonValue value && value.TryGetValue(out long expiry) ? expiry : null;

    private string Issue(Account account, long expiry)
    {
        var claims = new JsonObject { ["uid"] = account.Id, ["usn"] = account.Username, ["exp"] = expiry };
        var payload = Base64Url.EncodeToString(Encoding.UTF8.GetBytes(claims.ToJsonString(ClaimsJson)));
        return $"{Header}.{payload}.{Base64Url.EncodeToString(Sign(Header, payload))}";
    }

    private byte[] Sign(string header, string payload) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes($"{header}.{payload}"));
}
