using System.Security.Cryptography;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Varlo.Server.Accounts;

/// <summary>Signs and verifies session tokens with a secret that never leaves the database.</summary>
internal sealed class SessionTokens(string secret, TimeProvider clock, TimeSpan lifetime)
{
    private const string SecretSetting = "tokenSecret";
    private const int SecretDigits = 64;

    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false };
    private readonly SymmetricSecurityKey key = new(Convert.FromHexString(secret));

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
    public string Reissue(Account account, string token) => Issue(account, new JsonWebToken(token).GetPayloadValue<long>("exp"));

    /// <returns>The id of the token's user.</returns>
    public async Task<string> VerifyAsync(string token)
    {
        var result = await handler.ValidateTokenAsync(token, new TokenValidationParameters
        {
            IssuerSigningKey = key,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            ValidateIssuer = false,
            ValidateAudience = false,
            LifetimeValidator = (_, expiry, _, _) => expiry > clock.GetUtcNow().UtcDateTime,
        });

        return result is { IsValid: true, SecurityToken: JsonWebToken verified }
            ? verified.GetPayloadValue<string>("uid")
            : throw Refusal.Unauthenticated("The session is invalid or has expired.");
    }

    private string Issue(Account account, long expiry)
    {
        var claims = new JsonObject { ["uid"] = account.Id, ["usn"] = account.Username, ["exp"] = expiry };
        return handler.CreateToken(claims.ToJsonString(), new SigningCredentials(key, SecurityAlgorithms.HmacSha256));
    }
}
