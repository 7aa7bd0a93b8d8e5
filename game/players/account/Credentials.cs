namespace Varlo.Players;

/// <summary>An e-mail address and password as typed, and whether they are fit to send.</summary>
public readonly record struct Credentials(string Email, string Password, string Confirmation = "")
{
    public const int ShortestPassword = 8;
    public const int ShortestEmail = 8;

    /// <summary>The new-account screen asks for more than the others.</summary>
    public const int ShortestFirstEmail = 10;

    public bool IsUntouched => Email.Length + Password.Length + Confirmation.Length == 0;

    public bool HasLongPassword => Password.Length >= ShortestPassword;

    public bool IsConfirmed => Password == Confirmation;

    /// <summary>The key of the first thing to put right; empty when there is none.</summary>
    public string Hint =>
        !IsConfirmed ? "PasswordMismatchHint"
        : !HasLongPassword ? "EnterPasswordShortHint"
        : !HasEmail() ? "EnterEmailHint"
        : "";

    /// <summary>The same for the new-account screen, which words its hints differently.</summary>
    public string FirstHint =>
        !IsConfirmed || !HasLongPassword ? "EnterPasswordHint"
        : !HasEmail(ShortestFirstEmail) ? "EnterEmailHint"
        : "";

    public bool HasEmail(int shortest = ShortestEmail) =>
        Email.Length >= shortest && Email.LastIndexOf('@') is >= 0 and var at && Email.LastIndexOf('.') > at + 1;
}
