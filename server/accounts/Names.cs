namespace Varlo.Server.Accounts;

/// <summary>What a player may call an account or a team.</summary>
internal static class Names
{
    /// <summary>The first word of every name that the game itself plays under.</summary>
    private const string HouseMark = "House ";

    private const int Shortest = 2;
    private const int Longest = 64;

    public static string Check(string name)
    {
        if (name.Trim().Length < Shortest || name.Length > Longest || name.Any(char.IsControl))
        {
            throw Refusal.Invalid($"A name has {Shortest} to {Longest} printable characters.");
        }

        // Underscores are shown as blanks.
        return name.Replace('_', ' ').TrimStart().StartsWith(HouseMark, StringComparison.OrdinalIgnoreCase)
            ? throw Refusal.Taken("That name is kept for the house racers.")
            : name;
    }
}
