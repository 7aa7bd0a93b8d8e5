using System.Net;

namespace Varlo.Server.Accounts;

/// <summary>
/// Slows down the guessing of passwords. After a few wrong ones for one e-mail address, or more from one network address,
/// every further try must wait twice as long as the one before, up to a few minutes, whatever the password; so the owner
/// is never kept out for long. Kept in memory only, and forgotten a while after the latest failure.
/// </summary>
internal sealed class LoginThrottle(TimeProvider clock)
{
    /// <summary>Wrong passwords for one e-mail address that cost nothing: a player who has forgotten which one it was.</summary>
    private const int FreeFailuresOfAccount = 5;

    /// <summary>More from one network address, which a household or a local server's players share.</summary>
    private const int FreeFailuresOfAddress = 20;

    /// <summary>How many keys are kept before those already forgotten are swept away.</summary>
    private const int SweepAbove = 10_000;

    private static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(5);

    private static readonly TimeSpan Memory = TimeSpan.FromMinutes(15);

    private readonly Lock gate = new();
    private readonly Dictionary<string, Failures> failures = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Counts a try as failed from the start, so that tries sent all at once cannot slip in before the first of them has
    /// failed; <see cref="Succeeded"/> and <see cref="TakeBack"/> take it back.
    /// </summary>
    /// <returns>How long the login must still wait, untried; zero when it was let through.</returns>
    public TimeSpan Try(string email, IPAddress? address)
    {
        var now = clock.GetUtcNow();
        var (account, network) = (AccountKey(email), address is null ? null : AddressKey(address));
        lock (gate)
        {
            var wait = Max(Remaining(account, FreeFailuresOfAccount, now), Remaining(network, FreeFailuresOfAddress, now));
            if (wait > TimeSpan.Zero)
            {
                return wait;
            }

            if (failures.Count > SweepAbove)
            {
                failures.Where(entry => now - entry.Value.Latest >= Memory).ToList().ForEach(entry => failures.Remove(entry.Key));
            }

            Count(account, now, +1);
            Count(network, now, +1);
            return TimeSpan.Zero;
        }
    }

    /// <summary>
    /// The password was right: the account's failures are forgiven. The address's are not, or a guesser could wipe them by
    /// logging in to an account of their own between guesses; this try no longer counts among them, but its time does.
    /// </summary>
    public void Succeeded(string email, IPAddress? address)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            failures.Remove(AccountKey(email));
            Count(address is null ? null : AddressKey(address), now, -1);
        }
    }

    /// <summary>The try went wrong for another reason than its password, and counts for nothing.</summary>
    public void TakeBack(string email, IPAddress? address)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            Count(AccountKey(email), now, -1);
            Count(address is null ? null : AddressKey(address), now, -1);
        }
    }

    private static string AccountKey(string email) => $"account {email}";

    private static string AddressKey(IPAddress address) =>
        $"address {(address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address)}";

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    private TimeSpan Remaining(string? key, int free, DateTimeOffset now)
    {
        if (key is null || !failures.TryGetValue(key, out var known) || now - known.Latest >= Memory || known.Count < free)
        {
            return TimeSpan.Zero;
        }

        var doublings = Math.Min(known.Count - free, 16);
        var wait = FirstWait * Math.Pow(2, doublings);
        return Max(known.Latest + (wait < LongestWait ? wait : LongestWait) - now, TimeSpan.Zero);
    }

    private void Count(string? key, DateTimeOffset now, int change)
    {
        if (key is null)
        {
            return;
        }

        var known = failures.GetValueOrDefault(key);
        var count = (known is null || now - known.Latest >= Memory ? 0 : known.Count) + change;
        if (count > 0)
        {
            failures[key] = new Failures(count, change > 0 ? now : known!.Latest);
        }
        else
        {
            failures.Remove(key);
        }
    }

    private sealed record Failures(int Count, DateTimeOffset Latest);
}
