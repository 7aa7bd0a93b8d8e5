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
        if (name.Trim().Length < Shortest || name.Length > Longest || !IsPrintable(name))
        {
            throw Refusal.Invalid($"A name has {Shortest} to {Longest} printable characters.");
        }

        // Underscores are shown as blanks.
        return name.Replace('_', ' ').TrimStart().StartsWith(HouseMark, StringComparison.OrdinalIgnoreCase)
            ? throw Refusal.Taken("That name is kept for the house racers.")
            : name;
    }

    /// <summary>
    /// Whether every character of a text shown to other players shows as itself: none is a control character, an invisible
    /// format character such as a zero-width space or a change of writing direction, a line break or half of a broken pair.
    /// </summary>
    public static bool IsPrintable(string text)
    {
        for (var index = 0; index < text.Length; index += char.IsSurrogatePair(text, index) ? 2 : 1)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(text, index) is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate)
            {
                return false;
            }
        }

        return true;
    }

    /// <returns>The text that a player sent for other players to see, as it stands.</returns>
    /// <exception cref="Refusal">A character of it would not show as itself.</exception>
    public static string? Shown(string? text, string member) =>
        text is null || IsPrintable(text)
            ? text
            : throw Refusal.Invalid($"\"{member}\" must not hold control characters or invisible ones.");

    /// <summary>A name as two names that may not both be taken compare: SQLite ignores case in ASCII only.</summary>
    public static string Fold(string name) => name.ToUpperInvariant();
}
