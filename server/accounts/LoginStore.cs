using System.Security.Cryptography;
using System.Text;

namespace Varlo.Server.Accounts;

/// <summary>An e-mail address's account and the salted hash of its password.</summary>
internal sealed record EmailLogin(string UserId, string PasswordHash);

/// <summary>The ways into each account: any number of device ids and one e-mail address.</summary>
internal readonly struct LoginStore(Work work)
{
    public string? UserOfDevice(string deviceId) =>
        work.Sql.Text($"SELECT user_id FROM device_logins WHERE device_hash = {Hash(deviceId)}");

    public EmailLogin? FindEmail(string email) => work.Sql.First(
        $"SELECT * FROM email_logins WHERE email = {email}",
        row => new EmailLogin(row.Text("user_id"), row.Text("password_hash")));

    public string? EmailOf(string userId) => work.Sql.Text($"SELECT email FROM email_logins WHERE user_id = {userId}");

    public void LinkDevice(string userId, string deviceId)
    {
        if (UserOfDevice(deviceId) is { } holder && holder != userId)
        {
            throw Refusal.Taken("That device belongs to another account.");
        }

        work.Sql.Run($"REPLACE INTO device_logins VALUES ({Hash(deviceId)}, {userId})");
    }

    public void UnlinkDevice(string userId, string deviceId)
    {
        work.Sql.Run($"DELETE FROM device_logins WHERE device_hash = {Hash(deviceId)} AND user_id = {userId}");
        if (EmailOf(userId) is null && !work.Sql.Any($"SELECT 1 FROM device_logins WHERE user_id = {userId}"))
        {
            throw Refusal.Forbidden("An account's last login cannot be removed.");
        }
    }

    public void LinkEmail(string userId, string email, string passwordHash)
    {
        if (FindEmail(email) is { } holder && holder.UserId != userId)
        {
            throw Refusal.Taken("That e-mail address belongs to another account.");
        }

        work.Sql.Run($"REPLACE INTO email_logins VALUES ({userId}, {email}, {passwordHash})");
    }

    /// <summary>A device id is long and random, and has to be looked up, so a fast unsalted hash suits it.</summary>
    private static string Hash(string deviceId) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(deviceId)));
}
